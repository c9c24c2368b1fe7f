/*
 * Runs each achievement trigger component against hand-made events, variables and stats, and
 * checks whether the shared "Feat" achievement unlocks. The constructor puts that achievement
 * under a manager and creates the wave and swarm events. Each test spawns one trigger with its
 * fields filled in, then changes a variable, raises events or steps time in the order a run would.
 * Order is the point of most cases, because a trigger may note a condition at one moment and grant
 * the achievement only at a later event.
 */
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;
using static Trellers.Game.Core.Stats.CharacterStatModifier;
using Mode = Trellers.Game.Progression.PlayerStatAchievementTrigger.TargetMode;

namespace Trellers.Game.Tests.Progression;

public class AchievementTriggerTests : ProgressionTest
{
    private readonly TriggerableAchievement feat;
    private readonly GameEvent waveStarted;
    private readonly GameEvent swarmEnded;

    public AchievementTriggerTests()
    {
        feat = Achievement<TriggerableAchievement>("Feat");
        StartManager(feat);
        (waveStarted, swarmEnded) = (DataAsset.Create<GameEvent>(), DataAsset.Create<GameEvent>());
    }

    [Fact]
    public void ACloseCallCountsOnceThePlayerHasLivedToSeeTheNextWave()
    {
        var health = new FloatVariable { Value = 1f };
        Spawn<CloseCallAchievementTrigger>(lTrigger => lTrigger.With("achievementToTrigger", feat)
            .With("playerHealthPercentage", new VariableReference<float, FloatVariable>(health)).With("targetHealthPercentage", 0.2f)
            .With("waveStartEvent", waveStarted));

        // 0.25 is above the 0.2 target, so the wave start that follows has no close call to
        // reward.
        health.Value = 0.25f;
        waveStarted.Raise();
        // Exactly 0.2 counts, so the limit is inclusive. The log line appears at once, but the
        // unlock waits for the next wave.
        health.Value = 0.2f;
        Assert.Equal(["Player had a close call!"], Logs.Infos);
        // Recovering to 0.9 neither grants the achievement nor cancels the close call already
        // noted.
        health.Value = 0.9f;
        Assert.False(feat.IsUnlocked);

        waveStarted.Raise();
        Assert.True(feat.IsUnlocked);
    }

    [Fact]
    public void ARunLostBeforeTheNextWaveEarnsNoCloseCall()
    {
        var health = new FloatVariable { Value = 1f };
        var trigger = Spawn<CloseCallAchievementTrigger>(lTrigger => lTrigger.With("achievementToTrigger", feat)
            .With("playerHealthPercentage", new VariableReference<float, FloatVariable>(health)).With("targetHealthPercentage", 0.2f)
            .With("waveStartEvent", waveStarted));
        // Zero is below the target too, so only the removal of the trigger keeps the next wave
        // start from unlocking.
        health.Value = 0f;

        trigger.SceneObject.Destroy();
        Step();
        waveStarted.Raise();
        Assert.False(feat.IsUnlocked);
    }

    /// <summary>
    /// The first row meets every demand. The others break one each: a Launcher outside the allowed
    /// kit, another treller, and another level, where even an empty kit does not help.
    /// </summary>
    [Theory]
    [InlineData("Rookie", "Yard", new[] { "Pistol" }, true)]
    [InlineData("Rookie", "Yard", new[] { "Pistol", "Launcher" }, false)]
    [InlineData("Veteran", "Yard", new[] { "Pistol" }, false)]
    [InlineData("Rookie", "Maze", new string[0], false)]
    public void MasteringTheBasicsNeedsTheTrellerTheLevelAndOnlyTheAllowedKitAtEveryWaveStart(
        string aTreller, string aLevel, string[] aKitAtWaveTwo, bool aIsUnlocked)
    {
        var loadout = DataAsset.Create<Loadout>(aSetUp: lLoadout => (lLoadout.SelectedTreller, lLoadout.CurrentLevel) = (Asset(aTreller), Asset(aLevel)));
        var won = DataAsset.Create<GameEvent>();
        Spawn<MasteringTheBasicsAchievementTrigger>(lTrigger => lTrigger.With("achievementToTrigger", feat)
            .With("possibleEquipment", new List<DataAsset> { Asset("Pistol"), Asset("Rifle") }).With("targetTreller", Asset("Rookie"))
            .With("targetLevel", Asset("Yard")).With("runLoadout", loadout).With("waveStartedEvent", waveStarted).With("gameWonEvent", won));

        // The first wave start sees an allowed kit in every row, so a bad kit at wave two must
        // spoil a run that began well.
        loadout.Kit.Add(Asset("Pistol"));
        waveStarted.Raise();
        loadout.Kit.Clear();
        loadout.Kit.AddRange(aKitAtWaveTwo.Select(Asset));
        waveStarted.Raise();
        // Only what is held at a wave start counts.
        loadout.Kit.Add(Asset("Launcher"));
        won.Raise();

        Assert.Equal(aIsUnlocked, feat.IsUnlocked);
        // A failed run logs its ineligibility exactly once, even where the treller or level is
        // wrong at both wave starts.
        Assert.Equal(aIsUnlocked ? [] : ["Ineligible for Achievement: 'Feat'"], Logs.Infos.Where(lLine => lLine.StartsWith("Ineligible")));
    }

    /// <summary>
    /// Value mode compares base plus bonus with the target: 10 + 10 reaches 20, but 10 + 9 misses
    /// 19.99. Multiplier mode divides by the base: 20 / 10 = 2 passes and 19 / 10 = 1.9 fails. A
    /// base of zero or less never qualifies: with -5 and a bonus of 10 the ratio would be -1, above
    /// the target of -100, yet the achievement stays locked.
    /// </summary>
    [Theory]
    [InlineData(Mode.TARGET_STAT_VALUE, 10f, 10f, 20f, true)]
    [InlineData(Mode.TARGET_STAT_VALUE, 10f, 9f, 19.99f, false)]
    [InlineData(Mode.TARGET_STAT_MULTIPLIER, 10f, 10f, 2f, true)]
    [InlineData(Mode.TARGET_STAT_MULTIPLIER, 10f, 9f, 2f, false)]
    [InlineData(Mode.TARGET_STAT_MULTIPLIER, 0f, 10f, 2f, false)]
    [InlineData(Mode.TARGET_STAT_MULTIPLIER, 0f, 0f, 0f, false)]
    [InlineData(Mode.TARGET_STAT_MULTIPLIER, -5f, 10f, -100f, false)]
    public void APlayerStatCountsByItsValueOrByItsMultipleOfABaseAboveZero(Mode aMode, float aBase, float aBonus, float aTarget, bool aIsUnlocked)
    {
        var (health, stats, published) = (new EntityStatType(), new EntityStats(), new EntityStatsVariable());
        stats.GetOrCreateStatInstance(health).BaseValue = aBase;
        published.Value = stats;
        Spawn<PlayerStatAchievementTrigger>(lTrigger => lTrigger.With("achievementToTrigger", feat).With("targetStatType", health)
            .With("targetValue", aTarget).With("mode", aMode).With("playerStatsReference", new VariableReference<EntityStats, EntityStatsVariable>(published)));

        // The stats are published before the trigger spawns, so this modifier has to reach it as a
        // change of the stat.
        stats.GetStat(health)!.AddModifier(new CharacterStatModifier(aBonus, StatModType.FLAT));
        Assert.Equal(aIsUnlocked, feat.IsUnlocked);
    }

    [Fact]
    public void APlayerStatIsWatchedFromWhenThePlayerArrivesUntilTheTriggerGoes()
    {
        var (health, published) = (new EntityStatType(), new EntityStatsVariable());
        // No stats are published yet, so the trigger has to wait for the variable to receive some
        // before it can listen.
        var trigger = Spawn<PlayerStatAchievementTrigger>(lTrigger => lTrigger.With("achievementToTrigger", feat).With("targetStatType", health)
            .With("targetValue", 50f).With("playerStatsReference", new VariableReference<EntityStats, EntityStatsVariable>(published)));
        var first = new EntityStats();
        published.Value = first;
        Assert.Equal(["Listening for stat value changes for achievement 'Feat'"], Logs.Infos);

        // A second set of stats brings no second log line, as the single entry asserted at the end
        // confirms.
        published.Value = new EntityStats();
        trigger.SceneObject.Destroy();
        Step();
        // The value meets the target of 50 exactly, so a listener left behind on the first stats
        // would unlock the achievement. The stat must already exist here, although the test itself
        // never creates it.
        first.GetStat(health)!.BaseValue = 50f;
        Assert.False(feat.IsUnlocked);
        Assert.Single(Logs.Infos);
    }

    [Theory]
    [InlineData(9.5, true)]
    [InlineData(10.5, false)]
    public void TheSpeedrunnersGiftNeedsTheLastEnemiesGoneSoonAfterTheTimer(double aSeconds, bool aIsUnlocked)
    {
        var waveEnded = DataAsset.Create<GameEvent>();
        Spawn<SpeedrunnersGiftAchievementTrigger>(lTrigger => lTrigger.With("achievementToTrigger", feat)
            .With("waveEndEvent", waveEnded).With("swarmEndEvent", swarmEnded).With("targetDuration", 10f));
        // These 30 seconds far exceed the target of 10, which shows that the time is measured from
        // the end of the swarm and not from the spawn.
        StepSeconds(30);
        swarmEnded.Raise();

        // 9.5 seconds is within the 10 allowed and 10.5 is not.
        StepSeconds(aSeconds);
        waveEnded.Raise();
        Assert.Equal(aIsUnlocked, feat.IsUnlocked);
    }

    [Fact]
    public void TakingAChillPillNeedsStillnessInTheTimedPartOfAWave()
    {
        var player = new SceneObject("Player").Transform;
        Spawn<TakeAChillPillAchievementTrigger>(lTrigger => lTrigger.With("achievementToTrigger", feat)
            .With("playerReference", new VariableReference<Transform, TransformVariable>(new TransformVariable { Value = player }))
            .With("waveStartedEvent", waveStarted).With("swarmEndEvent", swarmEnded).With("durationNotMoving", 3f));

        // Standing still for longer than the 3 seconds needed earns nothing before a wave has
        // started.
        StepSeconds(5);
        Assert.False(feat.IsUnlocked);

        waveStarted.Raise();
        StepSeconds(2.9);
        // Even a shift of 0.01 restarts the count. The two still stretches add up to 5.8 seconds,
        // but neither reaches 3 alone.
        player.Position2D += new Vector2(0.01f, 0f);
        StepSeconds(2.9);
        // The end of the swarm closes the timed part, so the 5 still seconds after it do not
        // count.
        swarmEnded.Raise();
        StepSeconds(5);
        Assert.False(feat.IsUnlocked);

        waveStarted.Raise();
        // Slightly more than 3 seconds, so that the time counted in steps gets past the limit.
        StepSeconds(3.02);
        Assert.True(feat.IsUnlocked);
    }

    /// <summary>
    /// Looks the path up before loading it, so that a name used both in a trigger's settings and in
    /// the loadout gives the same asset. The GameEvent type only supplies a concrete asset; nothing
    /// raises it.
    /// </summary>
    private DataAsset Asset(string aName) => World.Content.Find<DataAsset>($"test/{aName}") ?? LoadAsset<DataAsset>($"test/{aName}", """{ "type": "GameEvent" }""");

    public sealed class Loadout : DataAsset, IRunLoadout
    {
        public DataAsset? SelectedTreller { get; set; }
        public DataAsset? CurrentLevel { get; set; }
        public List<DataAsset> Kit { get; } = [];

        /// <summary>
        /// Appends to the caller's list without clearing it, so a caller that reuses a list must
        /// empty it first.
        /// </summary>
        public void GetEquippedKinds(List<DataAsset> aKinds) => aKinds.AddRange(Kit);
    }
}
