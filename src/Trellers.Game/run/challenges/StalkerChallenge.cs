/*
 * Sends one extra enemy after the player and fails the challenge if the player is killed. Begin
 * starts watching the player and tries to spawn the stalker at the screen's edge; since a try may
 * find no free point, Tick repeats it until one works. CleanUp stops the watching and, unless the
 * challenge failed, removes the stalker.
 */
using Trellers.Game.Actors.Enemies;

namespace Trellers.Game.Run.Challenges;

/// <summary>Survive the wave while a stalker hunts the player.</summary>
public sealed class StalkerChallengeData : BaseChallengeData
{
    [Authored] private EnemyData? stalkerData;

    public EnemyData? StalkerData => stalkerData;

    public override BaseChallenge CreateChallenge(IChallengeHost aController) => new StalkerChallenge(aController, this);
}

public sealed class StalkerChallenge(IChallengeHost aController, StalkerChallengeData aData) : BaseChallenge(aController, aData)
{
    private readonly StalkerChallengeData data = aData;
    private Enemy? stalker;
    private bool isStalkerSpawned;
    /// <summary>
    /// The player listened to, kept so that CleanUp unsubscribes from the same one even if the
    /// host's player has changed.
    /// </summary>
    private Actors.Player.Player? watchedPlayer;

    public Enemy? Stalker => stalker;
    public bool IsStalkerSpawned => isStalkerSpawned;

    public override void Tick()
    {
        if (!isStalkerSpawned)
            TrySpawnStalker();
    }

    protected override void Begin()
    {
        if (isStalkerSpawned)
        {
            Log.Error("Stalker challenge cannot begin. Stalker already present.");
            return;
        }
        watchedPlayer = Player;
        watchedPlayer?.OnPlayerKilled.Add(OnPlayerKilled);
        TrySpawnStalker();
    }

    protected override void CleanUp()
    {
        // After a failure the stalker is left in the level.
        if (CurrentState != ChallengeState.FAILED && stalker.Exists())
            stalker.SceneObject.Destroy();
        if (watchedPlayer.Exists())
            watchedPlayer.OnPlayerKilled.Remove(OnPlayerKilled);
        watchedPlayer = null;
    }

    protected override void FailChallenge() => CleanUp();

    private void TrySpawnStalker()
    {
        if (data.StalkerData is null)
            return;
        var point = controller.GetEnemySpawnPointOnEdgeOfScreen();
        if (point is { } lPoint)
            stalker = data.StalkerData.SpawnEnemy(lPoint.WithZ(), null, 0f);
        // Stays false when no point was found, which makes the next Tick try again. CleanUp does
        // not reset it, so a removed stalker is not replaced.
        isStalkerSpawned = point is not null;
    }

    private void OnPlayerKilled() => FailIfInProgress();
}
