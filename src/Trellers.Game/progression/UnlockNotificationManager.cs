using Korvane.SaveSystem;

namespace Trellers.Game.Progression;

/// <summary>Remembers which unlocked Trellers, relics, equipment and upgrades the player has already looked at.</summary>
public sealed class UnlockNotificationManager : DataAsset, IUnlockNotificationHandler, ISavable
{
    [Authored] private PermanentStatUpgradeCollection? permanentStatUpgradeCollection;

    // Any collection of unlockables; their entries are served when they can be new to the player.
    [Authored] private BaseAssetCollection? characterCollection;
    [Authored] private BaseAssetCollection? relicCollection;
    [Authored] private BaseAssetCollection? equipmentCollection;

    private UnlockNotificationSaveData saveData = new();

    private IEnumerable<BaseAssetCollection?> Collections => [permanentStatUpgradeCollection, characterCollection, relicCollection, equipmentCollection];

    public bool HasEntityBeenSeen(string aEntityId) => saveData.HasEntityBeenSeen(aEntityId);

    /// <summary>Reaches the file at the next save.</summary>
    public void MarkAsSeen(string aEntityId) => saveData.MarkEntityAsSeen(aEntityId);

    public byte[] Save(ISerializationHandler aSerializer) => aSerializer.ConvertToBytes(saveData);

    public void Load(ISerializationHandler aSerializer, byte[] aBytes)
    {
        var loaded = aSerializer.ConvertToObject<UnlockNotificationSaveData>(aBytes);
        // MessagePack builds the set with the default comparer; the saved GUIDs compare ignoring case.
        saveData = new UnlockNotificationSaveData
        {
            seenUnlockedItems = new HashSet<string>(loaded.seenUnlockedItems ?? [], StringComparer.InvariantCultureIgnoreCase),
        };
    }

    protected override void OnEnable()
    {
        foreach (var lTarget in Targets())
            lTarget.Initialize(this);
    }

    protected override void OnDisable()
    {
        foreach (var lTarget in Targets())
            lTarget.Deinitialize();
    }

    private IEnumerable<IUnlockNotificationTarget> Targets()
    {
        foreach (var lCollection in Collections)
        {
            foreach (var lEntry in lCollection?.Assets ?? [])
            {
                if (lEntry is IUnlockNotificationTarget lTarget)
                    yield return lTarget;
            }
        }
    }
}
