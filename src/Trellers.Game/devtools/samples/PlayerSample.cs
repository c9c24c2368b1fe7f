/*
 * Runs a playable test yard off the engine's callbacks. Spawn is the one place where Player
 * changes: it destroys the old Treller, creates the next and hooks its events, while OnFrame reads
 * keys, fills the bars and rewrites the status text when a shown number has changed. OnPhysicsStep
 * refreshes the enemy hash and counts how long each relic spot has been empty. The two small
 * components at the end close the loop on experience: a dying alien drops an orb, the orb gives
 * its picker experience, and a level gained comes back here through OnLevelUp as a sound and a
 * banner.
 */
using System.Text;
using Trellers.Engine.Console;
using Trellers.Engine.Input;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Player;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.App.Audio;
using Trellers.Game.App.Input;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Run.Pickups;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// A Treller in the yard among walking aliens: it walks (movement keys or left stick), aims (right button or right
/// stick), fires by itself, flies over the low walls and gaps (space or right trigger), levels up on the experience
/// orbs the aliens leave, and picks up the relics lying about. Tab changes the Treller (and brings it back after a
/// beam-up), R gets it up again after a death, B beams it up. The pause control opens the settings, with the player's
/// input off while they are open. It plays the run's part: it keeps the enemies' hash fresh, puts relics back where
/// they were taken and snaps the camera onto each new Treller, and the boot's: it loads the rebound controls.
/// </summary>
[ExecutionOrder(-100)]
public sealed class PlayerSample : Component
{
    [Authored(Required = true)] private CharacterCollection trellers = null!;
    [Authored] private Vector2 spawnPoint;
    [Authored(Required = true)] private AttackableSet enemies = null!;
    [Authored(Required = true)] private AttackableSpatialHashingCollection hash = null!;
    [Authored] private RelicCollection? relics;
    [Authored] private Vector2[] relicSpots = [];
    [Authored] private float relicRespawnSeconds = 5f;
    [Authored] private IntVariable? level;
    [Authored] private IntVariable? experience;
    [Authored] private IntVariable? experienceMax;
    [Authored] private FloatVariable? levelProgress;
    [Authored] private FloatVariable? health;
    [Authored] private FloatVariable? fuel;
    [Authored] private Image? healthBar;
    [Authored] private Image? fuelBar;
    [Authored] private Image? experienceBar;
    [Authored] private Label? status;
    [Authored] private Label? banner;
    [Authored] private AudioTrigger? levelUpSfx;
    [Authored] private CameraControllerVariable? cameraController;
    [Authored] private SettingsMenu? settingsMenu;

    /// <summary>The menus' and prompts' input asset.</summary>
    [Authored] private InputActionAsset? controls;

    [Authored] private UIPlayerPreview? preview;

    private readonly StringBuilder text = new();
    /// <summary>
    /// Runs parallel to emptyFor, one slot for each entry of relicSpots; OnStart sizes both.
    /// </summary>
    private Relic?[] placed = [];
    private float[] emptyFor = [];
    private int trellerIndex;
    /// <summary>
    /// Shared by all spots, so placements go round the collection: with 3 relics and 5 spots the
    /// first round takes 0, 1, 2, 0, 1 and the next respawn takes 2.
    /// </summary>
    private int relicCursor;
    private int shownLevel;
    /// <summary>
    /// No real count is -1, so the first frame writes the status even when every number is still 0.
    /// </summary>
    private int shownExperience = -1;
    private int shownRelics = -1;
    private float bannerTime;
    /// <summary>
    /// The delegates are created once and kept, so that Add and Remove get the same instance
    /// however often a Treller is spawned or this component is enabled.
    /// </summary>
    private Action<int>? onLevelUp;
    private Action? onKilled;
    private Action<Menu>? onMenuOpened;
    private Action<Menu>? onMenuClosed;

    public Player? Player { get; private set; }

    /// <summary>
    /// False as well when no settings menu is assigned.
    /// </summary>
    private bool IsInSettings => settingsMenu is { IsOpened: true };

    protected override void OnEnable()
    {
        Menu.OnMenuOpened.Add(onMenuOpened ??= OnMenuOpened);
        Menu.OnMenuClosed.Add(onMenuClosed ??= OnMenuClosed);
    }

    protected override void OnDisable()
    {
        Menu.OnMenuOpened.Remove(onMenuOpened!);
        Menu.OnMenuClosed.Remove(onMenuClosed!);
    }

    protected override void OnStart()
    {
        if (controls is not null)
            InputRebindController.LoadStoredBindings(controls);
        DevConsole.Current.IsAvailable = true;
        // Generated once; the physics steps then just refresh its contents.
        hash.GenerateTable();
        placed = new Relic?[relicSpots.Length];
        emptyFor = new float[relicSpots.Length];
        for (int lIndex = 0; lIndex < placed.Length; lIndex++)
            PlaceRelic(lIndex);
        Spawn(0);
    }

    protected override void OnPhysicsStep()
    {
        // The hash does not follow the set by itself, so enemies that moved, joined or left since
        // the last step come in here.
        hash.UpdateCollection(enemies.items);
        for (int lIndex = 0; lIndex < placed.Length; lIndex++)
        {
            // A relic that was taken no longer exists, and neither does one that was never placed;
            // both leave the spot empty and its clock running.
            if (placed[lIndex].Exists())
                continue;
            emptyFor[lIndex] += Time.STEP;
            if (emptyFor[lIndex] >= relicRespawnSeconds)
                PlaceRelic(lIndex);
        }
    }

    protected override void OnFrame()
    {
        // Everything below stands still while the settings are open, including the banner's
        // countdown, which goes on where it stopped.
        if (IsInSettings)
            return;
        // With the controls disabled the pause control is ignored too.
        if (Player.OrNull()?.InputHandler is { ControlsEnabled: true } input && input.Controls.Gameplay.PauseGame.WasPressedThisFrame)
            settingsMenu?.Open();
        // Works without a living Treller, which is how one comes back after a beam-up. The index
        // wraps: with 3 entries, 2 is followed by 0, and with a single entry Tab spawns the same
        // one afresh.
        if (Keyboard.WasPressed(Key.TAB))
            Spawn((trellerIndex + 1) % trellers.Count);
        // The pattern needs a Health that is dead, so R does nothing to a living Treller.
        if (Keyboard.WasPressed(Key.R) && Player.Exists() && GetHealth() is { IsAlive: false })
            Player.Revive();
        if (Keyboard.WasPressed(Key.B) && Player.Exists())
            Player.TriggerBeamUpAnimation();

        // The variables go in unscaled, so they have to hold fractions, not points; a missing
        // variable empties its bar.
        healthBar?.FillAmount = health?.Value ?? 0f;
        fuelBar?.FillAmount = fuel?.Value ?? 0f;
        experienceBar?.FillAmount = levelProgress?.Value ?? 0f;
        int relicCount = CountRelics();
        // Compares first, so that the text is not rebuilt in every frame.
        if ((level?.Value ?? 0) != shownLevel || (experience?.Value ?? 0) != shownExperience || relicCount != shownRelics)
            ShowStatus(relicCount);

        // The first test lets the clearing happen once, in the frame where the time runs out: 0.01
        // left and a delta of 0.016 give -0.006, and later frames stop at the first test.
        if (bannerTime > 0f && (bannerTime -= Time.Delta) <= 0f)
            banner?.Text = "";
    }

    protected override void OnDestroy()
    {
        if (Player.Exists() && onLevelUp is not null)
            Player.GetComponent<Experience>()?.OnLevelUp.Remove(onLevelUp);
    }

    private Health? GetHealth() => Player.OrNull()?.GetComponent<Health>();

    private void Spawn(int aIndex)
    {
        // The old Treller goes at once, not at the end of the frame, so that the two never stand
        // in the yard together.
        if (Player.Exists())
            Player.SceneObject.DestroyImmediately();
        trellerIndex = aIndex;
        Player = trellers.Entries[aIndex].SpawnPlayer(spawnPoint.WithZ(), null, 0f);
        Player.GetComponent<Experience>()?.OnLevelUp.Add(onLevelUp ??= OnLevelUp);
        Player.OnPlayerKilled.Add(onKilled ??= OnKilled);
        // Forces a new status line: the name may differ although level, experience and relic count
        // are all the same.
        shownRelics = -1;
        cameraController?.Value?.Snap();
        preview?.SetSprites(Player.Data!.Sprites);
        Banner($"{Player.Data!.Name}{(Player.Data.IsUnlocked ? "" : " (locked in a run until Pest Control)")}");
    }

    private void OnLevelUp(int aLevels)
    {
        levelUpSfx?.Play();
        // The level variable gives the level reached and aLevels how many were gained together: 5
        // and 2 read "Level 5! (2 at once)".
        Banner(aLevels == 1 ? $"Level {level?.Value}!" : $"Level {level?.Value}! ({aLevels} at once)");
    }

    private void OnKilled() => Banner("Down! R to get up.");

    // As the pause menu does: no walking, aiming or flying behind the menu.
    private void OnMenuOpened(Menu aMenu)
    {
        // The event is raised for other menus too, and those must not touch the player's input.
        if (aMenu != settingsMenu)
            return;
        Player.OrNull()?.InputHandler?.DisableInput();
        Log.Info("The settings are open.");
    }

    private void OnMenuClosed(Menu aMenu)
    {
        if (aMenu != settingsMenu)
            return;
        // A dead Treller keeps its input off when the menu closes, or it could act while down.
        // Without a Treller the test passes, but the call then does nothing.
        if (Player.OrNull()?.GetComponent<Health>() is not { IsAlive: false })
            Player.OrNull()?.InputHandler?.EnableInput();
        Log.Info("The settings are closed.");
    }

    private void Banner(string aText)
    {
        banner?.Text = aText;
        // A new banner replaces the one showing and starts the time again.
        bannerTime = 2.5f;
    }

    private int CountRelics()
    {
        if (Player.OrNull()?.GetComponent<RelicInventory>() is not { } inventory)
            return 0;
        int count = 0;
        // Copies count singly: two of one relic and three of another make 5.
        foreach (var (_, lCopies) in inventory.RelicCountByType)
            count += lCopies;
        return count;
    }

    private void ShowStatus(int aRelicCount)
    {
        // Remembers exactly what is written below, since OnFrame compares against these fields.
        shownLevel = level?.Value ?? 0;
        shownExperience = experience?.Value ?? 0;
        shownRelics = aRelicCount;
        text.Clear().Append(Player.OrNull()?.Data?.Name).Append("   Level ").Append(shownLevel)
            .Append("   XP ").Append(shownExperience).Append('/').Append(experienceMax?.Value ?? 0)
            .Append("   Relics ").Append(aRelicCount);
        status?.Text = text.ToString();
    }

    private void PlaceRelic(int aSpot)
    {
        // Reset before the check for relics, so that with an empty collection the spot is tried
        // again after a full wait and not in every step.
        emptyFor[aSpot] = 0f;
        if (relics is not { Count: > 0 })
            return;
        var relic = relics.Entries[relicCursor++ % relics.Count];
        placed[aSpot] = relic.SpawnRelic(relic.GetRandomRelicTier(), relicSpots[aSpot].WithZ(), null, 0f);
    }
}

/// <summary>An experience orb: whoever collects it gains its experience.</summary>
public sealed class SampleExperienceOrb : Component
{
    [Authored(Required = true)] private Pickup pickup = null!;
    [Authored] private int amount = 10;

    protected override void OnCreate() => pickup.OnPickup.Add(Give);

    /// <summary>
    /// A picker without an Experience component gains nothing.
    /// </summary>
    private void Give(PickerUpper? aPicker) => aPicker?.GetComponent<Experience>()?.AddXp(amount);
}

/// <summary>Leaves an orb where its alien dies.</summary>
public sealed class SampleOrbDropper : Component
{
    [Authored(Required = true)] private Health health = null!;
    [Authored(Required = true)] private SceneObject orb = null!;

    private Action? drop;

    /// <summary>
    /// Listens just while enabled; the kept delegate is the one OnDisable takes off.
    /// </summary>
    protected override void OnEnable() => health.OnDeath.Add(drop ??= Drop);

    protected override void OnDisable()
    {
        if (drop is not null)
            health.OnDeath.Remove(drop);
    }

    /// <summary>
    /// The orb is a template: each death makes a copy where the alien stands at that moment.
    /// </summary>
    private void Drop() => orb.Instantiate(Transform.Position, 0f);
}
