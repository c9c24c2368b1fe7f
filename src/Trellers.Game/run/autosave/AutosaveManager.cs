using System.Globalization;
using System.Text.Json;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Pickups;
using Trellers.Game.Run.Store;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Run.Autosave;

/// <summary>
/// The run in progress, kept in "autosave.save" in the data folder so that it can be resumed from the main menu until it
/// is won, lost or abandoned. It is written at each wave start after the run's first, read and validated when the player
/// presses play, and put back into the next play scene by the run controller.
/// </summary>
public sealed partial class AutosaveManager : DataAsset
{
    public const string FILE_NAME = "autosave.save";
    public const string LOG_PREFIX = "Auto Save - ";

    /// <summary>More copies of one relic than any run gathers; a file that claims more was edited or damaged.</summary>
    public const int MAX_RELIC_QUANTITY = 999;

    /// <summary>The highest player level a file may hold.</summary>
    public const int MAX_PLAYER_LEVEL = 999;

    [Authored] private CharacterCollection? characterCollection;
    [Authored] private LevelCollection? levelCollection;
    [Authored] private DifficultyCollection? difficultyCollection;
    [Authored] private EquipmentCollection? equipmentCollection;
    [Authored] private RelicCollection? relicCollection;
    [Authored] private VariableCollection? runStatsCollection;
    [Authored] private PickupSet? pickupSet;
    [Authored] private AchievementCollection? achievementCollection;
    [Authored] private CharacterVariable? selectedCharacterVariable;
    [Authored] private DifficultyVariable? selectedDifficulty;
    [Authored] private LevelVariable? selectedLevel;
    [Authored] private IntVariable? wave;
    [Authored] private IntVariable? gooCurrency;

    /// <summary>Written into the file, never read back: amber is the account's.</summary>
    [Authored] private IntVariable? amberCurrecny;

    [Authored] private PlayerVariable? playerVariable;
    [Authored] private IntVariable? playerLevelVariable;
    [Authored] private IntVariable? playerExperienceVariable;
    [Authored] private IntVariable? playerExperienceMaxVariable;
    [Authored] private FloatVariable? levelProgressVariable;
    [Authored] private ItemSlotSystemVariable? itemSlotSystemVariable;
    [Authored] private RelicInventoryVariable? relicInventoryVariable;

    /// <summary>What a resumed run makes for each saved kind of pickup.</summary>
    [Authored] private Dictionary<Pickup.PickupTypes, Pickup> pickups = [];

    private AutoSave? autosave;
    private int firstWaveIndex;

    /// <summary>The record held in memory, or none.</summary>
    public AutoSave? HeldAutoSave => autosave;

    /// <summary>A record is held, has data, and has passed validation.</summary>
    public bool HasAutosave => autosave is { HasSaveData: true, Validated: true, IsValid: true };

    /// <summary>The wave the run started at in this scene: 0, or the wave a resumed run came back to.</summary>
    public int FirstWaveIndex => firstWaveIndex;

    private static string FilePath => World.Current.Storage.PathOf(FILE_NAME);

    public void SetFirstWaveIndex(int aWave) => firstWaveIndex = aWave;

    public bool AutoSaveExists() => World.Current.Storage.Exists(FILE_NAME);

    /// <summary>
    /// At a wave start past the run's first: holds a new record of the run and writes it over the file, whole or not at
    /// all. A failed write is logged, leaves the previous file as it was and gives false.
    /// </summary>
    public bool TrySave(IReadOnlyList<BaseAchievement> aAchievementsUnlockedThisRun)
    {
        if (wave is null || wave.Value <= firstWaveIndex)
            return false;
        Log.Info(LOG_PREFIX + "Saving");
        autosave = BuildRecord(aAchievementsUnlockedThisRun);
        try
        {
            World.Current.Storage.WriteAllBytes(FILE_NAME, autosave.ToJson());
            return true;
        }
        catch (Exception lError) when (lError is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{LOG_PREFIX}Failed to write '{FilePath}': {lError.Message} The previous autosave is kept.");
            return false;
        }
    }

    /// <summary>
    /// Reads the file over the held record: members present replace its fields, absent ones keep theirs, and whether it
    /// was validated stays as it was. A file that is not an autosave is logged and deleted; one that the system failed to
    /// read (no permission, a disk error) is logged and left for a later try.
    /// </summary>
    public bool TryLoad()
    {
        if (!AutoSaveExists())
            return false;
        string text;
        try
        {
            text = World.Current.Storage.ReadAllText(FILE_NAME);
        }
        catch (Exception lError) when (lError is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{LOG_PREFIX}Cannot read '{FilePath}': {lError.Message} It is left as it is.");
            return false;
        }
        try
        {
            autosave ??= AutoSave.CreateEmpty();
            autosave.ReadOver(text);
            return true;
        }
        catch (Exception lError) when (lError is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            Log.Error(LOG_PREFIX + "Failed to read JSON.");
            Log.Error(lError.ToString());
            DeleteAutoSave();
            autosave = null;
            return false;
        }
    }

    /// <summary>
    /// Whether the held record may be resumed. Every check runs and logs its own failure; a record is checked once, and
    /// later calls give the same answer.
    /// </summary>
    public bool Validate()
    {
        if (autosave is not { HasSaveData: true } record)
            return false;
        if (record.Validated)
            return record.IsValid;

        bool isValid = ValidateCharacter(record);
        isValid &= ValidateLevel(record);
        isValid &= ValidateDifficulty(record);
        isValid &= ValidateContents(record);
        record.SetValidated();
        if (isValid)
            record.SetValid();
        else
            record.SetInvalid();
        return record.IsValid;
    }

    /// <summary>Removes the file, and with it the held record's data. Nothing happens when there is no file.</summary>
    public void DeleteAutoSave()
    {
        if (!AutoSaveExists())
            return;
        try
        {
            File.Delete(FilePath);

            // The copy a write keeps of the one before: an abandoned run must not be found again.
            File.Delete(FilePath + ".bak");
        }
        catch (Exception lError) when (lError is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{LOG_PREFIX}Cannot delete '{FilePath}': {lError.Message}");
        }
        autosave = AutoSave.CreateEmpty();
    }

    /// <summary>Puts the saved Treller, level and difficulty into the selections the run reads; one not found keeps its value.</summary>
    public void ApplyGameSettings()
    {
        if (autosave is not { } record)
            return;
        if (FindCharacter(record.CharacterId) is { } character)
            selectedCharacterVariable?.Value = character;
        if (FindLevel(record.LevelOrder) is { } level)
            selectedLevel?.Value = level;
        if (FindDifficulty(record.Difficulty) is { } difficulty)
            selectedDifficulty?.Value = difficulty;
    }

    /// <summary>
    /// The wave before the saved one becomes current without starting, so that the run start's first wave is the saved
    /// one and writes no autosave; then the player's level and experience and the run's goo. Amber stays as the account has it.
    /// </summary>
    public void ApplyGameVariables(WaveSpawner? aWaveSpawner)
    {
        if (autosave is not { } record)
            return;
        aWaveSpawner?.SetWaveSilent(record.Wave - 1);
        firstWaveIndex = record.Wave;
        PublishPlayerNumbers(record);
        gooCurrency?.Value = record.GooCurrency;
    }

    /// <summary>
    /// The player comes back as strong as it was saved: its experience at the saved level and progress, the gains of
    /// every level above the first, and the level-up store counting from that level. No level-up is announced.
    /// </summary>
    public void ApplyPlayerExperience(LevelUpStore? aLevelUpStore)
    {
        if (autosave is not { } record || playerVariable?.Value.OrNull() is not { } player)
            return;
        if (player.GetComponentInChildren<Experience>() is { } experience)
        {
            int before = experience.CurrentLevel;
            experience.RestoreLevel(record.PlayerLevel, record.LevelProgress);
            if (experience.CurrentLevel > before)
                player.OnLevelUp(experience.CurrentLevel - before);
        }
        aLevelUpStore.OrNull()?.RestorePlayerLevel(record.PlayerLevel);

        // The component published what it holds; the saved numbers have the last word, as without it.
        PublishPlayerNumbers(record);
    }

    /// <summary>Saved values over the reset ones: an integer variable takes the value truncated, a real one as it is.</summary>
    public void ApplyRunStats()
    {
        if (autosave?.RunStatSaveData is not { } saved)
            return;
        foreach (var lVariable in runStatsCollection?.Entries ?? [])
        {
            if (!saved.TryGetValue(lVariable.AssetName, out float lValue))
                continue;
            switch (lVariable)
            {
                case IntVariable lInteger:
                    lInteger.Value = (int)Math.Clamp(MathF.Truncate(lValue), int.MinValue, int.MaxValue);
                    break;
                case FloatVariable lReal:
                    lReal.Value = lValue;
                    break;
            }
        }
    }

    /// <summary>The Treller's own starting items give way to the saved ones, in their order and at their tiers.</summary>
    public void ApplyPlayerEquipment()
    {
        if (autosave is not { } record || playerVariable?.Value.OrNull() is not { } player)
            return;
        var slots = player.ItemSlotSystem;
        var equipped = slots.GetEquippedItems();
        for (int lIndex = equipped.Count - 1; lIndex >= 0; lIndex--)
            slots.RemoveItem(equipped[lIndex]);

        foreach (var lSaved in record.EquipmentSaveData ?? [])
        {
            if (FindEquipment(lSaved.Guid) is { } lData)
                player.Equip(lData, lSaved.Tier);
            else
                Log.Error($"AutoSave: Failed to generate equipment data from GUID \"{lSaved.Guid}\"");
        }
    }

    /// <summary>Each saved entry's relic, added once per copy at its tier. The caller keeps the additions silent.</summary>
    public void ApplyPlayerRelics()
    {
        if (autosave?.RelicSaveData is not { } saved)
            return;
        var inventory = relicInventoryVariable?.Value.OrNull();
        Log.Error(string.Format(CultureInfo.InvariantCulture, "TOTAL RELICS: {0}", saved.Count));
        foreach (var lSaved in saved)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "RELIC: {0} : {1}", lSaved.Guid, lSaved.Quantity));
            if (FindRelic(lSaved.Guid) is not { } lRelic)
            {
                Log.Error("Failed to apply relic to player: " + lSaved.Guid);
                continue;
            }
            for (int lCopy = 0; lCopy < lSaved.Quantity; lCopy++)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "ADD RELIC: {0} - {1}", lRelic.Name, lSaved.Tier));
                inventory?.Add(lRelic, lSaved.Tier);
            }
        }
    }

    /// <summary>The achievements the saved run had unlocked, in order; an unknown id is logged and left out.</summary>
    public HashSet<BaseAchievement> GetAchievements()
    {
        var found = new HashSet<BaseAchievement>();
        foreach (var lId in autosave?.AchievementIds ?? [])
        {
            var lAchievement = achievementCollection?.Entries.FirstOrDefault(lEntry => lEntry.ID == lId);
            if (lAchievement is null)
                Log.Error($"AutoSave: Failed to find achievement with GUID \"{lId}\"");
            else
                found.Add(lAchievement);
        }
        return found;
    }

    /// <summary>A copy of each saved kind's template where the pickup lay; goo holds its saved amount. Kinds without one are skipped.</summary>
    public void SpawnPickups()
    {
        foreach (var lSaved in autosave?.PickupSaveData ?? [])
        {
            if (!pickups.TryGetValue((Pickup.PickupTypes)lSaved.PickupType, out var lTemplate) || lTemplate is null)
                continue;
            var lPickup = lTemplate.Instantiate(lSaved.Position, 0f);
            if (IsGoo(lTemplate.PickupType))
                SetGooAmount(lPickup, lSaved.Value);
        }
    }

    private void PublishPlayerNumbers(AutoSave aRecord)
    {
        playerLevelVariable?.Value = aRecord.PlayerLevel;
        playerExperienceVariable?.Value = aRecord.PlayerExperience;
        playerExperienceMaxVariable?.Value = aRecord.PlayerMaxExperience;
        levelProgressVariable?.Value = aRecord.LevelProgress;
    }

    private static int GooAmountOf(Pickup aPickup) => aPickup.GetComponent<GooPickup>()?.BaseAmount ?? 0;

    private static void SetGooAmount(Pickup aPickup, int aAmount) => aPickup.GetComponent<GooPickup>()?.SetBaseAmount(aAmount);

    private static bool IsGoo(Pickup.PickupTypes aType) =>
        aType is Pickup.PickupTypes.SmallGoo or Pickup.PickupTypes.MediumGoo or Pickup.PickupTypes.LargeGoo;

    private CharacterData? FindCharacter(string aGuid) =>
        characterCollection?.Entries.FirstOrDefault(lEntry => lEntry.Guid == aGuid);

    private LevelData? FindLevel(int aOrder) => levelCollection?.Entries.FirstOrDefault(lEntry => lEntry.LevelOrder == aOrder);

    private DifficultyData? FindDifficulty(int aNumber) =>
        difficultyCollection?.Entries.FirstOrDefault(lEntry => lEntry.DifficultyNumber == aNumber);

    private EquipmentData? FindEquipment(string aGuid) =>
        equipmentCollection?.Entries.FirstOrDefault(lEntry => string.Equals(lEntry.Guid, aGuid, StringComparison.InvariantCultureIgnoreCase));

    private RelicData? FindRelic(string aGuid) =>
        relicCollection?.Entries.FirstOrDefault(lEntry => string.Equals(lEntry.Guid, aGuid, StringComparison.InvariantCultureIgnoreCase));

    private AutoSave BuildRecord(IReadOnlyList<BaseAchievement> aAchievements)
    {
        return AutoSave.Factory.Create()
            .SetCharacterId(selectedCharacterVariable?.Value?.Guid ?? "")
            .SetDifficulty(selectedDifficulty?.Value?.DifficultyNumber ?? 0)
            .SetLevelOrder(selectedLevel?.Value?.LevelOrder ?? 0)
            .SetWave(wave?.Value ?? 0)
            .SetPlayerLevel(playerLevelVariable?.Value ?? 0)
            .SetPlayerExperience(playerExperienceVariable?.Value ?? 0)
            .SetPlayerMaxExperience(playerExperienceMaxVariable?.Value ?? 0)
            .SetLevelProgress(float.IsFinite(levelProgressVariable?.Value ?? 0f) ? levelProgressVariable?.Value ?? 0f : 0f)
            .SetGooCurrency(gooCurrency?.Value ?? 0)
            .SetAmberCurrency(amberCurrecny?.Value ?? 0)
            .SetEquipmentSaveData(SavedEquipmentOfPlayer())
            .SetRelicSaveData(SavedRelicsOfPlayer())
            .SetPickupSaveData(SavedPickupsOnMap())
            .SetRunStatSaveData(SavedRunStats())
            .SetAchievementIds([.. aAchievements.Select(static lAchievement => lAchievement.ID)])
            .Build();
    }

    private List<SavedEquipment> SavedEquipmentOfPlayer()
    {
        var saved = new List<SavedEquipment>();
        foreach (var lSlot in itemSlotSystemVariable?.Value.OrNull()?.ItemSlots ?? [])
        {
            if (lSlot.Item is { } lItem)
                saved.Add(new SavedEquipment(lItem.Data.Guid, lItem.EquipmentTier));
        }
        return saved;
    }

    private List<SavedRelic> SavedRelicsOfPlayer()
    {
        var saved = new List<SavedRelic>();
        foreach (var (lEntry, lCount) in relicInventoryVariable?.Value.OrNull()?.RelicCountByType ?? new Dictionary<RelicInventory.RelicEntry, int>())
            saved.Add(new SavedRelic(lEntry.relic.Guid, lEntry.tier, lCount));
        return saved;
    }

    // A pickup somewhere no number can say is left behind rather than making the whole file unwritable.
    private List<SavedPickup> SavedPickupsOnMap()
    {
        var saved = new List<SavedPickup>();
        foreach (var lPickup in pickupSet?.items ?? [])
        {
            if (!lPickup.Exists() || lPickup.PickupType is Pickup.PickupTypes.None or Pickup.PickupTypes.ChivalrousArms)
                continue;
            var lPosition = lPickup.Transform.Position;
            if (!IsFinite(lPosition))
                continue;
            saved.Add(new SavedPickup((int)lPickup.PickupType, lPosition, IsGoo(lPickup.PickupType) ? GooAmountOf(lPickup) : 0));
        }
        return saved;
    }

    // Zero is left out, so that it keeps the value the run start gave it.
    private StringFloatDictionary SavedRunStats()
    {
        var saved = new StringFloatDictionary();
        foreach (var lVariable in runStatsCollection?.Entries ?? [])
        {
            switch (lVariable)
            {
                case IntVariable lInteger:
                    if (lInteger.Value != 0)
                        saved[lVariable.AssetName] = lInteger.Value;
                    break;
                case FloatVariable lReal:
                    if (lReal.Value != 0f && float.IsFinite(lReal.Value))
                        saved[lVariable.AssetName] = lReal.Value;
                    break;
                default:
                    saved[lVariable.AssetName] = 0f;
                    break;
            }
        }
        return saved;
    }

    private static bool IsFinite(Vector3 aPosition) =>
        float.IsFinite(aPosition.X) && float.IsFinite(aPosition.Y) && float.IsFinite(aPosition.Z);

    private bool ValidateCharacter(AutoSave aRecord)
    {
        var character = FindCharacter(aRecord.CharacterId);
        if (character is null)
        {
            Log.Error($"{LOG_PREFIX}Failed to validate character. Character with GUID \"{aRecord.CharacterId}\" was not found.");
            return false;
        }
        if (!character.IsUnlocked)
        {
            Log.Error($"{LOG_PREFIX}Failed to validate character. Character with Name \"{character.Name}\" is not unlocked.");
            return false;
        }
        return true;
    }

    // Without the collections wired there is nothing to hold the saved level and difficulty against.
    private bool ValidateLevel(AutoSave aRecord)
    {
        if (levelCollection is null)
            return true;
        var level = FindLevel(aRecord.LevelOrder);
        if (level is null)
        {
            Log.Error($"{LOG_PREFIX}Failed to validate level. Level with order \"{aRecord.LevelOrder}\" was not found.");
            return false;
        }
        if (!level.IsUnlocked)
        {
            Log.Error($"{LOG_PREFIX}Failed to validate level. Level \"{level.Name}\" is not unlocked.");
            return false;
        }
        return true;
    }

    // Its unlock state is not asked: a difficulty is chosen again with every run.
    private bool ValidateDifficulty(AutoSave aRecord)
    {
        if (difficultyCollection is null || FindDifficulty(aRecord.Difficulty) is not null)
            return true;
        Log.Error($"{LOG_PREFIX}Failed to validate difficulty. Difficulty \"{aRecord.Difficulty}\" was not found.");
        return false;
    }

    /// <summary>The saved wave must be one of the level's; without the level, only its sign can be checked.</summary>
    private bool ValidateWave(AutoSave aRecord)
    {
        var level = FindLevel(aRecord.LevelOrder);
        int count = level?.WaveSet?.Waves.Count ?? int.MaxValue;
        if (aRecord.Wave >= 0 && aRecord.Wave < count)
            return true;
        Log.Error(level is null || aRecord.Wave < 0
            ? $"{LOG_PREFIX}Failed to validate wave. Wave \"{aRecord.Wave}\" is below 0."
            : $"{LOG_PREFIX}Failed to validate wave. Wave \"{aRecord.Wave}\" is past the last of the {count} waves of level \"{level.Name}\".");
        return false;
    }

    /// <summary>
    /// The file is outside data: each number that would index a table, repeat an addition or place an object is
    /// checked against what it must be, so that an edited or damaged file is refused before it can break a run.
    /// </summary>
    private bool ValidateContents(AutoSave aRecord)
    {
        bool isValid = ValidateWave(aRecord);
        if (aRecord.PlayerLevel is < 1 or > MAX_PLAYER_LEVEL)
        {
            Log.Error($"{LOG_PREFIX}Failed to validate player level. Level \"{aRecord.PlayerLevel}\" is outside 1 to {MAX_PLAYER_LEVEL}.");
            isValid = false;
        }
        if (aRecord.GooCurrency < 0)
        {
            Log.Error($"{LOG_PREFIX}Failed to validate goo. Goo \"{aRecord.GooCurrency}\" is below 0.");
            isValid = false;
        }
        foreach (var lSaved in aRecord.EquipmentSaveData ?? [])
        {
            if (FindEquipment(lSaved.Guid) is { } lData && (lSaved.Tier < 0 || lSaved.Tier >= lData.EquipmentTierCount))
            {
                Log.Error($"{LOG_PREFIX}Failed to validate equipment. Equipment \"{lData.Name}\" has no tier \"{lSaved.Tier}\".");
                isValid = false;
            }
        }
        foreach (var lSaved in aRecord.RelicSaveData ?? [])
        {
            if (FindRelic(lSaved.Guid) is { } lRelic && (lSaved.Tier < 0 || lSaved.Tier >= lRelic.GetRelicTierCount()))
            {
                Log.Error($"{LOG_PREFIX}Failed to validate relic. Relic \"{lRelic.Name}\" has no tier \"{lSaved.Tier}\".");
                isValid = false;
            }
            if (lSaved.Quantity is < 1 or > MAX_RELIC_QUANTITY)
            {
                Log.Error($"{LOG_PREFIX}Failed to validate relic. Relic with GUID \"{lSaved.Guid}\" has quantity \"{lSaved.Quantity}\", outside 1 to {MAX_RELIC_QUANTITY}.");
                isValid = false;
            }
        }
        foreach (var lSaved in aRecord.PickupSaveData ?? [])
        {
            if (!Enum.IsDefined((Pickup.PickupTypes)lSaved.PickupType))
            {
                Log.Error($"{LOG_PREFIX}Failed to validate pickup. Pickup type \"{lSaved.PickupType}\" does not exist.");
                isValid = false;
            }
            if (!IsFinite(lSaved.Position))
            {
                Log.Error(string.Create(CultureInfo.InvariantCulture,
                    $"{LOG_PREFIX}Failed to validate pickup. Position \"{lSaved.Position.X}, {lSaved.Position.Y}, {lSaved.Position.Z}\" is not a place on the map."));
                isValid = false;
            }
        }
        return isValid;
    }
}
