/*
 * Plays a whole run with the bot and checks that its results persist into a second world. The
 * constructor writes an overlay of short waves into a scratch directory; both worlds read that
 * overlay together with the shipped content and share one save directory, which is the sole link
 * between them. The first world starts without a save, is given counters close to their goals and
 * wins a run while unlocks are recorded in order. The second world loads the save, compares
 * statistics, unlocks and gates with that record, and plays again with what was opened.
 */
using Korvane.SaveSystem;
using Trellers.Engine;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Devtools.Bot;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Tests.Progression;

/// <summary>
/// The bot plays the play scene on the first level, cut to two short waves of skitters, for an account a few kills and a
/// little goo short of two achievements. What the run counts reaches the lifetime statistics, unlocks achievements and
/// gates, and survives a restart of the game into the run that follows.
/// </summary>
public sealed class RunProgressTests : IDisposable
{
    private const int SEED = 3;
    private const double MAX_SECONDS = 240;
    private const int KILLS_BEFORE = 495;
    /// <summary>
    /// One cleared wave's 40 goo brings this to 10,000, and the 10 skitters of both waves bring 495
    /// kills to 505.
    /// </summary>
    private const int GOO_BEFORE = 9_960;
    private const int WAVE_GOO = 40;

    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("trellers-progress-");
    /// <summary>
    /// Kept beside the overlay's content directory, not inside it, and passed to both worlds so
    /// that the second finds what the first saved.
    /// </summary>
    private readonly string data;

    public RunProgressTests()
    {
        data = Path.Combine(scratch.FullName, "data");
        // The path below content mirrors the shipped tree, so the wave set written here stands
        // under the same name as the one the first level uses.
        string overlay = Path.Combine(scratch.FullName, "content", "assets", "run", "waves");
        Directory.CreateDirectory(overlay);
        File.WriteAllText(Path.Combine(overlay, "Outpost Waves.json"), """
            { "type": "WaveSet", "waves": ["run/waves/Short 1", "run/waves/Short 2"] }
            """);
        // 6 + 4 = 10 skitters in all. The kill assertions count on this sum, so change them
        // together with these amounts.
        foreach (var (lName, lAmount) in new[] { ("Short 1", 6), ("Short 2", 4) })
        {
            // With two dollar signs a single brace is plain JSON and a double one inserts a value,
            // as {{WAVE_GOO}} gives 40.
            File.WriteAllText(Path.Combine(overlay, lName + ".json"), $$"""
                { "type": "WaveData", "gooAwardedOnWaveCompletion": {{WAVE_GOO}}, "useStoreConfig": true, "waveEndStoreConfig": "store/configs/Early Waves",
                  "subWaves": [{ "subWaveLength": 4, "spawnTriggers": [{ "entity": "enemies/Skitter", "amount": {{lAmount}}, "spawn": "SCREEN_EDGE" }] }] }
                """);
        }
    }

    public void Dispose() => scratch.Delete(recursive: true);

    [Fact]
    public void ARunsKillsAndWinReachTheStatisticsUnlockAchievementsAndGateTheNextRunAfterARestart()
    {
        var unlocked = new List<string>();
        // Both start as the opposite of what is asserted after the run, so the test fails if the
        // Beachhead callback never comes.
        bool bulwarkOpenAtTheWin = true, riftOpenAtTheWin = false;
        using (var world = CreateWorld())
        {
            var content = world.Content;
            // The scratch directory holds no save yet, so loading reports false and the counters
            // below start from a new account.
            Assert.False(content.Get<GameSaveSystem>("saving/Save System").Load());
            Stat(world, "Enemies Killed").Value = KILLS_BEFORE;
            Stat(world, "Goo Collected").Value = GOO_BEFORE;
            var bulwark = content.Get<CharacterData>("trellers/Bulwark");
            var rift = content.Get<LevelData>("run/levels/Rift");
            Assert.False(bulwark.IsUnlocked);
            Assert.False(rift.IsUnlocked);

            // Subscribed before the run starts, so the list holds the unlocks in the order they
            // were raised; the order of the last three is asserted below.
            content.Get<AchievementEvent>("achievements/Achievement Unlocked").OnEventRaised.Add(lAchievement =>
            {
                unlocked.Add(lAchievement.AssetName);
                if (lAchievement.AssetName != "Beachhead")
                    return;
                // The last of the win's counters: what the Treller was gated by came this run, the level's gate opens now.
                bulwarkOpenAtTheWin = bulwark.IsUnlocked;
                riftOpenAtTheWin = rift.IsUnlocked;
                // Amber granted this late, inside the win's last announcement, must still reach
                // the save: the second world expects 15 in the purse and 15 earned.
                world.Scenes.FindFirst<GameController>()!.AddAmber(15);
            });

            var result = Play(world, "trellers/Scout", 1);
            // The tuple shows the result and the error count together when the run goes wrong. A
            // run that hits the time limit without a win fails here too.
            Assert.Equal(("won", 0), (result.Result, result.Errors));
            Assert.True(Stat(world, "Enemies Killed").Value >= KILLS_BEFORE + 10);
        }

        // Kills and goo unlock theirs during the run (a trigger may add its own); the win counts the difficulty, the
        // Treller's wins, then the level.
        Assert.Superset(new HashSet<string> { "Goo Hoarder", "Pest Control" }, unlocked[..^3].ToHashSet());
        // Only the last three are compared in order, because the unlocks before them depend on how
        // the fight goes.
        Assert.Equal(["Hardened", "First Victory", "Beachhead"], unlocked[^3..]);
        // Pest Control, whose reward is the Bulwark, was announced earlier in the run, yet the
        // Bulwark still reads as locked at the win. The restarted game finds it open.
        Assert.False(bulwarkOpenAtTheWin);
        Assert.True(riftOpenAtTheWin);

        using (var world = CreateWorld())
        {
            var content = world.Content;
            var achievements = content.Get<AchievementCollection>("achievements/Achievements");
            // Checked before loading: the achievements of a new world are locked, so the unlocks
            // seen further down can only come from the save.
            Assert.All(achievements.Entries, lAchievement => Assert.False(lAchievement.IsUnlocked));
            Assert.True(content.Get<GameSaveSystem>("saving/Save System").Load());

            Assert.True(Stat(world, "Enemies Killed").Value >= KILLS_BEFORE + 10);
            Assert.True(Stat(world, "Goo Collected").Value >= GOO_BEFORE + WAVE_GOO);
            // One win on level 1 at difficulty 1 counts once in the total, the level and the
            // difficulty; the 2 is the number of waves in the overlay.
            Assert.Equal((1, 1, 1, 1, 0, 2), (Stat(world, "Runs Won").Value, Stat(world, "Level 1 Wins").Value, Stat(world, "Difficulty 1 Wins").Value,
                Stat(world, "Runs Played").Value, Stat(world, "Runs Lost").Value, Stat(world, "Waves Cleared").Value));
            Assert.Equal((15, 15), (content.Get<IntVariable>("progression/Amber").Value, Stat(world, "Amber Earned").Value));
            Assert.True(content.Get<FloatVariable>("statistics/Distance Travelled").Value > 0f);
            Assert.False(content.Get<AccountManager>("progression/Account Manager").IsFirstTimePlaying);
            // Both sides are sorted because the manager need not list its unlocks in the order
            // they were announced.
            Assert.Equal(unlocked.Order(),
                content.Get<AchievementManager>("progression/Achievement Manager").UnlockedAchievements.Select(lAchievement => lAchievement.AssetName).Order());

            // What the unlocks gate is there for the next run's choosing: the Treller, the level, the difficulty, the upgrade, the gun.
            Assert.Equal(["Scout", "Bulwark"], content.Get<CharacterCollection>("trellers/Trellers").Entries.Where(lTreller => lTreller.IsUnlocked).Select(lTreller => lTreller.AssetName));
            Assert.True(content.Get<LevelData>("run/levels/Rift").IsUnlocked);
            Assert.Equal([1, 2], BotRun.Difficulties(world).Where(lDifficulty => lDifficulty.IsUnlocked).Select(lDifficulty => lDifficulty.DifficultyNumber));
            Assert.True(content.Get<PermanentStatUpgradeCollection>("upgrades/Permanent Upgrades").FindByName("Critical Chance")!.IsUnlocked);
            var offers = new Dictionary<RarityType, List<StoreConfigDrop>>();
            // The store fills the dictionary with one list of offers per rarity, so the lists are
            // flattened before the gun is looked for.
            content.Get<StoreConfig>("store/configs/Early Waves").BuildPossibleStoreDrops(offers, false, null, null);
            var splitter = content.Get<EquipmentData>("equipment/guns/Splitter");
            Assert.Contains(offers.Values.SelectMany(lList => lList), lOffer => lOffer.EquipmentData == splitter);

            // The unlock rewards name what they open, for the reveal.
            Assert.Same(content.Get<CharacterData>("trellers/Bulwark"), content.Get<BaseAchievement>("achievements/Pest Control").UnlockReward);
            Assert.Same(splitter, content.Get<BaseAchievement>("achievements/Goo Hoarder").UnlockReward);

            // Uses two things the first run opened, the Bulwark and difficulty 2.
            var next = Play(world, "trellers/Bulwark", 2);
            Assert.Equal(0, next.Errors);
            // Unlike the first run, this one may be lost. What counts is that it ends properly and
            // without errors.
            Assert.Contains(next.Result, new[] { "won", "lost" });
            int lost = next.Result == "lost" ? 1 : 0;
            // Two runs are played either way: a loss gives (2, 1, 1), a win (2, 2, 0). The first
            // run's win is included, so the loaded counters went on counting instead of starting
            // over.
            Assert.Equal((2, 2 - lost, lost), (Stat(world, "Runs Played").Value, Stat(world, "Runs Won").Value, Stat(world, "Runs Lost").Value));
        }
    }

    /// <summary>
    /// The overlay comes first in the list so that its wave set is used in place of the shipped
    /// one. Calling this again with the same data directory is what makes a restart.
    /// </summary>
    private World CreateWorld() => BotRun.CreateWorld([Path.Combine(scratch.FullName, "content"), Repository.Content], data, SEED);

    private static IntVariable Stat(World aWorld, string aName) => aWorld.Content.Get<IntVariable>("statistics/" + aName);

    /// <summary>
    /// The Treller is chosen through the shared variable, since the bot's Play takes just the level
    /// and the difficulty; it has to be set before the run starts. Single fails the test if the
    /// content has no such level or difficulty, or has two.
    /// </summary>
    private static BotRunResult Play(World aWorld, string aTreller, int aDifficulty)
    {
        aWorld.Content.Get<CharacterVariable>("trellers/Selected Treller").Value = aWorld.Content.Get<CharacterData>(aTreller);
        var level = BotRun.Levels(aWorld).Single(lLevel => lLevel.LevelOrder == 1);
        var difficulty = BotRun.Difficulties(aWorld).Single(lCandidate => lCandidate.DifficultyNumber == aDifficulty);
        return BotRun.Play(aWorld, level, difficulty, MAX_SECONDS) ?? throw new InvalidOperationException("The play scene did not start.");
    }
}
