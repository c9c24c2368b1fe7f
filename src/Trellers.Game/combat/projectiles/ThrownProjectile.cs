using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Projectiles;

using Equipment = Trellers.Game.Combat.Equipment.Equipment;

/// <summary>
/// A grenade: thrown along an arc, it touches down, glows and trembles for its delay, then explodes and goes once its
/// explosion has played. A landing marker, when it has one, shows where it will come down until it explodes.
/// </summary>
public class ThrownProjectile : BaseThrownProjectile
{
    private const float FULL_GLOW = 1f;
    private const float FULL_SHAKE = 10f;

    [Authored] private ProjectileTarget? target;
    [Authored] private bool scaleTargetToAttackSize;
    [Authored] private FieldOfView? attackRangeView;
    [Authored] private string attackAnimation = "";

    /// <summary>Seconds of glowing and trembling between touchdown and the explosion.</summary>
    [Authored] private float attackDelay;

    [Authored] private Curve? glowCurve;
    [Authored] private Curve? shakeCurve;
    [Authored] private Curve? arcCurve;
    [Authored] private Curve? rotationCurve;
    [Authored] private bool rotateOverTime;
    [Authored] private bool isHangtimeConstant;

    /// <summary>Seconds in the air whatever the distance, when <see cref="isHangtimeConstant"/>.</summary>
    [Authored] private float constantHangtime;

    [Authored] private AreaOfEffectAttack? attack;
    [Authored] private ParticleSystem[] explosionParticles = [];

    /// <summary>Seconds from the explosion to the end; 0 waits for the explosion's animation, where it has one.</summary>
    [Authored] private float explosionAnimationTimeOverride;

    [Authored] private ParticleSystem[] particlesToDisableOnExplosion = [];
    [Authored] private SpriteRenderer[] spritesToDisableOnExplosion = [];
    [Authored] private SceneObject[] objectsToEnableOnLand = [];

    private ProjectileTarget? targetInstance;
    private Action? onLanded;
    private Action? onComplete;

    /// <summary>The marker shown now, if any.</summary>
    public ProjectileTarget? TargetInstance => targetInstance;

    public bool HasLanded { get; private set; }
    public bool HasExploded { get; private set; }

    public override void Initialize(
        Equipment aWeapon, WeaponStats aWeaponStats, ProjectileData aProjectileData, EntityStats aOwnerStats,
        Vector2 aTargetPosition, float aSpreadFromWeapon)
    {
        (HasLanded, HasExploded) = (false, false);
        foreach (var lSprite in spritesToDisableOnExplosion)
            lSprite.Enabled = true;
        base.Initialize(aWeapon, aWeaponStats, aProjectileData, aOwnerStats, aTargetPosition, aSpreadFromWeapon);
    }

    public override Sequence ThrowTween(Vector2 aTargetPosition)
    {
        float flight = FlightTime(aTargetPosition);
        SetMaterial(0f, 0f);

        if (target is not null && targetInstance is null)
        {
            targetInstance = target.Instantiate(aTargetPosition.WithZ(), 0f);
            float range = attackRangeView?.Range.Value ?? 0f;
            targetInstance.Initialize(range);
            if (scaleTargetToAttackSize)
                targetInstance.Transform.LocalScale = new Vector3(range);
        }

        var sequence = new Sequence();
        if (rotateOverTime)
        {
            Transform.LocalRotation = 180f;
            sequence.Insert(0f, Transform.TweenRotation(0f, flight, aFullTurns: true).Eased(rotationCurve));
        }

        var (hangtime, height) = isHangtimeConstant
            ? (constantHangtime, ArcPower * constantHangtime)
            : (flight, flight * ArcPower);
        sequence.Insert(0f, Arc(aTargetPosition, height, hangtime).Eased(arcCurve));

        // Touchdown comes at the distance's own time, also under a constant hang time.
        sequence.InsertCallback(flight, onLanded ??= OnGrenadeLanded);
        if (Renderer is not null)
        {
            sequence.Insert(flight, Renderer.Material.TweenFloat(ShaderProperty.GLOW, FULL_GLOW, attackDelay).Eased(glowCurve));
            sequence.Insert(flight, Renderer.Material.TweenFloat(ShaderProperty.SHAKE_UV_SPEED, FULL_SHAKE, attackDelay).Eased(shakeCurve));
        }
        else
            sequence.AppendInterval(flight + attackDelay - MathF.Max(flight, hangtime));
        return sequence.OwnedBy(this).WhenCompleted(onComplete ??= OnThrownProjectileTweenComplete);
    }

    public virtual void OnGrenadeLanded()
    {
        HasLanded = true;
        foreach (var lObject in objectsToEnableOnLand)
            lObject.SetActive(true);
    }

    public override void OnThrownProjectileTweenComplete() => Explode();

    /// <summary>Strikes, shows its blast, and ends once the blast has played.</summary>
    protected void Explode()
    {
        HasExploded = true;
        SetMaterial(0f, 0f);
        attack?.TriggerAttack();
        RemoveTarget();

        foreach (var lParticles in explosionParticles)
            lParticles.Play();
        foreach (var lParticles in particlesToDisableOnExplosion)
            lParticles.StopAndClear();
        foreach (var lSprite in spritesToDisableOnExplosion)
            lSprite.Enabled = false;
        foreach (var lObject in objectsToEnableOnLand)
            lObject.SetActive(false);

        if (Animator is null || string.IsNullOrEmpty(attackAnimation))
        {
            EndAfter(explosionAnimationTimeOverride);
            return;
        }
        Animator.Play(attackAnimation);
        EndAfter(explosionAnimationTimeOverride > 0f ? explosionAnimationTimeOverride : Animator.GetAnimationLength(attackAnimation));
    }

    /// <summary>A grenade ended before it exploded takes its marker with it, rather than leave it lying there.</summary>
    public override void OnProjectileDestroyed()
    {
        base.OnProjectileDestroyed();
        RemoveTarget();
    }

    private void RemoveTarget()
    {
        if (targetInstance.Exists())
            targetInstance.SceneObject.Destroy();
        targetInstance = null;
    }

    private void SetMaterial(float aGlow, float aShake)
    {
        if (Renderer is null)
            return;
        Renderer.Material.Glow = aGlow;
        Renderer.Material.ShakeUvSpeed = aShake;
    }
}

/// <summary>A grenade that first bursts into its cluster of projectiles, fired for the same gun, then explodes.</summary>
public sealed class ThrownClusterProjectile : ThrownProjectile
{
    [Authored(Required = true)] private SpawnClusterProjectiles clusterSpawner = null!;

    public override void Initialize(
        Equipment aWeapon, WeaponStats aWeaponStats, ProjectileData aProjectileData, EntityStats aOwnerStats,
        Vector2 aTargetPosition, float aSpreadFromWeapon)
    {
        base.Initialize(aWeapon, aWeaponStats, aProjectileData, aOwnerStats, aTargetPosition, aSpreadFromWeapon);
        clusterSpawner.Initialize(aWeapon, aOwnerStats, aWeaponStats);
    }

    public override void OnThrownProjectileTweenComplete()
    {
        clusterSpawner.SpawnCluster();
        Explode();
    }
}

/// <summary>The Harvester's vomit: it explodes where it lands, then lies there as a hazard until it goes.</summary>
public sealed class HarvesterVomitProjectile : ThrownProjectile
{
    [Authored(Required = true)] private DamageOverTimeAttack damageOverTimeAttack = null!;
    [Authored] private SceneObject? hazardVisuals;

    public override void Initialize(
        Equipment aWeapon, WeaponStats aWeaponStats, ProjectileData aProjectileData, EntityStats aOwnerStats,
        Vector2 aTargetPosition, float aSpreadFromWeapon)
    {
        damageOverTimeAttack.Enabled = false;
        hazardVisuals?.SetActive(false);
        base.Initialize(aWeapon, aWeaponStats, aProjectileData, aOwnerStats, aTargetPosition, aSpreadFromWeapon);
    }

    public override void OnThrownProjectileTweenComplete()
    {
        Explode();
        damageOverTimeAttack.Enabled = true;
        hazardVisuals?.SetActive(true);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        damageOverTimeAttack.Enabled = false;
    }
}
