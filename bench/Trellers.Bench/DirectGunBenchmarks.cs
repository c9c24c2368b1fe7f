using Trellers.Engine.Physics;
using Trellers.Game.Core.Architecture;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;

namespace Trellers.Bench;

/// <summary>
/// Steady fire without projectiles: 60 of the game's guns, 20 each of the beam gun, the flamethrower and the hit-scan
/// gun, among 600 targets in 40 by 40 units, every hit travelling the whole damage road. Target: 0 bytes per step once
/// the trails' pool is warm and the flames are lit.
/// </summary>
public class DirectGunBenchmarks : WorldBenchmark
{
    private const int GUNS = 60;
    private const int TARGETS = 600;
    private const float SIDE = 40f;
    private const int WARM_UP_STEPS = 300;

    private static readonly string[] KINDS = ["Beamer", "Flamer", "Mag Slug"];

    private readonly List<IAttackable> targets = [];

    /// <summary>One frame of one physics step.</summary>
    [Benchmark]
    public void Step() => Stage.Step();

    protected override void SetUp()
    {
        var enemies = Stage.World.Content.Get<AttackableSet>("combat/Enemies");
        var hash = Stage.World.Content.Get<AttackableSpatialHashingCollection>("combat/Enemy Hash");
        Stage.WriteContent("prefabs/bench/Target.json", """
            { "components": [
              { "type": "SpriteRenderer" }, { "type": "CircleCollider", "radius": 0.4 }, { "type": "Health", "maxHealth": { "baseValue": 2e9 } },
              { "type": "AttackReceiver", "collider": "#", "damageProcessor": "#", "sprite": "#" } ] }
            """);
        var prefab = Stage.World.Content.FindPrefab("bench/Target")!;
        for (int lIndex = 0; lIndex < TARGETS; lIndex++)
        {
            var target = prefab.Instantiate(new Vector3(Rng.Range(-SIDE / 2f, SIDE / 2f), Rng.Range(-SIDE / 2f, SIDE / 2f), 0f));
            target.Layer = Layers.IndexOf("Enemies");
            target.GetComponent<Health>()!.SetHealthToMax();
            enemies.Add(target.GetComponent<IAttackable>()!);
        }
        targets.AddRange(enemies.items);
        HashKeeper.Keep((hash, targets));

        var stats = new Trellers.Game.Core.Stats.EntityStats();
        for (int lIndex = 0; lIndex < GUNS; lIndex++)
        {
            var data = Stage.World.Content.Get<EquipmentData>($"equipment/guns/{KINDS[lIndex % KINDS.Length]}");
            var place = new Vector3((lIndex % 10 - 4.5f) * SIDE / 10f, (lIndex / 10 - 2.5f) * SIDE / 6f, 0f);
            data.SpawnEquipment(stats, place, null, 0f, 0).SetAutomaticBehavior(true);
        }
        Stage.Step(WARM_UP_STEPS);
    }
}
