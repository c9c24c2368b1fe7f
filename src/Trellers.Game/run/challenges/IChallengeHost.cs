using Trellers.Game.Actors.Player;

namespace Trellers.Game.Run.Challenges;

/// <summary>What a challenge asks of the run that started it: the run controller in play, a stand-in in samples and tests.</summary>
public interface IChallengeHost
{
    /// <summary>The live player, none before it spawns.</summary>
    Player? Player { get; }

    /// <summary>The current wave's enemies in all.</summary>
    int TotalEnemiesThisWave { get; }

    /// <summary>One try at a random point on the edge of the screen free of colliders; none when it fails.</summary>
    Vector2? GetEnemySpawnPointOnEdgeOfScreen();
}
