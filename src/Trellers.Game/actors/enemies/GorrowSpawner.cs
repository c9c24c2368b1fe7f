using System.Runtime.InteropServices;
using Trellers.Engine.Physics;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Loot;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Actors.Enemies;

/// <summary>
/// A nest's breeding, as a timed action: each time its cooldown allows, while the level holds fewer enemies than the cap
/// and the player is in sight (when it has a field of view), it rolls the nest's table and puts each new enemy on a
/// free point around the nest or on the spawn box's edge, at once or through a spawn hole. Enemies still climbing out
/// of a hole count against the cap. The cap is tested once per spawn, so a group may take the level past it.
/// </summary>
public sealed class GorrowSpawner : CooldownAction
{
    [Authored] private bool spawnOnMapEdge;
    [Authored] private StatVariable spawnRange = new();
    [Authored] private VariableReference<SpawnPointController, SpawnPointControllerVariable> spawnPointReference = new();
    [Authored] private SingleTargetFieldOfView? fieldOfView;
    [Authored] private VariableReference<int, IntVariable> enemyCap = new();
    [Authored] private AttackableSet? enemySet;
    [Authored] private bool scaleEnemiesWithWave;
    [Authored] private VariableReference<WaveSpawner, WaveSpawnerVariable> waveSpawnerReference = new();
    [Authored] private bool spawnWithAnimation;
    [Authored] private GorrowSpawnLocationController? spawnLocationAnimationTemplate;
    [Authored] private LayerMask spawnCollisionMask;

    /// <summary>0 tests the point alone.</summary>
    [Authored] private float spawnCollisionRadius;

    [Authored] private int spawnAttempts = 1;

    private bool useFieldOfView;
    private EmergingEnemies? emerging;

    /// <summary>Set from the nest's kind; none spawns nothing.</summary>
    public EnemyDropTable? EntitiesToSpawn { get; set; }

    public EnemyScalingCollection? EnemyScalingModifiers { get; set; }

    public StatVariable SpawnRange => spawnRange;

    /// <summary>Whether the set and the enemies still emerging into it have reached the cap.</summary>
    public bool IsAtCap => enemySet is not null && enemySet.items.Count + Emerging.CountFor(enemySet) >= enemyCap.Value;

    private EmergingEnemies Emerging => emerging ??= World.Current.Get<EmergingEnemies>();

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        spawnRange.SetStatVariable(0f, aStats);
        useFieldOfView = fieldOfView is not null;
    }

    /// <summary>Refused while at the cap or, with a field of view, while the player is out of sight; tried again next step.</summary>
    public override bool TryPerformAction()
    {
        if (IsAtCap || (useFieldOfView && !fieldOfView!.IsTargetWithinView()))
            return false;
        SpawnEnemies();
        return true;
    }

    /// <summary>For authored wiring: a spawn now, if under the cap and not cooling down, whatever the field of view says.</summary>
    [Callable]
    public void InvokeEnemySpawn()
    {
        if (IsAtCap || IsCoolingDown)
            return;
        SpawnEnemies();
        SetCooldown(CooldownTime);
    }

    public void SpawnEnemies()
    {
        if (EntitiesToSpawn is not { } table)
            return;
        foreach (var (lKind, lCount) in table.GenerateDrops(null))
        {
            for (int lUnit = 0; lUnit < lCount; lUnit++)
            {
                if (FindPoint() is { } lPoint)
                    Spawn(lKind, lPoint);
            }
        }
    }

    /// <summary>With a radius of 0 the point itself is tested, otherwise a circle of that radius.</summary>
    public static bool IsPointInsideCollision(Vector2 aPoint, LayerMask aCollisionMask, float aRadius) =>
        SpawnPointController.IsPointInsideCollision(aPoint, aCollisionMask, aRadius);

    private Vector2? FindPoint()
    {
        var spawnBox = spawnPointReference.Value.OrNull();
        for (int lTry = 0; lTry < spawnAttempts; lTry++)
        {
            if (spawnOnMapEdge)
            {
                if (spawnBox?.TryGetRandomEdgePointOutsideCollision(spawnCollisionMask, spawnCollisionRadius) is { } lEdge)
                    return lEdge;
                continue;
            }
            var point = Transform.Position2D + Rng.InsideUnitCircle() * spawnRange.Value;
            if (!IsPointInsideCollision(point, spawnCollisionMask, spawnCollisionRadius))
                return point;
        }
        return null;
    }

    private void Spawn(EnemyData aKind, Vector2 aPoint)
    {
        var place = aPoint.WithZ();

        // Only the kind's own spawn sets a nest up, so a nest that climbs out of a hole never breeds.
        var enemy = spawnWithAnimation ? aKind.SpawnEnemyWithAnimation(place, null, 0f) : aKind.SpawnEnemy(place, null, 0f);
        EnemyScalingModifiers?.ApplyScalingForEnemy(aKind, enemy.Stats);
        if (scaleEnemiesWithWave && waveSpawnerReference.Value.OrNull()?.CurrentWave is { } wave)
            wave.ApplyScalingForEnemyWithSource(aKind, enemy.Stats, this);

        if (!spawnWithAnimation)
            return;
        if (enemySet is not null)
            Emerging.Add(enemySet, enemy);
        if (spawnLocationAnimationTemplate is not null)
            spawnLocationAnimationTemplate.Instantiate(place, 0f, null).Initialize(enemy);
    }
}

/// <summary>
/// Enemies that nests have made through spawn holes and that are not in their sets yet, counted per capped set, so that
/// every nest counting against that set sees them. An enemy stops counting once its hole lets it in or goes, or it dies.
/// </summary>
internal sealed class EmergingEnemies : EngineSystem
{
    private readonly Dictionary<Enemy, AttackableSet> emerging = [];
    private readonly Dictionary<AttackableSet, int> counts = [];
    private readonly Action<Enemy> finish;

    public EmergingEnemies() => finish = Finish;

    public void Add(AttackableSet aSet, Enemy aEnemy)
    {
        if (!emerging.TryAdd(aEnemy, aSet))
            return;
        CollectionsMarshal.GetValueRefOrAddDefault(counts, aSet, out _)++;
        aEnemy.OnEnemyKilled.Add(finish);
    }

    /// <summary>Ends the enemy's count; one that does not count changes nothing.</summary>
    public void Finish(Enemy? aEnemy)
    {
        if (aEnemy is null || !emerging.Remove(aEnemy, out var set))
            return;
        counts[set]--;
        aEnemy.OnEnemyKilled.Remove(finish);
    }

    public int CountFor(AttackableSet aSet) => counts.GetValueOrDefault(aSet);
}
