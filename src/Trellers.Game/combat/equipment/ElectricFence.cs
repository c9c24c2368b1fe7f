/*
 * Builds a chain of pylons, oldest first, and hurts what stands between neighbours. Each action
 * adds a pylon at the end of the list, may drop the first, and has each later pylon draw its
 * segment to the one before it. With two or more standing, the fixed step measures the attackables
 * against those same segments and strikes those whose tick has run out. The pylon class only
 * draws, while hits are worked out from pylon positions alone, so drawing and hit test must join
 * the same neighbours.
 */
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Equipment;

/// <summary>
/// Drops a pylon where its holder stands whenever its cooldown allows, and joins each to the one before with a live
/// fence that strikes whatever stands on it, at most once per tick. The oldest pylon goes once there are too many.
/// </summary>
public sealed class ElectricFence : CooldownAction, IValidatedContent
{
    [Authored] private bool drawGizmos;
    [Authored(Required = true)] private ElectricFencePylon pylonTemplate = null!;

    /// <summary>The most pylons standing at once, floored.</summary>
    [Authored] private StatVariable pylonCount = new();

    /// <summary>Seconds between two hits on the same target.</summary>
    [Authored] private StatVariable damageTickRate = new();

    /// <summary>World units across the fence.</summary>
    [Authored] private float electricFenceWidth;

    [Authored(Required = true)] private AttackableSet attackables = null!;
    [Authored(Required = true)] private BaseAttack attack = null!;
    [Authored] private AudioTrigger? spawnSfx;
    [Authored] private AudioTrigger? loopSfx;

    private readonly List<ElectricFencePylon> pylons = [];
    /// <summary>
    /// Scratch copy in the order of the pylon list, current only right after NotePylonPlaces.
    /// </summary>
    private readonly List<Vector2> pylonPlaces = [];
    /// <summary>
    /// Time of the last hit, kept only while the target stays on the fence; no entry means it can
    /// be struck at once.
    /// </summary>
    private readonly Dictionary<IAttackable, double> timeLastHitByTarget = [];
    private readonly HashSet<IAttackable> inside = [];
    private readonly List<IAttackable> gone = [];
    private bool isLooping;
    private bool hasReportedCount;

    public IReadOnlyList<ElectricFencePylon> Pylons => pylons;

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        // A variable without a stat type is not bound to the tier or the holder. Validate checks
        // the pylon count in just that case.
        if (pylonCount.Type is not null)
            pylonCount.CreateStatVariable(aVariables, aStats);
        if (damageTickRate.Type is not null)
            damageTickRate.CreateStatVariable(aVariables, aStats);
    }

    /// <summary>Always succeeds, so the cooldown restarts; with room for no pylon at all it builds nothing.</summary>
    public override bool TryPerformAction()
    {
        int most = pylonCount.FlooredValue;
        if (most < 1)
        {
            // The flag is never reset, so the warning comes once per fence and not at every
            // cooldown.
            if (!hasReportedCount)
                Log.Warning($"{this} builds no fence: it may keep {most} pylons standing.");
            hasReportedCount = true;
            return true;
        }

        pylons.Add(pylonTemplate.Instantiate(Transform.Position2D.WithZ(), 0f));
        spawnSfx?.Play();
        if (pylons.Count > most)
        {
            pylons[0].SceneObject.Destroy();
            pylons.RemoveAt(0);
        }

        for (int lIndex = pylons.Count - 1; lIndex >= 1; lIndex--)
            pylons[lIndex].DrawLine(pylons[lIndex].Transform.Position2D, pylons[lIndex - 1].Transform.Position2D, electricFenceWidth);
        // The first pylon may still show a segment to the one just destroyed. With room for 3,
        // dropping D after A, B and C removes A; B is now first and loses its line, while C-B and
        // D-C stay.
        pylons[0].ClearLine();
        // The flag keeps later drops from starting the loop again over itself.
        if (pylons.Count >= 2 && !isLooping)
        {
            loopSfx?.StartLoop();
            isLooping = true;
        }
        return true;
    }

    /// <summary>Some segment passes within half the fence's width of the target's hitbox centre.</summary>
    public bool IsWithinFence(IAttackable aTarget)
    {
        NotePylonPlaces();
        return IsWithinNotedFence(aTarget);
    }

    // The step tests every enemy against every segment: the pylons' places are read once for all of them.
    private void NotePylonPlaces()
    {
        pylonPlaces.Clear();
        foreach (var lPylon in pylons)
            pylonPlaces.Add(lPylon.Transform.Position2D);
    }

    /// <summary>
    /// Needs the places noted beforehand. With fewer than two the loop does not run and the answer
    /// is false.
    /// </summary>
    private bool IsWithinNotedFence(IAttackable aTarget)
    {
        var centre = aTarget.Center();
        float reach = electricFenceWidth / 2f;
        for (int lIndex = pylonPlaces.Count - 1; lIndex >= 1; lIndex--)
        {
            // The nearest point stays between the two pylons, so the reach is rounded at the ends.
            // At width 1, a centre exactly 0.5 away still counts.
            var nearest = Utilities.NearestPointOnFiniteLine(pylonPlaces[lIndex], pylonPlaces[lIndex - 1], centre);
            if (Vector2.Distance(nearest, centre) <= reach)
                return true;
        }
        return false;
    }

    public void Validate(ContentNode aNode)
    {
        if (pylonCount.Type is null && pylonCount.CalculateFinalValue() < 1f)
            aNode["pylonCount"].Report("must keep at least one pylon standing; below that the fence builds nothing");
    }

    protected override void OnFixedStep()
    {
        base.OnFixedStep();
        if (pylons.Count < 2)
            return;

        double now = Time.Now;
        float tick = damageTickRate.Value;
        var members = attackables.items;
        NotePylonPlaces();
        // Runs backwards, so if a hit takes its target out of the set, only members already
        // visited shift.
        for (int lIndex = members.Count - 1; lIndex >= 0; lIndex--)
        {
            var target = members[lIndex];
            if (!target.Exists() || !target.IsAlive || !IsWithinNotedFence(target))
                continue;
            // Noted before the tick check, so a target still waiting for its next hit keeps its
            // time.
            inside.Add(target);
            // The small tolerance keeps rounding from delaying a hit by a whole step. With a tick
            // of 0.5 and a last hit at 10, 10.49 is too early but 10.4999995 is due.
            if (timeLastHitByTarget.TryGetValue(target, out double last) && now < last + tick - 1e-6)
                continue;
            attack.AttackEntity(target, Vector2.Zero);
            timeLastHitByTarget[target] = now;
        }

        // Forgets targets that left, died or vanished, so the dictionary does not hold on to them.
        // They are gathered first, so it is not changed while being enumerated.
        foreach (var lTarget in timeLastHitByTarget.Keys)
        {
            if (!inside.Contains(lTarget))
                gone.Add(lTarget);
        }
        foreach (var lTarget in gone)
            timeLastHitByTarget.Remove(lTarget);
        gone.Clear();
        // Must be empty before the next step, or a target that has left would still pass as
        // inside.
        inside.Clear();
    }

    protected override void OnCreate()
    {
        timeLastHitByTarget.EnsureCapacity(4);
        inside.EnsureCapacity(4);
    }

    protected override void OnFrame()
    {
        if (!drawGizmos)
            return;
        for (int lIndex = pylons.Count - 1; lIndex >= 1; lIndex--)
        {
            var (from, to) = (pylons[lIndex].Transform.Position2D, pylons[lIndex - 1].Transform.Position2D);
            // Half the width to either side: at width 1, the two lines run 0.5 from the middle.
            var side = Utilities.DirectionTowards(from, to).Rotated(90f) * electricFenceWidth / 2f;
            DebugLines.Draw(from + side, to + side, Color.RED);
            DebugLines.Draw(from - side, to - side, Color.RED);
        }
    }

    protected override void OnDisable()
    {
        loopSfx?.StopLoop();
        // The pylons stay standing; clearing the flag lets the next drop start the loop again.
        isLooping = false;
    }

    protected override void OnDestroy()
    {
        foreach (var lPylon in pylons)
        {
            // A pylon is an object of its own and may already have been destroyed before the
            // fence.
            if (lPylon.Exists())
                lPylon.SceneObject.Destroy();
        }
        pylons.Clear();
        timeLastHitByTarget.Clear();
    }
}

/// <summary>A fence post: draws its segment to the pylon before it, with a spark running to and fro along it.</summary>
public sealed class ElectricFencePylon : Component
{
    [Authored(Required = true)] private LineRenderer lineRenderer = null!;

    /// <summary>Seconds for the spark to run the segment once.</summary>
    [Authored] private float tweenDuration = 0.5f;

    [Authored] private SceneObject? tweenProjectile;

    private Tween? tweener;

    /// <summary>
    /// ClearLine leaves two equal points, which count as no line; so do two pylons on the same
    /// spot.
    /// </summary>
    public bool HasLine => lineRenderer.Points.Count == 2 && lineRenderer.Points[0] != lineRenderer.Points[1];

    public void DrawLine(Vector2 aStart, Vector2 aEnd, float aWidth)
    {
        lineRenderer.Space = CoordinateSpace.WORLD;
        lineRenderer.SetPoints(aStart, aEnd);
        (lineRenderer.StartWidth, lineRenderer.EndWidth) = (aWidth, aWidth);
        if (tweenProjectile is null)
            return;
        tweenProjectile.SetActive(true);
        // The old tween is endless and would go on moving the spark along the former segment, so
        // it ends before the spark is put at the new start.
        tweener?.Kill();
        tweenProjectile.Transform.Position2D = aStart;
        tweener = tweenProjectile.Transform.TweenPosition(aEnd.WithZ(), tweenDuration).Looped(Tween.ENDLESS, LoopMode.BACK_AND_FORTH);
    }

    public void ClearLine()
    {
        lineRenderer.SetPoints(Vector2.Zero, Vector2.Zero);
        tweener?.Kill();
        tweener = null;
        tweenProjectile?.SetActive(false);
    }

    /// <summary>
    /// A pylon shows nothing until the fence draws its segment, also after being enabled again.
    /// </summary>
    protected override void OnEnable() => ClearLine();

    protected override void OnDisable() => tweener?.Kill();
}
