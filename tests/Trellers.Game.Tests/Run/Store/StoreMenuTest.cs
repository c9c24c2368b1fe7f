using Trellers.Engine.UI;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Tests.Run.Store;

/// <summary>
/// The game's store screen in a screen canvas over a holder whose stats and slots are published as the player's, with
/// goo, and offer generators of the test's own that hand out the offers a test asks for.
/// </summary>
public abstract class StoreMenuTest : OfferTest
{
    protected StoreMenuTest(string aStoreFields = "", int aSlots = 4)
    {
        LoadObjects($$"""
            { "prefab": "audio/Audio Manager" },
            { "prefab": "ui/Event System" },
            { "id": "holder", "components": [{ "type": "ItemSlotSystem", "itemSlotTemplate": "equipment/Item Slot",
              "maxItemSlots": { "type": "numbers/Item Slots", "baseValue": {{aSlots}}, "keepBaseValueIfProvidedVariableIsNull": true } },
              { "type": "RelicInventory", "reference": "variables/Player Relics" }] },
            { "id": "screen", "prefab": "ui/Screen", "children": [
              { "id": "store", "prefab": "store/Store Menu", "components": [{ "type": "StoreMenu" {{aStoreFields}} }] },
              { "id": "other", "prefab": "store/Store Menu", "components": [{ "type": "StoreMenu", "triggerNextWaveOnPurchase": false,
                "freezeTimeScaleOnOpen": false, "closeStoreAfterPurchaseLimitReached": true, "purchaseLimit": 1 }] } ] }
            """);
        Holder = Find<ItemSlotSystem>("holder");
        Holder.SetStats(new StatVariableDataCollection(), Stats);
        Holder.Initialize([]);
        Inventory = Find<RelicInventory>("holder");
        Inventory.SetStats(new StatVariableDataCollection(), Stats);
        World.Content.Get<EntityStatsVariable>("variables/Player Stats").Value = Stats;
        World.Content.Get<ItemSlotSystemVariable>("variables/Player Item Slots").Value = Holder;
        Step();
    }

    protected EntityStats Stats { get; } = new();
    protected ItemSlotSystem Holder { get; }
    protected RelicInventory Inventory { get; }
    protected StoreMenu Store => Find<StoreMenu>("store");
    protected StoreMenu Other => Find<StoreMenu>("other");

    protected IntVariable Goo => World.Content.Get<IntVariable>("variables/Goo");
    protected IntVariable GooSaved => World.Content.Get<IntVariable>("statistics/Total Goo Saved");

    protected StoreItemPanel Card(int aIndex) => Store.StoreCards[aIndex];

    /// <summary>The names and tiers of the offers on the shelf, in order: "Blaster 0, Cannon 2".</summary>
    protected string Shelf(StoreMenu? aStore = null) =>
        string.Join(", ", (aStore ?? Store).StoreDrops.Select(lOffer => $"{lOffer.RelicData?.AssetName ?? lOffer.EquipmentData!.AssetName} {lOffer.Tier}"));

    /// <summary>The player's items, in slot order: "Blaster 1, Cannon 0".</summary>
    protected string Held => string.Join(", ", Holder.GetEquippedItems().Select(lItem => $"{lItem.Data.AssetName} {lItem.EquipmentTier}"));

    protected void SetStat(string aStat, float aValue) => Stats.GetOrCreateStatInstance(World.Content.Get<EntityStatType>($"stats/{aStat}")).BaseValue = aValue;

    protected void Give(EquipmentData aKind, int aTier = 0) => Holder.EquipItem(aKind.SpawnEquipment(Stats, Vector3.Zero, null, 0f, aTier));

    /// <summary>Opens the store on a generator that offers these, in this order, at every generation, and lets its reveal end.</summary>
    protected Shelves Open(params (EquipmentData Kind, int Tier)[] aOffers) => OpenOn(Store, aOffers);

    protected Shelves OpenOn(StoreMenu aStore, params (EquipmentData Kind, int Tier)[] aOffers)
    {
        var shelves = new Shelves(aOffers);
        aStore.Initialize(shelves);
        StepSeconds(2);
        return shelves;
    }

    protected void Press(string aPaths)
    {
        foreach (string lPath in aPaths.Split(' '))
        {
            Backend.Input.Tap(lPath.StartsWith('<') ? lPath : $"<Keyboard>/{lPath}");
            Step();
        }
    }

    protected void Click(Vector2 aPosition)
    {
        Backend.Input.MoveMouse(aPosition);
        Step();
        Backend.Input.Tap("<Mouse>/leftButton");
        Step();
    }

    /// <summary>A component on the object at that path below the store.</summary>
    protected static T Within<T>(StoreMenu aStore, string aPath) where T : Component =>
        aStore.Transform.Find(aPath)?.GetComponent<T>() ?? throw new InvalidOperationException($"The store has no {typeof(T).Name} at '{aPath}'.");

    protected static Vector2 CenterOf(Component aComponent) => aComponent.GetComponent<UIRect>()!.WorldBounds.Center;

    /// <summary>A generator that hands out a fixed list again at every call, leaving out what is banished, and counts its calls.</summary>
    protected sealed class Shelves((EquipmentData Kind, int Tier)[] aOffers) : IStoreItemGenerator
    {
        public List<int> AskedFor { get; } = [];

        public (EquipmentData Kind, int Tier)[] Offers { get; set; } = aOffers;

        /// <summary>Offered after the equipment.</summary>
        public (RelicData Relic, int Tier)[] RelicOffers { get; set; } = [];

        public List<IStoreItemDrop> GenerateStoreItemDrops(int aAmount) => GenerateStoreItemDrops(aAmount, null, null);

        public List<IStoreItemDrop> GenerateStoreItemDrops(
            int aAmount, IReadOnlyCollection<RelicData>? aBanishedRelics, IReadOnlyCollection<EquipmentData>? aBanishedEquipment)
        {
            AskedFor.Add(aAmount);
            var offers = Offers.Where(lOffer => aBanishedEquipment?.Contains(lOffer.Kind) != true).Select(lOffer => new StoreConfigDrop(lOffer.Kind, lOffer.Tier, 1f))
                .Concat(RelicOffers.Where(lOffer => aBanishedRelics?.Contains(lOffer.Relic) != true).Select(lOffer => new StoreConfigDrop(lOffer.Relic, lOffer.Tier, 1f)));
            return [.. offers.Take(Math.Max(aAmount, 0))];
        }
    }
}
