using Trellers.Game.Actors.Player;
using Trellers.Game.Run.Pickups;

namespace Trellers.Bench;

/// <summary>
/// A goo limiter over 2,000 goo, bound at 100: 1,800 of them lie far from the player, one too few to merge, so every
/// step it walks the whole set and takes the goo of each far one. One frame of one physics step. Target: 0 bytes.
/// </summary>
public class GooLimiterBenchmarks : WorldBenchmark
{
    private const int GOO = 2000;
    private const int NEAR = 200;

    [Benchmark]
    public void Step() => Stage.Step();

    protected override void SetUp()
    {
        var world = Stage.World;
        Stage.LoadAsset<PickupSet>("bench/Goo", """{ "type": "PickupSet" }""");
        Stage.WriteContent("prefabs/bench/Goo.json", """
            { "components": [{ "type": "Pickup", "pickupSets": ["bench/Goo"] }, { "type": "SpriteRenderer" }, { "type": "GooPickup" }] }
            """);
        var goo = world.Content.FindPrefab("bench/Goo")!;
        for (int lIndex = 0; lIndex < GOO; lIndex++)
            goo.Instantiate(new Vector3(lIndex < NEAR ? lIndex % 5 : 30f + lIndex % 50, lIndex / 50, 0f));

        var player = WorldTest.Spawn<Player>();
        world.Content.Get<PlayerVariable>("variables/Player").Value = player;
        Stage.LoadObjects("""
            { "components": [{ "type": "GooLimiter", "playerReference": "variables/Player", "minimumDistanceFromPlayer": 20, "gooPickups": "bench/Goo", "maxGoo": 100 }] }
            """);
        Stage.Step(10);
        if (world.Content.Get<PickupSet>("bench/Goo").items.Count != GOO)
            throw new InvalidOperationException("The limiter merged goo: the bench would measure nothing.");
    }
}
