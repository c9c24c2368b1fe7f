using Trellers.Game.Actors.Player;
using Trellers.Game.Core.Architecture;
using Trellers.Game.Run.Challenges;
using Trellers.Game.Run.Pickups;

namespace Trellers.Bench;

/// <summary>
/// A picker over 2,000 pickups out of its range, a goo limiter over them, too few of them far enough to merge (so
/// it walks them and fills its scratch list every step), and a long upload in progress at a transmitter beside the
/// player, with its arrow. Target: 0 bytes per step.
/// </summary>
public class PickupBenchmarks : WorldBenchmark
{
    /// <summary>One frame of one physics step.</summary>
    [Benchmark]
    public void Step() => Stage.Step();

    protected override void SetUp()
    {
        var world = Stage.World;
        Stage.LoadAsset<PickupSet>("bench/Pickups", """{ "type": "PickupSet" }""");
        Stage.LoadAsset<PickupSet>("bench/Goo", """{ "type": "PickupSet" }""");
        Stage.WriteContent("prefabs/bench/Goo.json", """
            { "components": [{ "type": "Pickup", "pickupSets": ["bench/Pickups", "bench/Goo"] }, { "type": "GooPickup" }] }
            """);
        var goo = world.Content.FindPrefab("bench/Goo")!;
        for (int lIndex = 0; lIndex < 2000; lIndex++)
        {
            var lPlace = new Vector3(5f + lIndex % 50, 5f + lIndex / 50, 0f);
            if (lIndex < 600)
                goo.Instantiate(lIndex < 300 ? lPlace : new Vector3(-30f - lIndex % 20, lIndex / 20, 0f));
            else
                goo.Instantiate(lPlace with { Z = 0f }).GetComponent<GooPickup>()!.DestroyComponent();
        }

        var player = WorldTest.Spawn<Player>();
        world.Content.Get<PlayerVariable>("variables/Player").Value = player;
        world.Content.Get<TransformVariable>("variables/Player Transform").Value = player.Transform;
        Stage.LoadObjects("""
            { "components": [{ "type": "PickerUpper", "pickups": "bench/Pickups", "pickupRange": { "baseValue": 1.5 } },
              { "type": "GooLimiter", "playerReference": "variables/Player", "minimumDistanceFromPlayer": 20, "gooPickups": "bench/Goo", "maxGoo": 100 }] },
            { "prefab": "challenges/Challenge Indicator" }
            """);

        Stage.LoadAsset<DataTransmitterSet>("bench/Transmitters", """{ "type": "DataTransmitterSet" }""");
        Stage.LoadObjects("""
            { "position": [1, 0], "components": [{ "type": "DataTransmitter", "set": "bench/Transmitters", "playerReference": "variables/Player Transform" }] }
            """);
        foreach (var lTransmitter in world.Scenes.FindAll<DataTransmitter>())
            lTransmitter.Initialize();
        var upload = Stage.LoadAsset<DataTransmitterChallengeData>("bench/Upload", """
            { "type": "DataTransmitterChallengeData", "transmissionDuration": 1e9, "transmissionRange": 3, "set": "bench/Transmitters" }
            """);
        new ChallengeRunner(new Host(player), world.Content.Get<ChallengeVariable>("run/Current Challenge"), null, null, null, null)
            .StartChallenge(upload);
        Stage.Step(10);
    }

    private sealed class Host(Player aPlayer) : IChallengeHost
    {
        public Player? Player => aPlayer;
        public int TotalEnemiesThisWave => 0;

        public Vector2? GetEnemySpawnPointOnEdgeOfScreen() => null;
    }
}
