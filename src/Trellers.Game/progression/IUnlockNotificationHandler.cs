namespace Trellers.Game.Progression;

/// <summary>Remembers which unlocked entities the player has already been shown.</summary>
public interface IUnlockNotificationHandler
{
    bool HasEntityBeenSeen(string aEntityId);

    void MarkAsSeen(string aEntityId);
}
