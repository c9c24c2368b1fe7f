using Trellers.Engine.BehaviourTrees;
using Trellers.Engine.Physics;
using Trellers.Engine.Rendering;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Status;
using Trellers.Game.Combat.Projectiles;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Loot;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Controller;

namespace Trellers.Game.Actors.Enemies;

/// <summary>
/// A live enemy, on the root of its kind's template. Its set-up builds its stats and configures its parts; its physics
/// step ticks its behaviour tree on one step out of <see cref="framesToSleepAfterAiTick"/> + 1, and in between keeps it
/// moving the way it last steered; <see cref="Kill"/> carries out its death.
/// </summary>
public class Enemy : Component
{
    [Authored] private int framesToSleepAfterAiTick = 1;

    /// <summary>The wave spawner appends its wave set at run time.</summary>
    [Authored] private List<AttackableSet> enemyAttackableSets = [];

    [Authored] private SpriteRenderer? renderer;
    [Authored] private SpriteRenderer? shadowRenderer;
    [Authored(Required = true)] private AttackReceiver attackReceiver = null!;
    [Authored] private PhysicsBody? rb;
    [Authored] private VariableReference<DifficultyData, DifficultyVariable> difficultyReference = new();
    [Authored] private EntityAnimator? animator;
    [Authored] private string startingAnimation = "";

    /// <summary>Ticked by this component only.</summary>
    [Authored] private BehaviourTreeRunner? ai;

    /// <summary>Where the gun goes; the enemy's own transform when unset.</summary>
    [Authored] private Transform? weaponTransform;

    [Authored] private List<EnemyKilledEvent> killEvents = [];

    /// <summary>The wave spawner's set of wave enemies, which tells a wave enemy's death from any other.</summary>
    [Authored] private AttackableSet? waveSet;

    [Authored] private AudioTrigger? killSfx;

    /// <summary>Seconds from death to removal.</summary>
    [Authored] private float deathAnimationLength;

    /// <summary>Empty hides the body sprite at death instead.</summary>
    [Authored] private string deathAnimationName = "";

    [Authored] private ParticleSystem[] deathParticleSystems = [];
    [Authored] private ParticleSystem[] particlesToDisabledOnDeath = [];
    [Authored] private CallbackList<Enemy> onEnemyKilled = new();
    [Authored] private EnemyMovement? movement;
    [Authored] private List<Component> componentsToDisableOnDeath = [];
    [Authored] private List<SceneObject> objectsToDisableOnDeath = [];

    // The record and the roll of every death, since aliens die by the hundred; a death while one is out (a listener or a
    // drop that kills) makes its own.
    private static EnemyKilledEventData? spareRecord;
    private static DropResult<EntityData>? spareDrops;

    private ProjectileWeapon? weapon;
    private bool isAiEnabledOwn;
    private bool addedToSets;
    private bool isAlive = true;
    private bool hasWeapon;
    private int framesSinceLastAiTick;
    private bool shouldMoveWhenAiIsSleeping;

    /// <summary>Whether any enemy may think: off while the player is being brought back after a rebirth.</summary>
    public static bool OverrideIsAiEnabled { get; set; } = true;

    /// <summary>Its own flag and the process-wide switch both; writing sets its own flag.</summary>
    public bool IsAiEnabled
    {
        get => isAiEnabledOwn && OverrideIsAiEnabled;
        set => isAiEnabledOwn = value;
    }

    public EntityStats Stats { get; private set; } = null!;
    public EnemyData Data { get; private set; } = null!;
    public ProjectileWeaponData? WeaponData { get; private set; }
    public ProjectileWeapon? Weapon => weapon;
    public bool IsAlive => isAlive;
    public AttackReceiver AttackReceiver => attackReceiver;
    public EnemyMovement? Movement => movement;
    public BehaviourTreeRunner? Ai => ai;
    public int FramesToSleepAfterAiTick => framesToSleepAfterAiTick;
    public bool ShouldMoveWhenAiIsSleeping => shouldMoveWhenAiIsSleeping;

    /// <summary>Invoked with the enemy at its death; the run's challenges listen here.</summary>
    public CallbackList<Enemy> OnEnemyKilled => onEnemyKilled;

    public bool IsWeaponWithinRangeOfTarget => hasWeapon && weapon!.TargetIsWithinRange;
    public bool IsWeaponCoolingDown => hasWeapon && weapon!.IsCoolingDown;
    public bool IsWeaponOverheating => hasWeapon && weapon!.IsOverheating;

    /// <summary>Whether the wave spawner counts it.</summary>
    public bool IsWaveEnemy => waveSet is not null && enemyAttackableSets.Contains(waveSet);

    /// <summary>
    /// Builds the stats from the kind with the difficulty's modifiers, hands every part below its numbers and status
    /// effects, spawns the gun and starts the tree. Wave and nest scaling come after, from the spawner.
    /// </summary>
    public virtual void Initialize(EnemyData aData, bool aIsAiEnabled, bool aAddToSets)
    {
        Data = aData;
        WeaponData = aData.Weapon;
        Stats = new EntityStats(aData.StatsData);

        if (difficultyReference.Value.OrNull() is { } difficulty)
        {
            foreach (var lModifier in difficulty.GlobalEnemyStatModifiers)
                lModifier.AddStatModifierToStatInstance(Stats, difficulty);
        }

        foreach (var lReader in GetComponentsInChildren<IStatReader>())
            lReader.SetStats(aData.GetStatVariables(), Stats);
        if (aData.GetStatusEffectCollection() is { } effects)
        {
            foreach (var lReader in GetComponentsInChildren<IStatusEffectReader>())
                lReader.SetStatusEffects(effects, Stats);
        }

        attackReceiver.Entity = aData;
        if (aData.Icon is { } icon && renderer is not null)
            renderer.Sprite = icon;
        if (animator is not null)
        {
            animator.Initialize(aData.Animations, Stats);
            if (startingAnimation.Length > 0)
                animator.Play(startingAnimation);
        }

        if (aData.Weapon is { } gun)
        {
            weapon = gun.SpawnGun(Stats, Vector3.Zero, weaponTransform.OrNull() ?? Transform, 0f, 0);
            weapon.Transform.LocalPosition = Vector3.Zero;
            weapon.SetAutomaticBehavior(true);
            // Enemies die by the hundred: their shots stay pooled for the next shooter.
            weapon.FireAction.Pools = ProjectilePools.Shared;
            hasWeapon = true;
        }

        framesSinceLastAiTick = framesToSleepAfterAiTick;
        shouldMoveWhenAiIsSleeping = movement is not null;
        isAlive = true;
        IsAiEnabled = aIsAiEnabled;
        if (aAddToSets)
            AddToSets();

        // Its tasks' awake steps read what the set-up has just made.
        ai?.StartTree();
    }

    /// <summary>Once per enemy; later calls do nothing.</summary>
    public void AddToSets()
    {
        if (addedToSets)
            return;
        foreach (var lSet in enemyAttackableSets)
            lSet.Add(attackReceiver);
        addedToSets = true;
    }

    public void RemoveFromSets()
    {
        foreach (var lSet in enemyAttackableSets)
            lSet.Remove(attackReceiver);
    }

    /// <summary>The wave spawner's way of counting a wave enemy: joins the set and remembers it.</summary>
    public void AddTargetSet(AttackableSet aSet)
    {
        aSet.Add(attackReceiver);
        enemyAttackableSets.Add(aSet);
    }

    [Callable]
    public void EnableAI() => IsAiEnabled = true;

    public void SetShouldMoveWhenAiIsSleeping(bool aShouldMove) => shouldMoveWhenAiIsSleeping = aShouldMove;

    /// <summary>
    /// The death: counters, sound, callbacks and events, out of the sets, drops unless told not to, removal after the
    /// death animation, and the animation and particles. An enemy that is dead already is left alone.
    /// </summary>
    [Callable]
    public void Kill(bool aDropLoot)
    {
        if (!isAlive)
            return;

        Data.IncrementKillStats();
        killSfx?.Play();
        onEnemyKilled.Invoke(this);

        var record = spareRecord ?? new EnemyKilledEventData(Data, Transform.Position2D, IsWaveEnemy);
        spareRecord = null;
        (record.Enemy, record.Position, record.IsWaveEnemy) = (Data, Transform.Position2D, IsWaveEnemy);
        foreach (var lEvent in killEvents)
            lEvent.Raise(record);
        spareRecord = record;

        RemoveFromSets();
        if (aDropLoot && Data.DropTable is { } table)
            DropLoot(table);

        SceneObject.Destroy(deathAnimationLength);
        if (deathAnimationName.Length == 0 || animator is null)
            renderer?.Enabled = false;
        else
            animator.Play(deathAnimationName);

        shadowRenderer?.Enabled = false;
        rb?.Enabled = false;
        foreach (var lParticles in deathParticleSystems)
            lParticles.Play();
        foreach (var lParticles in particlesToDisabledOnDeath)
            lParticles.StopAndClear();
        foreach (var lComponent in componentsToDisableOnDeath)
            lComponent.Enabled = false;
        foreach (var lObject in objectsToDisableOnDeath)
            lObject.SetActive(false);

        isAlive = false;
    }

    private void DropLoot(IEntityDropTable aTable)
    {
        var drops = spareDrops ?? new DropResult<EntityData>();
        spareDrops = null;
        aTable.GenerateEntityDrops(null, drops);
        SpawnDrops(drops);
        drops.Clear();
        spareDrops = drops;
    }

    /// <summary>Goo and other pickups, where the enemy died.</summary>
    public void SpawnDrops(DropResult<EntityData> aResult)
    {
        var position = Transform.Position;
        foreach (var (lKind, lCount) in aResult)
        {
            for (int lUnit = 0; lUnit < lCount; lUnit++)
                lKind.SpawnEntity(position, null, 0f);
        }
    }

    [Callable]
    public void FireProjectile()
    {
        if (hasWeapon)
            weapon!.FireProjectile();
    }

    [Callable]
    public void EnableWeaponAutoFire()
    {
        if (hasWeapon)
            weapon!.SetAutomaticBehavior(true);
    }

    [Callable]
    public void DisableWeaponAutoFire()
    {
        if (hasWeapon)
            weapon!.SetAutomaticBehavior(false);
    }

    protected override void OnPhysicsStep()
    {
        if (!isAlive || !IsAiEnabled)
            return;
        if (framesSinceLastAiTick < framesToSleepAfterAiTick)
        {
            framesSinceLastAiTick++;
            if (shouldMoveWhenAiIsSleeping)
                movement?.MoveInPreviousDirection();
            return;
        }
        ai?.Tick();
        framesSinceLastAiTick = 0;
    }

    protected override void OnDisable() => RemoveFromSets();

    public override string ToString() => Data is null ? base.ToString() : $"{Data.AssetName} '{SceneObject.Name}'";
}
