/*
 * Drives the tutorial level from the spawn of the player to the return to the main menu.
 * StartTutorial hooks the callbacks, waits for the end of the frame, then sets the level up and
 * shows the intro. From there TrySetState is the one way forward: trigger zones, currency and menu
 * callbacks, and the conditions tested in OnPhysicsStep call it, and it does the entry work of the
 * new lesson. Boxes go through ShowTutorialText, whose routine shares the time scale and the input
 * handler with the lessons, so a lesson that needs input off must allow for CloseTextBox turning
 * it on. OnDisable takes the callbacks back, and OnDestroy restores the time scale.
 */
using Korvane.SaveSystem;
using Korvane.SOArchitecture;
using Trellers.Engine.Rendering;
using Trellers.Engine.Input;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Actors.Player;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.App.Audio;
using Trellers.Game.App.Boot;
using Trellers.Game.App.Input;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Pickups;
using Trellers.Game.Run.Store;
using Trellers.Game.Run.Waves;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Run.Tutorial;

/// <summary>
/// Runs the tutorial level instead of a run: a one-way chain of lessons, each opening a box that freezes the game,
/// handing the player one more part of the kit or the HUD, and waiting for a trigger zone, a game event or a condition
/// of the physics step. At its end the Treller beams up and the main menu comes back.
/// </summary>
[ExecutionOrder(-50)]
public partial class TutorialController : Component
{
    /// <summary>
    /// The numbers are the order of play, because TrySetState compares them: a lesson put between
    /// two others needs a value between theirs. END is the highest, so nothing leaves it.
    /// </summary>
    public enum TutorialState
    {
        START = 0,
        KILL_ENEMIES = 1,
        GOO = 2,
        TRELL_WALL = 3,
        EGGS = 4,
        AMBER = 5,
        WAVE = 6,
        STORE = 7,
        GORROW = 8,
        RELIC = 9,
        END = 10,
    }

    /// <summary>At or below this, the Treller cannot be hurt any more.</summary>
    public const int INVINCIBLE_HEALTH = 20;

    /// <summary>
    /// Given to the player's Health right after the spawn. With invincibility from 20 down, the
    /// player has 30 points to lose before OnPlayerHealthChanged ends the danger.
    /// </summary>
    public const int STARTING_HEALTH = 50;

    [Authored] private GameSaveSystem? saveSystem;
    [Authored] private AccountManager? accountManager;
    [Authored] private AchievementManager? achievementManager;

    [Authored] private Vector2RuntimeSet? playerSpawnPoints;
    [Authored] private CameraController? cameraController;
    [Authored] private CharacterData? tutorialTreller;
    [Authored] private VariableReference<AudioManager, AudioManagerVariable> audioReference = new();
    [Authored] private IntVariable? gooCurrency;
    [Authored] private IntVariable? amberCurrency;
    [Authored] private SceneLoader? mainMenuLoader;
    [Authored] private FlowFieldController? flowField;
    [Authored] private WaveSpawner? waveSpawner;

    [Authored] private CustomCursor? cursorParent;
    [Authored] private Image? cursorImage;

    [Authored] private AttackableSet? enemies;
    [Authored] private AttackableSet? playerSet;
    [Authored] private AttackableSpatialHashingCollection? enemySpatialHashes;
    [Authored] private AttackableSpatialHashingCollection? playerSpatialHashes;

    [Authored] private List<MapEntity> enemySpawners = [];
    /// <summary>
    /// StartTutorial adds its callback to the zones listed at that moment, and OnDisable removes it
    /// from those listed then. Replace the list through GetAllTriggers before the tutorial starts,
    /// or the two walks differ.
    /// </summary>
    [Authored] private List<TutorialTrigger> triggers = [];
    [Authored] private PickupSet? pickups;
    /// <summary>
    /// Hooked apart from the list above, when the store menu closes, so OnDisable has to unhook it
    /// apart as well.
    /// </summary>
    [Authored] private TutorialTrigger? gorrowTutorialTrigger;
    [Authored] private MapEntity? gorrowSpawner;

    [Authored] private SceneObject? hudCanvas;
    [Authored] private SceneObject? healthBar;
    [Authored] private SceneObject? xpBar;
    [Authored] private SceneObject? jetpackBar;
    [Authored] private SceneObject? gooCounter;
    [Authored] private SceneObject? killCounter;
    [Authored] private SceneObject? waveCounter;
    [Authored] private SceneObject? waveTimer;
    [Authored] private SceneObject? trellInputIcon;

    [Authored] private StoreMenu? storeMenu;
    [Authored] private StoreDropTable? tutorialStoreDropTable;
    [Authored] private StoreMenu? ordinanceDropMenu;
    [Authored] private StoreMenu? levelUpStoreMenu;
    [Authored] private LevelUpStore? levelUpStoreController;

    [Authored] private IntVariable? healthPickupsCollected;
    [Authored] private IntVariable? playerHealth;

    [Authored] private PauseMenu? pauseMenu;

    /// <summary>Seconds of game time from the end's text closing to the beam, and from the beam to the main menu.</summary>
    [Authored] private float playerBeamDelay = 1f;
    [Authored] private float gameWinDelay = 2f;

    [Authored] private TutorialTextBoxController? textBox;

    /// <summary>Seconds of real time a box stays before a press may close it.</summary>
    [Authored] private float textBoxInputDelay = 0.5f;

    /// <summary>
    /// A text left null opens no box: ShowTutorialText returns at once, keeps the current text and
    /// drops the callback meant for the closing. Lessons that wait on such a callback need their
    /// text.
    /// </summary>
    [Authored] private TutorialText? introText;
    [Authored] private TutorialText? shootingAliensText;
    [Authored] private TutorialText? gooText;
    [Authored] private TutorialText? jetpackText;
    [Authored] private TutorialText? eggsText;
    [Authored] private TutorialText? amberText;
    [Authored] private TutorialText? waveText;
    [Authored] private TutorialText? storeText;
    [Authored] private TutorialText? spendingGooText;
    [Authored] private TutorialText? combiningEquipmentText;
    [Authored] private TutorialText? equipmentSlotText;
    [Authored] private TutorialText? rerollingText;
    [Authored] private TutorialText? sellingEquipmentText;
    [Authored] private TutorialText? gorrowText;
    [Authored] private TutorialText? levelUpText;
    [Authored] private TutorialText? healthText;
    [Authored] private TutorialText? endText;

    /// <summary>
    /// Filled when the kill lesson starts and not thinned out afterwards. Dead or vanished enemies
    /// stay in it on purpose of the test in IsAnyTargetDown, so readers must expect entries that no
    /// longer exist.
    /// </summary>
    private readonly List<Enemy> enemiesToKill = [];
    private Player? player;
    private InputHandler? inputHandler;
    /// <summary>
    /// One step of memory, not a stack: after SetCursor with A and then with B, ResetCursor brings
    /// back A.
    /// </summary>
    private Sprite? previousSprite;
    private TutorialState state = TutorialState.START;
    private Routine? winRoutine;

    /// <summary>
    /// Each delegate is kept so that Remove gets the same instance that Add got. Null means the
    /// callback was not hooked yet, which is what the checks in OnDisable rely on.
    /// </summary>
    private Action<TutorialState>? onTriggerEntered;
    private Action? onLevelUpStoreOpened;
    private Action? onLevelUpStoreClosed;
    private Action? onStoreMenuClosed;
    private Action? onOrdinanceDropMenuClosed;
    private Action? onHealthPickupCollected;
    private Action? onPlayerHealthChanged;
    private Action? onGooChanged;
    private Action? onAmberChanged;
    private Action<ActionContext>? onPauseGame;

    public TutorialState State => state;

    public Player? Player => player;

    public IReadOnlyList<Enemy> EnemiesToKill => enemiesToKill;

    /// <summary>The end has started the beam-up and the way back to the main menu.</summary>
    public bool HasEnded => winRoutine is not null;

    /// <summary>Moves on only to a later lesson, skipping the entry work of any between.</summary>
    public void TrySetState(TutorialState aState)
    {
        // Refuses the current lesson too, so entering a zone twice does its work once. In GOO (2)
        // a zone for KILL_ENEMIES (1) does nothing, while one for EGGS (4) jumps over TRELL_WALL
        // (3), and EnterTrellWall with its jetpack unlock does not run.
        if (aState <= state)
            return;
        // Set before the entry work, so that a callback raised during that work is already
        // measured against the new lesson.
        state = aState;
        switch (aState)
        {
            case TutorialState.KILL_ENEMIES:
                EnterKillEnemies();
                break;
            case TutorialState.GOO:
                EnterGoo();
                break;
            case TutorialState.TRELL_WALL:
                EnterTrellWall();
                break;
            case TutorialState.EGGS:
                Log.Info("EGGS");
                ShowTutorialText(eggsText, null);
                // The first change of amber from here on moves to AMBER. If a zone jumps straight
                // to WAVE, the listener stays until OnDisable, but its request is then for an
                // earlier lesson and is refused.
                amberCurrency?.OnValueChanged.Add(onAmberChanged ??= OnAmberChanged);
                break;
            case TutorialState.AMBER:
                // When amber itself brought the lesson on, this runs inside OnAmberChanged. When
                // EGGS was skipped there is no listener, and the call does nothing.
                RemoveAmberListener();
                ShowTutorialText(amberText, null);
                break;
            case TutorialState.WAVE:
                Log.Info("WAVE");
                ShowTutorialText(waveText, null);
                waveCounter?.SetActive(true);
                waveTimer?.SetActive(true);
                // OnPhysicsStep reads a false WaveInProgress as the end of the wave, so the
                // spawner has to report the wave as running by the next physics step. With no
                // spawner the lesson ends on that step and pays 0 goo.
                if (waveSpawner.Exists())
                    waveSpawner.TriggerNextWave();
                else
                    Log.Error("The tutorial has no wave spawner: its wave never comes.");
                break;
            case TutorialState.STORE:
                EnterStore();
                break;
            case TutorialState.GORROW:
                Log.Info("GORROW");
                ShowTutorialText(gorrowText, null);
                break;
            case TutorialState.RELIC:
                // No box and no unlock; the higher state alone matters, as it shuts out requests
                // for GORROW and earlier.
                Log.Info("RELIC");
                break;
            case TutorialState.END:
                EnterEnd();
                break;
            default:
                // START ends up here in no case: it is 0, the value the state begins with, so the
                // guard at the top has already turned it back.
                throw new ArgumentOutOfRangeException(nameof(aState), aState, null);
        }
    }

    public void AddGoo(int aAmount) => gooCurrency?.Value += aAmount;

    public void SetCursor(Vector3 aDisplacement, Sprite? aCursor)
    {
        previousSprite = cursorImage?.Sprite;
        cursorParent?.mDisplacement = aDisplacement;
        cursorImage?.Sprite = aCursor;
        Log.Info("Set cursor sprite to: " + aCursor?.Name);
    }

    public void ResetCursor(Vector3 aDisplacement)
    {
        cursorParent?.mDisplacement = aDisplacement;
        cursorImage?.Sprite = previousSprite;
    }

    /// <summary>
    /// Matches the signature of the PauseGame input event, which StartTutorial hooks and OnDisable
    /// unhooks; the context is not used.
    /// </summary>
    public void TryOpenPauseMenu(ActionContext aContext) => TryOpenPauseMenu();

    /// <summary>Not while a box is on its way; a box already shown does not stop it.</summary>
    [Callable]
    public void TryOpenPauseMenu()
    {
        if (IsTextRoutineRunning || Menu.IsAnyMenuOpened || pauseMenu is null)
            return;
        pauseMenu.Open();
    }

    /// <summary>Collects every active trigger zone of the scenes; the lesson uses its authored list.</summary>
    public void GetAllTriggers() => triggers = [.. World.Current.Scenes.FindAll<TutorialTrigger>()];

    protected override void OnStart() => StartRoutine(StartTutorial());

    protected override void OnPhysicsStep()
    {
        if (enemies is not null)
            enemySpatialHashes?.UpdateCollection(enemies.items);
        if (playerSet is not null)
            playerSpatialHashes?.UpdateCollection(playerSet.items);

        // Three lessons end on a condition tested here; the others wait for a zone or a callback.
        // Since TrySetState changes the state, a condition that holds is acted on once.
        switch (state)
        {
            case TutorialState.KILL_ENEMIES:
                // Tested before the end of the lesson, so the counter also appears when the only
                // enemy falls and its spawner is empty on the same step.
                if (IsAnyTargetDown())
                    killCounter?.SetActive(true);
                if (!HasAnySpawnedTarget())
                    TrySetState(TutorialState.GOO);
                break;
            case TutorialState.GOO:
                // The whole set has to be empty, whatever its pickups are. If the enemies dropped
                // nothing, the lesson is over on its first physics step and the jetpack text takes
                // the place of the goo text.
                if (pickups is null || pickups.items.Count == 0)
                    TrySetState(TutorialState.TRELL_WALL);
                break;
            case TutorialState.WAVE:
                if (!waveSpawner.Exists() || !waveSpawner.WaveInProgress)
                {
                    // Paid before the state moves on. Once in STORE this case is not reached
                    // again, so the award comes once; a missing spawner or current wave counts as
                    // 0.
                    AddGoo(waveSpawner.OrNull()?.CurrentWave?.GooAwardedOnWaveCompletion ?? 0);
                    TrySetState(TutorialState.STORE);
                }
                break;
            case TutorialState.START:
            case TutorialState.TRELL_WALL:
            case TutorialState.EGGS:
            case TutorialState.AMBER:
            case TutorialState.STORE:
            case TutorialState.GORROW:
            case TutorialState.RELIC:
            case TutorialState.END:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, null);
        }
    }

    /// <summary>
    /// The variables, menus and zones are references that can outlive this component, so a callback
    /// left on them would still call into it. Each check skips what StartTutorial or a lesson had
    /// not hooked yet.
    /// </summary>
    protected override void OnDisable()
    {
        if (onTriggerEntered is not null)
        {
            foreach (var lTrigger in triggers)
                lTrigger.OrNull()?.OnEntered.Remove(onTriggerEntered);
            gorrowTutorialTrigger.OrNull()?.OnEntered.Remove(onTriggerEntered);
        }
        if (onLevelUpStoreOpened is not null)
            levelUpStoreMenu.OrNull()?.OnStoreOpened.Remove(onLevelUpStoreOpened);
        if (onLevelUpStoreClosed is not null)
            levelUpStoreMenu.OrNull()?.OnStoreConcluded.Remove(onLevelUpStoreClosed);
        if (onStoreMenuClosed is not null)
            storeMenu.OrNull()?.OnStoreConcluded.Remove(onStoreMenuClosed);
        if (onOrdinanceDropMenuClosed is not null)
            ordinanceDropMenu.OrNull()?.OnStoreConcluded.Remove(onOrdinanceDropMenuClosed);
        if (onHealthPickupCollected is not null)
            healthPickupsCollected?.OnValueChanged.Remove(onHealthPickupCollected);
        if (onPlayerHealthChanged is not null)
            playerHealth?.OnValueChanged.Remove(onPlayerHealthChanged);
        RemoveGooListener();
        RemoveAmberListener();
        if (onPauseGame is not null && inputHandler.Exists())
            inputHandler.Controls.Gameplay.PauseGame.OnPerformed -= onPauseGame;
        // Drops a button press still armed by ShowText; otherwise the next press would run
        // CloseTextBox and change the time scale and the input after the tutorial has stopped.
        closeListener?.Dispose();
        closeListener = null;
    }

    // The end freezes the game for its last frame; whatever comes next must not start frozen.
    protected override void OnDestroy() => Time.Scale = 1f;

    /// <summary>
    /// Looked up anew at each use: the authored reference wins, then the global instance. Both may
    /// be missing, so callers have to allow for null.
    /// </summary>
    private AudioManager? Audio => audioReference.Value.OrNull() ?? AudioManager.Instance.OrNull();

    private IEnumerator<Wait> StartTutorial()
    {
        levelUpStoreMenu.OrNull()?.OnStoreOpened.Add(onLevelUpStoreOpened ??= OnLevelUpStoreOpened);
        levelUpStoreMenu.OrNull()?.OnStoreConcluded.Add(onLevelUpStoreClosed ??= OnLevelUpStoreClosed);
        storeMenu.OrNull()?.OnStoreConcluded.Add(onStoreMenuClosed ??= OnStoreMenuClosed);
        ordinanceDropMenu.OrNull()?.OnStoreConcluded.Add(onOrdinanceDropMenuClosed ??= OnOrdinanceDropMenuClosed);
        healthPickupsCollected?.OnValueChanged.Add(onHealthPickupCollected ??= OnHealthPickupCollected);
        playerHealth?.OnValueChanged.Add(onPlayerHealthChanged ??= OnPlayerHealthChanged);
        hudCanvas?.SetActive(true);
        onTriggerEntered ??= TrySetState;
        foreach (var lTrigger in triggers)
            lTrigger.OrNull()?.OnEntered.Add(onTriggerEntered);
        yield return Wait.EndOfFrame;

        LevelObjects.SetUp(World.Current.Scenes);
        // Reset before EnterGoo adds its listener, so the reset itself cannot reveal the goo
        // counter and the XP bar.
        gooCurrency?.Value = 0;

        SpawnPlayer();
        // What is switched off here comes back lesson by lesson: the health display in
        // EnterKillEnemies, the picker in EnterGoo, the jetpack in EnterTrellWall. Without a
        // player the input handler stays null as well, and the pause input is not hooked.
        if (player.Exists())
        {
            player.ToggleWorldSpaceUIVisibility(false);
            player.TogglePickerUpper(false);
            inputHandler = player.InputHandler;
        }
        trellInputIcon?.SetActive(false);
        if (inputHandler is not null)
        {
            inputHandler.IsJetpackEnabled = false;
            inputHandler.Controls.Gameplay.PauseGame.OnPerformed += onPauseGame ??= TryOpenPauseMenu;
        }
        enemySpatialHashes?.GenerateTable();
        playerSpatialHashes?.GenerateTable();
        flowField?.Initialize();
        Audio?.UnmuteVolumeVariable(AudioManager.MUSIC_VOLUME_NAME);

        ShowTutorialText(introText, null);

        // Marked and saved at the start, so leaving the tutorial halfway still counts as having
        // seen it. A missing account manager fails the pattern, and nothing is saved.
        if (accountManager is { HasSeenSurvivalGuide: false })
        {
            accountManager.MarkSurvivalGuideAsSeen();
            saveSystem?.Save();
        }
        achievementManager?.DisableAchievementUnlocks();
    }

    /// <summary>
    /// With no Treller authored, the player stays null and the lessons go on without one; that is
    /// why later uses test the player first. Health is set after the spawn because it sits on the
    /// spawned object.
    /// </summary>
    private void SpawnPlayer()
    {
        if (tutorialTreller is null)
        {
            Log.Error("The tutorial names no Treller: it has no player.");
            return;
        }
        player = tutorialTreller.SpawnPlayer(PickPlayerSpawnPoint().WithZ(), null, 0f);
        player.GetComponentInChildren<Health>()?.SetHealth(STARTING_HEALTH);
        cameraController.OrNull()?.Snap();
    }

    private Vector2 PickPlayerSpawnPoint()
    {
        if (playerSpawnPoints is null || playerSpawnPoints.items.Count == 0)
        {
            Log.Warning("The tutorial has no player spawn point: the player starts where its controller stands.");
            return Transform.Position2D;
        }
        return playerSpawnPoints.items[Rng.Range(0, playerSpawnPoints.items.Count)];
    }

    /// <summary>
    /// An enemy counts as down when its object is gone or when it is still there but dead. An empty
    /// list gives false, so the kill counter stays hidden if nothing was tracked.
    /// </summary>
    private bool IsAnyTargetDown()
    {
        foreach (var lEnemy in enemiesToKill)
            if (!lEnemy.Exists() || !lEnemy.IsAlive)
                return true;
        return false;
    }

    /// <summary>
    /// Asks the spawners, not the tracked enemies: a spawned entity without an Enemy component
    /// still holds the lesson up. With three spawners, it ends when the third has let go of its
    /// instance too.
    /// </summary>
    private bool HasAnySpawnedTarget()
    {
        foreach (var lSpawner in enemySpawners)
            if (lSpawner.Exists() && lSpawner.EntityInstance is not null)
                return true;
        return false;
    }

    private void EnterKillEnemies()
    {
        foreach (var lSpawner in enemySpawners)
        {
            if (!lSpawner.Exists())
                continue;
            // A spawner that brings nothing leaves nothing to track, and the lesson goes on without it.
            lSpawner.TryToSpawn();
            // Read straight after the spawn, so the spawner must have its instance by then. The
            // next physics step would otherwise find no target and go on to GOO.
            if (lSpawner.EntityInstance?.GetComponent<Enemy>() is { } enemy)
                enemiesToKill.Add(enemy);
        }
        healthBar?.SetActive(true);
        player.OrNull()?.ToggleHealthWorldSpaceUIVisibility(true);
        ShowTutorialText(shootingAliensText, null);
    }

    private void EnterGoo()
    {
        ShowTutorialText(gooText, null);
        // The picker was off until now, so drops from the kill lesson are not collected by it
        // before this point, and the lesson's end test can still find them in the pickup set.
        player.OrNull()?.TogglePickerUpper(true);
        gooCurrency?.OnValueChanged.Add(onGooChanged ??= OnGooChanged);
    }

    private void EnterTrellWall()
    {
        player.OrNull()?.ToggleJetpackWorldSpaceUIVisibility(true);
        inputHandler?.IsJetpackEnabled = true;
        jetpackBar?.SetActive(true);
        trellInputIcon?.SetActive(true);
        ShowTutorialText(jetpackText, null);
    }

    private void EnterStore()
    {
        Log.Info("STORE");
        if (storeMenu.Exists())
        {
            // Stays off through all six boxes below, so no button press meant for a box also buys
            // something. AllowStoreInput turns it on when the last one closes.
            storeMenu.InputEnabled = false;
            storeMenu.Initialize(tutorialStoreDropTable);
        }
        // Each box opens the next from its closing callback, as ShowTutorialText keeps one routine
        // and a second call would replace the first. A null text anywhere breaks the chain and
        // leaves the store's input off.
        ShowTutorialText(storeText, () =>
            ShowTutorialText(spendingGooText, () =>
                ShowTutorialText(combiningEquipmentText, () =>
                    ShowTutorialText(equipmentSlotText, () =>
                        ShowTutorialText(rerollingText, () =>
                            ShowTutorialText(sellingEquipmentText, AllowStoreInput))))));
    }

    private void AllowStoreInput() => storeMenu.OrNull()?.InputEnabled = true;

    private void EnterEnd()
    {
        Log.Info("END");
        // CloseTextBox enables the input before it closes the box, so the callback has to disable
        // it again. The call below covers the time until the box opens.
        ShowTutorialText(endText, () => inputHandler.OrNull()?.DisableInput());
        inputHandler.OrNull()?.DisableInput();
        if (player.Exists())
        {
            player.TogglePlayerItems(false);
            player.TogglePickerUpper(false);
            player.ToggleColliders(false);
        }
        cameraController.OrNull()?.ToggleTracking(false);
        winRoutine = StartRoutine(WaitForGameWin());
    }

    // Game time, so the end's text holds the beam back while it freezes the game.
    private IEnumerator<Wait> WaitForGameWin()
    {
        // A box delay eats into this wait, since the game still runs then: with a delay of 0.6 and
        // the default of 1 second, 0.4 seconds remain after the box closes. The end's text must
        // unpause on closing, or this wait does not advance.
        yield return Wait.Seconds(playerBeamDelay);
        player.OrNull()?.TriggerBeamUpAnimation();
        yield return Wait.Seconds(gameWinDelay);
        Time.Scale = 0f;
        Audio?.MuteVolumeVariable(AudioManager.GAMEPLAY_SFX_VOLUME_NAME);
        if (mainMenuLoader is null)
            Log.Error("The tutorial names no main menu to go back to.");
        mainMenuLoader?.LoadScene();
    }

    /// <summary>
    /// Closing the store is what opens the way to the Gorrow lesson: its zone is inactive or
    /// unhooked as far as StartTutorial's list goes, and gets its callback here.
    /// </summary>
    private void OnStoreMenuClosed()
    {
        gorrowSpawner.OrNull()?.TryToSpawn();
        if (gorrowTutorialTrigger.Exists())
        {
            gorrowTutorialTrigger.SceneObject.SetActive(true);
            gorrowTutorialTrigger.OnEntered.Add(onTriggerEntered ??= TrySetState);
        }
    }

    /// <summary>
    /// END is above every other lesson, so closing this menu ends the tutorial from whichever one
    /// is running.
    /// </summary>
    private void OnOrdinanceDropMenuClosed() => TrySetState(TutorialState.END);

    /// <summary>
    /// Works once, as it unhooks itself at the end. The store takes no input until the box is
    /// closed, so the press that closes the box cannot choose an upgrade.
    /// </summary>
    private void OnLevelUpStoreOpened()
    {
        inputHandler.OrNull()?.DisableInput();
        levelUpStoreMenu?.InputEnabled = false;
        ShowTutorialText(levelUpText, () => levelUpStoreMenu.OrNull()?.InputEnabled = true);
        if (onLevelUpStoreOpened is not null)
            levelUpStoreMenu.OrNull()?.OnStoreOpened.Remove(onLevelUpStoreOpened);
    }

    // One level-up store in the whole tutorial.
    private void OnLevelUpStoreClosed()
    {
        levelUpStoreController?.Enabled = false;
        inputHandler.OrNull()?.EnableInput();
    }

    /// <summary>
    /// Can come during another lesson; it then replaces a box still in its delay. Unhooked after
    /// the first pickup, so the text is shown once.
    /// </summary>
    private void OnHealthPickupCollected()
    {
        ShowTutorialText(healthText, null);
        if (onHealthPickupCollected is not null)
            healthPickupsCollected?.OnValueChanged.Remove(onHealthPickupCollected);
    }

    private void OnPlayerHealthChanged()
    {
        // Runs after the change, so the limit is no floor: 50 to 21 does nothing, 21 to 20
        // protects, and one hit from 25 to 5 protects at 5. The listener goes first, so healing
        // above 20 does not undo it.
        if (playerHealth is null || playerHealth.Value > INVINCIBLE_HEALTH)
            return;
        if (onPlayerHealthChanged is not null)
            playerHealth.OnValueChanged.Remove(onPlayerHealthChanged);
        player.OrNull()?.ToggleInvincibility(true);
    }

    /// <summary>
    /// Reacts to the first change of goo after EnterGoo, up or down, and then unhooks itself.
    /// </summary>
    private void OnGooChanged()
    {
        gooCounter?.SetActive(true);
        xpBar?.SetActive(true);
        RemoveGooListener();
    }

    private void OnAmberChanged() => TrySetState(TutorialState.AMBER);

    /// <summary>
    /// OnDisable calls this even when OnGooChanged already has, so Remove may be given a callback
    /// that is no longer in the list.
    /// </summary>
    private void RemoveGooListener()
    {
        if (onGooChanged is not null)
            gooCurrency?.OnValueChanged.Remove(onGooChanged);
    }

    private void RemoveAmberListener()
    {
        if (onAmberChanged is not null)
            amberCurrency?.OnValueChanged.Remove(onAmberChanged);
    }
}
