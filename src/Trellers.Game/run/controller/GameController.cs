/*
 * Moves a run through its states by SetState, which stores the new state, does its entry work and
 * then tells the listeners. While a wave is on, OnPhysicsStep refreshes the spatial hashes, ticks
 * the challenge and watches for the wave's end, which leads either to the win or to WAVE_ENDED.
 * Ending a wave pays its goo and starts a routine that opens the store once the player lands; the
 * store closes through TriggerNextWave, which begins the cycle again. The state field gates both
 * the physics step and the pause menu, and landingRoutine holds the one wait for a landing.
 */
using Korvane.SaveSystem;
using Korvane.SOArchitecture;
using Trellers.Engine.Input;
using Trellers.Engine.Physics;
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Actors.Player;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.App.Audio;
using Trellers.Game.App.Input;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;
using Trellers.Game.Run.Autosave;
using Trellers.Game.Run.Challenges;
using Trellers.Game.Run.Store;
using Trellers.Game.Run.Waves;
using Trellers.Game.Mobile;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Hud;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Run.Controller;

/// <summary>
/// Runs one run of the play scene: sets it up, drives the wave spawner from wave to wave with the wave-end store between
/// them, starts at most one challenge a wave, writes the autosave at wave starts and ends the run in a win or a loss,
/// with one rebirth offer a run.
/// </summary>
[ExecutionOrder(-50)]
public partial class GameController : Component, IChallengeHost
{
    /// <summary>
    /// WAVE_ENDED lasts from the end of a wave until TriggerNextWave, so it covers both the wait
    /// for the landing and the time in the store.
    /// </summary>
    public enum GameState
    {
        NONE = 0,
        WAVE_IN_PROGRESS = 1,
        WAVE_ENDED = 2,
        GAME_WON = 3,
        GAME_LOST = 4,
    }

    [Authored] private AutosaveManager? autosaveManager;
    [Authored] private GameSaveSystem? saveSystem;
    [Authored] private AchievementEvent? onAchievementUnlockedEvent;
    [Authored] private Vector2RuntimeSet? playerSpawnPoints;
    [Authored] private CameraController? cameraController;
    [Authored] private VariableReference<CharacterData, CharacterVariable> characterReference = new();
    [Authored] private AccountManager? accountReference;
    [Authored] private VariableReference<AudioManager, AudioManagerVariable> audioReference = new();
    [Authored] private VariableReference<DifficultyData, DifficultyVariable> difficultyReference = new();
    [Authored] private VariableReference<LevelData, LevelVariable> levelReference = new();
    [Authored] private WaveSpawner? waveSpawner;
    /// <summary>
    /// Decides when a wave is over: OnPhysicsStep waits for this set to empty, whereas the enemies
    /// set below only feeds the spatial hash.
    /// </summary>
    [Authored] private AttackableSet? waveEnemySet;
    [Authored] private AttackableSet? enemies;
    [Authored] private AttackableSpatialHashingCollection? enemySpatialHashes;
    [Authored] private AttackableSet? playerSet;
    [Authored] private AttackableSpatialHashingCollection? playerSpatialHashes;
    [Authored] private StoreMenu? storeMenu;
    [Authored] private LevelUpStore? levelUpStore;
    [Authored] private IntVariable? gooCurrency;
    [Authored] private IntVariable? amberCurrency;
    [Authored] private ChallengeVariable? challengeVariable;
    [Authored] private ChallengeCollection? challengeCollection;
    [Authored] private EntityStatType? extraChallengeChanceStat;
    [Authored] private VariableCollection? waveStats;
    [Authored] private VariableCollection? runStats;
    [Authored] private IntVariable? challengesAttemptedStat;
    [Authored] private List<IntVariable> challengesCompletedStats = [];
    [Authored] private VariableReference<SpawnPointController, SpawnPointControllerVariable> spawnPointController = new();
    [Authored] private LayerMask collisionMask;
    [Authored] private float collisionRadius;
    [Authored] private GameEvent? waveEndEvent;
    [Authored] private GameEvent? gameStartEvent;
    [Authored] private GameEvent? gameWonEvent;
    [Authored] private GameEvent? gameLostEvent;
    [Authored] private NewGameOverMenu? gameOverMenu;
    [Authored] private PauseMenu? pauseMenu;
    [Authored] private List<IntVariable> gooCollectedStats = [];
    [Authored] private List<IntVariable> amberCollectedStats = [];
    [Authored] private FlowFieldController? flowField;
    [Authored] private float gameLoseDelay = 2f;
    [Authored] private float playerBeamDelay = 1f;
    [Authored] private float gameWinDelay = 2f;
    [Authored] private GameEvent? bombActivatedEvent;
    [Authored] private AudioTrigger? bombAudioSfx;
    [Authored] private List<EntityData> entitiesToIgnoreDuringNuke = [];
    [Authored] private RebirthMenu? rebirthmenu;
    [Authored] private RespawnCountdownPopup? respawnCountdownPopup;
    [Authored] private SceneObject? mobileControlsCanvas;
    [Authored] private WarningEvent? warning;
    [Authored] private CustomCursor? cursorParent;
    [Authored] private Image? cursorImage;

    private GameState state = GameState.NONE;
    private Player? player;
    private InputHandler? playerInput;
    /// <summary>
    /// Holds one sprite, not a stack: SetCursor overwrites it and ResetCursor puts it back.
    /// </summary>
    private Sprite? previousSprite;
    private float cachedTimeScale = 1f;
    private bool hasRebirthed;
    private ChallengeRunner? challenges;
    /// <summary>
    /// The pending wait for the player to land; null when there is none.
    /// </summary>
    private Routine? landingRoutine;
    private Routine? endRoutine;
    private Action? onPlayerKilled;
    private Action? onNextWave;
    private Action<ActionContext>? onPauseGame;

    /// <summary>Raised after every change of state, entry work done; the bot and the tests follow the run by it.</summary>
    public CallbackList<GameState> OnStateChanged { get; } = new();

    public GameState State => state;

    public Player? Player => player;

    public WaveSpawner? WaveSpawner => waveSpawner;

    public int TotalEnemiesThisWave => SpawnerTotalEnemiesThisWave;

    /// <summary>No end-of-run routine (the wait for the results, the rebirth offer or the respawn) is under way.</summary>
    public bool IsEndRoutineDone => endRoutine is null;

    /// <summary>Whether this run has had its rebirth offer.</summary>
    public bool HasRebirthed => hasRebirthed;

    /// <summary>Stores the state, then does its entry work.</summary>
    public void SetState(GameState aState)
    {
        // Stored before the entry work, so whatever that work calls already reads the new state.
        // There is no check for an unchanged state: setting the same one again repeats its entry
        // work.
        state = aState;
        switch (aState)
        {
            case GameState.NONE:
                break;
            case GameState.WAVE_IN_PROGRESS:
                EnterWaveInProgress();
                break;
            case GameState.WAVE_ENDED:
                EnterWaveEnded();
                break;
            case GameState.GAME_WON:
                EnterGameWon();
                break;
            case GameState.GAME_LOST:
                EnterGameLost();
                break;
            default:
                // A value outside the enum throws before the listeners are told.
                throw new ArgumentOutOfRangeException(nameof(aState), aState, null);
        }
        OnStateChanged.Invoke(aState);
    }

    /// <summary>The wave-end store calls this as it closes.</summary>
    public void TriggerNextWave() => SetState(GameState.WAVE_IN_PROGRESS);

    /// <summary>
    /// Credits the spendable goo and every collected-goo stat by the same amount: with two stats, 5
    /// goo adds 5 to the currency and 5 to each of them. The stats still count when no currency is
    /// assigned.
    /// </summary>
    public void AddGoo(int aAmount)
    {
        gooCurrency?.Value += aAmount;
        foreach (var lStat in gooCollectedStats)
            lStat.Value += aAmount;
    }

    public void AddAmber(int aAmount)
    {
        amberCurrency?.Value += aAmount;
        foreach (var lStat in amberCollectedStats)
            lStat.Value += aAmount;
    }

    public void OpenWaveEndStore()
    {
        // Gameplay sounds stay muted while the store is open; EnterWaveInProgress unmutes the same
        // volume, so the two calls must keep using the same name.
        Audio?.MuteVolumeVariable(AudioManager.GAMEPLAY_SFX_VOLUME_NAME);
        storeMenu?.Initialize(CurrentWaveEndStoreGenerator);
    }

    /// <summary>Calls the action in the first frame in which the player stands on the ground.</summary>
    public IEnumerator<Wait> AwaitPlayerLanding(Action aOnLanded)
    {
        // A player that no longer exists ends the wait too, so the action still runs and the run
        // cannot hang here.
        while (player.Exists() && !player.IsOnGround)
            yield return Wait.NextFrame;
        // Cleared before the action runs, so that an action calling StopLandingRoutine does not
        // stop the routine it is running in, and one that starts a new wait does not have its
        // handle wiped afterwards.
        landingRoutine = null;
        aOnLanded();
    }

    public void EnablePlayerInvincibility() => player.OrNull()?.ToggleInvincibility(true);

    public void DisablePlayerInvincibility() => player.OrNull()?.ToggleInvincibility(false);

    /// <summary>Answers the pause control: only while a wave is on, and only once.</summary>
    public void TryOpenPauseMenu(ActionContext aContext) => TryOpenPauseMenu();

    /// <summary>For a touch button.</summary>
    public void TryOpenPauseMenu()
    {
        if (state != GameState.WAVE_IN_PROGRESS || pauseMenu is null || pauseMenu.IsOpened)
            return;
        pauseMenu.Open();
    }

    public void SetCursor(Vector3 aDisplacement, Sprite? aCursor)
    {
        // Taken before the sprite is replaced. After SetCursor with A and then with B, ResetCursor
        // brings back A.
        previousSprite = cursorImage?.Sprite;
        cursorParent?.mDisplacement = aDisplacement;
        cursorImage?.Sprite = aCursor;
        Log.Info("Set cursor sprite to: " + aCursor?.Name);
    }

    /// <summary>
    /// Only the sprite is remembered, so the caller has to supply the displacement to return to.
    /// </summary>
    public void ResetCursor(Vector3 aDisplacement)
    {
        cursorParent?.mDisplacement = aDisplacement;
        cursorImage?.Sprite = previousSprite;
    }

    /// <summary>Reloads the active scene by name when its action was performed this frame.</summary>
    public void ResetGame(ActionContext aContext)
    {
        if (aContext.Phase == ActionPhase.PERFORMED)
            World.Current.Scenes.Load(World.Current.Scenes.ActiveScene.Name);
    }

    protected override void OnPhysicsStep()
    {
        if (state != GameState.WAVE_IN_PROGRESS)
            return;
        // Both hashes are refreshed before the early returns below, so they keep following the
        // sets after spawning has stopped and the last enemies are being fought.
        if (enemies is not null)
            enemySpatialHashes?.UpdateCollection(enemies.items);
        if (playerSet is not null)
            playerSpatialHashes?.UpdateCollection(playerSet.items);
        bool isSpawningOver = !SpawnerWaveInProgress;
        // Ticked in every step of a wave, and told whether spawning is over, so it also runs in
        // the step that ends the wave.
        TickChallenge(isSpawningOver);
        if (!isSpawningOver)
            return;
        // Spawning being over is not enough: with 3 enemies left in the set the wave goes on, and
        // at 0 it ends. An unassigned set counts as empty.
        if (waveEnemySet is not null && waveEnemySet.items.Count > 0)
            return;
        // Leaving WAVE_IN_PROGRESS makes the guard at the top stop later steps, so a wave ends
        // once. The last wave goes straight to GAME_WON and does not pass through EnterWaveEnded,
        // with its goo award and store.
        SetState(SpawnerIsWaveSetComplete ? GameState.GAME_WON : GameState.WAVE_ENDED);
    }

    /// <summary>
    /// Prefers the referenced manager and falls back to the shared instance, looked up on each use;
    /// it can still be null, hence the conditional calls.
    /// </summary>
    private AudioManager? Audio => audioReference.Value.OrNull() ?? AudioManager.Instance.OrNull();

    private void EnterWaveInProgress()
    {
        Audio?.UnmuteVolumeVariable(AudioManager.GAMEPLAY_SFX_VOLUME_NAME);
        SpawnerTriggerNextWave();
        if (CurrentWaveWarning is { } warningText)
            ShowWaveWarning(warningText);
        // Reset as a wave starts rather than as it ends, so this method leaves the last wave's
        // figures readable during the store. It precedes the challenge start, so nothing written
        // there is wiped.
        waveStats?.ResetValues();
        StartChallengeForWave();
        // The save system writes only when the autosave manager reports success; without a manager
        // nothing is saved here.
        if (autosaveManager is not null && autosaveManager.TrySave(AchievementsUnlockedThisRun))
            saveSystem?.Save();
    }

    private void EnterWaveEnded()
    {
        Log.Info("Wave Ended");
        waveEndEvent?.Raise();
        AddGoo(CurrentWaveGooAward);
        // Drops any wait still pending, so that two of them cannot each open the store.
        StopLandingRoutine();
        // The store waits for the landing, while the challenge below is ended without waiting for
        // it.
        landingRoutine = StartRoutine(AwaitPlayerLanding(OpenWaveEndStore));
        EndChallengeForWave();
    }

    /// <summary>
    /// Does nothing when no wait is pending, so callers need not check first.
    /// </summary>
    private void StopLandingRoutine()
    {
        landingRoutine?.Stop();
        landingRoutine = null;
    }
}
