/*
 * Runs the pickups sample scene as a player would meet it: the opening pod with its loot and
 * store, an upload challenge, and a bomb and magnet. Each test loads the scene, lets time pass,
 * moves the player onto things and checks the goo, the stores and the sets of living enemies and
 * pickups. The opening pod is destroyed where a test must not mistake it for a reward or be
 * disturbed by it.
 */
using Trellers.Engine.Scenes;
using Trellers.Game.Devtools.Samples;
using Trellers.Game.Run.Challenges;
using Trellers.Game.Run.Pickups;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Tests;

public class PickupsSampleTests : WorldTest
{
    private PickupsSample Sample => Find<PickupsSample>();

    private IntVariable Goo => World.Content.Get<IntVariable>("variables/Goo");

    private void Load()
    {
        World.Scenes.LoadNow("samples/Pickups", SceneLoadMode.SINGLE);
        Step();
    }

    /// <summary>
    /// Sets the position outright, with no movement between. The two steps give the game time to
    /// notice what the player now touches.
    /// </summary>
    private void WalkTo(Vector2 aPlace)
    {
        Sample.Player!.Transform.Position2D = aPlace;
        Step(2);
    }

    [Fact]
    public void ThePodBurstsIntoLootAndOpensItsStoreWhenTakenAndTheGooOnTheMapPays()
    {
        Load();
        Assert.Empty(TakeErrors());
        StepSeconds(3.5);
        var pod = Assert.Single(World.Scenes.FindAll<OrdinanceDrop>());
        Assert.True(World.Scenes.FindAll<Loot>().Count >= 4);

        WalkTo(pod.Transform.Position2D);
        StepSeconds(1);
        Assert.False(pod.Exists());
        var store = Assert.Single(StoreMenu.OpenedStores);
        Assert.Same(World.Content.Get<StoreConfig>("store/configs/Early Waves"), store.StoreItemGenerator);
        // A lower bound of 35, since the pod's scattered loot may add goo of its own.
        Assert.True(Goo.Value >= 20 + 3 * 5);
        store.CloseStoreMenu();
        // The closed store leaves the list only after a step.
        Step();
        Assert.Empty(StoreMenu.OpenedStores);
    }

    [Fact]
    public void AnUploadAtItsTransmitterWinsTheChallengeAndItsRewardFallsNearTheTreller()
    {
        Load();
        StepSeconds(2);
        var challenge = World.Content.Get<ChallengeVariable>("run/Current Challenge").Value!;
        Assert.IsType<DataTransmitterChallenge>(challenge);
        Assert.True(Find<ChallengeIndicator>().IsTargetActive);

        // The opening pod out of the way, so that only the reward is left.
        World.Scenes.FindAll<OrdinanceDrop>().Single().SceneObject.Destroy();
        // Stands beside the target and not on it: being within 1.5 units has to be enough for the
        // upload to run.
        WalkTo(challenge.TargetPosition!.Value + new Vector2(1.5f, 0f));
        StepSeconds(12.5);
        Assert.Equal(BaseChallenge.ChallengeState.COMPLETED, challenge.CurrentState);
        Assert.False(Find<ChallengeIndicator>().IsTargetActive);
        var reward = Assert.Single(World.Scenes.FindAll<OrdinanceDrop>());
        Assert.True(Vector2.Distance(reward.Transform.Position2D, Sample.Player!.Transform.Position2D) < 10f);
    }

    /// <summary>
    /// The pod is removed early, at 0.6 seconds, so that its loot and store stay out of the counts.
    /// </summary>
    [Fact]
    public void TheBombClearsTheStillAliensAndTheMagnetPullsInTheGoo()
    {
        Load();
        StepSeconds(0.6);
        World.Scenes.FindAll<OrdinanceDrop>().Single().SceneObject.Destroy();
        var enemies = World.Content.Get<Game.Combat.Damage.AttackableSet>("combat/Enemies");
        // Checked first, so that the empty set after the bomb means five aliens died and not that
        // none were there.
        Assert.Equal(5, enemies.items.Count);
        WalkTo(new Vector2(6f, -3.5f));
        StepSeconds(1);
        Assert.Empty(enemies.items);

        StepSeconds(1);
        WalkTo(new Vector2(4f, -3.5f));
        StepSeconds(1);
        // The player never walks to the goo, so an empty set shows that it was drawn in; the total
        // must then be at least 1 + 5 + 20 + 5 = 31.
        Assert.Empty(World.Content.Get<PickupSet>("pickups/Goo").items);
        Assert.True(Goo.Value >= 1 + 5 + 20 + 5);
    }
}
