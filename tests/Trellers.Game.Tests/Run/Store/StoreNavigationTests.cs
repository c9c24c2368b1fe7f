/*
 * Drives an open store by moves, keys, gamepad, mouse and touch, and checks where the highlight
 * lands and what the player ends up holding, paying or closing. A test first gives items and sets
 * stats, then opens the store on a fixed list of offers, since opening also waits out the reveal.
 * It then either calls the store's own handlers or sends taps through the input backend, with a
 * step after each tap so that the store reacts before the next one.
 */
using Trellers.Engine.UI;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Run.Store;
using static Trellers.Game.Run.Store.StoreMenu;

namespace Trellers.Game.Tests.Run.Store;

public class StoreNavigationTests : StoreMenuTest
{
    private readonly EquipmentData blaster;
    private readonly EquipmentData cannon;
    /// <summary>
    /// Stays 0 while a store is open, so a count of 1 shows both that the wave was started and that
    /// it was started once.
    /// </summary>
    private int nextWaves;

    public StoreNavigationTests()
    {
        blaster = Kind("Blaster", RARITIES);
        cannon = Kind("Cannon", RARITIES);
        Goo.Value = 500;
        OnNextWaveTriggered.Add(() => nextWaves++);
    }

    /// <summary>
    /// The index alone is ambiguous, since 0 may be the first offer or the first item, so the state
    /// is compared along with it.
    /// </summary>
    private (SelectionState, int) Highlight => (Store.CurrentSelectionState, Store.CurrentHighlightedCardIndex);

    /// <summary>
    /// With four items held, offers 0 and 1 lead to item 0, while offer 2 leads to item 3, the last
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    public void DownFromTheFirstTwoOffersGoesToTheFirstItemAndFromTheThirdToTheLast(int aPanel, int aExpected)
    {
        GiveFour();
        Open((blaster, 0), (cannon, 0), (blaster, 1));
        Store.HighlightStoreCard(aPanel, false);

        Store.OnMove(MoveDirection.DOWN);

        Assert.Equal((SelectionState.EQUIPMENT_CARD, aExpected), Highlight);
    }

    /// <summary>
    /// With three offers, items 0 and 1 lead up to offer 2, and items 2 and 3 to offer 1. With two
    /// offers there is no offer 2, and item 1 goes to offer 0 instead.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 2)]
    [InlineData(1, 3, 2)]
    [InlineData(1, 2, 0)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 3, 1)]
    public void UpFromFourItemsGoesToTheThirdOfferOrTheOneTwoBeforeIt(int aItem, int aOffers, int aExpected)
    {
        GiveFour();
        Open([.. new[] { (blaster, 0), (cannon, 0), (blaster, 1) }.Take(aOffers)]);
        Store.HighlightEquipmentCard(aItem, false);

        Store.OnMove(MoveDirection.UP);

        Assert.Equal((SelectionState.STORE_CARD, aExpected), Highlight);
    }

    [Fact]
    public void LeftAndRightPastTheEndsTurnThePagesAndItemsWrap()
    {
        // Two extra options raise the shelf from three offers to five, which take two pages:
        // offers 0 to 2, then 3 and 4.
        SetStat("Extra Store Options", 2);
        GiveFour();
        Open((blaster, 0), (cannon, 0), (blaster, 1), (cannon, 1), (blaster, 2));
        Assert.Equal((true, false), (Within<UIRect>(Store, "nextPage").SceneObject.IsActiveSelf, Within<UIRect>(Store, "previousPage").SceneObject.IsActiveSelf));

        Store.HighlightStoreCard(2, false);
        Store.OnMove(MoveDirection.RIGHT);
        // The drop index is that of the page's first offer, so card 0 now shows offer 3 and card 2
        // has nothing to show.
        Assert.Equal((3, 0, "Cannon"), (Store.CurrentStoreDropIndex, Store.CurrentHighlightedCardIndex, Card(0).Equipment!.AssetName));
        Assert.False(Card(2).SceneObject.IsActiveSelf);
        // Going back lands on the last card of the earlier page, not on its first.
        Store.OnMove(MoveDirection.LEFT);
        Assert.Equal((0, 2), (Store.CurrentStoreDropIndex, Store.CurrentHighlightedCardIndex));

        Store.HighlightEquipmentCard(0, false);
        Store.OnMove(MoveDirection.LEFT);
        Assert.Equal((SelectionState.EQUIPMENT_CARD, 3), Highlight);
    }

    [Fact]
    public void CancelClosesAnOpenListFirstAndThenTheStoreWhichStartsTheNextWave()
    {
        Open((blaster, 0), (cannon, 0));
        // Submitting on the highlighted offer only opens its list of options; nothing is bought
        // yet.
        Store.OnSubmit();
        Assert.True(Card(0).IsSelected);

        Store.OnCancel();
        Assert.Equal((false, true, 0), (Card(0).IsSelected, Store.IsOpened, nextWaves));
        Store.OnCancel();
        Assert.Equal((false, 1, 1f), (Store.IsOpened, nextWaves, Time.Scale));
    }

    [Fact]
    public void TheLockKeyLocksTheHighlightedOfferButNotAnItemNorInAStoreWithoutLocks()
    {
        Give(blaster);
        Open((blaster, 0), (cannon, 0));
        Step();

        Press("f");
        Assert.True(Store.StoreDrops[0].IsLockedByPlayer);
        // The key is pressed with an item highlighted, and offer 0 must keep its lock: the press
        // neither locks the item nor toggles the last offer.
        Store.HighlightEquipmentCard(0, false);
        Press("f");
        Store.HighlightStoreCard(1, false);
        Store.With("canLockStoreCards", false);
        Press("f");

        Assert.Equal([true, false], Store.StoreDrops.Select(lOffer => lOffer.IsLockedByPlayer));
    }

    [Fact]
    public void TheSearchForAPartnerGivesUpAfterTwentyStepsWithALine()
    {
        Give(blaster);
        Give(cannon);
        Open((blaster, 0));
        Card(0).CombineItem();
        // The held Blaster matches the tier 0 offer when combining starts. Raising it to tier 2
        // afterwards leaves no partner to find, so the move has to end by its failsafe, with the
        // highlight on item 0.
        Holder.GetEquippedItems()[0].ForceSetEquipmentTier(2);

        Store.OnMove(MoveDirection.RIGHT);

        Assert.Equal(["While loop failsafe triggered."], TakeErrors());
        Assert.Equal((SelectionState.EQUIPMENT_CARD, 0), Highlight);
    }

    [Fact]
    public void WhileInputIsOffTheStoreAndItsCardsIgnoreThePlayer()
    {
        Open((blaster, 0), (cannon, 0));
        // The switch covers direct calls to the store and its cards as well as key presses: the
        // highlight, the goo and the open store must all stay as they were.
        Store.InputEnabled = false;

        Store.OnMove(MoveDirection.RIGHT);
        Store.OnSubmit();
        Card(0).PurchaseItem();
        Store.RerollStore();
        Store.TryCloseStore();
        Press("escape");

        Assert.Equal((0, false, 500, true), (Store.CurrentHighlightedCardIndex, Card(0).IsSelected, Goo.Value, Store.IsOpened));
    }

    [Fact]
    public void TheKeyboardBuysCombinesRerollsLocksAndClosesTheStore()
    {
        Give(blaster);
        Open((blaster, 0), (cannon, 0), (cannon, 1));
        Step();

        // Right moves to Cannon 0, the first enter opens its options and the second takes the
        // first of them, which buys.
        Press("rightArrow enter enter");
        Assert.Equal(("Blaster 0, Cannon 0", "Blaster 0, Cannon 1"), (Held, Shelf()));

        // The highlight is back on Blaster 0. Down passes from buying to combining, the next enter
        // chooses it and the last one confirms the held Blaster as partner, which rises to tier 1
        // and uses up the offer.
        Press("enter downArrow enter enter");
        Assert.Equal(("Blaster 1, Cannon 0", "Cannon 1"), (Held, Shelf()));

        // The locked Cannon 1 survives the reroll and moves to the front, and the generator fills
        // the two places left.
        Press("f r");
        Assert.Equal((true, "Cannon 1, Blaster 0, Cannon 0"), (Store.StoreDrops[0].IsLockedByPlayer, Shelf()));

        Press("escape");
        Assert.Equal((false, 1), (Store.IsOpened, nextWaves));
    }

    [Fact]
    public void AGamepadSellsTurnsPagesAndClosesTheStore()
    {
        SetStat("Extra Store Options", 1);
        Give(cannon, 1);
        Open((blaster, 0), (cannon, 0), (blaster, 1), (blaster, 2));
        Step();

        Pad("rightShoulder");
        Assert.Equal(3, Store.CurrentStoreDropIndex);
        // The left shoulder returns to the first page, down reaches the only item held, and two
        // presses open its options and sell it. The tier 1 Cannon brings 10 goo, so 500 becomes
        // 510.
        Pad("leftShoulder dpad/down buttonSouth buttonSouth");
        Assert.Equal(("", 510), (Held, Goo.Value));

        Pad("buttonEast");
        Assert.Equal((false, 1), (Store.IsOpened, nextWaves));
    }

    [Fact]
    public void TheMouseAndAFingerBuyThroughTheCardsOptions()
    {
        Open((blaster, 0), (cannon, 0), (cannon, 1));
        Step();

        Click(CenterOf(Card(1)));
        StepSeconds(0.2);
        Assert.True(Card(1).IsSelected);
        // Names in the scene count from one, so card2 is the object behind Card(1).
        Click(CenterOf(Within<UIRect>(Store, "cardRow/card2/options/buy")));
        Assert.Equal(("Cannon 0", 490), (Held, Goo.Value));

        // After the purchase Card(1) shows Cannon 1. A touch opens its options as a click does,
        // and going back must leave the shelf unchanged.
        Backend.Input.Touch(CenterOf(Card(1)));
        Step();
        Backend.Input.Lift();
        StepSeconds(0.2);
        Click(CenterOf(Within<UIRect>(Store, "cardRow/card2/options/back")));
        Assert.Equal((false, "Blaster 0, Cannon 1"), (Card(1).IsSelected, Shelf()));

        Click(CenterOf(Within<UIRect>(Store, "nextWave")));
        Assert.Equal((false, 1), (Store.IsOpened, nextWaves));
    }

    private void Pad(string aPresses)
    {
        foreach (string lPress in aPresses.Split(' '))
        {
            Backend.Input.Tap($"<Gamepad>/{lPress}");
            Step();
        }
    }

    /// <summary>
    /// Fills the four default slots with differing items, so that an item index from 0 to 3 names
    /// exactly one of them.
    /// </summary>
    private void GiveFour()
    {
        Give(blaster);
        Give(cannon);
        Give(blaster, 1);
        Give(cannon, 1);
    }
}
