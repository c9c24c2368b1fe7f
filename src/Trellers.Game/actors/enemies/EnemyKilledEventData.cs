namespace Trellers.Game.Actors.Enemies;

/// <summary>
/// What an enemy's death tells: its kind, where it died, and whether the wave counted it. Enemies reuse one record, so a
/// listener that keeps it past the raise copies it.
/// </summary>
public sealed class EnemyKilledEventData(EnemyData aEnemy, Vector2 aPosition, bool aIsWaveEnemy)
{
    public EnemyData Enemy { get; set; } = aEnemy;
    public Vector2 Position { get; set; } = aPosition;
    public bool IsWaveEnemy { get; set; } = aIsWaveEnemy;
}

/// <summary>Raised by every enemy that lists it, at its death.</summary>
public sealed class EnemyKilledEvent : GameEvent<EnemyKilledEventData>;

public sealed class EnemyKilledEventListener : GameEventListener<EnemyKilledEventData>;
