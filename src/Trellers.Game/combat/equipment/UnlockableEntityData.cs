using Trellers.Game.Core.Entity;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;

namespace Trellers.Game.Combat.Equipment;

/// <summary>An entity that achievements unlock: a piece of equipment, a relic, a Treller.</summary>
public abstract class UnlockableEntityData : EntityData, IUnlockNotificationTarget, IValidatedContent
{
    [Authored] private Guid guid = new();
    [Authored] private List<BaseAchievement> unlockConditions = [];

    private IUnlockNotificationHandler? handler;

    /// <summary>The identity's text.</summary>
    public string Guid => guid.Value;

    public abstract UnlockableType Category { get; }

    /// <summary>
    /// Every condition is unlocked, and none of them only in the current run: what a run unlocks becomes available
    /// from the next run on.
    /// </summary>
    public virtual bool IsUnlocked
    {
        get
        {
            foreach (var lCondition in unlockConditions)
            {
                if (!lCondition.IsUnlocked || GameController.WasUnlockedThisRun(lCondition))
                    return false;
            }
            return true;
        }
    }

    public virtual IReadOnlyList<BaseAchievement> UnlockConditions => unlockConditions;

    /// <summary>Unlocked by some achievement and not yet shown to the player; false while no handler is set.</summary>
    public bool IsUnlockedAndUnseen =>
        AppearsInCodex && unlockConditions.Count > 0 && IsUnlocked && handler is not null && !handler.HasEntityBeenSeen(Guid);

    public void MarkAsSeenIfUnlocked()
    {
        if (IsUnlockedAndUnseen)
            handler!.MarkAsSeen(Guid);
    }

    /// <summary>The unlock-notification manager hands itself in while it is enabled.</summary>
    public void Initialize(IUnlockNotificationHandler aHandler) => handler = aHandler;

    public void Deinitialize() => handler = null;

    public virtual void Validate(ContentNode aNode)
    {
        if (unlockConditions.RemoveAll(lCondition => lCondition is null) > 0)
            aNode["unlockConditions"].Report("a condition cannot be null");
    }
}
