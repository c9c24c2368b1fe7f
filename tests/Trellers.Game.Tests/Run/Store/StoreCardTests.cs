/*
 * Tests the cards of the store screen: offers for sale, the player's equipment cards, the
 * combination preview and the small bars they show. A typical test gives the player items or sets
 * goo, opens a store with chosen (kind, tier) offers, drives a card by calls such as Select or
 * CombineItem, and reads back texts, colours, visibility and sounds. What the player owns and can
 * pay is set before opening. CombineItem switches the whole store into a mode in which clicks on
 * cards behave differently.
 */
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Tests.Run.Store;

public class StoreCardTests : StoreMenuTest
{
    private readonly EquipmentData blaster;
    private readonly EquipmentData cannon;

    public StoreCardTests()
    {
        // Blaster has its own prices, so tier 2 costs 60. Cannon keeps the default 10, 20, 40 and
        // 80.
        blaster = Kind("Blaster", RARITIES, [25, 40, 60, 90]);
        cannon = Kind("Cannon", RARITIES);
        // Covers every Blaster and Cannon tier. Tests about being too poor lower it to 5.
        Goo.Value = 100;
    }

    /// <summary>
    /// Costs are rounded up from 25 times the multiplier: 18.75 gives 19 and 31.25 gives 32. In the
    /// last case exact arithmetic would give 30, but 1.2 in single precision is slightly too large,
    /// so the product lands just above 30 and rounds up to 31.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 1f, 19, 25)]
    [InlineData(1f, 1.25f, 25, 32)]
    [InlineData(1.2f, 1.2f, 31, 31)]
    public void PricesRoundUpInSinglePrecision(float aMultiplier, float aMaxMultiplier, int aCost, int aMaxCost)
    {
        Open((blaster, 0));
        // Initializing the open card again sets the two multipliers directly, without a stat or
        // discount behind them.
        Card(0).Initialize(Store.StoreDrops[0], new StoreItemPanel.StoreItemPanelEvents(), Stats, false, aMultiplier, aMaxMultiplier);

        Assert.Equal((aCost, aMaxCost, aMaxCost - aCost), (Card(0).Cost, Card(0).MaxCost, Card(0).CostSaved));
    }

    [Fact]
    public void ACardShowsItsOfferAndTakesItsRaritysColour()
    {
        Open((blaster, 2));
        var card = Card(0);

        Assert.Equal(("Blaster", "Rare", "60", "Blaster for sale", "Gun"),
            (Text(card, "face/name"), Text(card, "face/rarityRow/rarity"), Text(card, "face/price/priceText"), Text(card, "face/description"), Text(card, "face/category/categoryText")));
        // The rim's alpha depends on the highlight, so it is set to 1 to compare the colour alone.
        Assert.Equal(Rgba.From(Rarity("Rare").Color), Rgba.From(card.Transform.Find("face/rim")!.GetComponent<Image>()!.Color.WithAlpha(1f)));
        // The kind has three stat entries and the card four rows, so the last is hidden and reads
        // as "".
        Assert.Equal(["DMG", "Cooldown", "Range", ""], Rows(card));
    }

    /// <summary>
    /// Goo 5 can't pay 25, but one banish leaves something to do, so the list opens. Submitting on
    /// the first option, buying, reports the reason and keeps the card selected.
    /// </summary>
    [Fact]
    public void AnOfferTooDearToBuyButBanishableOpensItsListAndBuyingSaysWhy()
    {
        SetStat("Equipment Banishes", 1);
        Goo.Value = 5;
        Open((blaster, 0));

        Card(0).Select();
        Assert.Equal((true, 3), (Card(0).IsSelected, Card(0).StoreOptions.Count));
        Card(0).HandleSubmitEvent();

        Assert.Equal(("Not enough goo", true), (Card(0).ErrorText, Card(0).IsSelected));
        Assert.Contains("ui/Error", Sounds);
    }

    /// <summary>
    /// With no banish and no matching item, the unaffordable offer leaves no usable option, and the
    /// card stays closed.
    /// </summary>
    [Fact]
    public void WithoutAnythingToDoTheCardSaysSoInsteadOfOpening()
    {
        Goo.Value = 5;
        Open((blaster, 0));

        Card(0).Select();

        Assert.Equal((false, "Not enough goo"), (Card(0).IsSelected, Card(0).ErrorText));
    }

    /// <summary>
    /// Owning a Blaster brings the combine option, for three in total: up from 0 wraps to 2, and
    /// down from 2 returns to 0. A direction outside the enum throws instead of being ignored.
    /// </summary>
    [Fact]
    public void TheOptionRowsWrapBothWaysAndACardThatMayNotCombineNeverOffersIt()
    {
        Give(blaster);
        Open((blaster, 0));
        Card(0).Select();
        Card(0).HandleMoveEvent(MoveDirection.UP);
        Assert.Equal(2, Card(0).CurrentlySelectedStoreOption);
        Card(0).HandleMoveEvent(MoveDirection.DOWN);
        Assert.Equal(0, Card(0).CurrentlySelectedStoreOption);
        Assert.Throws<ArgumentOutOfRangeException>(() => Card(0).HandleMoveEvent((MoveDirection)9));

        // The list is closed first, so that the next Select builds its options anew with
        // canCombine off. The combine row disappears, but the icon on the card's face still marks
        // the match.
        Card(0).CancelPurchase();
        Card(0).With("canCombine", false);
        Card(0).Select();
        Assert.Equal((2, false, true), (Card(0).StoreOptions.Count, Card(0).Transform.Find("options/combine")!.SceneObject.IsActiveSelf,
            Card(0).Transform.Find("face/combineIcon")!.SceneObject.IsActiveSelf));
    }

    /// <summary>
    /// After CombineItem the store waits for an equipment card, so selecting another offer changes
    /// neither that card nor the store's state.
    /// </summary>
    [Fact]
    public void InCombineModeAClickOnAnOfferDoesNothing()
    {
        Give(blaster);
        Open((blaster, 0), (cannon, 0));
        Card(0).CombineItem();

        Card(1).Select();

        Assert.Equal((false, StoreMenu.SelectionState.EQUIPMENT_CARD), (Card(1).IsSelected, Store.CurrentSelectionState));
    }

    /// <summary>
    /// An unhighlighted rim has alpha 110 of 255, about 0.431, and highlighting raises it to 1.
    /// </summary>
    [Fact]
    public void TheHighlightDimsTheSelectionImagesByTheAuthoredAlphas()
    {
        Open((blaster, 0), (cannon, 0));
        var rim = Card(1).Transform.Find("face/rim")!.GetComponent<Image>()!;

        Assert.Equal(110 / 255f, rim.Color.A, 3);
        Card(1).Highlight();
        Assert.Equal(1f, rim.Color.A, 3);
    }

    /// <summary>
    /// No step runs between the calls, so the first reveal is still going when the second starts.
    /// Only that restart logs the line.
    /// </summary>
    [Fact]
    public void ARevealStartedAgainRestartsWithOneLine()
    {
        Open((blaster, 0));

        Card(0).RevealCard(true);
        Card(0).RevealCard(true);

        Assert.Single(Logs.Infos, "Resetting reveal animation routine.");
    }

    [Fact]
    public void WithoutLocksTheLockButtonAndItsKeyStayHidden()
    {
        // Set before opening, so that the card is built for a store without locks. Toggling must
        // then leave it unlocked, not just hide the button.
        Other.With("canLockStoreCards", false);
        OpenOn(Other, (blaster, 0));
        var card = Other.StoreCards[0];

        card.Highlight();
        card.ToggleLockStatus();

        Assert.Equal((false, false, false), (card.Transform.Find("face/lock")!.SceneObject.IsActiveSelf,
            card.Transform.Find("face/lock/lockKey")!.SceneObject.IsActiveSelf, card.IsLocked));
    }

    /// <summary>
    /// Only a second owned copy makes an item combinable here: the lone Blaster offers just
    /// selling, although the store has a matching Blaster. The Cannon pair has two options, so two
    /// steps forward come back to SELL.
    /// </summary>
    [Fact]
    public void AnItemThatCannotCombineOffersOnlySellWithoutArrowsAndTwoOptionsWrap()
    {
        Give(blaster);
        Give(cannon);
        Give(cannon);
        Open((blaster, 0));
        var (alone, paired) = (Store.EquipmentCards[0], Store.EquipmentCards[1]);

        Assert.Equal([EquipmentItemPanel.SelectionState.SELL], alone.PossibleOptions.Select(lOption => lOption.State));
        Assert.False(alone.Transform.Find("selector/previous")!.SceneObject.IsActiveSelf);
        Assert.Equal(2, paired.PossibleOptions.Count);
        paired.SetNextOption();
        paired.SetNextOption();
        Assert.Equal(EquipmentItemPanel.SelectionState.SELL, paired.SelectedOption);
        Assert.Equal("ui/Move", Sounds[^1]);
    }

    /// <summary>
    /// Cards follow the order of giving: 0 and 1 are Blasters, 2 is the Cannon. The later click on
    /// card 1 moves the store's highlight there, yet no options open on it.
    /// </summary>
    [Fact]
    public void InCombineModeAClickOnAnItemTellsTheStoreButOpensNothing()
    {
        Give(blaster);
        Give(blaster);
        Give(cannon);
        Open((blaster, 0));
        Card(0).CombineItem();

        Store.EquipmentCards[2].Select();
        Store.EquipmentCards[1].Select();

        Assert.Equal((false, 1), (Store.EquipmentCards[1].IsSelected, Store.CurrentHighlightedCardIndex));
    }

    /// <summary>
    /// Two tier 1 Blasters preview as tier 2. Its range is 7 + 2 = 9, up from 8, and turns green,
    /// while the cooldown of 1 is the same at each tier and keeps the normal colour.
    /// </summary>
    [Fact]
    public void ThePreviewMarksTheValuesACombinationImproves()
    {
        Give(blaster, 1);
        Open((blaster, 1));
        Card(0).CombineItem();
        var preview = Within<CombinationItemPreviewPanel>(Store, "previews/combinedPreview");

        var values = preview.GetComponentsInChildren<Trellers.Game.UI.Framework.DetailedStatEntry>().Select(lRow => lRow.Transform.Find("value")!.GetComponent<Label>()!).ToList();
        Assert.Equal(("1", "9"), (values[1].Text, values[2].Text));
        Assert.Equal(Rgba.From(new Color(0x8f / 255f, 0xd6 / 255f, 0x40 / 255f)), Rgba.From(values[2].Color));
        Assert.NotEqual(Rgba.From(values[1].Color), Rgba.From(values[2].Color));
    }

    /// <summary>
    /// Levels outside the bar are clamped: 9 lights all five stars and -2 lights none. Stars start
    /// black so that the lit ones stand out as white.
    /// </summary>
    [Theory]
    [InlineData(9, 5)]
    [InlineData(-2, 0)]
    [InlineData(3, 3)]
    public void AStarBarLightsTheFirstSoManyStars(int aLevel, int aLit)
    {
        var bar = Spawn<StarBar>();
        var stars = Enumerable.Range(0, 5).Select(_ => Spawn<Image>(lImage => lImage.Color = Color.BLACK)).ToList();
        bar.With("stars", stars);

        bar.SetStarLevel(aLevel);

        Assert.Equal(aLit, stars.Count(lStar => lStar.Color == Color.WHITE));
    }

    /// <summary>
    /// The fill is value / maximum held between 0 and 1: 5 of 10 gives 0.5, 30 of 10 stops at 1,
    /// and -2 stops at 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0.5f)]
    [InlineData(30f, 10f, 1f)]
    [InlineData(-2f, 10f, 0f)]
    public void AStatBarFillsByTheKindsNumberAgainstItsMaximum(float aValue, float aMax, float aFill)
    {
        var range = World.Content.Get<Trellers.Game.Core.Stats.StatVariableType>("numbers/Attack Range");
        var variables = new Trellers.Game.Core.Stats.StatVariableDataCollection();
        variables.AddStatVariableData(new Trellers.Game.Core.Stats.StatVariableData(range, aValue));
        var fill = Spawn<Image>();
        var bar = Spawn<StatBar>(lBar => lBar.With("fillImage", fill).With("type", range).With("maxValue", aMax));

        bar.SetStatValue(variables);

        Assert.Equal(aFill, fill.FillAmount);
    }

    private static string Text(StoreItemPanel aCard, string aPath) => aCard.Transform.Find(aPath)!.GetComponent<Label>()!.Text;

    /// <summary>
    /// A hidden row yields "" instead of being skipped, so the list has four entries and keeps the
    /// row positions.
    /// </summary>
    private static List<string> Rows(StoreItemPanel aCard) =>
        [.. Enumerable.Range(1, 4).Select(lRow => aCard.Transform.Find($"face/stats/stat{lRow}")!)
            .Select(lRow => lRow.SceneObject.IsActiveSelf ? lRow.Find("name")!.GetComponent<Label>()!.Text : "")];

    /// <summary>
    /// Names are in playing order, so the last entry is the latest sound.
    /// </summary>
    private string[] Sounds => Backend.Audio.PlayedNames;
}
