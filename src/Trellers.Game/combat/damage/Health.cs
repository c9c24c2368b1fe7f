/*
 * Keeps an entity's hit points and decides whether it lives. Damage, heals and regeneration all
 * end in SetHealth, which clamps, updates isAlive, publishes and reports a death; SetHealthToMax
 * fills and revives without reporting anything. SetStats binds the maximum and the regeneration
 * rate, then listens to both, so that a later change rescales the current health or the wait for
 * the next point.
 */
using Trellers.Engine.Rendering;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Damage;

/// <summary>An entity's hit points. It is not alive until <see cref="SetStats"/> or <see cref="SetHealthToMax"/> fills it.</summary>
public sealed class Health : BaseDamageProcessor, IStatReader
{
    [Authored] private bool exposeHealthVariables;
    [Authored] private FloatVariable? healthPercentageVariable;
    [Authored] private IntVariable? healthVariable;
    [Authored] private IntVariable? maxHealthVariable;
    [Authored] private StatVariable maxHealth = new();
    [Authored] private StatVariable healthRegenRate = new();
    [Authored] private EntityStatType? healthRegenModifierType;
    [Authored] private CallbackList onDeath = new();
    [Authored] private ParticleSystem? healingParticles;

    private int health;

    // Not simply "health > 0": an entity whose maximum is still 0 is full, not dead.
    private bool isAlive;
    /// <summary>
    /// The maximum that health was last scaled to; OnMaxHealthChanged needs it to work out the old
    /// fraction.
    /// </summary>
    private int cachedPreviousMaxHealth;
    private float cachedPreviousHealthRegenRate;
    private EntityStats? stats;
    /// <summary>
    /// Seconds until regeneration gives its next point.
    /// </summary>
    private float timeTillHeal;

    public override bool IsAlive => isAlive;
    public int CurrentHealth => health;
    public int MaxHealth => Math.Max(0, maxHealth.FlooredValue);
    public bool IsAtMaxHealth => health == MaxHealth;
    /// <summary>
    /// With a maximum of 0 there is nothing to divide by, so the answer follows isAlive.
    /// </summary>
    public float HealthPercentage => MaxHealth > 0 ? (float)health / MaxHealth : isAlive ? 1f : 0f;

    /// <summary>Invoked once per death.</summary>
    public CallbackList OnDeath => onDeath;

    public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        // Binding again passes through half-built values, which must not rescale anything.
        maxHealth.OnValueChanged.Remove(OnMaxHealthChanged);
        healthRegenRate.OnValueChanged.Remove(OnHeathRegenRateChanged);

        stats = aStats;
        maxHealth.CreateStatVariable(aVariables, aStats);
        cachedPreviousMaxHealth = MaxHealth;
        maxHealth.OnValueChanged.Add(OnMaxHealthChanged);

        healthRegenRate.SetStatVariable(aStats);
        cachedPreviousHealthRegenRate = healthRegenRate.Value;
        healthRegenRate.OnValueChanged.Add(OnHeathRegenRateChanged);

        SetHealthToMax();
        timeTillHeal = healthRegenRate.Value > 0f ? 1f / healthRegenRate.Value : 0f;
        PublishWithMaximum();
    }

    /// <summary>Clamped to the maximum; 0 kills, and anything more brings a dead entity back.</summary>
    [Callable]
    public void SetHealth(int aAmount)
    {
        bool wasAlive = isAlive;
        health = Math.Clamp(aAmount, 0, MaxHealth);
        // Judged by the requested amount, not the clamped one, so with a maximum of 0 a positive
        // amount still means alive. Set before the callbacks run, so they already see the entity
        // as dead.
        isAlive = aAmount > 0;
        Publish();
        if (wasAlive && !isAlive)
            onDeath.Invoke();
    }

    [Callable]
    public void SetHealthToMax()
    {
        health = MaxHealth;
        isAlive = true;
        Publish();
    }

    [Callable]
    public void Revive() => SetHealthToMax();

    [Callable]
    public override void Kill()
    {
        if (isAlive)
            SetHealth(0);
    }

    public override void ProcessDamage(DamageResult aDamage)
    {
        if (!isAlive || aDamage.DamageAmount == 0)
            return;
        SetHealth(health - aDamage.DamageAmount);
        if (!isAlive)
            aDamage.Kills++;
    }

    public override HealingResult Heal(HealingData aHeal)
    {
        if (aHeal.TriggerHealingParticles)
            healingParticles.OrNull()?.Play();

        // A percentage is a fraction: 0.25 with a maximum of 80 asks for 20 points. Gain then
        // limits that to what is missing.
        int gained = Gain(Scalar.RoundToInt(aHeal.Type switch
        {
            HealingData.HealingType.FLAT => aHeal.HealingAmount,
            HealingData.HealingType.PERCENTAGE => aHeal.HealingAmount * MaxHealth,
            _ => throw new ArgumentOutOfRangeException(nameof(aHeal), aHeal.Type, "Unknown healing type."),
        }));
        return new HealingResult(gained, Transform.Position2D);
    }

    /// <summary>Does nothing for the dead, and raises no heal event.</summary>
    [Callable]
    public void HealToMax() => Gain(MaxHealth);

    protected override void OnPhysicsStep()
    {
        // While the modifier stat is 0 or less, regeneration pauses and the timer keeps its
        // remaining wait.
        if (!(healthRegenRate.Value > 0f) || stats is null || stats.GetStatValue(healthRegenModifierType) <= 0f)
            return;
        timeTillHeal = Time.CountDown(timeTillHeal, Time.STEP);
        if (timeTillHeal > 0f)
            return;
        Gain(1);
        // The rate is points per second, so 4 means a wait of 0.25 seconds. A step gives at most
        // one point, and the timer restarts even if the entity was full or dead.
        timeTillHeal += 1f / healthRegenRate.Value;
    }

    private int Gain(int aPoints)
    {
        if (!isAlive || IsAtMaxHealth)
            return 0;
        int before = health;
        // Limiting the points before adding keeps a huge heal from overflowing: at 90 of 100, a
        // heal of 25 adds 10.
        SetHealth(health + Math.Min(aPoints, MaxHealth - health));
        return health - before;
    }

    private void OnMaxHealthChanged()
    {
        PublishWithMaximum();
        // An old maximum of 0 gives no fraction to keep, so the entity is filled. Otherwise the
        // fraction stays: 30 of 60 becomes 45 of 90. The dead stay at 0.
        if (isAlive && cachedPreviousMaxHealth == 0)
            SetHealthToMax();
        else if (isAlive)
            SetHealth(Scalar.RoundToInt((float)health / cachedPreviousMaxHealth * MaxHealth));
        cachedPreviousMaxHealth = MaxHealth;
    }

    private void OnHeathRegenRateChanged()
    {
        float rate = healthRegenRate.Value;
        // Returning before the cache is updated keeps the last positive rate, which the remaining
        // wait was measured in.
        if (!(rate > 0f))
            return;
        // Keeps the share of the wait still to go: going from 2 to 4 points per second with 0.25
        // of 0.5 seconds left gives 0.125. With no wait running, a full one starts, which also
        // avoids dividing by a cached rate of 0.
        float fractionLeft = timeTillHeal > 0f ? timeTillHeal / (1f / cachedPreviousHealthRegenRate) : 1f;
        timeTillHeal = fractionLeft * (1f / rate);
        cachedPreviousHealthRegenRate = rate;
    }

    private void Publish()
    {
        if (!exposeHealthVariables)
            return;
        healthVariable?.Value = health;
        healthPercentageVariable?.Value = HealthPercentage;
    }

    private void PublishWithMaximum()
    {
        Publish();
        if (exposeHealthVariables)
            maxHealthVariable?.Value = MaxHealth;
    }
}
