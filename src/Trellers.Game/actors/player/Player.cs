using Trellers.Engine.Console;
using Trellers.Engine.Physics;
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.App.Audio;
using Trellers.Game.App.Input;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Status;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;
using Trellers.Game.Devtools;
using Trellers.Game.Run.Pickups;
using Trellers.Game.UI.Effects;

namespace Trellers.Game.Actors.Player;

/// <summary>
/// The live player, cloned from its Treller's template and set up from it once per run: it owns the stat table, binds
/// every part below it to that table, equips the starting items, turns level-ups into stat gains, and shows and hides
/// its parts at death, revival and scripted moments. It publishes itself, its stats, transform, item slots and target.
/// </summary>
public sealed class Player : Component
{
    [Authored] private AttackableSet? attackableSet;
    [Authored] private TransformVariable? transformReference;
    [Authored] private PlayerVariable? reference;
    [Authored] private EntityStatsVariable? statsReference;
    [Authored(Required = true)] private ItemSlotSystem itemSlotSystem = null!;
    [Authored] private PlayerSpriteHandler? playerSpriteHandler;
    [Authored] private ItemSlotSystemVariable? itemSlotSystemReference;
    [Authored(Required = true)] private AttackReceiver attackReceiver = null!;
    [Authored] private AttackableVariable? attackableReference;
    [Authored] private CharacterDriver2D? driver;
    [Authored] private Jetpack? jetpack;
    [Authored] private BeamUp? playerBeamAnimation;
    [Authored] private PickerUpper? pickerUpper;
    [Authored] private InputHandler? inputHandler;
    [Authored] private AudioTrigger? killSfx;
    [Authored] private List<SpriteRenderer> additionalSpriteRenderers = [];
    [Authored] private List<ParticleSystem> playerParticles = [];
    [Authored] private List<Image> playerWorldSpaceUI = [];
    [Authored] private List<Image> worldSpaceHealthUI = [];
    [Authored] private List<Image> worldSpaceJetpackUI = [];
    [Authored] private List<ParticleSystem> deathParticles = [];
    [Authored] private ParticleSystem? helmetDeathParticle;
    [Authored] private List<Collider> playerColliders = [];
    [Authored] private EquipmentEvent? equipEvent;

    private CharacterData? data;
    private CharacterStatModifier[] levelUpModifiers = [];
    private bool wasRunningLastFrame;

    /// <summary>Raised at the player's death, after it has been hidden and its input switched off.</summary>
    public CallbackList OnPlayerKilled { get; set; } = new();

    public EntityStats Stats { get; set; } = new();

    /// <summary>The Treller it was set up from; none before <see cref="Initialize"/>.</summary>
    public CharacterData? Data => data;

    public ItemSlotSystem ItemSlotSystem => itemSlotSystem;
    public AttackReceiver AttackReceiver => attackReceiver;
    public Jetpack? Jetpack => jetpack;
    public InputHandler? InputHandler => inputHandler;

    /// <summary>The mover moves it and it is on the ground: a knockback counts, a flight does not.</summary>
    public bool IsRunning =>
        driver is not null && driver.Velocity.LengthSquared() >= 1e-10f && !(jetpack?.IsJetPackActiveOrAnimating ?? false);

    /// <summary>Neither flying nor taking off or landing; stores and the wave's end wait for it.</summary>
    public bool IsOnGround => !(jetpack?.IsJetPackActiveOrAnimating ?? false);

    public void Initialize(CharacterData aData)
    {
        data = aData;
        Stats = new EntityStats(aData.StatsData);
        statsReference?.Value = Stats;

        // Each part gets its own empty set of definitions, so it keeps its authored numbers, bound to these stats.
        foreach (var lReader in GetComponentsInChildren<IStatReader>())
            lReader.SetStats(aData.GetStatVariables(), Stats);

        itemSlotSystem.Initialize(aData.SpawnStartingEquipment(Stats));

        var gains = aData.LevelUpStats;
        levelUpModifiers = new CharacterStatModifier[gains.Count];
        for (int lIndex = 0; lIndex < gains.Count; lIndex++)
            levelUpModifiers[lIndex] = new CharacterStatModifier(0f, gains[lIndex].ModifierType, (int)gains[lIndex].ModifierType, this);

        playerSpriteHandler?.Initialize(aData.Sprites, Stats);

        itemSlotSystemReference?.Value = itemSlotSystem;
        attackableReference?.Value = attackReceiver;
        transformReference?.Value = Transform;

        if (helmetDeathParticle is not null && aData.HelmetIcon is { } helmet)
        {
            if (helmetDeathParticle.Sprites.Count == 0)
                helmetDeathParticle.Sprites.Add(helmet);
            else
                helmetDeathParticle.Sprites[0] = helmet;
        }
        foreach (var lParticles in deathParticles)
            lParticles.SharedMaterial = aData.Sprites.ArmorMaterial;
    }

    /// <summary>Only while a slot is open: makes the item at that tier for these stats and equips it.</summary>
    public void Equip(EquipmentData aEquipment, int aWeaponTier)
    {
        if (!itemSlotSystem.IsSlotOpen)
            return;
        var item = aEquipment.SpawnEquipment(Stats, Vector3.Zero, null, 0f, aWeaponTier);
        equipEvent?.Raise(aEquipment);
        itemSlotSystem.EquipItem(item);
    }

    /// <summary>
    /// Each level-up stat keeps one modifier of this player, worth every level gained so far times its gain per
    /// level: it is replaced, never stacked.
    /// </summary>
    [Callable]
    public void OnLevelUp(int aLevelUpAmount)
    {
        if (data is null)
            return;
        var gains = data.LevelUpStats;
        for (int lIndex = 0; lIndex < gains.Count && lIndex < levelUpModifiers.Length; lIndex++)
        {
            var stat = Stats.GetOrCreateStatInstance(gains[lIndex].StatType);
            var old = levelUpModifiers[lIndex];
            stat.RemoveModifier(old);
            var grown = new CharacterStatModifier(old.Value + gains[lIndex].Value * aLevelUpAmount, old.Type, (int)old.Type, this);
            levelUpModifiers[lIndex] = grown;
            stat.AddModifier(grown);
        }
    }

    /// <summary>The player's death, wired to its health: it vanishes, stops, and enemies lose their target.</summary>
    [Callable]
    public void Kill()
    {
        ToggleSpriteVisibility(false);
        ToggleParticleVisibility(false);
        ToggleWorldSpaceUIVisibility(false);
        ToggleDeathParticles(true);
        TogglePlayerItems(false);
        TogglePickerUpper(false);
        inputHandler?.DisableInput();
        if (attackableReference is not null && attackableReference.Value == attackReceiver)
            attackableReference.Value = null;
        OnPlayerKilled.Invoke();
        killSfx?.Play();
    }

    /// <summary>Back from death: cleansed, at full health and shields, shown and steerable again.</summary>
    public void Revive()
    {
        GetComponentInChildren<StatusEffectSystem>()?.ClearAllStatusEffects();
        GetComponentInChildren<Health>()?.Revive();
        foreach (var lItem in itemSlotSystem.GetEquippedItems())
            lItem.GetComponentInChildren<Overshield>(aIncludeInactive: true)?.SetShieldChargeToMax();
        ToggleSpriteVisibility(true);
        ToggleParticleVisibility(true);
        ToggleWorldSpaceUIVisibility(true);
        ToggleDeathParticles(false);
        TogglePlayerItems(true);
        TogglePickerUpper(true);
        inputHandler?.EnableInput();
        attackableReference?.Value = attackReceiver;
    }

    /// <summary>Takes the player away in a column of light, when a run is won and at the tutorial's end.</summary>
    [Callable]
    public void TriggerBeamUpAnimation() => playerBeamAnimation?.TriggerBeamAnimation();

    public void IncrementRunWonStats() => data?.IncrementRunWonStats();

    [Callable]
    public void ToggleSpriteVisibility(bool aVisible)
    {
        playerSpriteHandler?.ToggleSpriteVisibility(aVisible);
        foreach (var lRenderer in additionalSpriteRenderers)
            lRenderer.Enabled = aVisible;
    }

    /// <summary>All body sprites together, the opposite of the helmet's state.</summary>
    public void ToggleSpriteVisibility() => ToggleSpriteVisibility(!(playerSpriteHandler?.IsVisible ?? false));

    [Callable]
    public void ToggleParticleVisibility(bool aVisible)
    {
        foreach (var lParticles in playerParticles)
            PlayOrStop(lParticles, aVisible);
    }

    /// <summary>Each system on its own: the playing ones stop, the others play.</summary>
    public void ToggleParticleVisibility()
    {
        foreach (var lParticles in playerParticles)
            PlayOrStop(lParticles, !lParticles.IsPlaying);
    }

    [Callable]
    public void ToggleWorldSpaceUIVisibility(bool aVisible) => Show(playerWorldSpaceUI, aVisible);

    /// <summary>Each image on its own.</summary>
    public void ToggleWorldSpaceUIVisibility()
    {
        foreach (var lImage in playerWorldSpaceUI)
            lImage.Enabled = !lImage.Enabled;
    }

    [Callable]
    public void ToggleHealthWorldSpaceUIVisibility(bool aVisible) => Show(worldSpaceHealthUI, aVisible);

    [Callable]
    public void ToggleJetpackWorldSpaceUIVisibility(bool aVisible) => Show(worldSpaceJetpackUI, aVisible);

    [Callable]
    public void ToggleDeathParticles(bool aVisible)
    {
        foreach (var lParticles in deathParticles)
            PlayOrStop(lParticles, aVisible);
    }

    [Callable]
    public void ToggleColliders(bool aVisible)
    {
        foreach (var lCollider in playerColliders)
            lCollider.Enabled = aVisible;
    }

    [Callable]
    public void TogglePlayerItems(bool aEnabled)
    {
        foreach (var lSlot in itemSlotSystem.ItemSlots)
            lSlot.Item?.SceneObject.SetActive(aEnabled);
    }

    [Callable]
    public void TogglePickerUpper(bool aEnabled) => pickerUpper?.Enabled = aEnabled;

    [Callable]
    public void ToggleInvincibility(bool aEnabled) => attackReceiver.HasInfiniteInvincibility = aEnabled;

    protected override void OnEnable()
    {
        reference?.Value = this;
        attackableSet?.Add(attackReceiver);
    }

    protected override void OnDisable()
    {
        if (reference is not null && reference.Value == this)
            reference.Value = null;
        attackableSet?.Remove(attackReceiver);
        StopRunning();
    }

    /// <summary>Lets go of everything it published, so that nothing reaches a destroyed player.</summary>
    protected override void OnDestroy()
    {
        ClearIfHeld(transformReference, Transform);
        ClearIfHeld(statsReference, Stats);
        ClearIfHeld(itemSlotSystemReference, itemSlotSystem);
        ClearIfHeld(attackableReference, attackReceiver);
        StopRunning();
    }

    protected override void OnFrame()
    {
        bool isRunning = IsRunning;
        if (isRunning && !wasRunningLastFrame)
        {
            data?.RunAudio?.Play(this);
            wasRunningLastFrame = true;
        }
        else if (!isRunning && wasRunningLastFrame)
            StopRunning();
    }

    private static void ClearIfHeld<T>(BaseVariable<T>? aVariable, T aValue) where T : class
    {
        if (aVariable is not null && ReferenceEquals(aVariable.Value, aValue))
            aVariable.Value = null;
    }

    private static void PlayOrStop(ParticleSystem aParticles, bool aPlay)
    {
        if (aPlay)
            aParticles.Play();
        else
            aParticles.Stop();
    }

    private static void Show(List<Image> aImages, bool aVisible)
    {
        foreach (var lImage in aImages)
            lImage.Enabled = aVisible;
    }

    private void StopRunning()
    {
        if (wasRunningLastFrame)
            data?.RunAudio?.Stop();
        wasRunningLastFrame = false;
    }

    private static Player? LivePlayer => World.Current.Scenes.FindFirst<Player>();

    [ConsoleCommand("player.heal", "Heals the player to full health.")]
    private static void Heal() => LivePlayer?.GetComponentInChildren<Health>()?.HealToMax();

    [ConsoleCommand("player.kill", "Kills the player.")]
    private static void KillPlayer() => LivePlayer?.GetComponentInChildren<Health>()?.Kill();

    [ConsoleCommand("player.set-stat", "Sets the base value of one of the player's stats, by the stat's asset name.")]
    private static void SetStat(string aStatName, float aValue)
    {
        if (LivePlayer is not { } player)
            return;
        var stat = player.Stats.GetStat(aStatName);
        if (stat is null)
        {
            if (World.Current.Scenes.FindFirst<GameplayDebugCommands>()?.GetStatByName(aStatName) is not { } type)
                throw new CommandRefusedException($"the player has no stat '{aStatName}', and there is no stat type of that name to give it.");
            stat = player.Stats.GetOrCreateStatInstance(type);
        }
        stat.BaseValue = aValue;
    }

    [ConsoleCommand("player.add-xp", "Gives the player experience, at the end of the frame.")]
    private static void AddXp(int aAmount)
    {
        if (aAmount < 0)
            throw new CommandRefusedException($"experience is only ever gained, so not {aAmount}.");
        DevConsole.Current.Close();
        if (LivePlayer is not { } player)
            return;
        if (player.GetComponentInChildren<Experience>() is not { } experience)
        {
            Log.Info("Failed to add xp to player. Experience component doesnt exist.");
            return;
        }
        player.StartRoutine(AddAtEndOfFrame(experience, aAmount));
    }

    [ConsoleCommand("player.disable-fov-components", "Switches off every sensor below the player.")]
    private static void DisableFieldsOfView()
    {
        foreach (var lSensor in LivePlayer?.GetComponentsInChildren<FieldOfView>() ?? [])
            lSensor.Enabled = false;
    }

    [ConsoleCommand("player.toggle-auto-fire", "Switches the player's automatic fire on or off.")]
    private static void ToggleAutoFire() => LivePlayer?.itemSlotSystem.ToggleAutomaticBehavior();

    private static IEnumerator<Wait> AddAtEndOfFrame(Experience aExperience, int aAmount)
    {
        yield return Wait.EndOfFrame;
        if (aExperience.Exists())
            aExperience.AddXp(aAmount);
    }
}
