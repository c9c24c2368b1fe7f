using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Challenges;

namespace Trellers.Game.Actors.Enemies;

/// <summary>
/// Publishes one boss's name, place and health to the variables the boss bar shows. A forced registration takes the
/// bar from another boss; one by range never does, and keeps it until the player leaves the range or the boss goes.
/// </summary>
public sealed class Boss : Component, IStatReader
{
    public enum BossRegistrationType
    {
        REGISTER_BOSS = 0,
        REGISTER_WITHIN_RANGE = 1,
    }

    [Authored] private BossRegistrationType registrationType;

    /// <summary>The player's transform, for registering by range.</summary>
    [Authored] private TransformVariable? targetReference;
    [Authored] private float registrationRange;
    [Authored(Required = true)] private Enemy enemy = null!;
    [Authored(Required = true)] private Health health = null!;
    [Authored] private TransformVariable? bossTransformReference;
    [Authored] private IntVariable? bossHealthReference;
    [Authored] private IntVariable? bossMaxHealthReference;
    [Authored] private FloatVariable? bossHealthPercentageReference;
    [Authored] private StringVariable? bossNameReference;

    /// <summary>The bar shows this boss.</summary>
    public bool IsRegistered => bossTransformReference is not null && bossTransformReference.Value == Transform;

    /// <summary>At the enemy's set-up, once its kind is known.</summary>
    public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        if (registrationType == BossRegistrationType.REGISTER_BOSS)
            Register(true);
    }

    public void Register(bool aForceRegister)
    {
        if (bossTransformReference?.Value.OrNull() is not null && !aForceRegister)
            return;
        bossNameReference?.Value = enemy.Data?.Name;
        bossTransformReference?.Value = Transform;
        Refresh();
    }

    /// <summary>Leaves a bar that shows another boss alone.</summary>
    public void Unregister()
    {
        if (IsRegistered)
            bossTransformReference!.Value = null;
    }

    public void Refresh()
    {
        if (!IsRegistered)
            return;
        bossHealthReference?.Value = health.CurrentHealth;
        bossMaxHealthReference?.Value = health.MaxHealth;
        bossHealthPercentageReference?.Value = health.HealthPercentage;
    }

    /// <summary>Wired to the health's death. The bar stays until the boss object goes.</summary>
    [Callable]
    public void OnDeath()
    {
        if (!IsRegistered)
            return;
        bossHealthReference?.Value = 0;
        bossHealthPercentageReference?.Value = 0f;
    }

    protected override void OnPhysicsStep()
    {
        if (registrationType == BossRegistrationType.REGISTER_WITHIN_RANGE)
        {
            if (targetReference?.Value.OrNull() is { } player && Vector3.Distance(player.Position, Transform.Position) <= registrationRange)
                Register(false);
            else
                Unregister();
        }
        if (IsRegistered)
            Refresh();
    }

    protected override void OnDisable() => Unregister();
}

/// <summary>An arrow at the edge of the view toward the boss the bar shows.</summary>
public sealed class BossIndicator : BaseArrowIndicator
{
    private const float SAME_POINT = 1e-5f;

    [Authored] private VariableReference<Transform, TransformVariable> bossReference = new();

    private Action? onBossChanged;

    /// <summary>Looks at the variable only when it changes, not when the indicator is enabled.</summary>
    public void OnBossChanged() => SetTargetActive(bossReference.Value.OrNull() is not null);

    /// <summary>From the boss toward the indicator.</summary>
    public override Vector3 GetTargetDirection()
    {
        if (bossReference.Value.OrNull() is not { } boss)
            return Vector3.Zero;
        var way = Transform.Position - boss.Position;
        float distance = way.Length();
        return distance <= SAME_POINT ? Vector3.Zero : way / distance;
    }

    protected override void HideOnActivation()
    {
        base.HideOnActivation();
        bossReference.OnValueChanged?.Add(onBossChanged ??= OnBossChanged);
    }

    protected override void ReleaseOnDeactivation()
    {
        base.ReleaseOnDeactivation();
        if (onBossChanged is not null)
            bossReference.OnValueChanged?.Remove(onBossChanged);
    }
}
