/*
 * Checks that lifetime statistics pass through a save section and back by guid. The constructor
 * builds two whole-number statistics and one fractional one, places them in collections and gives
 * those to a manager. Tests set the values directly, then save the manager or load it with a
 * record made by hand. The values live in the statistics, while the manager keeps a record that is
 * filled from them at each save.
 */
using Korvane.SaveSystem;
using Trellers.Game.Progression;

namespace Trellers.Game.Tests.Progression;

public class GameStatsTests : ProgressionTest
{
    private readonly LifetimeStat kills;
    private readonly LifetimeStat gooSaved;
    private readonly LifetimeFloatStat distance;
    private readonly GameStatsManager manager;

    public GameStatsTests()
    {
        kills = new LifetimeStat().With("guid", new Guid("kills"));
        gooSaved = new LifetimeStat().With("guid", new Guid(GameStatsManager.TOTAL_GOO_SAVED_GUID));
        distance = new LifetimeFloatStat().With("guid", new Guid("distance"));
        var whole = DataAsset.Create<LifetimeStatCollection>(aSetUp: lStats => lStats.With("entries", new List<LifetimeStat> { kills, gooSaved }));
        var real = DataAsset.Create<LifetimeFloatStatCollection>(aSetUp: lStats => lStats.With("entries", new List<LifetimeFloatStat> { distance }));
        manager = DataAsset.Create<GameStatsManager>(aSetUp: lManager => lManager.With("statCollection", whole).With("floatStatCollection", real));
    }

    [Fact]
    public void TheStatisticsComeBackAfterASaveAndAResetRecordIsRefilledByTheNext()
    {
        (kills.Value, gooSaved.Value, distance.Value) = (120, 3400, 56.5f);
        byte[] saved = SaveSection(manager);

        manager.ResetStats();
        // Equal bytes show that the reset empties the record but leaves the statistics' own
        // values, from which the next save fills it again.
        Assert.Equal(saved, SaveSection(manager));

        (kills.Value, gooSaved.Value, distance.Value) = (0, 0, 0f);
        LoadSection(manager, saved);
        Assert.Equal((120, 3400, 56.5f), (kills.Value, gooSaved.Value, distance.Value));
    }

    [Fact]
    public void ALoadLeavesStatisticsItLacksAloneAndTheNextSaveForgetsWhatNoStatisticCarries()
    {
        (kills.Value, distance.Value) = (7, 2.5f);
        // Neither key finds a statistic: one is unknown and "KILLS" differs in case from "kills".
        // The value 7 therefore stays instead of becoming 5.
        LoadSection(manager, Record(new() { ["retired counter"] = 99, ["KILLS"] = 5 }));
        Assert.Equal((7, 0, 2.5f), (kills.Value, gooSaved.Value, distance.Value));

        var written = BinarySerializationHandler.ToObject<GameStatsSaveData>(SaveSection(manager));
        // The unmatched keys are gone from the new record, and the goo total is written although
        // it is 0.
        Assert.Equal(new Dictionary<string, int> { ["kills"] = 7, [GameStatsManager.TOTAL_GOO_SAVED_GUID] = 0 }, written.lifetimeStats);
        Assert.Equal(new Dictionary<string, float> { ["distance"] = 2.5f }, written.lifetimeFloatStats);
    }

    [Theory]
    [InlineData(-1500, 1500)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(0, 0)]
    [InlineData(1500, 1500)]
    public void ANegativeTotalOfGooSavedIsTakenAsItsSize(int aSaved, int aLoaded)
    {
        // The kills are negative as well and must stay at -3, because only the goo total is
        // corrected.
        LoadSection(manager, Record(new() { [GameStatsManager.TOTAL_GOO_SAVED_GUID] = aSaved, ["kills"] = -3 }));
        Assert.Equal((aLoaded, -3), (gooSaved.Value, kills.Value));
        Assert.Equal(aSaved < 0 ? 1 : 0, Logs.Warnings.Length);
    }

    private static byte[] Record(Dictionary<string, int> aStats) =>
        BinarySerializationHandler.ToBytes(new GameStatsSaveData { lifetimeStats = aStats, lifetimeFloatStats = [] });
}
