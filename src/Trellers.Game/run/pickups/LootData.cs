using Trellers.Game.Core.Entity;

namespace Trellers.Game.Run.Pickups;

/// <summary>A kind of loot: an entity whose spawned object is a pickup that hops out to a free spot.</summary>
public abstract class LootData : EntityData;
