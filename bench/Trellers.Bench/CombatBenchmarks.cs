/*
 * Times target scans, single hits and an explosion against the same 1,000 enemies, spawned once at
 * random places. The set-up enters them in one spatial hash that three sensors share: two serve
 * the scans and the third feeds the explosion. Single hits use no sensor and pick enemies by
 * index. No benchmark here resets the enemies, so each call goes on from the state the last one
 * left.
 */
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Status;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;

namespace Trellers.Bench;

/// <summary>1,000 enemies crowded into 30 by 30 units around the player.</summary>
public class CombatBenchmarks : WorldBenchmark
{
    private const int ENEMIES = 1000;
    private const int HITS = 2000;

    private readonly List<IAttackable> enemies = [];
    private FieldOfView nearSensor = null!;
    private FieldOfView farSensor = null!;
    private BaseAttack attack = null!;
    private AreaOfEffectAttack explosion = null!;

    /// <summary>A gun's range of 6: about 125 targets. Target: 0 bytes.</summary>
    [Benchmark]
    public IAttackable? ScanNear() => Aim(nearSensor);

    /// <summary>All of them in range. Target: 0 bytes.</summary>
    [Benchmark]
    public IAttackable? ScanAll() => Aim(farSensor);

    /// <summary>Roll, defense, status system, event, health, sound and flash. Target: 0 bytes.</summary>
    [Benchmark]
    public void Hits()
    {
        // The index wraps at 1,000, so the 2,000 hits strike each enemy exactly twice a call.
        for (int lHit = 0; lHit < HITS; lHit++)
            attack.AttackEntity(enemies[lHit % ENEMIES], Vector2.UnitX);
    }

    /// <summary>With the step that plays the flashes.</summary>
    [Benchmark]
    public void HitsAndStep()
    {
        Hits();
        Stage.Step();
    }

    /// <summary>
    /// An explosion over about 50 of them that sets each alight and slows it, then the step that burns them: the group's
    /// results, the rolls, the effects' start, ticks and end. Target: 0 bytes.
    /// </summary>
    [Benchmark]
    public void ExplosionAndStep()
    {
        explosion.TriggerAttack(false);
        Stage.Step();
    }

    protected override void SetUp()
    {
        // The listener does nothing, but it gives each raised event someone to call.
        Stage.LoadAsset<DamageEvent>("bench/Hits", """{ "type": "DamageEvent" }""").OnEventRaised.Add(static _ => { });
        // Health of 2e9 against a base damage of 10 lets the enemies outlast a very large number
        // of hits, so the crowd keeps its size.
        Stage.WriteContent("prefabs/bench/Enemy.json", """
            { "components": [
              { "type": "SpriteRenderer" }, { "type": "CircleCollider" }, { "type": "Health", "maxHealth": { "baseValue": 2e9 } },
              { "type": "StatusEffectSystem", "attackReceiver": "#" },
              { "type": "AttackReceiver", "collider": "#", "damageProcessor": "#", "attackProcessors": ["#"], "sprite": "#",
                "defense": { "baseValue": 0.25 }, "damageEvent": "bench/Hits",
                "damageSfx": { "group": "audio/groups/Gameplay", "clip": "combat/Hit" } } ] }
            """);
        Stage.LoadObjects("""
            { "prefab": "audio/Audio Manager" },
            { "components": [{ "type": "BaseAttack", "damage": { "baseValue": 10 },
              "criticalChance": { "baseValue": 0.1 }, "criticalDamageMultiplier": { "baseValue": 1.5 } }] }
            """);
        attack = Stage.Find<BaseAttack>();

        var prefab = Stage.World.Content.FindPrefab("bench/Enemy")!;
        for (int lIndex = 0; lIndex < ENEMIES; lIndex++)
        {
            var enemy = prefab.Instantiate(new Vector3(Rng.Range(-15f, 15f), Rng.Range(-15f, 15f), 0f));
            enemy.GetComponent<Health>()!.SetHealthToMax();
            enemies.Add(enemy.GetComponent<IAttackable>()!);
        }

        var hash = DataAsset.Create<AttackableSpatialHashingCollection>();
        hash.GenerateTable();
        // Filled once, after the last enemy has its place; the benchmarks do not refresh it.
        hash.UpdateCollection(enemies);
        (nearSensor, farSensor) = (Sensor(hash, 6f), Sensor(hash, 22f));
        // The area's corners lie 15 × √2 ≈ 21.2 from its middle, so the range of 22 takes in
        // everyone. At 1,000 / 900 ≈ 1.1 enemies a square unit, a radius of 4 covers about 50
        // square units, hence some 56 enemies.
        explosion = Explosion(Sensor(hash, 4f));
    }

    // Short enough that effects end and are rolled again all the time.
    private static AreaOfEffectAttack Explosion(FieldOfView aSensor)
    {
        // Lasts 0.3 with a tick rate of 0.1, which leaves room for about three ticks before it
        // ends.
        var burn = DataAsset.Create<DamageOverTimeStatusEffectData>("bench/Burn")
            .With("length", 0.3f).With("damageTickRate", 0.1f).With("damagePerInterval", new StatVariableFormulaReference().With("baseValue", 1f));
        var slow = DataAsset.Create<StatStatusEffectData>("bench/Slow").With("length", 0.2f).With("statModifiers",
            new List<StatStatusEffectData.StatStatusEffectModifier>
            {
                new StatStatusEffectData.StatStatusEffectModifier()
                    .With("stat", DataAsset.Create<EntityStatType>()).With("value", new StatVariableData(null, -0.5f)),
            });
        // The chance of 1 and applyAll together put both effects on whoever is hit, not one picked
        // from the list.
        var effects = new StatusEffectCollection().With("applyChance", new StatVariableFormulaReference().With("baseValue", 1f))
            .With("statusEffects", new List<StatusEffectData> { burn, slow }).With("applyAll", true);

        var explosion = aSensor.SceneObject.AddComponent<AreaOfEffectAttack>(lIt => lIt
            .With("fieldOfView", aSensor).With("damage", new StatVariable(new StatVariableData(null, 10f))));
        explosion.SetStatusEffects(effects, new EntityStats());
        return explosion;
    }

    /// <summary>
    /// With scanOnUpdate off, stepping the stage adds no scans of its own to what is timed.
    /// </summary>
    private static FieldOfView Sensor(AttackableSpatialHashingCollection aHash, float aRange) => WorldTest.Spawn<FieldOfView>()
        .With("attackables", aHash).With("scanOnUpdate", false).With("range", new StatVariable(new StatVariableData(null, aRange)));

    /// <summary>
    /// Scans afresh before asking for the target, so each call pays for both.
    /// </summary>
    private static IAttackable? Aim(FieldOfView aSensor)
    {
        aSensor.Scan();
        return aSensor.GetClosestTarget();
    }
}
