/*
 * Follows analytics events from the game to two ends: the log, read back through Logged, and the
 * fake phone service, read from Phone.Analytics. Events are logged once AnalyticsManager is
 * initialized, but reach the service only after its event logger is attached, so most tests do
 * both first. The later tests let RunAssets build an AnalyticsEventListener wired to fresh events
 * and variables, raise those events as a run would, and compare the names and parameters that
 * arrive.
 */
using Trellers.Engine.Localization;
using Trellers.Engine.Services;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Mobile;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;

namespace Trellers.Game.Tests.Mobile;

public class AnalyticsTests : MobileTest
{
    /// <summary>
    /// Prefix of the log line written for an event; Logged uses it to leave out the manager's other
    /// messages.
    /// </summary>
    private const string HEADER = "[Analytics] - EVENT: ";

    private string[] Logged => [.. Logs.Infos.Where(lLine => lLine.StartsWith(HEADER))];

    [Fact]
    public void EventsReachTheLogFromStartUpAndTheServiceOnlyOnceRemoteConfigurationIsUp()
    {
        // Nothing is initialized yet, so this event must appear neither in the log nor at the
        // service.
        AnalyticsManager.LogEvent("too_early");
        AnalyticsManager.Initialize(true);
        // A repeated call is only noted in the log. Its false is ignored, which is why
        // LogDevEvents is still true at the end.
        AnalyticsManager.Initialize(false);
        AnalyticsManager.LogEvent("store_rerolled");
        FirebaseManager.Initialize();
        Step(2);
        // Starting Firebase has attached the logger by now, so this call changes nothing but
        // leaves the warning checked below.
        AnalyticsManager.AttachFirebaseEventLogger();
        AnalyticsManager.LogEvent("wave_complete", new AnalyticsParameter("wave", 1));

        // The earlier event is in the log and missing from the service, because it was sent before
        // the logger was attached and is not passed on afterwards.
        Assert.Equal([HEADER + "store_rerolled | PARAMS: {\n}", HEADER + "wave_complete | PARAMS: {\n NAME: wave - VALUE: 1 \n}"], Logged);
        Assert.Equal(["wave_complete"], Phone.Analytics.Events.Select(lEvent => lEvent.Name));
        Assert.True(AnalyticsManager.LogDevEvents);
        Assert.Contains("[Analytics Manager] - We attempted to initialize analytics after it was already initialized!", Logs.Infos);
        Assert.Equal(["[Analytics Manager] - Attempted to attach Firebase event logger when it is already attached"], Logs.Warnings);
    }

    [Fact]
    public void EachParameterKeepsItsKindAndOrderOnTheWayToTheService()
    {
        AnalyticsManager.Initialize(false);
        AnalyticsManager.AttachFirebaseEventLogger();
        // Covers text, whole and real numbers at once; long.MaxValue would lose digits if it
        // passed through a double. The null text must arrive as an empty one.
        AnalyticsManager.LogEvent("mixed", [new("text", "Crater"), new("whole", long.MaxValue), new("real", 61.25), new("empty", (string)null!)]);

        var (name, parameters) = Assert.Single(Phone.Analytics.Events);
        Assert.Equal("mixed", name);
        Assert.Equal([new EventParameter("text", "Crater"), new EventParameter("whole", long.MaxValue), new EventParameter("real", 61.25), new EventParameter("empty", "")],
            parameters);
        Assert.Equal(HEADER + "mixed | PARAMS: {\n NAME: text - VALUE: Crater \n NAME: whole - VALUE: 9223372036854775807 \n NAME: real - VALUE: 61.25 \n NAME: empty - VALUE:  \n}",
            Assert.Single(Logged));
    }

    [Fact]
    public void TheRunListenerReportsAWonAndALostRunWhileItIsEnabled()
    {
        AnalyticsManager.Initialize(false);
        AnalyticsManager.AttachFirebaseEventLogger();
        var run = new RunAssets();
        var listener = run.Listener(this);
        run.Map.Value = Get<LevelData>("run/levels/Outpost");
        run.Difficulty.Value = Get<DifficultyData>("run/difficulties/Difficulty 1");
        run.Treller.Value = Get<CharacterData>("trellers/Scout");

        run.GameStart.Raise();
        (run.Wave.Value, run.Level.Value, run.Goo.Value) = (0, 3, 120);
        // The variable holds an index counted from 0, so index 0 is reported as wave 1, and the
        // index 4 set below as wave 5.
        run.WaveEnd.Raise();
        run.Rerolled.Raise(15);
        (run.Wave.Value, run.Level.Value, run.Goo.Value) = (4, 9, 730);
        run.Won.Raise();
        run.GameStart.Raise();
        run.Lost.Raise();
        listener.Enabled = false;
        // Raised while the listener is disabled, so no seventh event may follow.
        run.Won.Raise();

        Assert.Equal(["mission_start", "wave_complete", "store_rerolled", "mission_won", "mission_start", "mission_lost"], Phone.Analytics.Events.Select(lEvent => lEvent.Name));
        Assert.Equal([new EventParameter("map_name", "Outpost"), new EventParameter("difficulty", 1L), new EventParameter("treller_name", "Scout")],
            Phone.Analytics.Events[0].Parameters);
        Assert.Equal([new EventParameter("map_name", "Outpost"), new EventParameter("wave", 1L), new EventParameter("difficulty", 1L),
            new EventParameter("player_level", 3L), new EventParameter("goo_count", 120L), new EventParameter("treller_name", "Scout")], Phone.Analytics.Events[1].Parameters);
        Assert.Equal([new EventParameter("map_name", "Outpost"), new EventParameter("wave", 5L), new EventParameter("difficulty", 1L),
            new EventParameter("player_level", 9L), new EventParameter("goo_count", 730L), new EventParameter("treller_name", "Scout")], Phone.Analytics.Events[3].Parameters);
        // The variables did not change between the win and the loss, so both events must carry the
        // same six values.
        Assert.Equal(Phone.Analytics.Events[3].Parameters, Phone.Analytics.Events[5].Parameters);
        // The 15 raised with the reroll is not passed on; this event carries no parameters.
        Assert.Empty(Phone.Analytics.Events[2].Parameters);
    }

    [Fact]
    public void NamesAreReportedInEnglishWhateverTheLanguageAndAnAchievementWithThePlayTimeSaved()
    {
        AnalyticsManager.Initialize(false);
        AnalyticsManager.AttachFirebaseEventLogger();
        var run = new RunAssets();
        run.Listener(this);
        Saves.Load();
        // These 90 seconds are the play time expected below. They are saved at once because the
        // achievement event reports the saved play time.
        StepSeconds(90);
        Saves.Save();
        // Switched before anything is raised, so that a name taken from the current language would
        // arrive in German.
        Localizer.Current.SelectedLocale = Localizer.Current.FindLocale("de")!;

        var achievement = Get<BaseAchievement>("achievements/Goo Hoarder");
        // Confirms that the game itself now shows the German name; without this, the English names
        // below would prove nothing.
        Assert.Equal("Glibberhamster", achievement.AchievementName.Text);
        run.Achievement.Raise(achievement);
        var gun = Get<EquipmentData>("equipment/guns/Burst Rifle");
        Assert.Equal("Salvengewehr", gun.Name);
        run.Equipped.Raise(gun);
        run.Banished.Raise(gun);
        var lens = Get<RelicData>("relics/Cracked Lens");
        // The entries' numbers, 2 here and 1 below, must not show up in the events, which carry
        // the relic's name alone.
        run.RelicEquipped.Raise(new RelicInventory.RelicEntry(lens, 2));
        run.RelicBanished.Raise(new RelicInventory.RelicEntry(lens, 1));

        Assert.Equal(["achievement_unlocked", "equipment_equipped", "equipment_banished", "relic_equipped", "relic_banished"], Phone.Analytics.Events.Select(lEvent => lEvent.Name));
        Assert.Equal([new EventParameter("play_time", 90.0), new EventParameter("achievement_name", "Goo Hoarder")], Phone.Analytics.Events[0].Parameters);
        // Equipping and banishing the gun must both report the same single parameter, its English
        // name.
        Assert.All(Phone.Analytics.Events.Skip(1).Take(2), lEvent => Assert.Equal([new EventParameter("equipment_name", "Burst Rifle")], lEvent.Parameters));
        Assert.All(Phone.Analytics.Events.Skip(3), lEvent => Assert.Equal([new EventParameter("relic_name", lens.EntityName.English)], lEvent.Parameters));
    }

    /// <summary>The run's events and variables, which the run itself will raise and write.</summary>
    private sealed class RunAssets
    {
        /// <summary>
        /// Created anew for each RunAssets rather than taken from the game's content, so the values
        /// and listeners of one test do not carry over to another.
        /// </summary>
        public GameEvent GameStart { get; } = DataAsset.Create<GameEvent>();
        public GameEvent WaveEnd { get; } = DataAsset.Create<GameEvent>();
        public GameEvent Won { get; } = DataAsset.Create<GameEvent>();
        public GameEvent Lost { get; } = DataAsset.Create<GameEvent>();
        public IntEvent Rerolled { get; } = DataAsset.Create<IntEvent>();
        public AchievementEvent Achievement { get; } = DataAsset.Create<AchievementEvent>();
        public EquipmentEvent Equipped { get; } = DataAsset.Create<EquipmentEvent>();
        public EquipmentEvent Banished { get; } = DataAsset.Create<EquipmentEvent>();
        /// <summary>
        /// Counted from 0, unlike the wave number that is reported.
        /// </summary>
        public IntVariable Wave { get; } = DataAsset.Create<IntVariable>();
        public IntVariable Level { get; } = DataAsset.Create<IntVariable>();
        public IntVariable Goo { get; } = DataAsset.Create<IntVariable>();
        public LevelVariable Map { get; } = DataAsset.Create<LevelVariable>();
        public DifficultyVariable Difficulty { get; } = DataAsset.Create<DifficultyVariable>();
        public CharacterVariable Treller { get; } = DataAsset.Create<CharacterVariable>();
        public RelicEvent RelicEquipped { get; } = DataAsset.Create<RelicEvent>();
        public RelicEvent RelicBanished { get; } = DataAsset.Create<RelicEvent>();

        /// <summary>
        /// Fields are set by their names as text, so renaming one in AnalyticsEventListener breaks
        /// this when the test runs and not when it is compiled. The test is passed in because the
        /// listener also needs its mobile data manager.
        /// </summary>
        public AnalyticsEventListener Listener(AnalyticsTests aTest) => Spawn<AnalyticsEventListener>(lListener => lListener
            .With("mobileDataManager", aTest.Data).With("gameStartEvent", GameStart).With("waveEndEvent", WaveEnd)
            .With("gameWonEvent", Won).With("gameLostEvent", Lost).With("storeRerolledEvent", Rerolled)
            .With("achievementUnlockedEvent", Achievement).With("equipmentEquippedEvent", Equipped).With("equipmentBanishedEvent", Banished).With("waveIndexRef", Wave).With("playerLevelRef", Level).With("playerGooRef", Goo)
            .With("levelRef", Map).With("difficultyRef", Difficulty).With("selectedCharacterRef", Treller)
            .With("relicEquippedEvent", RelicEquipped).With("relicBanishedEvent", RelicBanished));
    }
}
