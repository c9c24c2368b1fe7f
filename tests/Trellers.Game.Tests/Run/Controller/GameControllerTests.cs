/*
 * Plays whole runs through a GameController, from the first wave to a win, a loss or a pause, and
 * checks the states it passes through. A test first changes whatever must hold from the start,
 * such as FirstWaveExtras or the account's levels, then calls StartRun. From there it moves the
 * world on with Step, StepSeconds or PlayWave, since nothing advances between those calls. Results
 * are read from the controller, its spawner, the store and the list of states that StartRun's
 * listener fills.
 */
using Trellers.Game.App.Settings;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;
using Trellers.Game.UI.Menus;
using Trellers.Game.Run.Controller;
using Trellers.Game.Tests.Combat.Equipment;
using State = Trellers.Game.Run.Controller.GameController.GameState;

namespace Trellers.Game.Tests.Run.Controller;

public class GameControllerTests : RunTest
{
    [Fact]
    public void TheRunGoesFromWaveToStoreToWaveAndIsWonAtTheLastWithoutAStore()
    {
        int waveEnds = 0;
        World.Content.Get<GameEvent>("run/Wave Ended").OnBaseEventRaised.Add(() => waveEnds++);
        StartRun();
        // The listener joins after the scene is loaded, so this entry also shows that the first
        // wave starts within StartRun's four steps and not during the load.
        Assert.Equal([State.WAVE_IN_PROGRESS], states);
        Assert.Equal((0, true, 0), (Spawner.CurrentWaveIndex, Spawner.WaveInProgress, Goo.Value));

        PlayWave();
        Assert.Equal([State.WAVE_IN_PROGRESS, State.WAVE_ENDED], states);
        Assert.Equal((1, 30, true), (waveEnds, Goo.Value, Store.IsOpened));
        Assert.Contains("Wave Ended", Logs.Infos);

        // The next wave hangs on the store being closed; two steps are then enough for the spawner
        // to move to index 1.
        Store.CloseStoreMenu();
        Step(2);
        Assert.Equal((State.WAVE_IN_PROGRESS, 1), (Controller.State, Spawner.CurrentWaveIndex));

        PlayWave();
        Assert.Equal(State.GAME_WON, Controller.State);
        // The second wave is written with 50 goo, yet the purse stays at 30 and the event count at
        // 1: the last wave goes straight to the win and skips the wave-end payment.
        Assert.Equal((1, 30), (waveEnds, Goo.Value));
        Assert.Equal((1, 1), (World.Content.Get<IntVariable>("test/Level Wins").Value, World.Content.Get<IntVariable>("test/Difficulty Wins").Value));
        Assert.False(Store.IsOpened);
        Assert.True(World.Storage.Exists("saves/profile.sav"));

        // The wait outlasts the gameWinDelay of 0.5 s, after which the end routine has stopped
        // time.
        StepSeconds(1.2);
        Assert.Equal((0f, true), (Time.Scale, Controller.IsEndRoutineDone));
        Assert.Contains("Game Won", Logs.Infos);
    }

    [Fact]
    public void SpawningOverWithItsEnemiesStillAliveKeepsTheWaveGoing()
    {
        FirstWaveExtras = """, "killAllEnemiesAtEndOfWave": false""";
        StartRun();
        // The player's items are switched off so that both skitters are still there to be counted
        // when the spawning ends.
        Player.TogglePlayerItems(false);
        PlayWave();
        Assert.False(Spawner.WaveInProgress);
        Assert.Equal((State.WAVE_IN_PROGRESS, 2), (Controller.State, WaveEnemies.items.Count));

        // The spawner is already done, so the wave set running empty is the only thing left to end
        // the wave.
        KillAll(WaveEnemies);
        Step();
        Assert.Equal(State.WAVE_ENDED, Controller.State);
    }

    [Fact]
    public void TheStoreWaitsForTheLandingAndNeverOpensWhenTheRunEndsInTheAir()
    {
        StartRun();
        Player.InputHandler!.Enabled = false;
        Player.Jetpack!.EnableJetpack();
        PlayWave();
        // The wave's end and its 30 goo do not wait for the landing; only the store does.
        Assert.Equal((State.WAVE_ENDED, 30, false), (Controller.State, Goo.Value, Store.IsOpened));

        KillPlayer();
        Step();
        // Taking the jetpack off after the death gives a store that still waits for the landing
        // its chance to open, and three seconds to do it in.
        Player.Jetpack.DisableJetpack();
        StepSeconds(3);
        Assert.Equal(State.GAME_LOST, Controller.State);
        Assert.False(Store.IsOpened);
        Assert.Equal(0, Spawner.CurrentWaveIndex);
    }

    [Fact]
    public void AfterALossNothingStartsAgain()
    {
        StartRun();
        KillPlayer();
        StepSeconds(1.5);
        Assert.Equal([State.WAVE_IN_PROGRESS, State.GAME_LOST], states);
        Assert.Equal((0f, false), (Time.Scale, Spawner.Enabled));
        Assert.Contains("Game Lost", Logs.Infos);

        // The loss leaves the time scale at 0. Time has to run again here, or a late restart would
        // be hidden by the stopped clock.
        Time.Scale = 1f;
        StepSeconds(3);
        Assert.Equal([State.WAVE_IN_PROGRESS, State.GAME_LOST], states);
        Assert.Equal(0, Spawner.CurrentWaveIndex);
    }

    [Fact]
    public void TheRunStartsWithTheDifficultyOnThePlayerTheSetEmptiedAndNoGoo()
    {
        var stale = DataAsset.Create<TestAchievement>();
        // Any value but 0 will do, so that the 0 read later proves a reset and not an untouched
        // variable.
        Goo.Value = 77;
        var achievements = World.Content.Get<AchievementEvent>("achievements/Achievement Unlocked");
        // Left over from before the run's set-up, it must not count in this run.
        StartRun(aBeforeStart: lController => lController.OnAchievementUnlocked(stale));

        var health = World.Content.Get<EntityStatType>("stats/Max Health");
        // The 50 is the flat Max Health modifier of the difficulty that StartRun writes.
        Assert.Equal(Player.Stats.GetStat(health)!.BaseValue + 50f, Player.Stats.GetStatValue(health));
        Assert.Equal(0, Goo.Value);
        Assert.DoesNotContain(stale, GameController.AchievementsUnlockedThisRun);

        // Raised twice through the event, the achievement must be listed once.
        achievements.Raise(stale);
        achievements.Raise(stale);
        Assert.Equal([stale], GameController.AchievementsUnlockedThisRun);
    }

    [Theory]
    [InlineData(true, 0.1f)]
    [InlineData(false, 0f)]
    public void TheAccountsUpgradesReachThePlayerOnlyWhenSwitchedOnAndTheDifficultysAlways(bool aUseUpgrades, float aGunDamage)
    {
        var account = World.Content.Get<AccountManager>("progression/Account Manager");
        // Two levels of one account stat, which the first data row expects to find as 0.1 gun
        // damage and the second as none.
        account.IncrementStatLevel("5e8db5e6-d2b1-414d-b09f-24fb228fac27");
        account.IncrementStatLevel("5e8db5e6-d2b1-414d-b09f-24fb228fac27");
        GameSettings.UsePermanentUpgrades = aUseUpgrades;
        float waveHealth = 0f;
        var health = World.Content.Get<EntityStatType>("stats/Max Health");
        var gunDamage = World.Content.Get<EntityStatType>("stats/Gun Damage");
        // A negative value means not read yet. Zero could not serve, as it is the right answer
        // when upgrades are off; the guard below also uses it to keep the first wave's reading.
        float gunDamageAtWave = -1f;
        // What the player has as the first wave starts.
        StartRun(aBeforeStart: lController => lController.OnStateChanged.Add(lState =>
        {
            if (lState != State.WAVE_IN_PROGRESS || gunDamageAtWave >= 0f)
                return;
            gunDamageAtWave = lController.Player!.Stats.GetStatValue(gunDamage);
            waveHealth = lController.Player.Stats.GetStatValue(health) - lController.Player.Stats.GetStat(health)!.BaseValue;
        }));

        Assert.Equal(aGunDamage, gunDamageAtWave, 4);
        Assert.Equal(50f, waveHealth);
    }

    [Fact]
    public void TheNukeSparesTheListedKindsAndPauseOpensOnlyDuringAWave()
    {
        // With the enemies left alive at the end of spawning, the test itself decides when the
        // wave ends, by killing them further down.
        FirstWaveExtras = """, "killAllEnemiesAtEndOfWave": false""";
        // Both texts are pasted into JSON after an existing member, hence the leading commas;
        // "#pause" points to the object that the second text adds under that id.
        StartRun(""", "entitiesToIgnoreDuringNuke": ["enemies/Skitter"], "pauseMenu": "#pause" """,
            """, { "id": "pause", "prefab": "menus/Pause Menu" }""");
        Player.TogglePlayerItems(false);
        StepSeconds(0.5);
        int alive = World.Content.Get<AttackableSet>("combat/Enemies").items.Count;
        // Without a living enemy the comparison after the nuke would be 0 with 0 and prove
        // nothing.
        Assert.True(alive > 0);
        Controller.NukeAllEnemies();
        Step();
        Assert.Equal(alive, World.Content.Get<AttackableSet>("combat/Enemies").items.Count);

        var pause = Find<PauseMenu>();
        Controller.TryOpenPauseMenu();
        Assert.True(pause.IsOpened);
        pause.Resume();
        // Together with the half second above this passes the end of the one-second wave, so only
        // the living enemies still hold it open.
        StepSeconds(1);
        KillAll(WaveEnemies);
        Step();
        Assert.Equal(State.WAVE_ENDED, Controller.State);
        Controller.TryOpenPauseMenu();
        Assert.False(pause.IsOpened);
    }

    [Fact]
    public void AStateOutsideTheFiveThrows()
    {
        StartRun();
        // The cast yields a value that no enum member has, which the compiler allows, so the check
        // has to happen at run time.
        Assert.Throws<ArgumentOutOfRangeException>(() => Controller.SetState((State)9));
    }
}
