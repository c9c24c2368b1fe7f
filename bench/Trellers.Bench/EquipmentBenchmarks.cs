using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Trellers.Engine.Physics;
using Trellers.Game.Core.Architecture;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Weapons;

namespace Trellers.Bench;

/// <summary>
/// Steady fire: 200 of the game's guns, 25 of each of the eight kinds, among 1,000 targets in 60 by 60 units, each gun
/// firing at the closest. With hits, every projectile that meets a target strikes it along the whole damage road; without,
/// the targets stand where shots cannot meet them, and the projectiles fly out their range. Target: 0 bytes per step once
/// the pools are warm; with hits, but for the first hit of each pooled projectile, which makes its attack's record.
/// </summary>
[Config(typeof(ShotsColumn))]
public class EquipmentBenchmarks : WorldBenchmark
{
    private const int GUNS = 200;
    private const int TARGETS = 1000;
    private const float SIDE = 60f;
    private const int WARM_UP_STEPS = 400;
    private const int COUNTED_STEPS = 200;

    private static readonly string[] KINDS = ["Pistol", "Burst Rifle", "Shotgun", "Hive", "Ricochet", "Splitter", "Gatling", "Weaver"];
    private static readonly Dictionary<string, string> SHOTS_PER_STEP = [];

    private readonly List<IAttackable> targets = [];
    private readonly List<ProjectileWeapon> guns = [];

    [Params(true, false)]
    public bool Hits { get; set; }

    /// <summary>One frame of one physics step.</summary>
    [Benchmark]
    public void Step() => Stage.Step();

    protected override void SetUp()
    {
        var enemies = Stage.World.Content.Get<AttackableSet>("combat/Enemies");
        var hash = Stage.World.Content.Get<AttackableSpatialHashingCollection>("combat/Enemy Hash");
        int hits = 0;
        Stage.LoadAsset<DamageEvent>("bench/Hits", """{ "type": "DamageEvent" }""").OnEventRaised.Add(_ => hits++);
        Stage.WriteContent("prefabs/bench/Target.json", """
            { "components": [
              { "type": "SpriteRenderer" }, { "type": "CircleCollider", "radius": 0.4 }, { "type": "Health", "maxHealth": { "baseValue": 2e9 } },
              { "type": "AttackReceiver", "collider": "#", "damageProcessor": "#", "sprite": "#", "damageEvent": "bench/Hits" } ] }
            """);
        var prefab = Stage.World.Content.FindPrefab("bench/Target")!;
        for (int lIndex = 0; lIndex < TARGETS; lIndex++)
        {
            var target = prefab.Instantiate(new Vector3(Rng.Range(-SIDE / 2f, SIDE / 2f), Rng.Range(-SIDE / 2f, SIDE / 2f), 0f));
            target.Layer = Layers.IndexOf(Hits ? "Enemies" : "Player");
            target.GetComponent<Health>()!.SetHealthToMax();
            enemies.Add(target.GetComponent<IAttackable>()!);
        }
        targets.AddRange(enemies.items);
        HashKeeper.Keep((hash, targets));

        var fired = DataAsset.Create<IntVariable>("Fired");
        var stats = new Trellers.Game.Core.Stats.EntityStats();
        for (int lIndex = 0; lIndex < GUNS; lIndex++)
        {
            var data = Stage.World.Content.Get<ProjectileWeaponData>($"equipment/guns/{KINDS[lIndex % KINDS.Length]}");
            data.With("projectileFiredCountStats", new List<IntVariable> { fired });
            var place = new Vector3((lIndex % 20 - 9.5f) * SIDE / 20f, (lIndex / 20 - 4.5f) * SIDE / 10f, 0f);
            var gun = data.SpawnGun(stats, place, null, 0f, 0);
            gun.SetAutomaticBehavior(true);
            guns.Add(gun);
        }

        Stage.Step(WARM_UP_STEPS);
        int before = fired.Value, gatlingVolleys = 0, hitsBefore = hits;
        for (int lStep = 0; lStep < COUNTED_STEPS; lStep++)
        {
            // The heat-curve kind counts nothing itself: a cooldown that starts again is one of its volleys.
            var ready = guns.ConvertAll(lGun => lGun.FireAction is FireBrassBlessingProjectile && !lGun.IsCoolingDown);
            Stage.Step();
            for (int lGun = 0; lGun < guns.Count; lGun++)
                gatlingVolleys += ready[lGun] && guns[lGun].IsCoolingDown ? 1 : 0;
        }
        float perStep = (fired.Value - before + gatlingVolleys) / (float)COUNTED_STEPS;
        int inFlight = Stage.World.Scenes.FindAll<Trellers.Game.Combat.Projectiles.BaseProjectile>().Count;
        float hitsPerStep = (hits - hitsBefore) / (float)COUNTED_STEPS;
        SHOTS_PER_STEP[Hits.ToString()] = $"{perStep:0.0} ({inFlight} in flight, {hitsPerStep:0.0} hits)";
    }

    private sealed class ShotsColumn : ManualConfig
    {
        public ShotsColumn() => AddColumn(new Shots());
    }

    /// <summary>Projectiles launched per step, counted while the benchmark was set up.</summary>
    private sealed class Shots : IColumn
    {
        public string Id => nameof(Shots);
        public string ColumnName => "Shots/step";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => false;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Projectiles launched per physics step; those in flight at the end of the count, and hits per step";

        public string GetValue(Summary aSummary, BenchmarkCase aCase) =>
            SHOTS_PER_STEP.GetValueOrDefault(aCase.Parameters["Hits"]?.ToString() ?? "", "?");

        public string GetValue(Summary aSummary, BenchmarkCase aCase, SummaryStyle aStyle) => GetValue(aSummary, aCase);

        public bool IsDefault(Summary aSummary, BenchmarkCase aCase) => false;

        public bool IsAvailable(Summary aSummary) => true;
    }
}
