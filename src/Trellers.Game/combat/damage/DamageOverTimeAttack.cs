using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Damage;

/// <summary>
/// Strikes each target in its reach at a fixed rate: at once when it comes, then every <see cref="damageTickRate"/>
/// seconds of game time while it stays. A target that leaves for one pass and comes back is struck at once again. A
/// rate of 0 or less strikes nothing.
/// </summary>
public class DamageOverTimeAttack : BaseAttack, IValidatedContent
{
    private const double TOLERANCE = 1e-6;
    private const int CIRCLE_SIDES = 24;

    [Authored] private bool drawGizmos;
    [Authored(Required = true)] private BaseFieldOfView fieldOfView = null!;

    /// <summary>Seconds between two hits on the same target.</summary>
    [Authored] private StatVariable damageTickRate = new();

    /// <summary>Ticks by itself in every physics step; otherwise its owner calls <see cref="TickDamage"/>.</summary>
    [Authored] private bool tickOnUpdate = true;

    private readonly Dictionary<IAttackable, double> timeLastHitByTarget = [];
    private readonly HashSet<IAttackable> seen = [];
    private bool hasReportedRate;

    public BaseFieldOfView FieldOfView => fieldOfView;
    public StatVariable DamageTickRate => damageTickRate;

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        damageTickRate.CreateStatVariable(aVariables, aStats);
    }

    /// <summary>One pass over the targets in reach.</summary>
    public void TickDamage()
    {
        float rate = damageTickRate.Value;
        if (!IsUsable(rate))
            return;

        double now = Time.Now;
        var targets = fieldOfView.GetTargetsWithinRange();
        for (int lIndex = 0; lIndex < targets.Count; lIndex++)
        {
            var target = targets[lIndex];
            if (!target.Exists() || !IsTargetWithinRange(target))
                continue;
            seen.Add(target);
            if (timeLastHitByTarget.TryGetValue(target, out double stamp) && now - stamp < rate - TOLERANCE)
                continue;
            AttackEntity(target, Vector2.Zero);
            timeLastHitByTarget[target] = now;
        }

        foreach (var lTarget in timeLastHitByTarget.Keys)
        {
            if (!seen.Contains(lTarget))
                timeLastHitByTarget.Remove(lTarget);
        }
        seen.Clear();
    }

    public virtual bool IsTargetWithinRange(IAttackable aAttackable) => fieldOfView.ContainsTarget(aAttackable);

    public virtual void DrawGizmos() => DrawCircle(fieldOfView.Transform.Position2D, fieldOfView.Range.Value);

    /// <summary>A rate of its own that is not above 0 would strike every step, or never stop dividing by zero.</summary>
    public virtual void Validate(ContentNode aNode)
    {
        if (damageTickRate.Type is null && !(damageTickRate.CalculateFinalValue() > 0f))
            aNode["damageTickRate"].Report("must be above 0 seconds; a rate of 0 or less strikes nothing");
    }

    protected static void DrawCircle(Vector2 aCenter, float aRadius)
    {
        for (int lSide = 0; lSide < CIRCLE_SIDES; lSide++)
        {
            DebugLines.Draw(aCenter + Utilities.AngleToVector(lSide * 360f / CIRCLE_SIDES, false) * aRadius,
                aCenter + Utilities.AngleToVector((lSide + 1) * 360f / CIRCLE_SIDES, false) * aRadius, Color.GREEN);
        }
    }

    // Room for a few targets now, so that the first to come allocates nothing.
    protected override void OnCreate()
    {
        timeLastHitByTarget.EnsureCapacity(4);
        seen.EnsureCapacity(4);
    }

    protected override void OnPhysicsStep()
    {
        if (tickOnUpdate)
            TickDamage();
    }

    protected override void OnFrame()
    {
        if (drawGizmos)
            DrawGizmos();
    }

    private bool IsUsable(float aRate)
    {
        bool isUsable = aRate > 0f && float.IsFinite(aRate);
        if (!isUsable && !hasReportedRate)
            Log.Warning($"{this} strikes nothing: its tick rate comes out as {aRate} seconds.");
        hasReportedRate = !isUsable;
        return isUsable;
    }
}

/// <summary>Damage over time in a cone: only targets within half its opening of its axis, the up axis of <see cref="attackTransform"/>.</summary>
public sealed class AngledDamageOverTimeAttack : DamageOverTimeAttack
{
    private const float SAME_POINT = 0.00001f;
    private const float NO_LENGTH = 1e-15f;

    /// <summary>The cone's whole opening, in degrees.</summary>
    [Authored] private float attackAngle;
    [Authored(Required = true)] private Transform attackTransform = null!;

    public override bool IsTargetWithinRange(IAttackable aAttackable) =>
        FieldOfView.ContainsTarget(aAttackable) && AngleOffAxis(aAttackable.Center()) < attackAngle / 2f;

    /// <summary>For callback lists: turns the cone to face that way.</summary>
    public void SetAttackDirection(Vector2 aDirection) => Transform.Up = aDirection;

    public override void DrawGizmos()
    {
        base.DrawGizmos();
        var origin = Transform.Position2D;
        float reach = FieldOfView.Range.Value;
        foreach (float lSide in (ReadOnlySpan<float>)[-attackAngle / 2f, attackAngle / 2f])
            DebugLines.Draw(origin, origin + attackTransform.Up.Rotated(lSide) * reach, Color.GREEN);
    }

    /// <summary>In degrees; a target at the apex lies on the axis.</summary>
    private float AngleOffAxis(Vector2 aPoint)
    {
        var way = aPoint - attackTransform.Position2D;
        float length = way.Length();
        var toward = length < SAME_POINT ? Vector2.Zero : way / length;
        var axis = attackTransform.Up;
        if (axis.Length() * toward.Length() < NO_LENGTH)
            return 0f;
        float cosine = Math.Clamp(Vector2.Dot(axis, toward) / (axis.Length() * toward.Length()), -1f, 1f);
        return MathF.Acos(cosine) / Utilities.DEG_TO_RAD;
    }
}
