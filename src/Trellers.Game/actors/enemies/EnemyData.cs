using Trellers.Game.Core.Entity;

namespace Trellers.Game.Actors.Enemies;

/// <summary>The authored definition of an enemy kind.</summary>
public abstract class EnemyData : EntityData;
