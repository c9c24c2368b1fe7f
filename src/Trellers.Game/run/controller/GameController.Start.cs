/*
 * Sets a run up and takes it down, and keeps the achievements unlocked during it. OnStart launches
 * StartRun, which loads the level, resets the run's numbers, spawns the player, applies upgrades
 * and difficulty, restores an autosave if there is one, and then enters the first wave. The order
 * matters, as later steps build on earlier ones. OnDestroy removes the listeners that StartRun
 * added. The achievement list is static, so it is emptied at both ends.
 */
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Player;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.App.Audio;
using Trellers.Game.App.Settings;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Progression;

namespace Trellers.Game.Run.Controller;

public partial class GameController
{
    // Kept as a list so that the results show the unlocks in the order they came.
    private static readonly List<BaseAchievement> achievementsUnlockedThisRun = [];

    /// <summary>
    /// Holds the delegate that was subscribed, so that OnDestroy removes that one; null means that
    /// none was added.
    /// </summary>
    private Action<BaseAchievement>? onAchievementUnlocked;

    /// <summary>A copy, in the order the achievements were unlocked. Conditions unlocked this run do not unlock entities yet.</summary>
    public static List<BaseAchievement> AchievementsUnlockedThisRun => [.. achievementsUnlockedThisRun];

    /// <summary>Whether the run's set holds this very achievement, without copying the set.</summary>
    public static bool WasUnlockedThisRun(BaseAchievement aAchievement) => achievementsUnlockedThisRun.Contains(aAchievement);

    /// <summary>Empties the run's set of achievements, as the results menu does when it opens.</summary>
    public static void ClearAchievementsUnlockedThisRun() => achievementsUnlockedThisRun.Clear();

    public void OnAchievementUnlocked(BaseAchievement aAchievement)
    {
        // An unlock restored from the autosave may be raised again, and the list must hold it
        // once.
        if (!achievementsUnlockedThisRun.Contains(aAchievement))
            achievementsUnlockedThisRun.Add(aAchievement);
    }

    protected override void OnStart() => StartRoutine(StartRun());

    protected override void OnDestroy()
    {
        achievementsUnlockedThisRun.Clear();
        if (onAchievementUnlocked is not null)
            onAchievementUnlocked = RemoveListener(onAchievementUnlockedEvent, onAchievementUnlocked);
        // The store menu's event is static and outlives this controller, so a listener left on it
        // would call a destroyed run.
        if (onNextWave is not null)
            Store.StoreMenu.OnNextWaveTriggered.Remove(onNextWave);
        // The input handler belongs to the player, which may be destroyed before the controller.
        if (onPauseGame is not null && playerInput.Exists())
            playerInput.Controls.Gameplay.PauseGame.OnPerformed -= onPauseGame;
        ClearChallenge();
    }

    /// <summary>
    /// Returns null in every case, so that the caller removes the listener and clears its field in
    /// one statement.
    /// </summary>
    private static Action<BaseAchievement>? RemoveListener(AchievementEvent? aEvent, Action<BaseAchievement> aListener)
    {
        aEvent?.OnEventRaised.Remove(aListener);
        return null;
    }

    private IEnumerator<Wait> StartRun()
    {
        mobileControlsCanvas?.SetActive(true);
        Time.Scale = 1f;
        var loading = StartRoutine(LoadLevelScene());
        // Checked once a frame; nothing below may run before the level's objects exist.
        while (loading.IsRunning)
            yield return Wait.NextFrame;

        InitializeMapObjects();
        // These resets come before ApplyAutoSave, which would otherwise have its restored values
        // wiped.
        runStats?.ResetValues();
        achievementsUnlockedThisRun.Clear();
        onAchievementUnlockedEvent?.OnEventRaised.Add(onAchievementUnlocked ??= OnAchievementUnlocked);
        gooCurrency?.Value = 0;
        SpawnPlayer();
        if (player.Exists())
        {
            if (GameSettings.UsePermanentUpgrades)
                accountReference?.ApplyStatsToPlayer(player.Stats);
            ApplyDifficultyToPlayer(player);
        }
        // Needs the spawned player, since the save also restores equipment, relics and experience.
        // A fresh run starts from wave index 0.
        if (autosaveManager is not null && autosaveManager.HasAutosave)
            ApplyAutoSave();
        else
            autosaveManager?.SetFirstWaveIndex(0);
        Store.StoreMenu.OnNextWaveTriggered.Add(onNextWave ??= TriggerNextWave);

        SetState(GameState.WAVE_IN_PROGRESS);

        enemySpatialHashes?.GenerateTable();
        playerSpatialHashes?.GenerateTable();
        playerInput = player.OrNull()?.InputHandler;
        // Subscribed only if there is a player with input; OnDestroy relies on the same field to
        // unsubscribe.
        if (playerInput is not null)
            playerInput.Controls.Gameplay.PauseGame.OnPerformed += onPauseGame ??= TryOpenPauseMenu;
        flowField?.Initialize();
        Audio?.UnmuteVolumeVariable(AudioManager.MUSIC_VOLUME_NAME);
        gameStartEvent?.Raise();
        // This flag is static and Respawn turns it off, so a run left during the countdown would
        // otherwise pass on idle enemies.
        Enemy.OverrideIsAiEnabled = true;
    }

    public void SpawnPlayer()
    {
        // The same test as in StartRun, and the two must agree: a resumed player gets its
        // equipment and relics from the save, and starting ones would come on top.
        bool isResuming = autosaveManager is not null && autosaveManager.HasAutosave;
        // Set on every spawn, to false as well, because the static flags keep their value from the
        // run before. They must be in place before Initialize.
        RelicInventory.SkipStartingRelics = isResuming;
        ItemSlotSystem.SkipStartingEquipment = isResuming;
        if (characterReference.Value is not { } treller)
        {
            Log.Error("No Treller is chosen: the run has no player.");
            return;
        }

        player = treller.SpawnPlayerUninitialized(PickPlayerSpawnPoint().WithZ(), null, 0f);
        player.Initialize(treller);
        // The death listener is what brings the run to EnterGameLost.
        player.OnPlayerKilled.Add(onPlayerKilled ??= () => SetState(GameState.GAME_LOST));
        cameraController.OrNull()?.Snap();
        mobileControlsCanvas?.SetActive(true);
    }

    /// <summary>Any of the level's player spawn points, each as likely; the controller's own place when it has none.</summary>
    private Vector2 PickPlayerSpawnPoint()
    {
        if (playerSpawnPoints is null || playerSpawnPoints.items.Count == 0)
        {
            Log.Warning("The level has no player spawn point: the player starts where the run controller stands.");
            return Transform.Position2D;
        }
        // With 3 points the index must be 0, 1 or 2, so this relies on Rng.Range leaving out its
        // upper bound.
        return playerSpawnPoints.items[Rng.Range(0, playerSpawnPoints.items.Count)];
    }
}
