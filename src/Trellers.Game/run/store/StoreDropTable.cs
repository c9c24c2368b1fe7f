using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Core.Loot;

namespace Trellers.Game.Run.Store;

/// <summary>
/// An offer generator over a drop table: each unit the table drops is one offer, an equipment offer at a tier rolled
/// from its entry's range. The count it gives is the table's, which can differ from the count asked for.
/// </summary>
public sealed class StoreDropTable : DropTable<StoreDrop, UnlockableDrop<StoreDrop>>, IStoreItemGenerator
{
    [Authored] private bool isStoreFree;

    public bool IsStoreFree => isStoreFree;

    public List<IStoreItemDrop> GenerateStoreItemDrops(int aDropCount) => GenerateStoreItemDrops(aDropCount, (List<StoreDrop>?)null);

    /// <param name="aBanishedDrops">Passed over in the guaranteed drops and in every set that holds one.</param>
    public List<IStoreItemDrop> GenerateStoreItemDrops(int aDropCount, List<StoreDrop>? aBanishedDrops)
    {
        var result = GenerateDrops(aDropCount, null, aBanishedDrops);
        var offers = new List<IStoreItemDrop>(result.Amount);
        double multiplier = isStoreFree ? 0d : 1d;
        foreach (var (lDrop, lCount) in result)
        {
            for (int lUnit = 0; lUnit < lCount; lUnit++)
                offers.Add(new StoreDrop.StoreDropResult(lDrop, multiplier));
        }
        return offers;
    }

    /// <summary>The banished as entries: the relics first, then the equipment kinds, each in its order.</summary>
    public List<IStoreItemDrop> GenerateStoreItemDrops(
        int aAmount, IReadOnlyCollection<RelicData>? aBanishedRelics, IReadOnlyCollection<EquipmentData>? aBanishedEquipment)
    {
        var banished = new List<StoreDrop>();
        foreach (var lRelic in aBanishedRelics ?? [])
            banished.Add(new StoreDrop(lRelic));
        foreach (var lKind in aBanishedEquipment ?? [])
            banished.Add(new StoreDrop(lKind));
        return GenerateStoreItemDrops(aAmount, banished);
    }
}
