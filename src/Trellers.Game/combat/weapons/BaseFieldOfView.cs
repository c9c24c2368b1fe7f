using Trellers.Engine.Physics;
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Weapons;

/// <summary>A sensor: tells whatever aims which targets it may aim at. Distances are measured to hitbox centres.</summary>
public abstract class BaseFieldOfView : Component
{
    /// <summary>Shows every line-of-sight ray.</summary>
    [Authored] private bool drawGizmos;
    [Authored] private StatVariable range = new();
    [Authored] private bool restrictToAngle;

    /// <summary>The full opening of the cone around the up axis, in degrees.</summary>
    [Authored] private float viewAngle;
    [Authored] private bool requireLineOfSight;

    /// <summary>The layers that block sight.</summary>
    [Authored] private LayerMask collisionMask;
    [Authored] private bool showRange;
    [Authored] private Transform? rangeIndicator;

    public StatVariable Range => range;

    /// <summary>At least one target counts.</summary>
    public abstract bool IsObjectWithinRange { get; }

    public abstract IAttackable? GetClosestTarget(Vector2 aPosition);

    public IAttackable? GetClosestTarget() => GetClosestTarget(Transform.Position2D);

    /// <summary>The sensor's own list: copy it to keep it.</summary>
    public abstract IReadOnlyList<IAttackable> GetTargetsWithinRange();

    public abstract bool ContainsTarget(IAttackable aAttackable);

    protected void ScaleRangeIndicator()
    {
        if (showRange)
            rangeIndicator?.LocalScale = new Vector3(range.Value);
    }

    protected bool HasLineOfSight(Vector2 aTarget, float aDistance)
    {
        if (!requireLineOfSight)
            return true;
        var origin = Transform.Position2D;
        var direction = Utilities.DirectionTowards(origin, aTarget);
        bool isClear = Collisions.CastRay(origin, direction, aDistance, collisionMask) is null;
        if (drawGizmos)
            DebugLines.Draw(origin, origin + direction * aDistance, isClear ? Color.GREEN : Color.RED);
        return isClear;
    }

    protected bool IsInViewCone(Vector2 aTarget) =>
        !restrictToAngle || Transform.Up.AngleTo(Utilities.DirectionTowards(Transform.Position2D, aTarget)) < viewAngle / 2f;
}
