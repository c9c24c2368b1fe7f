using Korvane.SaveSystem;

namespace Trellers.Game.Progression;

/// <summary>
/// Every achievement of the game, and which of them this account has unlocked. Each unlock goes through
/// <see cref="UnlockAchievement(BaseAchievement)"/> and is announced once, on the achievement event.
/// </summary>
public sealed class AchievementManager : DataAsset, IAchievementHandler, ISavable
{
    [Authored] private AchievementCollection? achievementCollection;
    [Authored] private AchievementEvent? achievementEvent;

    private AchievementSaveData saveData = new();

    /// <summary>Set while the tutorial runs: what is met then is not remembered.</summary>
    public bool blockAchievementUnlocks { get; set; }

    /// <summary>A new set, in no particular order.</summary>
    public HashSet<BaseAchievement> UnlockedAchievements
    {
        get
        {
            var unlocked = new HashSet<BaseAchievement>();
            foreach (var lAchievement in Achievements)
            {
                if (saveData.IsAchievementAcquired(lAchievement.ID))
                    unlocked.Add(lAchievement);
            }
            return unlocked;
        }
    }

    private IReadOnlyList<BaseAchievement> Achievements => achievementCollection?.Entries ?? [];

    public bool IsAchievementAlreadyUnlocked(BaseAchievement aAchievement) => saveData.IsAchievementAcquired(aAchievement.ID);

    /// <summary>Nothing for a disabled achievement, while unlocks are blocked, or when it is unlocked already.</summary>
    [Callable]
    public void UnlockAchievement(BaseAchievement aAchievement)
    {
        if (!aAchievement.IsEnabled || blockAchievementUnlocks)
            return;
        if (!saveData.TryAddAchievementAcquired(aAchievement.ID))
            return;
        Log.Info("Achievement Unlocked: " + aAchievement.Name);
        achievementEvent?.Raise(aAchievement);
    }

    /// <summary>The console's unlock, by GUID or by name.</summary>
    public void UnlockAchievement(string aIdOrName)
    {
        foreach (var lAchievement in Achievements)
        {
            if (lAchievement.ID == aIdOrName || lAchievement.Name == aIdOrName)
            {
                UnlockAchievement(lAchievement);
                return;
            }
        }
        Log.Info("Cannot unlock achievement. Achievement with that ID does not exist.");
    }

    public void UnlockAllAchievements()
    {
        foreach (var lAchievement in Achievements)
            UnlockAchievement(lAchievement);
    }

    /// <summary>Locks every achievement again, announcing nothing.</summary>
    public void ResetAchievements() => saveData.ClearData();

    [Callable]
    public void DisableAchievementUnlocks() => blockAchievementUnlocks = true;

    [Callable]
    public void EnableAchievementUnlocks() => blockAchievementUnlocks = false;

    public byte[] Save(ISerializationHandler aSerializer) => aSerializer.ConvertToBytes(saveData);

    public void Load(ISerializationHandler aSerializer, byte[] aBytes)
    {
        var loaded = aSerializer.ConvertToObject<AchievementSaveData>(aBytes);
        // MessagePack builds the set with the default comparer; the saved GUIDs compare ignoring case.
        saveData = new AchievementSaveData
        {
            unlockedAchievements = new HashSet<string>(loaded.unlockedAchievements ?? [], StringComparer.InvariantCultureIgnoreCase),
        };
    }

    protected override void OnEnable()
    {
        foreach (var lAchievement in Achievements)
            lAchievement.Initialize(this);
    }

    protected override void OnDisable()
    {
        foreach (var lAchievement in Achievements)
            lAchievement.Deinitialize();
    }
}
