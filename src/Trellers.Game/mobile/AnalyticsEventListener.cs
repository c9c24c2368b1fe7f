/*
 * OnCreate builds one delegate for each event, OnEnable attaches them and OnDisable takes the same
 * ones off, so nothing is logged while the component is disabled. When an event is raised, its
 * handler reads the shared variables at that moment, adds them as parameters and passes the result
 * to AnalyticsManager. Events and variables are optional: a missing event is not listened to, and
 * a missing variable is sent as an empty text or a default number.
 */
using Trellers.Engine.Localization;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;

namespace Trellers.Game.Mobile;

/// <summary>
/// Turns the run's shared events into analytics events while it is enabled. Names go out in English whatever the
/// player's language, so the figures of every language add up.
/// </summary>
public sealed class AnalyticsEventListener : Component
{
    /// <summary>
    /// These constants are the keys under which values reach the analytics, so changing one splits
    /// its figures from those already collected.
    /// </summary>
    public const string MAP_PARAM = "map_name";
    public const string WAVE_PARAM = "wave";
    public const string DIFFICULTY_PARAM = "difficulty";
    public const string PLAYER_LEVEL_PARAM = "player_level";
    public const string GOO_COUNT_PARAM = "goo_count";
    public const string TRELLER_PARAM = "treller_name";
    public const string EQUIPMENT_PARAM = "equipment_name";
    public const string RELIC_PARAM = "relic_name";
    public const string ACHIEVEMENT_NAME_PARAM = "achievement_name";
    public const string PLAY_TIME_PARAM = "play_time";

    [Authored] private MobileDataManager? mobileDataManager;
    [Authored] private CharacterVariable? selectedCharacterRef;
    [Authored] private IntVariable? playerGooRef;
    [Authored] private IntVariable? playerLevelRef;
    [Authored] private DifficultyVariable? difficultyRef;
    [Authored] private LevelVariable? levelRef;

    /// <summary>The current wave's index, from 0.</summary>
    [Authored] private IntVariable? waveIndexRef;

    [Authored] private GameEvent? gameStartEvent;
    [Authored] private GameEvent? waveEndEvent;
    [Authored] private GameEvent? gameWonEvent;
    [Authored] private GameEvent? gameLostEvent;
    [Authored] private EquipmentEvent? equipmentEquippedEvent;
    [Authored] private EquipmentEvent? equipmentBanishedEvent;
    [Authored] private RelicEvent? relicEquippedEvent;
    [Authored] private RelicEvent? relicBanishedEvent;
    [Authored] private IntEvent? storeRerolledEvent;
    [Authored] private AchievementEvent? achievementUnlockedEvent;

    /// <summary>
    /// The delegates are kept in fields because removal needs the very delegate that was added; a
    /// lambda written again in OnDisable would be a different one and would leave the first
    /// attached.
    /// </summary>
    private Action onGameStart = null!;
    private Action onWaveEnd = null!;
    private Action onGameWon = null!;
    private Action onGameLost = null!;
    private Action<EquipmentData> onEquipmentEquipped = null!;
    private Action<EquipmentData> onEquipmentBanished = null!;
    private Action<RelicInventory.RelicEntry> onRelicEquipped = null!;
    private Action<RelicInventory.RelicEntry> onRelicBanished = null!;
    private Action<int> onStoreRerolled = null!;
    private Action<BaseAchievement> onAchievementUnlocked = null!;

    /// <summary>The English text of the same entry, whatever language the player reads.</summary>
    public static string GetEnglishString(LocalizedText aLocalizedString) => aLocalizedString.English;

    protected override void OnCreate()
    {
        // All of these must be set before OnEnable first runs, as it adds them without a null
        // check.
        onGameStart = OnGameStart;
        // The three run endings share LogRunEvent and differ only in the event name, so they carry
        // the same parameters and can be compared.
        onWaveEnd = () => LogRunEvent("wave_complete");
        onGameWon = () => LogRunEvent("mission_won");
        onGameLost = () => LogRunEvent("mission_lost");
        onEquipmentEquipped = lEquipment => LogEquipmentEvent("equipment_equipped", lEquipment);
        onEquipmentBanished = lEquipment => LogEquipmentEvent("equipment_banished", lEquipment);
        onRelicEquipped = lRelic => LogRelicEvent("relic_equipped", lRelic);
        onRelicBanished = lRelic => LogRelicEvent("relic_banished", lRelic);
        onStoreRerolled = OnStoreRerolled;
        onAchievementUnlocked = OnAchievementUnlocked;
    }

    protected override void OnEnable()
    {
        // An event left unassigned is skipped here and again in OnDisable, so a scene need only
        // fill in those it raises.
        gameStartEvent?.OnBaseEventRaised.Add(onGameStart);
        waveEndEvent?.OnBaseEventRaised.Add(onWaveEnd);
        gameWonEvent?.OnBaseEventRaised.Add(onGameWon);
        gameLostEvent?.OnBaseEventRaised.Add(onGameLost);
        equipmentEquippedEvent?.OnEventRaised.Add(onEquipmentEquipped);
        equipmentBanishedEvent?.OnEventRaised.Add(onEquipmentBanished);
        relicEquippedEvent?.OnEventRaised.Add(onRelicEquipped);
        relicBanishedEvent?.OnEventRaised.Add(onRelicBanished);
        storeRerolledEvent?.OnEventRaised.Add(onStoreRerolled);
        achievementUnlockedEvent?.OnEventRaised.Add(onAchievementUnlocked);
    }

    protected override void OnDisable()
    {
        // Mirrors OnEnable line for line. An event added there and not removed here would be
        // logged twice after the component is enabled again.
        gameStartEvent?.OnBaseEventRaised.Remove(onGameStart);
        waveEndEvent?.OnBaseEventRaised.Remove(onWaveEnd);
        gameWonEvent?.OnBaseEventRaised.Remove(onGameWon);
        gameLostEvent?.OnBaseEventRaised.Remove(onGameLost);
        equipmentEquippedEvent?.OnEventRaised.Remove(onEquipmentEquipped);
        equipmentBanishedEvent?.OnEventRaised.Remove(onEquipmentBanished);
        relicEquippedEvent?.OnEventRaised.Remove(onRelicEquipped);
        relicBanishedEvent?.OnEventRaised.Remove(onRelicBanished);
        storeRerolledEvent?.OnEventRaised.Remove(onStoreRerolled);
        achievementUnlockedEvent?.OnEventRaised.Remove(onAchievementUnlocked);
    }

    /// <summary>
    /// Sends only what is fixed when a run begins; wave, level and goo come with the later events.
    /// </summary>
    private void OnGameStart() => AnalyticsManager.LogEvent("mission_start",
    [
        new AnalyticsParameter(MAP_PARAM, MapName),
        new AnalyticsParameter(DIFFICULTY_PARAM, (long)Difficulty),
        new AnalyticsParameter(TRELLER_PARAM, TrellerName),
    ]);

    /// <summary>
    /// The wave is sent counted from 1: index 0 goes out as 1 and index 4 as 5, and without a
    /// variable it is 1. The index is read as the event is raised, so whatever raises the wave's
    /// end must do so before moving the index on, or the number is one too high.
    /// </summary>
    private void LogRunEvent(string aEvent) => AnalyticsManager.LogEvent(aEvent,
    [
        new AnalyticsParameter(MAP_PARAM, MapName),
        new AnalyticsParameter(WAVE_PARAM, (long)((waveIndexRef?.Value ?? 0) + 1)),
        new AnalyticsParameter(DIFFICULTY_PARAM, (long)Difficulty),
        new AnalyticsParameter(PLAYER_LEVEL_PARAM, (long)(playerLevelRef?.Value ?? 0)),
        new AnalyticsParameter(GOO_COUNT_PARAM, (long)(playerGooRef?.Value ?? 0)),
        new AnalyticsParameter(TRELLER_PARAM, TrellerName),
    ]);

    /// <summary>
    /// Empty when either the variable or its value is missing, so the parameter is still sent.
    /// </summary>
    private string MapName => levelRef?.Value is { } lLevel ? GetEnglishString(lLevel.LevelName) : "";
    /// <summary>
    /// Gives 0 when no difficulty is set, which in the figures looks the same as a difficulty
    /// numbered 0.
    /// </summary>
    private int Difficulty => difficultyRef?.Value?.DifficultyNumber ?? 0;
    private string TrellerName => selectedCharacterRef?.Value is { } lTreller ? GetEnglishString(lTreller.EntityName) : "";

    /// <summary>
    /// Sends the relic's name alone; the entry's other data is left out.
    /// </summary>
    private static void LogRelicEvent(string aEvent, RelicInventory.RelicEntry aRelic) =>
        AnalyticsManager.LogEvent(aEvent, new AnalyticsParameter(RELIC_PARAM, GetEnglishString(aRelic.relic.EntityName)));

    private static void LogEquipmentEvent(string aEvent, EquipmentData aEquipment) =>
        AnalyticsManager.LogEvent(aEvent, new AnalyticsParameter(EQUIPMENT_PARAM, GetEnglishString(aEquipment.EntityName)));

    /// <summary>
    /// The cost is in the signature because the event hands it over; it is not sent, so the
    /// analytics count rerolls but not what they cost.
    /// </summary>
    private void OnStoreRerolled(int aCost) => AnalyticsManager.LogEvent("store_rerolled");

    /// <summary>
    /// Play time comes from the mobile data manager and is 0 without one. It is widened to double,
    /// as whole numbers elsewhere are to long, to choose the parameter's numeric type.
    /// </summary>
    private void OnAchievementUnlocked(BaseAchievement aAchievement) => AnalyticsManager.LogEvent("achievement_unlocked",
    [
        new AnalyticsParameter(PLAY_TIME_PARAM, (double)(mobileDataManager?.PlayTime ?? 0f)),
        new AnalyticsParameter(ACHIEVEMENT_NAME_PARAM, GetEnglishString(aAchievement.AchievementName)),
    ]);
}
