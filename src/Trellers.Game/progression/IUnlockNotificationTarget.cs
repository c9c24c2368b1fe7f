namespace Trellers.Game.Progression;

/// <summary>An unlockable that the menus mark as new until the player has looked at it.</summary>
public interface IUnlockNotificationTarget : IUnlockable
{
    /// <summary>The identity the seen record keeps.</summary>
    string Guid { get; }

    /// <summary>False while no handler is set.</summary>
    bool IsUnlockedAndUnseen { get; }

    void MarkAsSeenIfUnlocked();

    void Initialize(IUnlockNotificationHandler aHandler);

    void Deinitialize();
}
