using Korvane.SaveSystem;

namespace Trellers.Game.Progression;

/// <summary>Every achievement of the game, and which of them this account has unlocked.</summary>
public sealed class AchievementManager : DataAsset, IAchievementHandler, ISavable
{
    private AchievementSaveData saveData = new();

    public bool blockAchievementUnlocks { get; set; }

    public bool IsAchievementAlreadyUnlocked(BaseAchievement aAchievement) => saveData.IsAchievementAcquired(aAchievement.ID);

    public void UnlockAchievement(BaseAchievement aAchievement)
    {
        if (blockAchievementUnlocks || !aAchievement.IsEnabled)
            return;
        saveData.TryAddAchievementAcquired(aAchievement.ID);
    }

    public byte[] Save(ISerializationHandler aSerializer) => aSerializer.ConvertToBytes(saveData);

    public void Load(ISerializationHandler aSerializer, byte[] aBytes)
    {
        var loaded = aSerializer.ConvertToObject<AchievementSaveData>(aBytes);
        // MessagePack builds the set with the default comparer; the saved GUIDs compare ignoring case.
        saveData = new AchievementSaveData
        {
            unlockedAchievements = new HashSet<string>(loaded.unlockedAchievements, StringComparer.InvariantCultureIgnoreCase),
        };
    }
}
