using Trellers.Engine.Physics;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Damage;

/// <summary>An instant shot through everything in a narrow box, nearest first. Walls and corpses use up pierce as targets do.</summary>
public sealed class HitScanAttack : BaseAttack
{
    private const float TRAIL_LENGTH_PER_UNIT = 100f;

    [Authored] private StatVariable attackRange = new();
    [Authored] private StatVariable pierce = new();
    [Authored] private QueryFilter collisionMask;
    [Authored(Required = true)] private AttackableSet attackables = null!;
    [Authored] private bool stopAttackOnWallHit;
    [Authored(Required = true)] private Transform attackTransform = null!;
    [Authored] private float pierceFallOff;
    [Authored] private float hitScanWidth;
    [Authored(Required = true)] private BoxCollider hitScanCollider = null!;
    [Authored] private IShotTrailPool? trailPool;
    [Authored] private IMuzzleFlashPool? muzzleFlash;

    private readonly List<Collider> overlapped = [];
    private readonly List<(float Distance, int Index)> order = [];
    private IHitScanWeaponData? data;

    public void Initialize(IHitScanWeaponData aData) => data = aData;

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        attackRange.CreateStatVariable(aVariables, aStats);
        pierce.CreateStatVariable(aVariables, aStats);
    }

    /// <summary>Fires at a sensor's answer. With no target, or one that is gone, it holds fire and answers false.</summary>
    public bool TryAttack(IAttackable? aTarget)
    {
        if (!aTarget.Exists())
            return false;
        var direction = Utilities.DirectionTowards(attackTransform.Position2D, aTarget.Center());
        PerformAttack(direction);
        return direction != Vector2.Zero;
    }

    /// <summary>Fires along a unit vector; a zero vector fires nothing.</summary>
    /// <returns>The centre of the last target hit, or zero when none was.</returns>
    public Vector2 PerformAttack(Vector2 aDirection)
    {
        if (aDirection == Vector2.Zero)
            return Vector2.Zero;
        trailPool?.ShowTrail(-aDirection, attackRange.Value * TRAIL_LENGTH_PER_UNIT);
        muzzleFlash?.ShowFlash(-aDirection);
        FindWhatIsInTheWay(aDirection);

        var lastHit = Vector2.Zero;
        for (int lPassed = 0; lPassed < Math.Min(pierce.FlooredValue, order.Count); lPassed++)
        {
            var collider = overlapped[order[lPassed].Index];
            if (collider.GetComponent<IAttackable>() is not { } target)
            {
                if (stopAttackOnWallHit && collider.SceneObject.IsActive)
                    break;
            }
            else if (target.IsAlive && attackables.Contains(target))
            {
                AttackAfterPiercing(target, aDirection, lPassed, pierceFallOff);
                lastHit = target.Center();
            }
        }

        PlayOncePerVolley(data?.WeaponShootAudio);
        return lastHit;
    }

    private void FindWhatIsInTheWay(Vector2 aDirection)
    {
        hitScanCollider.Transform.Up = aDirection;
        hitScanCollider.Size = new Vector2(hitScanWidth, attackRange.Value);
        hitScanCollider.Offset = new Vector2(0f, attackRange.Value / 2f);
        hitScanCollider.Overlap(collisionMask, overlapped);

        // By where the shot meets each: a level's walls all share one transform, far from where they stand.
        var shot = hitScanCollider.Shape;
        order.Clear();
        for (int lIndex = 0; lIndex < overlapped.Count; lIndex++)
            order.Add((overlapped[lIndex].Shape.DistanceAlong(attackTransform.Position2D, shot.Up, shot.HalfSize.X), lIndex));
        order.Sort();
    }
}
