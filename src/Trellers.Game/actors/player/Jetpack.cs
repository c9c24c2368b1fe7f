/*
 * Runs the player's flight as a cycle, one fixed step at a time: idle on a full tank, flying,
 * pausing after landing, then refilling. EnableJetpack and DisableJetpack move into and out of
 * flight, and OnFixedStep does the rest, landing the player itself when the fuel runs out. The
 * state is not stored but worked out from the flight flag, the waiting flag and the cooldown of
 * the base class, so these three have to change together. Whatever take-off puts on the body and
 * the shared stat table, landing takes off again. JetpackStatTracker finds the jetpack through the
 * published variable and reads only its flight flag.
 */
using Trellers.Engine.Physics;
using Trellers.Engine.Rendering;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;
using static Trellers.Game.Core.Stats.CharacterStatModifier;

namespace Trellers.Game.Actors.Player;

/// <summary>
/// Flight goes from ACTIVE to COOLDOWN to RECHARGING to IDLE, and a take-off can break into either
/// of the middle two while there is fuel. COOLDOWN is only the pause after landing; the cooldown of
/// the base class runs during RECHARGING.
/// </summary>
public enum JetpackState
{
    IDLE = 0,
    ACTIVE = 1,
    COOLDOWN = 2,
    RECHARGING = 3,
}

/// <summary>
/// The player's flight. While it flies the body passes over the layers only the air crosses, melee attacks miss it and
/// several stats get their flight bonuses. Fuel is a gauge from 0 to 1: flight burns it, and a while after landing it
/// refills, at a rate set by the cooldown (the time from empty to full). Taking off on a full tank may strike and heal,
/// each behind an achievement. A landing on blocked ground pushes the player out to the nearest free spot.
/// </summary>
public sealed class Jetpack : CooldownAction
{
    [Authored] private JetpackVariable? reference;
    [Authored] private PhysicsBody? rb;
    [Authored] private BoxCollider? playerCollider;

    /// <summary>What the body passes over in flight, and what makes a landing spot blocked.</summary>
    [Authored] private LayerMask jetpackLayerMask;

    /// <summary>Seconds a full tank lasts.</summary>
    [Authored] private StatVariable jetpackDuration = new();

    /// <summary>Seconds after landing before the refill starts.</summary>
    [Authored] private float jetpackCooldownDuration;

    [Authored] private EntityStatType? meleeDodgeStatType;
    [Authored] private EntityStatType? movementSpeedStatType;
    [Authored] private EntityStatType? defenseStatType;
    [Authored] private EntityStatType? attackSpeedStatType;
    [Authored] private EntityStatType? grenadeSpeedStatType;
    [Authored] private EntityStatType? extraGooStatType;
    [Authored] private EntityStatType? criticalChanceStatType;
    [Authored] private EntityStatType? gunDamageStatType;
    [Authored] private EntityStatType? grenadeDamageStatType;
    /// <summary>
    /// The stats from here to the damage modifier hold the sizes of the bonuses. Their values are
    /// read at take-off and added to the matching stats above, so a change in mid-flight counts
    /// from the next take-off.
    /// </summary>
    [Authored] private EntityStatType? jetpackMovementSpeedModifierStatType;
    [Authored] private EntityStatType? jetpackDefenseModifierStatType;
    [Authored] private EntityStatType? jetpackAttackSpeedModifierStatType;
    [Authored] private EntityStatType? jetpackGrenadeSpeedModifierStatType;
    [Authored] private EntityStatType? jetpackExtraGooModifierStatType;
    [Authored] private EntityStatType? jetpackCriticalChanceModifierStatType;
    [Authored] private EntityStatType? jetpackDamageModifierStatType;
    [Authored] private FloatVariable? jetpackPercentage;
    [Authored] private BaseAchievement? smallAttackAchievement;
    [Authored] private AreaOfEffectAttack? smallAttack;
    [Authored] private ParticleSystem? smallAttackParticles;
    [Authored] private BaseAchievement? bigAttackAchievement;
    [Authored] private AreaOfEffectAttack? bigAttack;
    [Authored] private ParticleSystem? bigAttackParticles;
    [Authored] private BaseAchievement? healingAchievement;
    /// <summary>
    /// Chooses between a stat modifier that lasts as long as the flight and a single heal at
    /// take-off.
    /// </summary>
    [Authored] private bool healOverTime;

    /// <summary>The instant heal, as a fraction of maximum health.</summary>
    [Authored] private float healthPercentageToHeal;

    [Authored] private float healOverTimeStatModifierAmount;
    [Authored] private EntityStatType? healOverTimeStatType;
    [Authored] private Health? playerHealth;
    [Authored] private ParticleSystem? jetpackHealingParticles;
    [Authored] private List<IntVariable> jetpackUseStats = [];
    [Authored] private List<IntVariable> jetpackKillStats = [];
    [Authored] private EntityAnimator? animator;
    [Authored] private string jetpackLaunchAnimation = "";
    [Authored] private string jetpackLandingAnimation = "";
    [Authored] private PlayerSpriteHandler? spriteHandler;
    [Authored] private AudioTrigger? loopAudio;
    [Authored] private AudioTrigger? jetpackStartAudio;
    [Authored] private AudioTrigger? jetpackStopAudio;
    [Authored] private AudioTrigger? jetpackSmallAttackAudio;
    [Authored] private AudioTrigger? jetpackLargeAttackAudio;

    /// <summary>What counts as blocked while looking for a way out.</summary>
    [Authored] private LayerMask collisionCheckLayerMask;

    /// <summary>World units between the rings of the search.</summary>
    [Authored] private float collisionCheckDistanceInterval = 0.5f;

    /// <summary>Rings beyond the first.</summary>
    [Authored] private int maxCollisionChecks = 4;

    /// <summary>
    /// The wait for the landing animation, kept so that a later landing can stop it; null once it
    /// has run out.
    /// </summary>
    private Routine? enableAnimationDelay;
    private EntityStats entityStats = new();
    /// <summary>
    /// The body's own excluded layers, saved at take-off and put back at landing; it means
    /// something only during a flight with a body.
    /// </summary>
    private LayerMask previousLayerMask;
    private CharacterStatModifier meleeDodgeStatModifier = null!;
    private Action<DamageResult?[]>? onJetpackAttack;
    /// <summary>
    /// Written through Publish, which keeps the shown percentage equal to it. It starts full, so
    /// the first take-off already counts as one on a full tank.
    /// </summary>
    private float gauge = 1f;
    private float currentTimeSinceLastActive;

    public bool IsJetPackActive { get; private set; }

    /// <summary>From take-off until the landing animation has played.</summary>
    public bool IsJetPackAnimating { get; private set; }

    public bool IsJetPackWaitingForRecharge { get; private set; }

    /// <summary>Flying, or still taking off or landing: the player is not on the ground.</summary>
    public bool IsJetPackActiveOrAnimating => IsJetPackActive || IsJetPackAnimating;

    /// <summary>The fuel, from 0 to 1.</summary>
    public float Fuel => gauge;

    /// <summary>
    /// Grows only during the pause after landing. It stands still while the tank refills and while
    /// idle, until the next take-off sets it to 0.
    /// </summary>
    public float TimeSinceLastActive => currentTimeSinceLastActive;

    /// <summary>
    /// The order of the tests matters: flight wins over both flags, and a running cooldown wins
    /// over waiting. COOLDOWN is what remains, namely waiting with no cooldown running yet.
    /// </summary>
    public JetpackState State =>
        IsJetPackActive ? JetpackState.ACTIVE
        : !IsCoolingDown && !IsJetPackWaitingForRecharge ? JetpackState.IDLE
        : IsCoolingDown ? JetpackState.RECHARGING
        : JetpackState.COOLDOWN;

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        jetpackDuration.CreateStatVariable(aVariables, aStats);
        // Kept because take-off and landing must work on the same table: the bonuses are added to
        // it and later found in it again by their source.
        entityStats = aStats;
    }

    /// <summary>The action of the cooldown: starting the refill.</summary>
    public override bool TryPerformAction()
    {
        // Ends the pause. Once the cooldown is over as well, neither condition holds and the state
        // falls back to IDLE.
        IsJetPackWaitingForRecharge = false;
        return true;
    }

    /// <summary>Takes off; nothing on an empty tank or while flying.</summary>
    public void EnableJetpack()
    {
        // Any fuel above 0 is enough, so the player can leave again during the pause or halfway
        // through a refill, with what the gauge shows at that moment.
        if (gauge <= 0f || IsJetPackActive)
            return;
        // Set before the strike below, so whatever the strike sets off already counts as happening
        // in flight for JetpackStatTracker.
        IsJetPackActive = true;
        CancelAction();
        AddTo(jetpackUseStats, 1);

        if (rb is not null)
        {
            // The early return above protects this: a second take-off in mid-flight would save the
            // flight mask as the one to restore.
            previousLayerMask = rb.ExcludedLayers;
            rb.ExcludedLayers = jetpackLayerMask;
        }
        currentTimeSinceLastActive = 0f;
        IsJetPackWaitingForRecharge = false;

        entityStats.GetOrCreateStatInstance(meleeDodgeStatType).AddModifier(meleeDodgeStatModifier);
        AddBonus(movementSpeedStatType, jetpackMovementSpeedModifierStatType, StatModType.PERCENT_ADD);
        AddBonus(defenseStatType, jetpackDefenseModifierStatType, StatModType.FLAT);
        AddBonus(attackSpeedStatType, jetpackAttackSpeedModifierStatType, StatModType.FLAT);
        AddBonus(grenadeSpeedStatType, jetpackGrenadeSpeedModifierStatType, StatModType.FLAT);
        AddBonus(extraGooStatType, jetpackExtraGooModifierStatType, StatModType.FLAT);
        AddBonus(criticalChanceStatType, jetpackCriticalChanceModifierStatType, StatModType.FLAT);
        // One modifier serves both guns and grenades. Like the others it names this jetpack as its
        // source, which is how landing finds it.
        var damage = new CharacterStatModifier(entityStats.GetStatValue(jetpackDamageModifierStatType), StatModType.FLAT, this);
        entityStats.GetOrCreateStatInstance(gunDamageStatType).AddModifier(damage);
        entityStats.GetOrCreateStatInstance(grenadeDamageStatType).AddModifier(damage);

        // Comes after the bonuses, so the strike goes off with them in place. The gauge has to be
        // at 1: a take-off at 0.99 during a refill flies but neither strikes nor heals.
        if (gauge >= 1f)
            TakeOffOnAFullTank();

        jetpackStartAudio?.Play();
        loopAudio?.StartLoop();
        spriteHandler?.SetAnimate(false);
        if (animator is not null && jetpackLaunchAnimation.Length > 0)
            animator.Play(jetpackLaunchAnimation);
        // Stays true through the whole flight; only the routine started at landing clears it.
        IsJetPackAnimating = true;
        Log.Info("Jetpack activated");
    }

    /// <summary>Lands; false, and nothing else, when not flying.</summary>
    public bool DisableJetpack()
    {
        if (!IsJetPackActive)
            return false;
        IsJetPackActive = false;
        rb?.ExcludedLayers = previousLayerMask;

        // Every stat given a bonus at take-off has to be in this list, or its bonus would outlast
        // the flight and grow with each one. Removal goes by source, so modifiers from elsewhere
        // stay.
        foreach (var lType in (ReadOnlySpan<EntityStatType?>)[
            meleeDodgeStatType, movementSpeedStatType, defenseStatType, attackSpeedStatType, grenadeSpeedStatType,
            extraGooStatType, criticalChanceStatType, gunDamageStatType, grenadeDamageStatType])
            entityStats.GetStat(lType)?.RemoveAllModifiersFromSource(this);
        // Does not ask whether the flight began on a full tank; if it did not, there is no
        // modifier of this jetpack to remove.
        if (healingAchievement is not null && healOverTime)
        {
            entityStats.GetStat(healOverTimeStatType)?.RemoveAllModifiersFromSource(this);
            jetpackHealingParticles?.Stop();
        }

        jetpackStopAudio?.Play();
        loopAudio?.StopLoop();
        if (animator is not null && jetpackLandingAnimation.Length > 0)
            animator.Play(jetpackLandingAnimation);
        // Without this, landing, taking off and landing again quickly would let the first
        // landing's wait end the second one's animation early.
        enableAnimationDelay?.Stop();
        enableAnimationDelay = StartRoutine(EnableAnimationsAfterLanding());

        Log.Info("Jetpack deactivated");
        PushOutOfCollision();
        // Starts the pause: the next fixed step sees COOLDOWN and begins to count. The fuel left
        // over stays in the gauge.
        IsJetPackWaitingForRecharge = true;
        return true;
    }

    protected override void OnCreate()
    {
        // With this on, an idle jetpack would start a refill in every step.
        TryPerformOnUpdate = false;
        reference?.Value = this;
        meleeDodgeStatModifier = new CharacterStatModifier(1f, StatModType.FLAT, this);
        // Both attacks share one handler, so kills by either go to the same counters.
        onJetpackAttack = OnJetpackAttack;
        smallAttack?.OnGroupDamageDealt.Add(onJetpackAttack);
        bigAttack?.OnGroupDamageDealt.Add(onJetpackAttack);
        Publish(gauge);
    }

    protected override void OnDisable() => loopAudio?.StopLoop();

    protected override void OnDestroy()
    {
        // Cleared only while it still holds this jetpack, so that one published since is left
        // alone.
        if (reference is not null && reference.Value == this)
            reference.Value = null;
    }

    protected override void OnFixedStep()
    {
        base.OnFixedStep();
        // The state is read once per step, so a landing or the start of a refill takes effect in
        // the next step.
        switch (State)
        {
            case JetpackState.IDLE:
                // Settles the gauge at exactly 1 once a refill is over, which the full-tank test
                // at take-off relies on.
                Publish(1f);
                break;
            case JetpackState.ACTIVE:
                // Burns one step's share of the tank: with a duration of 4 seconds and a step of
                // 0.02, that is 0.005 per step, or about 200 steps from full. A duration of 0
                // divides to infinity, and the clamp empties the tank at once.
                Publish(Math.Clamp(gauge - Time.STEP / jetpackDuration.Value, 0f, 1f));
                if (gauge <= 0f)
                    DisableJetpack();
                break;
            case JetpackState.COOLDOWN:
                currentTimeSinceLastActive += Time.STEP;
                // Only the missing share of the full time is asked for: with 0.25 left and a
                // CooldownTime of 8 seconds, the refill takes 0.75 * 8 = 6 seconds.
                if (currentTimeSinceLastActive >= jetpackCooldownDuration)
                    PerformAction((1f - gauge) * CooldownTime);
                break;
            case JetpackState.RECHARGING:
                Publish(CooldownPercentage);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(State), State, "Unknown jetpack state.");
        }
    }

    private static void AddTo(List<IntVariable> aCounters, int aAmount)
    {
        foreach (var lCounter in aCounters)
            lCounter.Value += aAmount;
    }

    /// <summary>
    /// Creates the stat if the table lacks it, so the bonus has somewhere to go.
    /// </summary>
    private void AddBonus(EntityStatType? aStat, EntityStatType? aBonus, StatModType aType) =>
        entityStats.GetOrCreateStatInstance(aStat).AddModifier(new CharacterStatModifier(entityStats.GetStatValue(aBonus), aType, this));

    private void TakeOffOnAFullTank()
    {
        // Only one of the two strikes goes off; with both unlocked, the big one replaces the small
        // one.
        if (bigAttackAchievement?.IsUnlocked == true)
            Strike(bigAttack, bigAttackParticles, jetpackLargeAttackAudio);
        else if (smallAttackAchievement?.IsUnlocked == true)
            Strike(smallAttack, smallAttackParticles, jetpackSmallAttackAudio);

        if (healingAchievement?.IsUnlocked != true)
            return;
        if (healOverTime)
        {
            entityStats.GetOrCreateStatInstance(healOverTimeStatType)
                .AddModifier(new CharacterStatModifier(healOverTimeStatModifierAmount, StatModType.FLAT, this));
            jetpackHealingParticles?.Play();
        }
        else
            playerHealth?.Heal(new HealingData(HealingData.HealingType.PERCENTAGE, healthPercentageToHeal));

        static void Strike(AreaOfEffectAttack? aAttack, ParticleSystem? aParticles, AudioTrigger? aAudio)
        {
            aAttack?.TriggerAttack();
            aParticles?.Play();
            aAudio?.Play();
        }
    }

    private void OnJetpackAttack(DamageResult?[] aResults)
    {
        int kills = 0;
        // An entry may be null and then counts as no kills.
        foreach (var lResult in aResults)
            kills += lResult?.Kills ?? 0;
        AddTo(jetpackKillStats, kills);
    }

    private IEnumerator<Wait> EnableAnimationsAfterLanding()
    {
        // With no animator or no landing animation the wait is 0 seconds, and the routine still
        // finishes the landing.
        yield return Wait.Seconds(animator is not null && jetpackLandingAnimation.Length > 0 ? animator.GetAnimationLength(jetpackLandingAnimation) : 0f);
        enableAnimationDelay = null;
        // The player took off again during the wait: the animating flag and the sprite handler now
        // belong to the new flight.
        if (IsJetPackActive)
            yield break;
        IsJetPackAnimating = false;
        spriteHandler?.SetAnimate(true);
        spriteHandler?.UpdateAnimations();
    }

    /// <summary>
    /// Out of whatever flyable ground the player came down on: rings of four spots, up, right, down and left, each
    /// ring an interval further out, to the first free one; the last spot tried when none is.
    /// </summary>
    private void PushOutOfCollision()
    {
        if (playerCollider is null)
            return;
        var bounds = playerCollider.Bounds;
        var (center, size) = (bounds.Center.XY(), bounds.Size.XY());
        // The search moves the centre of the collider, which need not be the body's position. With
        // the body 0.5 below the centre, a centre moved to height 1 puts the body at 0.5.
        var offset = BodyPosition - center;
        // Two masks are at work: this one decides whether the landing spot needs leaving at all,
        // the other which spots count as free.
        if (Collisions.FindOverlap(Shape.Box(center, size), jetpackLayerMask) is null)
            return;

        var chosen = center;
        bool isFree = false;
        // Runs one ring more than maxCollisionChecks: at 4 and an interval of 0.5 there are five
        // rings, 0.5 to 2.5 units out, so at most 20 spots.
        for (int lRing = 1; lRing - 1 <= maxCollisionChecks && !isFree; lRing++)
        {
            float step = collisionCheckDistanceInterval * lRing;
            foreach (var lDirection in (ReadOnlySpan<Vector2>)[Vector2.UnitY, Vector2.UnitX, -Vector2.UnitY, -Vector2.UnitX])
            {
                chosen = center + lDirection * step;
                var found = Collisions.FindOverlap(Shape.Box(chosen, size), collisionCheckLayerMask);
                Log.Info($"Checking for collision at position {chosen} - Result: {found?.ToString() ?? "null"}");
                // An assignment on purpose: it ends this ring and, through the loop condition, the
                // outer loop too.
                if (isFree = found is null)
                    break;
            }
        }
        if (!isFree)
            Log.Info("Could not find a way out of collision.");

        BodyPosition = chosen + offset;
        Log.Info($"New position: {BodyPosition}");
    }

    private Vector2 BodyPosition
    {
        get => rb?.Position ?? Transform.Position2D;
        set
        {
            if (rb is not null)
                rb.Position = value;
            else
                Transform.Position2D = value;
        }
    }

    private void Publish(float aGauge)
    {
        gauge = aGauge;
        jetpackPercentage?.Value = aGauge;
    }
}

/// <summary>Where the player's jetpack publishes itself.</summary>
public sealed class JetpackVariable : BaseVariable<Jetpack>;

/// <summary>Counts only what happens in flight: bound in content to other components' events.</summary>
public sealed class JetpackStatTracker : Component
{
    [Authored] private List<IntVariable> jetpackStats = [];
    [Authored] private VariableReference<Jetpack, JetpackVariable> playerJetpackReference = new();

    [Callable]
    public void IncrementStatIfJetpackIsActive() => AddValueToStatIfJetpackIsActive(1);

    [Callable]
    public void AddValueToStatIfJetpackIsActive(int aValue)
    {
        // Taking off and landing are told apart by the flight flag alone, so an event during the
        // landing animation is not counted. The reference is read anew at each call and may be
        // empty or hold a destroyed jetpack; then nothing is added.
        if (!this.Exists() || playerJetpackReference.Value is not { IsJetPackActive: true } jetpack || !jetpack.Exists())
            return;
        foreach (var lStat in jetpackStats)
            lStat.Value += aValue;
    }
}
