/*
 * Keeps the GUIDs of unlocked achievements as one set, stored under MessagePack key 0; the default
 * comparer makes lookups and additions ignore letter case.
 */
using MessagePack;

namespace Trellers.Game.Progression;

/// <summary>The achievement section of the save file.</summary>
[MessagePackObject]
public sealed class AchievementSaveData
{
    [Key(0)] public HashSet<string> unlockedAchievements { get; set; } = new(StringComparer.InvariantCultureIgnoreCase);

    public bool IsAchievementAcquired(string aGuid) => unlockedAchievements.Contains(aGuid);

    /// <summary>
    /// False when the GUID is already there, which lets the caller tell a first unlock from a
    /// repeat.
    /// </summary>
    public bool TryAddAchievementAcquired(string aGuid) => unlockedAchievements.Add(aGuid);

    public void ClearData() => unlockedAchievements.Clear();
}
