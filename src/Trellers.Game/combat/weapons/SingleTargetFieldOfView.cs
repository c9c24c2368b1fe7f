using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Weapons;

/// <summary>Watches one target, as a rule the player, and tests it afresh at every question.</summary>
public sealed class SingleTargetFieldOfView : BaseFieldOfView, IStatReader
{
    [Authored] private VariableReference<IAttackable, AttackableVariable> target = new();

    private IAttackable[] justTheTarget = [];

    public IAttackable? Target => target.Value.OrNull();

    public override bool IsObjectWithinRange => IsTargetWithinView();

    public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        Range.CreateStatVariable(aVariables, aStats);
        ScaleRangeIndicator();
    }

    public bool IsTargetWithinView() => IsTargetWithinView(Transform.Position2D);

    /// <summary>The range is measured from the point; sight and the cone are always the sensor's own.</summary>
    public bool IsTargetWithinView(Vector2 aPosition)
    {
        if (Target?.Center() is not { } center)
            return false;
        float distance = Vector2.Distance(aPosition, center);

        // The cheap tests first: most enemies are far from the player, and then cast no ray.
        return distance <= Range.Value && IsInViewCone(center) && HasLineOfSight(center, distance);
    }

    public override IAttackable? GetClosestTarget(Vector2 aPosition) => IsTargetWithinView(aPosition) ? Target : null;

    public override IReadOnlyList<IAttackable> GetTargetsWithinRange()
    {
        if (GetClosestTarget() is not { } seen)
            return [];
        if (justTheTarget is not [var known] || known != seen)
            justTheTarget = [seen];
        return justTheTarget;
    }

    public override bool ContainsTarget(IAttackable aAttackable) => aAttackable == Target && IsTargetWithinView();
}
