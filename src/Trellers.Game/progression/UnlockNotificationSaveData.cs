using MessagePack;

namespace Trellers.Game.Progression;

/// <summary>The seen-unlocks section of the save file. Add keys at the end; never renumber one.</summary>
[MessagePackObject]
public sealed class UnlockNotificationSaveData
{
    /// <summary>GUIDs of the unlocked entities the player has seen, compared ignoring case.</summary>
    [Key(0)] public HashSet<string> seenUnlockedItems { get; set; } = new(StringComparer.InvariantCultureIgnoreCase);

    public bool HasEntityBeenSeen(string aGuid) => seenUnlockedItems.Contains(aGuid);

    /// <summary>Whether it was new.</summary>
    public bool MarkEntityAsSeen(string aGuid) => seenUnlockedItems.Add(aGuid);
}
