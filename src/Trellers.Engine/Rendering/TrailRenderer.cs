namespace Trellers.Engine.Rendering;

/// <summary>A band along the way its object has just come, starting at the object. It starts afresh when enabled.</summary>
[ExecutionOrder(ParticleSystem.AFTER_MOVEMENT)]
public sealed class TrailRenderer : RibbonRenderer
{
    // Oldest first.
    private readonly List<(Vector2 Position, double Time)> marks = [];

    /// <summary>Game seconds that a point stays.</summary>
    [Authored] public float Lifetime { get; set; } = 0.25f;

    /// <summary>How far the object moves before it leaves another point.</summary>
    [Authored] public float MinDistance { get; set; } = 0.2f;

    [Authored, Callable] public bool IsEmitting { get; set; } = true;

    /// <summary>Call after a teleport, or the trail spans the jump.</summary>
    [Callable]
    public void Clear() => marks.Clear();

    protected internal override void OnLateFrame()
    {
        // One expired point is kept, so that the tail can shrink towards the next instead of jumping to it.
        int expired = 0;
        while (expired < marks.Count && AgeOf(expired) >= 1f)
            expired++;
        marks.RemoveRange(0, expired == marks.Count ? expired : Math.Max(0, expired - 1));

        var position = Transform.DrawnPosition2D;
        if (IsEmitting && (marks.Count == 0 || Vector2.Distance(marks[^1].Position, position) > MinDistance))
            marks.Add((position, Time.Now));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    private protected override void Trace()
    {
        var (newer, newerAge) = (Transform.DrawnPosition2D, 0f);
        if (IsEmitting)
            AddToBand(newer, newerAge);
        for (int lIndex = marks.Count - 1; lIndex >= 0; lIndex--)
        {
            var (position, age) = (marks[lIndex].Position, AgeOf(lIndex));
            AddToBand(age > 1f ? Vector2.Lerp(newer, position, Scalar.InverseLerp(newerAge, age, 1f)) : position, age);
            (newer, newerAge) = (position, age);
        }
    }

    private float AgeOf(int aMark) => Lifetime > 0f ? (float)(Time.Now - marks[aMark].Time) / Lifetime : 1f;
}
