using Trellers.Engine.Tweening;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Projectiles;

using Equipment = Trellers.Game.Combat.Equipment.Equipment;

/// <summary>
/// A projectile that is thrown rather than flown: a tween carries it along an arc to a landing point chosen at launch,
/// and it does its work there. Ending it at any time, in flight too, stops the throw, so it never lands.
/// </summary>
public abstract class BaseThrownProjectile : BaseProjectile
{
    /// <summary>World units per physics step, defined by the projectile's data.</summary>
    [Authored] private StatVariable projectileSpeed = new();

    /// <summary>The arc's height per second of flight.</summary>
    [Authored] private float arcPower;

    /// <summary>The share of the throw's distance at which it lands.</summary>
    [Authored] private float normalizedTargetPosition = 1f;

    private Sequence? projectileTween;
    private float timeTillEnd = -1f;

    public StatVariable ProjectileSpeed => projectileSpeed;
    public float ArcPower => arcPower;

    /// <summary>Where the throw comes down.</summary>
    public Vector2 LandingPosition { get; private set; }

    protected Sequence? ProjectileTween => projectileTween;

    public override void Initialize(
        Equipment aWeapon, WeaponStats aWeaponStats, ProjectileData aProjectileData, EntityStats aOwnerStats,
        Vector2 aTargetPosition, float aSpreadFromWeapon)
    {
        timeTillEnd = -1f;
        base.Initialize(aWeapon, aWeaponStats, aProjectileData, aOwnerStats, aTargetPosition, aSpreadFromWeapon);
        projectileSpeed.CreateStatVariable(ShotStatVariables.Of(aProjectileData), aOwnerStats);

        // Along the spread direction, as far as the target but no further than the range, shortened by the share.
        float distance = Vector2.Distance(aTargetPosition, SpawnPosition);
        float length = MathF.Min(distance, FlightLimit);
        LandingPosition = SpawnPosition + Direction * length * Scalar.Clamp01(normalizedTargetPosition);
        projectileTween?.Kill();
        projectileTween = ThrowTween(LandingPosition);
    }

    /// <summary>Thrown projectiles are moved by their tween alone.</summary>
    public override void FixedTick()
    {
        if (timeTillEnd < 0f)
            return;
        timeTillEnd = Time.CountDown(timeTillEnd, Time.STEP);
        if (timeTillEnd <= 0f)
        {
            timeTillEnd = -1f;
            End();
        }
    }

    /// <summary>The throw to the landing point, begun at once.</summary>
    public abstract Sequence ThrowTween(Vector2 aTargetPosition);

    public abstract void OnThrownProjectileTweenComplete();

    /// <summary>Stops the throw, so that one ended in flight never lands.</summary>
    public virtual void OnProjectileDestroyed() => projectileTween?.Kill();

    /// <summary>
    /// Seconds of flight to that point: speeds are per physics step, so the distance takes that many steps of 0.02 s.
    /// Without a speed it lands at once.
    /// </summary>
    protected float FlightTime(Vector2 aTargetPosition)
    {
        float speed = projectileSpeed.Value;
        if (!(speed > 0f) || !float.IsFinite(speed))
            return 0f;
        return Vector2.Distance(SpawnPosition, aTargetPosition) / speed * Time.STEP;
    }

    /// <summary>One rise and fall to the point, of that length and height.</summary>
    protected ValueTween Arc(Vector2 aTargetPosition, float aHeight, float aSeconds) =>
        Transform.Jump(aTargetPosition.WithZ(), aHeight, 1, aSeconds);

    /// <summary>Ends it that many game seconds from now, counted in physics steps; 0 ends it in the next step.</summary>
    protected void EndAfter(float aSeconds) => timeTillEnd = MathF.Max(aSeconds, 0f);

    protected override void OnDisable()
    {
        base.OnDisable();
        timeTillEnd = -1f;
        OnProjectileDestroyed();
    }
}
