using Trellers.Game.Combat.Relics;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Loot;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Run.Store;

/// <summary>Relics that an enemy kind drops, through the drop-table interface every dropper rolls.</summary>
public sealed class RelicDropTable : DropTable<RelicData, Drop<RelicData>>, IEntityDropTable
{
    /// <summary>The table's own roll, with the dropper's stats, as entities in the order they came out.</summary>
    public DropResult<EntityData> GenerateEntityDrops(EntityStats? aStats)
    {
        var drops = new DropResult<EntityData>();
        foreach (var (lRelic, lCount) in GenerateDrops(aStats))
            drops.Add(lRelic, lCount);
        return drops;
    }
}
