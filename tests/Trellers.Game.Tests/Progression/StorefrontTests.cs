/*
 * Checks the bridges to the stores, GOG and Steam, while neither is active. The first test raises
 * the events the GOG handler listens to and reads the log lines that answer them. The second calls
 * the GOG manager directly, expects an error and no result, and loads a prefab that carries a
 * credential.
 */
using Trellers.Game.Progression;

namespace Trellers.Game.Tests.Progression;

public class StorefrontTests : ProgressionTest
{
    [Fact]
    public void TheBridgesOnlyLogAndAnUnlockTheyHearOfReadsAsUnlocked()
    {
        var feat = Achievement<TriggerableAchievement>("Feat");
        StartManager(feat);
        var (initialized, loaded) = (DataAsset.Create<GameEvent>(), DataAsset.Create<GameEvent>());
        Spawn<GogAchievementHandler>(lHandler => lHandler
            .With("onAchievementUnlockedEvent", Unlocks).With("onGogInitializedEvent", initialized).With("onSaveDataLoaded", loaded));
        Assert.Equal(["Attempting to scan achievement on enable."], Logs.Infos);

        // Drops the line logged on enable, so the next assertion sees the unlock's line alone.
        Logs.Clear();
        feat.TriggerAchievementUnlock();
        Assert.Equal(["Achievement Unlocked: Feat"], Logs.Infos);
        Assert.Empty(Logs.Errors);

        initialized.Raise();
        loaded.Raise();
        // The first entry is still the unlock's line from above, hence the slice from 1.
        Assert.Equal(["Attempting to scan achievements on GOG initialization.", "Attempting to scan achievements on save loaded."], Logs.Infos[1..]);
        // Rumour was never triggered, so a callback that reports it contradicts its own state and
        // is logged as an error.
        SteamAchievementHandler.OnAchievementUnlocked(Achievement<TriggerableAchievement>("Rumour"));
        Assert.Equal(["Achievement 'Rumour' was reported as unlocked in a callback, despite not being unlocked."], TakeErrors());
    }

    [Fact]
    public void GogIsDisabledAndItsCredentialsAreNeverCommitted()
    {
        // The or makes both the return value and the out value have to be false.
        Assert.False(GogGalaxyManager.GetAchievementStatus("FEAT", out bool completed) || completed);
        GogGalaxyManager.UnlockAchievement("FEAT");
        GogGalaxyManager.RequestUserStatsAndAchievements();
        Assert.Equal([
            "Unable to get GOG achievement status. GOG is disabled.",
            "Unable to unlock GOG achievement. GOG is disabled.",
            "Unable to fetch GOG stats and achievements. GOG is disabled.",
        ], TakeErrors());

        WriteContent("prefabs/Gog.json", """{ "components": [{ "type": "GogGalaxyManager", "clientSecret": "hunter2" }] }""");
        Assert.NotNull(World.Content.FindPrefab("Gog"));
        // The field is refused with one error that names its path, while the prefab itself still
        // loads. Single also relies on the three GOG errors having been taken above.
        Assert.Contains("field 'components[0].clientSecret': credentials are never committed", Assert.Single(TakeErrors()));
        Assert.False(SteamManager.Initialized);
    }
}
