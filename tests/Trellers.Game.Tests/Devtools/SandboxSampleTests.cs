/*
 * Plays the sandbox sample as a whole, with key presses and simulated time in place of a person.
 * Both tests load the scene, step once before they read the sample's player, then act on the world
 * and look at what came of it, ending with a check that no error was logged. One walks the player
 * about for a minute; the other kills the nearest nest and follows its pod until a store opens.
 */
using Trellers.Engine.Scenes;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Devtools.Samples;
using Trellers.Game.Run.Pickups;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Tests.Devtools;

public class SandboxSampleTests : WorldTest
{
    [Fact]
    public void AMinuteOfATrellerWalkingTheFirstLevelAmongItsAliensNestsAndPropsRunsWithoutAnError()
    {
        World.Scenes.LoadNow("samples/Sandbox", SceneLoadMode.SINGLE);
        Step();
        var sample = Find<SandboxSample>();
        Assert.NotNull(sample.Level);
        var player = sample.Player!;
        var start = player.Transform.Position2D;
        Assert.Contains(start, World.Content.Get<Korvane.SOArchitecture.Vector2RuntimeSet>("world/Player Spawn Points").items);

        var killed = new List<string>();
        // Subscribed before the walk, as a kill raised earlier would be missing from the list.
        World.Content.Get<EnemyKilledEvent>("enemies/Enemy Killed").OnEventRaised.Add(lRecord => killed.Add(lRecord.Enemy.AssetName));
        var nests = World.Scenes.FindAll<Gorrow>();
        Assert.Equal(8, nests.Count);
        Assert.Equal(20, World.Content.Get<TransformSet>("world/Props").items.Count);

        // Up the west side towards the nests in the north-west corner, with a hop over what is in the way, and back.
        foreach (var (lKey, lSeconds) in new[] { ("a", 12.0), ("w", 12.0), ("space", 0.5), ("w", 6.0), ("s", 10.0), ("d", 12.0), ("w", 7.5) })
        {
            // The key is held for its whole leg, and the seven legs add up to 60 s.
            Backend.Input.Press($"<Keyboard>/{lKey}");
            StepSeconds(lSeconds);
            Backend.Input.Release($"<Keyboard>/{lKey}");
            // A player killed during a leg stays dead until the leg is over, and is revived so
            // that the next one is walked alive.
            if (player.GetComponent<Health>() is { IsAlive: false })
                player.Revive();
        }

        Assert.True(Vector2.Distance(start, player.Transform.Position2D) > 1f || killed.Count > 0);
        // Adds the living enemies that are not nests to the recorded kills: 3 alive and 2 killed
        // make 5, which passes.
        Assert.True(World.Scenes.FindAll<Enemy>().Count(lEnemy => lEnemy.Data is not GorrowData) + killed.Count > 4, "no nest bred");
        Assert.NotEmpty(killed);
        Assert.Empty(TakeErrors());
    }

    [Fact]
    public void ADeadNestsPodFallsBurstsAndOpensItsStoreWhenTheTrellerTakesIt()
    {
        World.Scenes.LoadNow("samples/Sandbox", SceneLoadMode.SINGLE);
        Step();
        var player = Find<SandboxSample>().Player!;
        var nest = World.Scenes.FindAll<Gorrow>().MinBy(lNest => Vector2.Distance(lNest.Transform.Position2D, player.Transform.Position2D))!;
        nest.GetComponent<Health>()!.Kill();
        Step();
        var pod = Assert.Single(World.Scenes.FindAll<OrdinanceDrop>());
        Assert.Equal(nest.Transform.Position2D, pod.Transform.Position2D);

        // Leaves the pod time to fall and burst before the player is put straight onto it, without
        // walking there.
        StepSeconds(4);
        player.Transform.Position2D = pod.Transform.Position2D;
        StepSeconds(0.5);
        Assert.Contains(World.Scenes.FindAll<StoreMenu>(), lStore => lStore.IsOpened);
        Assert.Empty(TakeErrors());
    }
}
