using System.Text;
using Korvane.SOArchitecture;
using Trellers.Engine.Input;
using Trellers.Engine.Physics;
using Trellers.Engine.TileMaps;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Navigation;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// A Treller on the first level's map against every kind of enemy and the Harvester. It plays the run's part: it keeps
/// the hashes fresh, builds the flow field, gives the Harvester the markers near the landing pad and keeps each kind's
/// numbers up, sending replacements in from the edge of the view. It plays at a difficulty of its own, so that one
/// Treller can hold out. The camera rig follows the Treller. 1 to 6 send one more of a kind, H brings the Harvester back,
/// K kills every enemy without drops, R gets the Treller up after a death.
/// </summary>
[ExecutionOrder(-100)]
public sealed class EnemySample : ArenaSample
{
    private const float ARRIVAL_DISTANCE = 13f;
    private const float CLEARANCE = 0.7f;
    private const float MARKER_REACH = 18f;
    private const float REPLACEMENT_SECONDS = 3f;
    private const int TRIES = 40;

    [Authored(Required = true)] private TileMap map = null!;
    [Authored(Required = true)] private FlowFieldController flowField = null!;
    [Authored(Required = true)] private Vector2RuntimeSet markers = null!;

    /// <summary>The kinds and how many of each to keep about; the first six answer the keys 1 to 6.</summary>
    [Authored] private List<EnemyData> kinds = [];
    [Authored] private List<int> counts = [];
    [Authored] private EnemyData? boss;

    /// <summary>Seconds before the boss first comes.</summary>
    [Authored] private float bossDelay = 6f;

    private readonly List<Enemy> alive = [];
    private readonly StringBuilder text = new();
    private float[] missingFor = [];
    private Enemy? harvester;
    private float bossIn;
    private int shownKills = -1;
    private int shownAlive = -1;

    protected override void StartArena()
    {
        markers.items.Clear();
        var spawn = Mark("PlayerSpawnPoint") ?? map.CellToWorld((Vector2)(map.Map?.Size ?? default) / 2f);
        foreach (var lMarker in Marks("MapMarker"))
        {
            if (Vector2.Distance(lMarker, spawn) <= MARKER_REACH)
                markers.Add(lMarker);
        }

        SpawnTreller(spawn);
        flowField.Initialize();
        missingFor = new float[kinds.Count];
        for (int lKind = 0; lKind < kinds.Count; lKind++)
        {
            for (int lCopy = 0; lCopy < CountOf(lKind); lCopy++)
                Send(kinds[lKind]);
        }
        bossIn = bossDelay;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        markers.items.Clear();
    }

    protected override void StepArena()
    {
        alive.RemoveAll(lEnemy => !lEnemy.Exists() || !lEnemy.IsAlive);

        for (int lKind = 0; lKind < kinds.Count; lKind++)
        {
            if (Count(kinds[lKind]) >= CountOf(lKind))
            {
                missingFor[lKind] = 0f;
                continue;
            }
            missingFor[lKind] += Time.STEP;
            if (missingFor[lKind] < REPLACEMENT_SECONDS)
                continue;
            missingFor[lKind] = 0f;
            Send(kinds[lKind]);
        }

        if (bossIn > 0f && (bossIn -= Time.STEP) <= 0f)
            SummonBoss();
    }

    protected override void AnswerKeys()
    {
        for (int lKind = 0; lKind < Math.Min(kinds.Count, 6); lKind++)
        {
            if (Keyboard.WasPressed(Key.DIGIT_1 + lKind))
                Send(kinds[lKind]);
        }
        if (Keyboard.WasPressed(Key.H))
            SummonBoss();
        if (Keyboard.WasPressed(Key.K))
        {
            for (int lIndex = alive.Count - 1; lIndex >= 0; lIndex--)
                alive[lIndex].Kill(false);
        }
    }

    protected override void RefreshStatus()
    {
        if (Kills != shownKills || alive.Count != shownAlive)
            ShowStatus();
    }

    private int CountOf(int aKind) => aKind < counts.Count ? counts[aKind] : 1;

    private int Count(EnemyData aKind)
    {
        int count = 0;
        foreach (var lEnemy in alive)
            count += lEnemy.Data == aKind ? 1 : 0;
        return count;
    }

    /// <summary>One of the kind, on free ground the flow field reaches, a little beyond the edge of the view.</summary>
    private void Send(EnemyData aKind)
    {
        if (!Player.Exists())
            return;
        var center = Player.Transform.Position2D;
        for (int lTry = 0; lTry < TRIES; lTry++)
        {
            var place = center + Utilities.AngleToVector(Rng.Range(0f, 360f), false) * ARRIVAL_DISTANCE;
            if (Collisions.FindOverlap(Shape.Circle(place, CLEARANCE), LayerMask.ALL) is not null
                || flowField.CurrentFlowField?.GetBestDirectionFromWorldPos(place.WithZ()) is not { } step || step == GridDirection.None)
                continue;
            alive.Add(aKind.SpawnEnemy(place.WithZ(), null, 0f));
            return;
        }
    }

    /// <summary>It takes one of the markers near the pad by itself.</summary>
    private void SummonBoss()
    {
        if (boss is null || (harvester.Exists() && harvester.IsAlive))
            return;
        bossIn = 0f;
        harvester = boss.SpawnEnemy(Transform.Position, null, 0f);
        alive.Add(harvester);
    }

    private void ShowStatus()
    {
        (shownKills, shownAlive) = (Kills, alive.Count);
        text.Clear().Append(shownAlive).Append(" aliens about   ").Append(shownKills).Append(" killed");
        if (harvester.Exists() && harvester.IsAlive)
            text.Append("   The Harvester is here");
        else if (bossIn > 0f)
            text.Append("   The Harvester is coming");
        Status?.Text = text.ToString();
    }

    private Vector2? Mark(string aClass)
    {
        foreach (var lMark in Marks(aClass))
            return lMark;
        return null;
    }

    private IEnumerable<Vector2> Marks(string aClass)
    {
        if (map.Map is not { } layout)
            yield break;
        foreach (var lLayer in layout.ObjectLayers)
        {
            foreach (var lMarked in lLayer.Objects)
            {
                if (lMarked.Class == aClass)
                    yield return map.CellToWorld(lMarked.Center);
            }
        }
    }
}
