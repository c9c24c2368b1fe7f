using Trellers.Engine.Physics;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Architecture;

namespace Trellers.Bench;

/// <summary>
/// A Scout in the yard walking on the left stick into the far corner, where it keeps on walking, with the camera rig
/// following it; its look turns with its aim and its legs, its running sound pulses and its pistol fires at ten aliens
/// that its shots pass through (a pooled shot's first hit makes its attack's record, as the equipment benchmark says).
/// Target: 0 bytes per step once its pistol's shots are pooled.
/// </summary>
public class PlayerBenchmarks : WorldBenchmark
{
    /// <summary>One frame of one physics step.</summary>
    [Benchmark]
    public void Step() => Stage.Step();

    protected override void SetUp()
    {
        var enemies = Stage.World.Content.Get<AttackableSet>("combat/Enemies");
        var hash = Stage.World.Content.Get<AttackableSpatialHashingCollection>("combat/Enemy Hash");
        Stage.LoadObjects("""{ "components": [{ "type": "TileMap", "map": "levels/Yard.tmj" }, { "type": "TileMapRenderer" }] }""");
        Stage.WriteContent("prefabs/bench/Alien.json", """
            { "layer": "Player", "components": [
              { "type": "SpriteRenderer", "sprite": "sprites/World:skitter_walk_0" }, { "type": "CircleCollider", "radius": 0.4 },
              { "type": "Health", "maxHealth": { "baseValue": 2e9 } }, { "type": "AttackReceiver", "collider": "#", "damageProcessor": "#", "sprite": "#" } ] }
            """);
        var alien = Stage.World.Content.FindPrefab("bench/Alien")!;
        for (int lIndex = 0; lIndex < 10; lIndex++)
        {
            var target = alien.Instantiate(new Vector3(33f + lIndex % 5 * 1.2f, 17f + lIndex / 5 * 1.5f, 0f));
            target.GetComponent<Health>()!.SetHealthToMax();
            enemies.Add(target.GetComponent<IAttackable>()!);
        }
        HashKeeper.Keep((hash, enemies.items));

        Stage.LoadObjects("""{ "prefab": "world/Camera Rig" }""");
        Stage.World.Content.Get<CharacterData>("trellers/Scout").SpawnPlayer(new Vector3(31f, 9f, 0f), null, 0f);

        // Once: a report of the stick is the input device's, not the player's.
        Stage.Backend.Input.Set("<Gamepad>/leftStick", Vector2.Normalize(new Vector2(1f, 1f)));
        Stage.Step(400);
    }
}
