/*
 * Tests saved progress against the game's real content, from an old save file to a full play, save
 * and restart. Start loads all assets and records the achievements announced from then on; the
 * small helpers look up assets by path and read their values. Tests place a file in the world's
 * storage or play through the variables, then load through the save system and inspect what the
 * account, statistics, achievements and upgrades hold. Relaunching discards the running content,
 * so Start must run again before anything is looked up.
 */
using Korvane.SaveSystem;
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;
using Sections = System.Collections.Generic.OrderedDictionary<string, byte[]>;

namespace Trellers.Game.Tests.Progression;

/// <summary>The shipped progress: the save sections as the game registers them, and the content they keep.</summary>
public class ProgressSaveTests : WorldTest
{
    private const string FILE = "saves/profile.sav";

    /// <summary>
    /// Written by this version of the game and never rewritten: amber 1,234, first run played, survival guide seen,
    /// Max Health at level 3 and Critical Chance at 1 (seen), 612 kills, 2 wins (on level 1, at difficulty 1), 900 goo
    /// saved, 1,500.5 travelled.
    /// </summary>
    private static readonly string FIXTURE = Path.Combine(Repository.Root, "tests/Trellers.Game.Tests/Progression/Fixtures/profile-1.sav");

    private readonly List<BaseAchievement> announced = [];

    public ProgressSaveTests() => Start();

    private GameSaveSystem Saves => Get<GameSaveSystem>("saving/Save System");
    private AccountManager Account => Get<AccountManager>("progression/Account Manager");
    private PermanentStatUpgradeCollection Upgrades => Get<PermanentStatUpgradeCollection>("upgrades/Permanent Upgrades");

    [Fact]
    public void ASaveFileOfTheFirstProgressFormatStillLoads()
    {
        World.Storage.WriteAllBytes(FILE, File.ReadAllBytes(FIXTURE));

        Assert.True(Saves.Load());
        Assert.Empty(Logs.Errors);
        Assert.Equal((1234, false, true), (Get<IntVariable>("progression/Amber").Value, Account.IsFirstTimePlaying, Account.HasSeenSurvivalGuide));
        // The total of 4 upgrade points is the sum of both levels, 3 + 1.
        Assert.Equal((3, 1, 4), (Level("Max Health"), Level("Critical Chance"), Account.TotalUpgradePoints));
        Assert.Equal((612, 2, 900, 1500.5f), (Stat("Enemies Killed"), Stat("Runs Won"), Stat("Total Goo Saved"), Get<FloatVariable>("statistics/Distance Travelled").Value));
        // Sorted by name so that the check does not depend on the order in which the manager
        // returns its unlocked achievements.
        Assert.Equal(["Beachhead", "First Victory", "Hardened", "Pest Control"],
            Get<AchievementManager>("progression/Achievement Manager").UnlockedAchievements.Select(lAchievement => lAchievement.AssetName).Order());
        // Critical Chance is unlocked but no longer reported as unseen, because the file also
        // records that it was seen.
        Assert.Equal((true, false), (Upgrades.FindByName("Critical Chance")!.IsUnlocked, Upgrades.FindByName("Critical Chance")!.IsUnlockedAndUnseen));
        Assert.False(Upgrades.FindByName("Extra Goo")!.IsUnlocked);
        // Restoring old unlocks must not announce them to the player again.
        Assert.Empty(announced);
    }

    [Fact]
    public void ASaveFileFromBeforeAnyProgressLoadsAsANewAccount()
    {
        // A valid container with no sections in it, so every part of the progress has to fall back
        // to its starting state.
        World.Storage.WriteAllBytes(FILE, SaveContainer.Wrap(BinarySerializationHandler.ToBytes(new Sections())));

        Assert.True(Saves.Load());
        Assert.Equal((true, 0, 0), (Account.IsFirstTimePlaying, Get<IntVariable>("progression/Amber").Value, Stat("Enemies Killed")));
        Assert.True(Saves.Save());
        var sections = BinarySerializationHandler.ToObject<Sections>(SaveContainer.Unwrap(World.Storage.ReadAllBytes(FILE)));
        // The next save writes all the sections, including those the loaded file lacked, and their
        // order is checked as well.
        Assert.Equal(["account", "achievements", "statistics", "unlockNotifications", "mobile"], sections.Keys);
    }

    [Fact]
    public void ARunsKillsAndWinMoveTheStatisticsUnlockAndGateTheNextRunAfterARestart()
    {
        // No profile has been written yet, so loading reports false and play starts from a new
        // account.
        Assert.False(Saves.Load());
        var criticalChance = Upgrades.FindByName("Critical Chance")!;
        Assert.False(criticalChance.IsUnlocked);

        // Raising the count by one each time sends a change for every kill, as play does, and the
        // announcement must still come only once.
        for (int lKill = 0; lKill < 500; lKill++)
            Get<IntVariable>("statistics/Enemies Killed").Value++;
        Get<IntVariable>("statistics/Runs Won").Value++;
        // Announcements follow the order of play: the kills were completed before the win.
        Assert.Equal(["Pest Control", "First Victory"], announced.Select(lAchievement => lAchievement.AssetName));

        Get<IntVariable>("progression/Amber").Value = 300;
        // Possible only now that the kills and the win have unlocked the upgrade. It costs 250 of
        // the 300 amber, which leaves the 50 checked after the restart.
        Account.BuyStat("Critical Chance");
        Account.PlayedFirstRun();
        Assert.Empty(TakeErrors());
        Assert.True(Saves.Save());

        Relaunch();
        // Clears the earlier announcements and subscribes to the reloaded event, so the empty list
        // below speaks for the load alone.
        Start();
        Assert.True(Saves.Load());
        Assert.Equal((500, 1, 50, false), (Stat("Enemies Killed"), Stat("Runs Won"), Get<IntVariable>("progression/Amber").Value, Account.IsFirstTimePlaying));
        Assert.True(Get<BaseAchievement>("achievements/Pest Control").IsUnlocked);
        Assert.Empty(announced);

        var player = new EntityStats();
        // The player's stats have to be published before the account applies the bought levels,
        // since the call takes no player as an argument.
        Get<EntityStatsVariable>("variables/Player Stats").Value = player;
        Account.ApplyStatsAtRunStart();
        // One level of Critical Chance gives 0.02 on otherwise fresh stats, so the purchase
        // survived the restart.
        Assert.Equal(0.02f, player.GetStatValue(Get<EntityStatType>("stats/Critical Chance")));
    }

    private void Start()
    {
        // Assets are loaded first because the lookup of the event below depends on them.
        // Subscribing before any save is loaded lets the tests catch unwanted announcements during
        // loading.
        World.Content.LoadAllAssets();
        announced.Clear();
        Get<AchievementEvent>("achievements/Achievement Unlocked").OnEventRaised.Add(announced.Add);
    }

    private T Get<T>(string aPath) where T : class => World.Content.Get<T>(aPath);

    private int Stat(string aName) => Get<IntVariable>("statistics/" + aName).Value;

    /// <summary>
    /// The account stores levels by guid, so the readable name is first resolved through the
    /// upgrade collection; an unknown name fails here.
    /// </summary>
    private int Level(string aUpgrade) => Account.GetCurrentStatLevel(Upgrades.FindByName(aUpgrade)!.Guid);
}
