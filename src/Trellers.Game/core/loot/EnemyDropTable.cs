using Trellers.Game.Actors.Enemies;

namespace Trellers.Game.Core.Loot;

/// <summary>Which enemy kinds a nest or a challenge spawns.</summary>
public sealed class EnemyDropTable : DropTable<EnemyData, Drop<EnemyData>>;
