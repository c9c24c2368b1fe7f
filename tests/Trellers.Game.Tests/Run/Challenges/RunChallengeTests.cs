/*
 * Plays whole runs through the run controller to see that their challenges stop listening.
 * StartCountedRun sets up a challenge that fails once the Hits counter is no longer below 1. Each
 * test keeps hold of the challenge, ends its wave or run and then raises Hits: one still listening
 * would react, one cleaned up stays INACTIVE.
 */
using Trellers.Engine.Console;
using Trellers.Game.Run.Challenges;
using Trellers.Game.Run.Controller;
using Trellers.Game.Tests.Run.Controller;
using static Trellers.Game.Run.Challenges.BaseChallenge;

namespace Trellers.Game.Tests.Run.Challenges;

/// <summary>The run controller's challenges: nothing of one may react once its run is over.</summary>
public class RunChallengeTests : RunTest
{
    private IntVariable Hits => World.Content.Get<IntVariable>("test/Hits");
    private ChallengeVariable Current => World.Content.Get<ChallengeVariable>("run/Current Challenge");

    /// <summary>
    /// The assets and the first wave's settings have to be in place before StartRun, which uses
    /// them. NoHits is listed twice: for the first wave, and in the collection where the console
    /// looks names up.
    /// </summary>
    private void StartCountedRun(float aFirstWaveSeconds = 1f)
    {
        LoadAsset<IntVariable>("test/Hits", """{ "type": "IntVariable" }""");
        LoadAsset<IntVariableChallengeData>("test/challenges/NoHits", """
            { "type": "IntVariableChallengeData", "waveEndEvaluation": "COMPLETE_ON_WAVE_END", "evaluation": "EVALUATE_ON_VARIABLE_CHANGED",
              "parameter": { "targetStat": "test/Hits", "activation": "ACTIVE_IF_LESS_THAN", "activationValue": 1 } }
            """);
        FirstWaveExtras = """, "possibleChallenges": ["test/challenges/NoHits"]""";
        FirstWaveSeconds = aFirstWaveSeconds;
        LoadAsset<ChallengeCollection>("test/Challenges", """{ "type": "ChallengeCollection", "entries": ["test/challenges/NoHits"] }""");
        StartRun("""
            , "challengeVariable": "run/Current Challenge", "challengeCollection": "test/Challenges",
              "challengesCompletedStats": ["run/statistics/Challenges Completed"]
            """);
    }

    [Fact]
    public void ALostRunCleansUpItsWavesChallengeSoThatItNoLongerListens()
    {
        // Thirty seconds keep the wave from running out first, so it is the player's death that
        // ends the challenge.
        StartCountedRun(30f);
        var challenge = Current.Value!;
        Assert.Equal(ChallengeState.IN_PROGRESS, challenge.CurrentState);

        KillPlayer();
        Step();
        Assert.Null(Current.Value);
        // A value of 3 breaks the condition, so a listener left behind would show up as a state
        // other than INACTIVE.
        Hits.Value = 3;
        Assert.Equal(ChallengeState.INACTIVE, challenge.CurrentState);
    }

    [Fact]
    public void EachWaveEndsItsChallengeAndAWonRunLeavesNoneListening()
    {
        StartCountedRun();
        var first = Current.Value!;
        PlayWave();
        Assert.Equal(ChallengeState.INACTIVE, first.CurrentState);
        Assert.Null(Current.Value);
        Assert.Equal(1, World.Content.Get<IntVariable>("run/statistics/Challenges Completed").Value);

        // The last wave's challenge, as the console starts one, outlives no win.
        Store.CloseStoreMenu();
        Step();
        // The name is matched without regard to case, so this starts NoHits. The end of this
        // second wave wins the run, which puts the clean-up on that path to the test.
        Assert.True(DevConsole.Current.Run("challenge.start nohits"));
        var last = Current.Value!;
        PlayWave();
        Assert.Equal(GameController.GameState.GAME_WON, Controller.State);
        Assert.Null(Current.Value);
        Hits.Value = 5;
        Assert.Equal(ChallengeState.INACTIVE, last.CurrentState);
    }
}
