using System.Text.Json;

namespace Trellers.Game.Run.Autosave;

/// <summary>
/// The run in progress, kept in "autosave.save" in the data folder so that it can be resumed from the main menu until it
/// is won, lost or abandoned. For now it reads, validates and deletes the file; writing it and putting it back into a run
/// come with the run.
/// </summary>
public sealed class AutosaveManager : DataAsset
{
    public const string FILE_NAME = "autosave.save";
    public const string LOG_PREFIX = "Auto Save - ";

    private AutoSave? autosave;

    /// <summary>The record held in memory, or none.</summary>
    public AutoSave? HeldAutoSave => autosave;

    /// <summary>A record is held, has data, and has passed validation.</summary>
    public bool HasAutosave => autosave is { HasSaveData: true, Validated: true, IsValid: true };

    private static string FilePath => World.Current.Storage.PathOf(FILE_NAME);

    public bool AutoSaveExists() => World.Current.Storage.Exists(FILE_NAME);

    /// <summary>
    /// Reads the file over the held record: members present replace its fields, absent ones keep theirs, and whether it
    /// was validated stays as it was. A file that cannot be read is logged and deleted.
    /// </summary>
    public bool TryLoad()
    {
        if (!AutoSaveExists())
            return false;
        try
        {
            string text = World.Current.Storage.ReadAllText(FILE_NAME);
            autosave ??= AutoSave.CreateEmpty();
            autosave.ReadOver(text);
            return true;
        }
        catch (Exception lError) when (lError is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            Log.Error(LOG_PREFIX + "Failed to read JSON.");
            Log.Error(lError.ToString());
            DeleteAutoSave();
            autosave = null;
            return false;
        }
    }

    /// <summary>Whether the held record may be resumed. A record is checked once; later calls give the same answer.</summary>
    public bool Validate()
    {
        if (autosave is not { HasSaveData: true } record)
            return false;
        if (record.Validated)
            return record.IsValid;

        bool isValid = CheckSelections(record);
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
        }
        catch (Exception lError) when (lError is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{LOG_PREFIX}Cannot delete '{FilePath}': {lError.Message}");
        }
        autosave = AutoSave.CreateEmpty();
    }

    private int firstWaveIndex;

    /// <summary>The wave a run started at in this scene: 0, or the wave a resumed run came back to.</summary>
    public int FirstWaveIndex => firstWaveIndex;

    public void SetFirstWaveIndex(int aWave) => firstWaveIndex = aWave;

    /// <summary>
    /// Writes the run at the start of a wave after the run's first. Writing comes with the run's record; until then
    /// nothing is written and the answer is false.
    /// </summary>
    public bool TrySave(IReadOnlyList<Progression.BaseAchievement> aAchievementsUnlockedThisRun) => false;

    /// <summary>
    /// Puts the saved Treller, level and difficulty into the selections the run reads. The selections come with the
    /// Trellers, levels and difficulties; until then a resumed run starts with what is selected.
    /// </summary>
    public void ApplyGameSettings()
    {
    }

    // The saved Treller, level and difficulty are checked against their collections when those exist; until then every
    // record with data passes.
    private static bool CheckSelections(AutoSave aRecord) => aRecord.HasSaveData;

    /// <summary>One autosave. Whether it was validated, and its answer, live only in memory.</summary>
    public sealed class AutoSave
    {
        private bool hasSaveData;
        private string characterId = "";
        private int difficulty;
        private int levelOrder;
        private int wave;
        private bool isValid;
        private bool validated;

        public bool HasSaveData => hasSaveData;
        public bool Validated => validated;

        /// <summary>Valid, and with data.</summary>
        public bool IsValid => isValid && hasSaveData;

        public string CharacterId => characterId;
        public int Difficulty => difficulty;
        public int LevelOrder => levelOrder;
        public int Wave => wave;

        public static AutoSave CreateEmpty() => new();

        public void SetValid() => isValid = true;

        public void SetInvalid() => isValid = false;

        public void SetValidated() => validated = true;

        /// <summary>Throws a <see cref="JsonException"/> or <see cref="InvalidOperationException"/> for text that is not an autosave.</summary>
        internal void ReadOver(string aText)
        {
            using var document = JsonDocument.Parse(aText, new JsonDocumentOptions { AllowTrailingCommas = false });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new JsonException($"An autosave is one JSON object, not {root.ValueKind}.");
            foreach (var lMember in root.EnumerateObject())
            {
                switch (lMember.Name)
                {
                    case "hasSaveData":
                        hasSaveData = lMember.Value.GetBoolean();
                        break;
                    case "characterId":
                        characterId = lMember.Value.GetString() ?? "";
                        break;
                    case "difficulty":
                        difficulty = lMember.Value.GetInt32();
                        break;
                    case "levelOrder":
                        levelOrder = lMember.Value.GetInt32();
                        break;
                    case "wave":
                        wave = lMember.Value.GetInt32();
                        break;
                }
            }
        }
    }
}
