using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Weapons;

/// <summary>Keeps a list of the targets around it, in the order it first saw them. The list changes only in <see cref="Scan"/>.</summary>
public sealed class FieldOfView : BaseFieldOfView, IStatReader
{
    private const float SEARCH_MARGIN = 1f;

    // Scans never nest, so all sensors share these; a grenade that scans once then grows no buffers of its own.
    private static readonly List<IAttackable> CANDIDATES = [];
    private static readonly HashSet<IAttackable> STILL_NEAR = [];

    [Authored] private bool scanOnUpdate = true;
    [Authored(Required = true)] private AttackableSpatialHashingCollection attackables = null!;

    /// <summary>Ends a scan once more than <see cref="scanCount"/> targets are listed.</summary>
    [Authored] private bool limitScanning;
    [Authored] private int scanCount;

    private readonly List<IAttackable> objectsWithinRange = [];
    private readonly HashSet<IAttackable> listed = [];

    public override bool IsObjectWithinRange => objectsWithinRange.Count > 0;
    public IReadOnlyList<IAttackable> ObjectsWithinRange => objectsWithinRange;

    public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        if (Range.Type is not null)
            Range.CreateStatVariable(aVariables, aStats);
        ScaleRangeIndicator();
    }

    public override IReadOnlyList<IAttackable> GetTargetsWithinRange() => objectsWithinRange;

    public override bool ContainsTarget(IAttackable aAttackable) => listed.Contains(aAttackable);

    public override IAttackable? GetClosestTarget(Vector2 aPosition) => GetClosestTarget(aPosition, null);

    public IAttackable? GetClosestTarget(IReadOnlySet<IAttackable>? aExcludedTargets) =>
        GetClosestTarget(Transform.Position2D, aExcludedTargets);

    /// <summary>Of equally close targets, the one listed first.</summary>
    public IAttackable? GetClosestTarget(Vector2 aPosition, IReadOnlySet<IAttackable>? aExcludedTargets)
    {
        IAttackable? closest = null;
        float least = float.MaxValue;
        foreach (var lTarget in objectsWithinRange)
        {
            if (!lTarget.Exists() || aExcludedTargets?.Contains(lTarget) == true)
                continue;
            float distance = Vector2.Distance(aPosition, lTarget.Center());
            if (distance < least)
                (closest, least) = (lTarget, distance);
        }
        return closest;
    }

    /// <summary>
    /// A listed target leaves when it is out of range or sight, or the hash no longer gives it; not for leaving the view
    /// cone, nor for dying.
    /// </summary>
    [Callable]
    public void Scan()
    {
        var (position, range) = (Transform.Position2D, Range.Value);
        attackables.GetEntitiesInCells(position, range + SEARCH_MARGIN, CANDIDATES);
        UnlistAllButCandidates();

        foreach (var lCandidate in CANDIDATES)
        {
            if (limitScanning && listed.Count > scanCount)
                break;
            if (!lCandidate.IsAlive)
                continue;

            var center = lCandidate.Center();
            float distance = Vector2.Distance(position, center);
            if (!(distance <= range && HasLineOfSight(center, distance)))
                listed.Remove(lCandidate);
            else if (IsInViewCone(center) && listed.Add(lCandidate))
                objectsWithinRange.Add(lCandidate);
        }
        CANDIDATES.Clear();

        if (objectsWithinRange.Count != listed.Count)
            DropUnlisted();
    }

    protected override void OnPhysicsStep()
    {
        if (scanOnUpdate)
            Scan();
    }

    private void UnlistAllButCandidates()
    {
        if (listed.Count == 0)
            return;
        foreach (var lCandidate in CANDIDATES)
            STILL_NEAR.Add(lCandidate);
        foreach (var lTarget in objectsWithinRange)
        {
            if (!STILL_NEAR.Contains(lTarget))
                listed.Remove(lTarget);
        }
        STILL_NEAR.Clear();
    }

    // One pass at the end of a scan, where removing one by one would shift the list each time.
    private void DropUnlisted()
    {
        int kept = 0;
        for (int lIndex = 0; lIndex < objectsWithinRange.Count; lIndex++)
        {
            if (listed.Contains(objectsWithinRange[lIndex]))
                objectsWithinRange[kept++] = objectsWithinRange[lIndex];
        }
        objectsWithinRange.RemoveRange(kept, objectsWithinRange.Count - kept);
    }
}
