using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Core.Loot;

/// <summary>What an enemy or a prop leaves behind, whichever kind of entity its table lists.</summary>
public interface IEntityDropTable
{
    DropResult<EntityData> GenerateEntityDrops(EntityStats? aStats);

    /// <summary>The same roll into a result of the caller's, emptied first, for droppers that die by the hundred.</summary>
    void GenerateEntityDrops(EntityStats? aStats, DropResult<EntityData> aInto)
    {
        aInto.Clear();
        foreach (var (lItem, lCount) in GenerateEntityDrops(aStats))
            aInto.Add(lItem, lCount);
    }
}

public sealed class EntityDropTable : DropTable<EntityData, Drop<EntityData>>, IEntityDropTable
{
    public DropResult<EntityData> GenerateEntityDrops(EntityStats? aStats) => GenerateDrops(aStats);

    public void GenerateEntityDrops(EntityStats? aStats, DropResult<EntityData> aInto) => GenerateDrops(aStats, aInto);
}
