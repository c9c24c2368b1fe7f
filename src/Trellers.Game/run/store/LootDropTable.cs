using Trellers.Game.Core.Loot;
using Trellers.Game.Run.Pickups;

namespace Trellers.Game.Run.Store;

/// <summary>Loot kinds for the bursts of ordinance drops, challenge rewards and nests; its users roll it as any table.</summary>
public sealed class LootDropTable : DropTable<LootData, Drop<LootData>>;
