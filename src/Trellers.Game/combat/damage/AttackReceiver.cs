/*
 * Takes hits and healing for one entity and passes them to its damage processor. Attack lends a
 * result record to Receive, which stops early for the dead, the invincible and a dodge; otherwise
 * the attack processors may change the hit, defense lowers it, the health takes it, and
 * invincibility, sound and flash follow. OnPhysicsStep runs the invincibility down. SetStats ties
 * dodge and defense to the entity's stats and decides whether the cap counts; until it has run,
 * the cap is ignored.
 */
using Trellers.Engine.Physics;
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Damage;

/// <summary>The one way to an entity's hit points: past invincibility, the melee dodge, its processors and its defense.</summary>
public sealed class AttackReceiver : Component, IStatReader, IAttackable
{
    private const float FLASH_SECONDS = 0.05f;

    // Out of every range.
    private static readonly Bounds NO_HITBOX = new(new Vector3(float.MaxValue), Vector3.Zero);

    [Authored] private bool canTeleport = true;
    [Authored] private Collider? collider;
    [Authored] private DamageEvent? damageEvent;
    [Authored] private HealingEvent? healEvent;
    [Authored] private CallbackList onDamageTaken = new();
    [Authored] private GameEvent? onAttackMissed;
    [Authored] private StatVariable meleeDodgePercent = new();

    /// <summary>The fraction of the damage removed.</summary>
    [Authored] private StatVariable defense = new();

    /// <summary>Counts only when it has a type.</summary>
    [Authored] private StatVariable defenseCap = new();
    [Authored] private AttackType? meleeAttackType;
    [Authored] private AudioTrigger? damageSfx;
    [Authored] private AudioTrigger? criticalDamageSfx;
    /// <summary>
    /// Loaded into currentInvincibilityTime by a hit of at least one point and counted down by
    /// Time.STEP. At 0 the next hit can land at once.
    /// </summary>
    [Authored] private float invincibilityTimeAfterBeingDamaged;
    [Authored(Required = true)] private BaseDamageProcessor damageProcessor = null!;
    [Authored] private List<BaseAttackProcessor> attackProcessors = [];
    [Authored] private SpriteRenderer? sprite;

    private readonly Reused<DamageResult> results = new(static () => new DamageResult(0, Vector2.Zero, false));

    private float currentInvincibilityTime;
    private bool usesDefenseCap;
    private Material? spriteMaterial;
    private Tween? flash;

    public bool HasInfiniteInvincibility { get; set; }
    public EntityData? Entity { get; set; }
    public Bounds Hitbox => collider.OrNull()?.Bounds ?? NO_HITBOX;
    public bool IsAlive => damageProcessor.IsAlive;
    public bool CanTeleport => canTeleport;

    /// <summary>Invoked for every hit worth at least one point, after the health has taken it.</summary>
    public CallbackList OnDamageTaken => onDamageTaken;

    public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        meleeDodgePercent.CreateStatVariable(aVariables, aStats);
        defense.CreateStatVariable(aVariables, aStats);
        usesDefenseCap = defenseCap.Type is not null;
        if (usesDefenseCap)
            defenseCap.CreateStatVariable(aVariables, aStats);
    }

    /// <summary>
    /// Not to be called from inside a processor's callback: the list is being walked with foreach
    /// then, and changing it makes the loop throw.
    /// </summary>
    public void AddAttackProcessor(BaseAttackProcessor aAttackProcessor) => attackProcessors.Add(aAttackProcessor);

    public void RemoveAttackProcessor(BaseAttackProcessor aAttackProcessor) => attackProcessors.Remove(aAttackProcessor);

    /// <returns>This receiver's own record, which its next hit reuses.</returns>
    public DamageResult? Attack(AttackData aAttack)
    {
        var result = results.Enter();
        try
        {
            return Receive(aAttack, result);
        }
        finally
        {
            // Runs after a dodge or an exception too. The caller goes on using the record after
            // this: BaseAttack sets IsPierceAttack on it and passes it to its listeners.
            results.Leave();
        }
    }

    public void Heal(HealingData aHeal)
    {
        foreach (var lProcessor in attackProcessors)
            lProcessor.ProcessHeal(aHeal);
        var result = damageProcessor.Heal(aHeal);
        healEvent?.Raise(result);
    }

    public void ApplyStatusEffects(IReadOnlyList<StatusEffect>? aStatusEffects)
    {
        foreach (var lProcessor in attackProcessors)
            lProcessor.ProcessStatusEffects(aStatusEffects);
    }

    [Callable]
    public void Kill() => damageProcessor.Kill();

    /// <summary>
    /// Fetched once, so a material given to the sprite later is not the one that flashes.
    /// </summary>
    protected override void OnCreate() => spriteMaterial = sprite?.Material;

    protected override void OnPhysicsStep()
    {
        if (currentInvincibilityTime > 0f)
            currentInvincibilityTime = Time.CountDown(currentInvincibilityTime, Time.STEP);
    }

    private DamageResult? Receive(AttackData aAttack, DamageResult aResult)
    {
        // The dead and the invincible answer with a zero result, a dodge with null. The difference
        // matters to BaseAttack, which reports a zero result through OnDamageDealt but returns
        // before that on null.
        if (!IsAlive)
            return aResult.Reset(0, Vector2.Zero, false);
        if (currentInvincibilityTime > 0f || HasInfiniteInvincibility)
        {
            Log.Info("Attack ignored due to invincibility time.");
            return aResult.Reset(0, Vector2.Zero, false);
        }
        if (aAttack.AttackType == meleeAttackType && Utilities.RandomChanceForSuccess(meleeDodgePercent.Value))
        {
            Log.Info("Attack missed!");
            onAttackMissed?.Raise();
            return null;
        }

        // Has to come before the damage is read below, because a shield lowers it in place through
        // AbsorbDamage. Defense then works on what is left: 10 damage with 4 absorbed and a
        // defense of 0.5 ends as 3.
        foreach (var lProcessor in attackProcessors)
            lProcessor.ProcessAttack(aAttack);

        var result = aResult.Reset(AfterDefense(aAttack.Damage), Transform.Position2D, aAttack.IsCritical);
        // Raised for hits of 0 as well, and before the health changes, so a listener still finds
        // the entity as it was before the hit.
        damageEvent?.Raise(result);
        damageProcessor.ProcessDamage(result);
        // A hit worth less than one point neither invokes onDamageTaken nor starts invincibility,
        // but it still sounds and flashes.
        if (result.DamageAmount >= 1)
        {
            onDamageTaken.Invoke();
            currentInvincibilityTime = invincibilityTimeAfterBeingDamaged;
        }

        (aAttack.IsCritical ? criticalDamageSfx : damageSfx)?.PlayIfNotAlreadyPastCompletionPoint(0f);
        Flash();
        return result;
    }

    /// <summary>
    /// Rounds up, in the attacker's favor: 7 damage against a defense of 0.75 leaves 1.75, so 2; a
    /// cap of 0.5 makes that 3.5, so 4. A fraction above 1 would give a negative number, which
    /// becomes 0, and a negative fraction adds damage.
    /// </summary>
    private int AfterDefense(int aDamage)
    {
        float fraction = usesDefenseCap ? MathF.Min(defense.Value, defenseCap.Value) : defense.Value;
        return Math.Max(0, Scalar.CeilToInt(aDamage - fraction * aDamage));
    }

    /// <summary>
    /// The first hit creates the tween and later ones restart it, so quick hits begin the flash
    /// anew instead of stacking tweens. Without a sprite there is no material, and nothing happens.
    /// </summary>
    private void Flash()
    {
        if (flash is not null)
            flash.Restart();
        else if (spriteMaterial is not null)
            flash = spriteMaterial.TweenFloat(ShaderProperty.HIT_EFFECT_BLEND, 1f, FLASH_SECONDS).OwnedBy(this).WhenCompleted(Unflash);
    }

    /// <summary>
    /// The tween only drives the blend to 1, so without this step the sprite would stay in its hit
    /// color.
    /// </summary>
    private void Unflash() => spriteMaterial?.HitEffectBlend = 0f;
}
