/*
 * Pins down the life of a challenge and the duties of the data asset that makes it. A challenge
 * goes from INACTIVE to IN_PROGRESS, then to COMPLETED or FAILED, and back to INACTIVE on
 * clean-up. New makes one from test data and collects its reported states in heard, while the
 * challenge notes its own hooks in Calls; comparing both shows the order of events and how often
 * each happened. The last tests turn to the data: when it is eligible and where its reward lands.
 */
using Trellers.Engine.Physics;
using Trellers.Game.Run.Challenges;
using Trellers.Game.Run.Controller;
using static Trellers.Game.Run.Challenges.BaseChallenge;

namespace Trellers.Game.Tests.Run.Challenges;

public class ChallengeFrameworkTests : ChallengeTest
{
    /// <summary>
    /// Filled by the listener that New attaches. Two challenges made through New in one test would
    /// report into the same list.
    /// </summary>
    private readonly List<ChallengeState> heard = [];

    private TestChallenge New(string aRule = "COMPLETE_ON_WAVE_END")
    {
        var challenge = (TestChallenge)Data<TestChallengeData>("Test", aRule: aRule).CreateChallenge(Host);
        // Attached before the challenge begins, so IN_PROGRESS is the first state heard.
        challenge.OnEventStateChanged.Add(heard.Add);
        return challenge;
    }

    [Fact]
    public void BeginRunsWhileInactiveSoAVerdictAskedThereChangesNothing()
    {
        var challenge = New();
        // Has the challenge ask for a verdict from inside its Begin hook. The state is still
        // INACTIVE there, so the verdict is dropped: one attempt, no completion, no reward.
        challenge.JudgeInBegin = true;
        challenge.BeginChallenge();
        challenge.BeginChallenge();

        Assert.Equal(["Begin INACTIVE"], challenge.Calls);
        Assert.Equal(ChallengeState.IN_PROGRESS, challenge.CurrentState);
        Assert.Equal([ChallengeState.IN_PROGRESS], heard);
        Assert.Equal((1, 0), (Attempted.Value, Completed.Value));
        Assert.Empty(Drops);
    }

    [Theory]
    [InlineData("COMPLETE_ON_WAVE_END", ChallengeState.COMPLETED, 1)]
    [InlineData("FAIL_ON_WAVE_END", ChallengeState.FAILED, 0)]
    public void TheWaveEndRuleJudgesOnceHoweverOftenItIsAsked(string aRule, ChallengeState aVerdict, int aCompleted)
    {
        var challenge = New(aRule);
        challenge.BeginChallenge();
        // Only the first of the five wave ends finds the challenge in progress. Under the
        // completing rule that makes one completion and one drop, not five.
        for (int lStep = 0; lStep < 5; lStep++)
            challenge.OnWaveEnd();

        Assert.Equal(aVerdict, challenge.CurrentState);
        Assert.Equal([ChallengeState.IN_PROGRESS, aVerdict], heard);
        Assert.Equal((1, aCompleted), (Attempted.Value, Completed.Value));
        Assert.Equal(aCompleted, Drops.Count);
        // Failing leaves an entry of its own in Calls, completing does not.
        Assert.Equal(aVerdict == ChallengeState.FAILED ? ["Begin INACTIVE", "Fail"] : ["Begin INACTIVE"], challenge.Calls);
    }

    [Fact]
    public void TheFirstVerdictWinsAndTheCleanUpStillSeesIt()
    {
        var challenge = New();
        challenge.BeginChallenge();
        challenge.Fail();
        challenge.Complete();
        // The default rule would complete the challenge here, but the failure already stands.
        challenge.OnWaveEnd();
        Assert.Equal(ChallengeState.FAILED, challenge.CurrentState);

        // The hook notes FAILED, so it runs before the state returns to INACTIVE.
        challenge.CleanUpChallenge();
        Assert.Equal(["Begin INACTIVE", "Fail", "CleanUp FAILED"], challenge.Calls);
        Assert.Equal([ChallengeState.IN_PROGRESS, ChallengeState.FAILED, ChallengeState.INACTIVE], heard);
        Assert.Equal(0, Completed.Value);
        Assert.Empty(Drops);

        // Even a clean-up that changes nothing is told.
        challenge.CleanUpChallenge();
        Assert.Equal(ChallengeState.INACTIVE, heard[^1]);
        Assert.Equal(4, heard.Count);
    }

    [Fact]
    public void DisposingDropsEveryListener()
    {
        var challenge = New();
        int progress = 0;
        challenge.OnProgressChanged.Add(() => progress++);
        challenge.Dispose();
        // Beginning would normally report IN_PROGRESS, so the empty list shows that the listener
        // from New is gone too.
        challenge.BeginChallenge();
        challenge.Complete();

        Assert.Empty(heard);
        Assert.Equal(0, progress);
    }

    [Fact]
    public void AChallengeIsOfTheTypeOfTheVeryAssetThatMadeIt()
    {
        var data = Data<TestChallengeData>("Test");
        // Made with the same settings and class as the first, so only the identity of the asset
        // can tell them apart.
        var twin = Data<TestChallengeData>("Twin");
        var challenge = data.CreateChallenge(Host);
        Assert.True(challenge.IsChallengeOfType(data));
        Assert.False(challenge.IsChallengeOfType(twin));
        Assert.False(challenge.IsChallengeOfType(null));
    }

    /// <summary>
    /// The minimum is 3 and inclusive: 3 and 4 pass, 2 does not. Without a minimum, difficulty 1 is
    /// enough. When nothing can run, the answer is no whatever the difficulty.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true, true)]
    [InlineData(true, 3, true, true)]
    [InlineData(true, 4, true, true)]
    [InlineData(true, 2, true, false)]
    [InlineData(true, 4, false, false)]
    [InlineData(false, 1, false, false)]
    public void EligibilityAsksForTheMinimumDifficultyAndSomethingToRunOn(bool aSetMinimum, int aCurrent, bool aCanRun, bool aEligible)
    {
        var minimum = LoadAsset<DifficultyData>("test/Minimum", """{ "type": "DifficultyData", "difficultyNumber": 3 }""");
        var current = LoadAsset<DifficultyData>("test/Current", $$"""{ "type": "DifficultyData", "difficultyNumber": {{aCurrent}} }""");
        LoadAsset<DifficultyVariable>("test/Difficulty", """{ "type": "DifficultyVariable" }""").Value = current;
        // The text is added to the members Data already writes, hence the leading comma. The flag
        // is spelled out because a C# bool prints as "True", which is not valid JSON.
        var data = Data<TestChallengeData>("Test", $$"""
            , "setMinimumDifficulty": {{(aSetMinimum ? "true" : "false")}}, "minimumDifficulty": "test/Minimum", "currentDifficulty": "test/Difficulty"
            """);
        data.CanRun = aCanRun;
        Assert.Equal(aEligible, data.IsChallengeEligible());
        _ = minimum;
    }

    [Fact]
    public void TheRewardLandsAtTheFirstFreeSpotAndOnThePlayerWhenNoneIsFree()
    {
        var data = Data<TestChallengeData>("Test");
        PlayerObject.Transform.Position2D = new Vector2(40f, 40f);

        // A wall over the first tries' circles: the reward lands beyond it.
        LoadObjects("""{ "name": "Wall", "layer": "Walls", "position": [40, 40], "components": [{ "type": "BoxCollider", "size": [5, 5] }] }""");
        var spot = data.FindRewardSpot(PlayerObject.Transform.Position2D);
        // The wall reaches 2.5 from its centre each way. The larger of the two offsets must exceed
        // 2.8, which puts the spot outside the square, with some room, on whichever side it lies.
        Assert.True(MathF.Max(MathF.Abs(spot.X - 40f), MathF.Abs(spot.Y - 40f)) > 2.8f);
        // Shows that at least one spot was tried and refused before the search moved on.
        Assert.Contains(Logs.Entries, lEntry => lEntry.Message.StartsWith("Checking if position") && lEntry.Message.EndsWith("Is Valid: False"));

        // Reaches 100 each way, so no try finds room. After 100 tries the search gives up, logs
        // one error and uses the player's position.
        LoadObjects("""{ "name": "Huge Wall", "layer": "Walls", "position": [40, 40], "components": [{ "type": "BoxCollider", "size": [200, 200] }] }""");
        // The first search logged the same messages; without clearing them the count of 100 would
        // be too high.
        Logs.Clear();
        var drop = data.SpawnOrdinanceDrop()!;
        Assert.Equal(new Vector2(40f, 40f), drop.Transform.Position2D);
        Assert.Equal(100, Logs.Entries.Count(lEntry => lEntry.Message.StartsWith("Checking if position")));
        Assert.Equal(["Failed to find a valid spawn point for ordinance drop. Defaulting to player position."], TakeErrors());
        Assert.Same(World.Content.Get<Game.Run.Store.StoreConfig>("store/configs/Early Waves"), drop.StoreGenerator);
        _ = Layers.IndexOf("Walls");
    }
}
