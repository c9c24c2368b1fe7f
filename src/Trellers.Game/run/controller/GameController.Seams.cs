/*
 * Wraps the run's neighbours, such as the wave spawner, level, difficulty, challenge runner and
 * menus, so that the rest of the controller need not check whether they are there. A missing one
 * yields a neutral value, a logged error or an immediate answer. The challenge runner is created
 * on first use through Challenges; calls that merely tick or end a challenge read the field and do
 * nothing when there is no runner.
 */
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Actors.Player;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Run.Challenges;
using Trellers.Game.Run.Store;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Run.Controller;

// Where the run meets its neighbours: the waves and levels, the challenges and the menus.
public partial class GameController
{
    /// <summary>
    /// The caller must have checked that there is an autosave manager, as StartRun does.
    /// </summary>
    private void ApplyAutoSave() => ApplyAutoSave(autosaveManager!, waveSpawner.OrNull(), levelUpStore.OrNull());

    // Waves and levels.
    private bool SpawnerWaveInProgress => waveSpawner.Exists() && waveSpawner.WaveInProgress;

    /// <summary>
    /// No spawner counts as a finished set, since no further wave can come from it.
    /// </summary>
    private bool SpawnerIsWaveSetComplete => !waveSpawner.Exists() || waveSpawner.IsWaveSetComplete;

    private int SpawnerTotalEnemiesThisWave => waveSpawner.OrNull()?.TotalEnemiesThisWave ?? 0;

    /// <summary>
    /// Null means no warning: there is no current wave, or its flag is off.
    /// </summary>
    private string? CurrentWaveWarning => waveSpawner.OrNull()?.CurrentWave is { WarningMessage: true } wave ? wave.MessageText.Text : null;

    private int CurrentWaveGooAward => waveSpawner.OrNull()?.CurrentWave?.GooAwardedOnWaveCompletion ?? 0;

    private IStoreItemGenerator? CurrentWaveEndStoreGenerator => waveSpawner.OrNull()?.CurrentWave?.WaveEndStoreGenerator;

    private void SpawnerTriggerNextWave()
    {
        if (!waveSpawner.Exists())
        {
            Log.Error("The run has no wave spawner: no wave starts.");
            return;
        }
        waveSpawner.TriggerNextWave();
    }

    private IEnumerator<Wait> LoadLevelScene()
    {
        // Ending early is no failure for StartRun, which merely waits for this routine to stop and
        // then sets up the play scene by itself.
        if (levelReference.Value is not { } level)
        {
            Log.Error("No level is chosen: the run plays on the play scene alone.");
            yield break;
        }
        // Waits for the nested routine, so this one is still running until the level has loaded.
        yield return Wait.For(StartRoutine(level.LoadIntoLevelAdditivelyAsync()));
    }

    /// <summary>
    /// Every active map object of the loaded scenes first, then every active map entity; the level's flow field and
    /// camera serve when the play scene names none of its own.
    /// </summary>
    private void InitializeMapObjects()
    {
        var scenes = World.Current.Scenes;
        // The scenes must be loaded by now, or the level's objects would be missed here and in the
        // searches below.
        LevelObjects.SetUp(scenes);
        // An authored reference wins, because the search runs only when the field is null.
        flowField ??= scenes.FindFirst<FlowFieldController>();
        cameraController ??= scenes.FindFirst<CameraController>();
    }

    private void ApplyDifficultyToPlayer(Player aPlayer) => difficultyReference.Value?.ApplyStatsToPlayer(aPlayer);

    private void IncrementWinStats()
    {
        // The win is counted in three places: for the difficulty, for the player and for the
        // level. Any that is missing is skipped.
        difficultyReference.Value?.IncrementWinStat();
        player.OrNull()?.IncrementRunWonStats();
        levelReference.Value?.IncrementWinStat();
    }

    /// <summary>A free point on a random edge of the level's spawn area; none when that one try fails.</summary>
    public Vector2? GetEnemySpawnPointOnEdgeOfScreen() =>
        spawnPointController.Value.OrNull()?.TryGetRandomEdgePointOutsideCollision(collisionMask, collisionRadius);

    // Challenges.
    private ChallengeRunner Challenges => challenges ??= new ChallengeRunner(
        this, challengeVariable, challengeCollection, extraChallengeChanceStat, challengesAttemptedStat, challengesCompletedStats);

    /// <summary>The challenge of this wave; none between waves.</summary>
    public BaseChallenge? CurrentChallenge => challenges?.Current;

    private void TickChallenge(bool aIsSpawningOver) => challenges?.Tick(aIsSpawningOver);

    private void StartChallengeForWave()
    {
        var wave = waveSpawner.OrNull()?.CurrentWave;
        // Without a wave, challenges are not restricted and none is named. The cast turns anything
        // that is not challenge data into null as well.
        Challenges.StartWaveChallenge(wave?.RestrictChallengeSpawning ?? false, waveSpawner.OrNull()?.TryGetChallengeThisWave() as BaseChallengeData);
    }

    private void EndChallengeForWave() => challenges?.EndWave();

    private void ClearChallenge()
    {
        // The runner ends its challenge first, then the shared variable is emptied so that its
        // readers hold no challenge from a finished run.
        challenges?.EndRun();
        challengeVariable?.Value = null;
    }

    // Menus.
    private bool HasRebirthMenu => rebirthmenu.Exists();

    private void ShowWaveWarning(string aText) => warning.OrNull()?.SendWarningMessage(aText);

    private void OpenResults(bool aWon) => gameOverMenu.OrNull()?.SetGameOverStatusAndOpen(aWon);

    /// <summary>
    /// Without a menu the offer counts as declined, and the callback runs before this method
    /// returns. Callers must have their own state in order before calling.
    /// </summary>
    private void OfferRebirth(Action<bool> aOnAnswer)
    {
        if (rebirthmenu.Exists())
            rebirthmenu.Open(aOnAnswer);
        else
            aOnAnswer(false);
    }

    /// <summary>
    /// Without a popup the countdown is skipped and the player is back at once, within this call.
    /// </summary>
    private void OpenRespawnCountdown(Action aOnCompleted)
    {
        if (respawnCountdownPopup.Exists())
            respawnCountdownPopup.Open(aOnCompleted);
        else
            aOnCompleted();
    }
}
