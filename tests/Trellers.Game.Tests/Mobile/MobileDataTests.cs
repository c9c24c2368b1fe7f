/*
 * Checks the saved phone-layer record that MobileDataManager keeps: its values for a new player,
 * its level and cooldown arithmetic, and what goes into the save file and comes back. Some tests
 * change the manager through its own methods and then read the raw file with Reloaded. Others hand
 * it a prepared record through LoadRecord, which reaches states that normal play cannot, such as a
 * negative count or a damaged date. Time comes from two sources: frames stepped by the test add
 * play time, while the fake phone's clock drives the cooldowns and moves only when a test sets it.
 */
using Korvane.SaveSystem;
using Trellers.Game.Mobile;
using Sections = System.Collections.Generic.OrderedDictionary<string, byte[]>;
using static Trellers.Game.Mobile.FirebaseManager;

namespace Trellers.Game.Tests.Mobile;

public class MobileDataTests : MobileTest
{
    /// <summary>A save from before the phone layer: it has no mobile section.</summary>
    private static readonly string PROGRESS_FIXTURE = Path.Combine(Repository.Root, "tests/Trellers.Game.Tests/Progression/Fixtures/profile-1.sav");

    /// <summary>
    /// Written by this version of the game and never rewritten: amber reward at 2025-03-04T05:06:07.1234567Z,
    /// interstitial at 2025-03-04T06:00:00Z, reminder at 2025-03-05T00:00:00Z, 4,321.5 s played, 17 ordnance adverts,
    /// review requested, notifications "amber_ad" #7 and "retention_1_day" #3.
    /// </summary>
    private static readonly string MOBILE_FIXTURE = Path.Combine(Repository.Root, "tests/Trellers.Game.Tests/Mobile/Fixtures/profile-mobile-1.sav");

    [Fact]
    public void ANewPlayerMayWatchBothAdvertsAtOnceAndIsOfferedTheBuiltInRewardBeforeRemoteConfigurationAnswers()
    {
        // No stamp exists yet, so neither cooldown holds an advert back, although nothing has been
        // loaded or fetched.
        Assert.Equal((true, true), (Data.RewardedAdAvailable, Data.InterstitialAdAvailable));
        Assert.Equal((10, 10800, 1800), (Data.AmberRewardAdAmount, Data.RewardAdCooldownSeconds, Data.InterstitialAdCooldownSeconds));
        Assert.Equal((0f, 0, false, false), (Data.PlayTime, Data.TotalOrdnanceAdsWatched, Data.RequestedReview, Data.IsRunSupercharged));
        Assert.Equal(DateTime.MinValue, Data.LastRatingReminderTime);
        Assert.Empty(Data.ActiveNotificationIds);
    }

    /// <summary>
    /// Each level spans fifteen adverts and the fifteenth still belongs to it: 30 watched is level
    /// 2 with 15 inside the level, and 31 is level 3 with 1. The threshold is fifteen times the
    /// level up to 60, so level 5 stays at 60.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 15)]
    [InlineData(15, 1, 15, 15)]
    [InlineData(16, 2, 1, 30)]
    [InlineData(30, 2, 15, 30)]
    [InlineData(31, 3, 1, 45)]
    [InlineData(45, 3, 15, 45)]
    [InlineData(46, 4, 1, 60)]
    [InlineData(60, 4, 15, 60)]
    [InlineData(61, 5, 1, 60)]
    [InlineData(-1, 0, -1, 0)]
    public void TheOrdnanceLevelRisesPastEachThreshold(int aWatched, int aLevel, int aWithinLevel, int aThreshold)
    {
        // The loop does nothing for a negative count, which can therefore only arrive through a
        // loaded record. That case has to yield level 0 and threshold 0 without throwing.
        for (int lAdvert = 0; lAdvert < aWatched; lAdvert++)
            Data.IncreaseOrdnanceLevel();
        if (aWatched < 0)
            LoadRecord(new MobileSaveData { totalOrdnanceAdsWatched = aWatched });

        Assert.Equal((aLevel, aWithinLevel, aThreshold), (Data.GetOrdinanceLevel(), Data.GetOrdinanceLevelExp(), Data.GetOrdinanceLevelThreshold()));
    }

    [Theory]
    [InlineData(null, true)]            // never shown
    [InlineData(1800.0, true)]          // due to the second
    [InlineData(1799.0, false)]         // not yet due
    [InlineData(-3600.0, true)]         // the clock has since been moved back past the stamp
    public void TheInterstitialIsDueOnceItsCooldownHasPassed(double? aStampedSecondsAgo, bool aIsDue)
    {
        if (aStampedSecondsAgo is { } ago)
        {
            // The setter stamps the current clock time, so the clock is moved to the wanted moment
            // and put back afterwards. With -3600 the stamp lands an hour in the future, and the
            // advert must still be due, or a clock correction could lock it for far longer than
            // its cooldown.
            var now = Phone.Clock.Now;
            Phone.Clock.Now = now.AddSeconds(-ago);
            Data.SetInterstitialAdCooldown();
            Phone.Clock.Now = now;
        }
        Assert.Equal(aIsDue, Data.InterstitialAdAvailable);
    }

    /// <summary>
    /// The limit is inclusive: 10799 seconds is too early and 10800 is due. Zero elapsed time still
    /// blocks, whereas a negative span counts as due.
    /// </summary>
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(10799.0, false)]
    [InlineData(10800.0, true)]
    [InlineData(-5.0, true)]
    public void TheAmberAdvertIsDueOnceItsCooldownHasPassed(double aSecondsLater, bool aIsDue)
    {
        Data.SetRewardAdCooldown();
        Phone.Clock.Advance(TimeSpan.FromSeconds(aSecondsLater));
        Assert.Equal(aIsDue, Data.RewardedAdAvailable);
    }

    [Fact]
    public void TheInterstitialAndReviewStampsWriteTheSaveWhileTheAmberStampLeavesItToTheCaller()
    {
        Saves.Load();
        Data.SetRewardAdCooldown();
        // The amber stamp lives only in memory at this point, so whoever sets it must save as
        // well.
        Assert.False(World.Storage.Exists(SAVE_FILE));

        Data.SetInterstitialAdCooldown();
        Assert.Equal(Now, Reloaded().lastInterstitialTime);

        // A minute's shift makes the rating stamp differ from the two earlier ones, so a mixed-up
        // field would show.
        Phone.Clock.Advance(TimeSpan.FromMinutes(1));
        Data.SetLastRatingReminderTime();
        Assert.Equal(Now, Reloaded().lastRatingReminderTime);

        Data.SetReviewRequested();
        Assert.True(Reloaded().requestedReview);
        Data.ResetReviewRequested();
        Assert.False(Reloaded().requestedReview);
        // The amber stamp never caused a write itself, yet it is in the file because the later
        // setters save the whole record. It is one minute older than Now.
        Assert.Equal(Now.AddMinutes(-1), Reloaded().lastRewardTime);
    }

    [Fact]
    public void TheRecordComesBackWholeAfterARestartExceptTheSuperchargedRun()
    {
        Saves.Load();
        Data.SetRewardAdCooldown();
        Data.SetSuperchargedRun();
        for (int lAdvert = 0; lAdvert < 20; lAdvert++)
            Data.IncreaseOrdnanceLevel();
        Data.ActiveNotificationIds["amber_ad"] = 12;
        Data.SetReviewRequested();
        StepSeconds(3);
        Assert.True(Saves.Save());
        // Stepping frames does not move the phone's clock, so Now still equals the reward stamp
        // set before the three seconds ran.
        var stamp = Now;

        Restart();
        // The first load found no file and logged a warning, which must not count against the
        // second one.
        Logs.Clear();
        Assert.True(Saves.Load());
        Assert.Empty(Logs.Warnings);
        Assert.Equal((stamp, 20, true, false), (Data.LastRewardTime, Data.TotalOrdnanceAdsWatched, Data.RequestedReview, Data.IsRunSupercharged));
        // DateTime equality ignores Kind, so a stamp that came back as local or unspecified time
        // would pass the comparison above.
        Assert.Equal(DateTimeKind.Utc, Data.LastRewardTime.Kind);
        // Play time is summed from frame times, hence the tolerance.
        Assert.Equal(3f, Data.PlayTime, 0.05f);
        Assert.Equal(12, Data.ActiveNotificationIds["amber_ad"]);
    }

    [Fact]
    public void ASaveFromBeforeThePhoneLayerLoadsAsANewPlayerAndGainsTheSectionAtTheNextSave()
    {
        World.Storage.WriteAllBytes(SAVE_FILE, File.ReadAllBytes(PROGRESS_FIXTURE));

        Assert.True(Saves.Load());
        Assert.Empty(Logs.Errors);
        // The amber balance shows that the rest of the old file was really read, so the new-player
        // values below come from the absent section and not from a failed load.
        Assert.Equal(1234, Get<IntVariable>("progression/Amber").Value);
        Assert.Equal((true, 0, 0f), (Data.RewardedAdAvailable, Data.TotalOrdnanceAdsWatched, Data.PlayTime));

        Assert.True(Saves.Save());
        var sections = BinarySerializationHandler.ToObject<Sections>(SaveContainer.Unwrap(World.Storage.ReadAllBytes(SAVE_FILE)));
        // The comparison covers order as well as names: the new section goes after the existing
        // ones.
        Assert.Equal(["account", "achievements", "statistics", "unlockNotifications", "mobile"], sections.Keys);
    }

    [Fact]
    public void ASaveFileOfTheFirstMobileFormatStillLoads()
    {
        World.Storage.WriteAllBytes(SAVE_FILE, File.ReadAllBytes(MOBILE_FIXTURE));

        Assert.True(Saves.Load());
        Assert.Empty(Logs.Warnings);
        // A tick is 100 ns, so 1234567 ticks are the .1234567 s of the stored text; the date must
        // survive to the last digit.
        Assert.Equal(new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(1234567), Data.LastRewardTime);
        Assert.Equal((new DateTime(2025, 3, 4, 6, 0, 0, DateTimeKind.Utc), new DateTime(2025, 3, 5, 0, 0, 0, DateTimeKind.Utc)),
            (Data.LastInterstitialTime, Data.LastRatingReminderTime));
        Assert.Equal((4321.5f, 17, true), (Data.PlayTime, Data.TotalOrdnanceAdsWatched, Data.RequestedReview));
        Assert.Equal(new Dictionary<string, int> { ["amber_ad"] = 7, ["retention_1_day"] = 3 }, Data.ActiveNotificationIds);
    }

    /// <summary>
    /// An offset is converted, so 07:06:07+02:00 becomes 05:06:07 UTC, and a text without a zone is
    /// read as UTC. Month 13, a plain word and null cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData("2025-03-04T07:06:07.1234567+02:00", false)]
    [InlineData("2025-03-04T05:06:07.1234567", false)]
    [InlineData("2025-13-04T05:06:07.1234567Z", true)]
    [InlineData("yesterday", true)]
    [InlineData(null, true)]
    public void TheDateTextsAreWhatALoadBelievesAndADamagedOneFallsBackToTheMinimumWithAWarning(string? aReminder, bool aIsDamaged)
    {
        // The 2030 value must not come through in any case, since the text beside it decides. The
        // other two dates are valid, so just the reminder can raise a warning.
        var record = new MobileSaveData
        {
            lastRatingReminderTime = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc),
            serializedLastRewardTime = "2025-03-04T05:06:07.1234567Z",
            serializedLastInterstitalTime = "2025-03-04T05:06:07.1234567Z",
            serializedLastRatingReminderTime = aReminder,
            activeNotificationIds = null,
        };
        LoadRecord(record);

        var expected = aIsDamaged ? DateTime.MinValue : new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(1234567);
        Assert.Equal(expected, Data.LastRatingReminderTime);
        Assert.Equal(DateTimeKind.Utc, Data.LastRatingReminderTime.Kind);
        // Joining null to a string adds nothing, so the warning for a null text ends right after
        // "value: ".
        string[] warnings = aIsDamaged ? ["Failed to parse rating reminder date with value: " + aReminder] : [];
        Assert.Equal(warnings, Logs.Warnings);
        // A null dictionary in the record becomes an empty one, so callers can index and enumerate
        // it.
        Assert.Empty(Data.ActiveNotificationIds);
        Assert.Equal(Data.LastRewardTime, Data.LastInterstitialTime);
    }

    [Fact]
    public void PlayTimeAddedBeforeAReloadIsNotAddedAgain()
    {
        Saves.Load();
        StepSeconds(100);
        Assert.True(Saves.Save());
        StepSeconds(50);
        Assert.True(Saves.Load());
        StepSeconds(50);
        Assert.True(Saves.Save());

        // The file held 100 at the reload, and the 50 seconds run since that save still count: 100
        // + 50 + 50 = 200. Adding the whole session to the loaded value would give 300, and
        // dropping the unsaved part 150.
        Assert.Equal(200f, Reloaded().playTime, 0.05f);
    }

    [Fact]
    public void ARemoteUpdateSetsTheThreeAdvertValuesAndNothingElse()
    {
        Data.Initialize();
        Phone.RemoteConfig.Remote["Amber_Ad_Reward"] = 25L;
        Phone.RemoteConfig.Remote["Amber_Ad_Cooldown_Seconds"] = 60L;
        Phone.RemoteConfig.Remote["Interstitial_Ad_Cooldown_Seconds"] = 120L;
        Phone.RemoteConfig.Remote["Rate_Min_Playtime_Seconds"] = 5L;
        FirebaseManager.Initialize();
        // The fetch finishes over later frames, so the values are not there directly after
        // Initialize.
        Step(5);

        Assert.Equal((25, 60, 120), (Data.AmberRewardAdAmount, Data.RewardAdCooldownSeconds, Data.InterstitialAdCooldownSeconds));
        // The fourth value is read from FirebaseManager's configuration, not from the record.
        Assert.Equal(5, GetIntConfig(ConfigId.Rate_Min_Playtime_Seconds));
    }

    /// <summary>What the save file holds for the mobile section now.</summary>
    private MobileSaveData Reloaded()
    {
        // Reads the bytes on disk without touching Data, so it shows what was written and not what
        // is in memory. It throws when the file or its mobile section is absent. AfterLoad is
        // needed to turn the stored date texts into the DateTime fields.
        var sections = BinarySerializationHandler.ToObject<Sections>(SaveContainer.Unwrap(World.Storage.ReadAllBytes(SAVE_FILE)));
        var record = BinarySerializationHandler.ToObject<MobileSaveData>(sections["mobile"]);
        record.AfterLoad();
        return record;
    }

    private void LoadRecord(MobileSaveData aRecord)
    {
        // Runs the load steps by hand, in order and without a save file. The date texts are
        // serialized as the test set them, because no save step refreshes them first.
        ISavable data = Data;
        data.OnBeforeLoad();
        data.Load(new BinarySerializationHandler(), BinarySerializationHandler.ToBytes(aRecord));
        data.OnAfterLoad();
    }
}
