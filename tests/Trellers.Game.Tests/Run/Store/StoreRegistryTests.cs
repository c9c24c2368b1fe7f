/*
 * Checks what happens when menus lie over each other: which stores are registered, which one
 * shows, and when time, the input map and the next wave are given back. Two stores share the
 * static registry: one starts the next wave and freezes time, the other is set to do neither. The
 * events of both go into one list, so a test can compare their order as well as their number.
 * Closing the upper store brings back the one below, and only the last one to close ends the
 * pause.
 */
using Trellers.Engine.Input;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Run.Store;
using Trellers.Game.Tests.UI;

namespace Trellers.Game.Tests.Run.Store;

public class StoreRegistryTests : StoreMenuTest
{
    private readonly EquipmentData blaster;
    private readonly EquipmentData cannon;
    private readonly List<string> heard = [];

    public StoreRegistryTests()
    {
        blaster = Kind("Blaster", RARITIES);
        cannon = Kind("Cannon", RARITIES);
        Goo.Value = 500;
        // These two events belong to the class and are heard for any store, while the concluded
        // events are per store and so need a name each.
        StoreMenu.OnNextWaveTriggered.Add(() => heard.Add("next wave"));
        StoreMenu.OnLastStoreClosed.Add(() => heard.Add("last closed"));
        Store.OnStoreConcluded.Add(() => heard.Add("store concluded"));
        Other.OnStoreConcluded.Add(() => heard.Add("other concluded"));
    }

    private InputActionMap StoreMap => World.Content.Get<InputActionAsset>("input/GameplayControls")["Store Menu"];

    [Fact]
    public void OpeningAStoreHidesTheOtherAndClosingItShowsTheOtherAgainAsItWas()
    {
        Open((blaster, 0), (cannon, 1), (blaster, 2));
        Store.HighlightStoreCard(2, false);
        OpenOn(Other, (cannon, 0));
        // The registry keeps stores in the order they were opened and still holds a hidden one, so
        // being registered does not mean being open.
        Assert.Equal([Store, Other], StoreMenu.OpenedStores);
        Assert.Equal((false, true), (Store.IsOpened, Other.IsOpened));

        Other.CloseStoreMenu();
        StepSeconds(2);

        Assert.Equal([Store], StoreMenu.OpenedStores);
        Assert.Equal((true, "Blaster 0, Cannon 1, Blaster 2"), (Store.IsOpened, Shelf()));
        // The offers come back untouched, but the highlight starts over at 0 although it was on 2.
        Assert.Equal((StoreMenu.SelectionState.STORE_CARD, 0), (Store.CurrentSelectionState, Store.CurrentHighlightedCardIndex));
        Assert.Equal(["other concluded"], heard);
    }

    [Fact]
    public void AStoreOverTheWaveEndStoreGivesNothingBackUntilTheWaveEndStoreClosesToo()
    {
        Open((blaster, 0));
        Assert.Equal(0f, Time.Scale);
        OpenOn(Other, (cannon, 0));

        Other.CloseStoreMenu();
        Step();
        // Time stays frozen and the input map enabled, because the store below is still
        // registered.
        Assert.Equal((0f, true), (Time.Scale, StoreMap.IsEnabled));
        Assert.Equal(["other concluded"], heard);

        Store.CloseStoreMenu();
        Assert.Equal((1f, false), (Time.Scale, StoreMap.IsEnabled));
        // The next wave is announced before the store's own conclusion, and the last closing comes
        // at the end.
        Assert.Equal(["other concluded", "next wave", "store concluded", "last closed"], heard);
    }

    [Fact]
    public void TheWaveEndStoreClosedOverAnotherStoreStartsTheNextWaveOnlyOnceThatOneClosesToo()
    {
        OpenOn(Other, (cannon, 0));
        Open((blaster, 0));

        Store.CloseStoreMenu();
        StepSeconds(1);
        // The remaining store does not freeze time itself, yet time stays at 0: the pause and the
        // pending wave are held until the registry is empty.
        Assert.Equal((0f, true, true), (Time.Scale, Other.IsOpened, StoreMap.IsEnabled));
        Assert.Equal(["store concluded"], heard);

        Other.CloseStoreMenu();
        Assert.Equal((1f, false), (Time.Scale, StoreMap.IsEnabled));
        // The wave owed by the first store is raised as the second closes, ahead of that store's
        // own conclusion.
        Assert.Equal(["store concluded", "next wave", "other concluded", "last closed"], heard);
    }

    [Fact]
    public void DestroyingAnyStoreEmptiesTheRegistry()
    {
        Open((blaster, 0));
        OpenOn(Other, (cannon, 0));

        Other.SceneObject.Destroy();
        Step();

        // Destroying one store also removes the other, which still exists, from the registry.
        Assert.Empty(StoreMenu.OpenedStores);
    }

    [Fact]
    public void AStoreWithoutAGeneratorStaysClosedAndSaysSo()
    {
        Store.Initialize(null);
        Step();

        Assert.Equal((false, 0), (Store.IsOpened, StoreMenu.OpenedStores.Count));
        // A missing generator is reported as an error rather than thrown, and the store never
        // enters the registry.
        Assert.Single(TakeErrors(), lError => lError.Contains("without an offer generator"));
    }

    [Fact]
    public void TheRelicMenuReplacesTheStoreAndClosingItBringsTheStoreBackWithItsOffers()
    {
        LoadObjects(MenuOf("relics"));
        var relics = Find<TestMenu>("relics");
        Store.With("relicMenu", relics);
        Open((blaster, 0), (cannon, 2));

        Store.OpenRelicMenu();
        Step();
        Assert.Equal((true, false), (relics.IsOpened, Store.IsOpened));
        // The store stays registered while the relic menu covers it, so hiding it does not count
        // as closing the last store.
        Assert.Equal([Store], StoreMenu.OpenedStores);
        relics.Close();
        StepSeconds(1);

        Assert.Equal((false, true, "Blaster 0, Cannon 2"), (relics.IsOpened, Store.IsOpened, Shelf()));
    }

    [Fact]
    public void AStoreHiddenWhileCombiningComesBackOutOfCombineModeWithItsOffersInPlace()
    {
        LoadObjects(MenuOf("relics"));
        var relics = Find<TestMenu>("relics");
        Store.With("relicMenu", relics);
        Give(blaster);
        Open((blaster, 0), (cannon, 0));
        Store.StoreCards[0].CombineItem();
        StepSeconds(1);

        Store.OpenRelicMenu();
        Step();
        relics.Close();
        StepSeconds(1);

        Assert.Equal((StoreMenu.StoreState.BUY_AND_SELL_MODE, 1f), (Store.CurrentStoreState, Within<Engine.UI.CanvasGroup>(Store, "cardRow").Alpha));
        // In combine mode a cancel would only leave that mode. That this single one closes the
        // store shows that no combining was left over.
        Store.OnCancel();
        Assert.False(Store.IsOpened);
    }

    /// <summary>
    /// The menu starts inactive, so it counts as closed until the store opens it.
    /// </summary>
    private static string MenuOf(string aId) => $$"""
        { "id": "{{aId}}", "active": false, "components": [{ "type": "UIRect", "anchors": "FILL" }, { "type": "TestMenu" }] }
        """;
}
