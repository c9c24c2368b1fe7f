/*
 * Reads the chosen character, the level and the held items from shared variables at each call and
 * stores nothing itself, so answers follow the variables.
 */
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Run.Controller;

namespace Trellers.Game.Progression;

/// <summary>The run's choices as the selection screens published them, and the items the player holds now.</summary>
public sealed class RunLoadout : DataAsset, IRunLoadout
{
    [Authored] private CharacterVariable? selectedCharacterReference;
    [Authored] private LevelVariable? currentLevelReference;
    [Authored] private ItemSlotSystemVariable? playerItemsReference;

    public DataAsset? SelectedTreller => selectedCharacterReference?.Value;

    public DataAsset? CurrentLevel => currentLevelReference?.Value;

    /// <summary>
    /// Appends without clearing the caller's list. Empty slots are skipped, and a kind held in two
    /// slots is added twice.
    /// </summary>
    public void GetEquippedKinds(List<DataAsset> aKinds)
    {
        if (playerItemsReference?.Value.OrNull() is not { } slots)
            return;
        foreach (var lSlot in slots.ItemSlots)
        {
            if (lSlot.Item is { } lItem)
                aKinds.Add(lItem.Data);
        }
    }
}
