using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Core.Loot;

/// <summary>What an enemy or a prop leaves behind, whichever kind of entity its table lists.</summary>
public interface IEntityDropTable
{
    DropResult<EntityData> GenerateEntityDrops(EntityStats? aStats);
}

public sealed class EntityDropTable : DropTable<EntityData, Drop<EntityData>>, IEntityDropTable
{
    public DropResult<EntityData> GenerateEntityDrops(EntityStats? aStats) => GenerateDrops(aStats);
}
