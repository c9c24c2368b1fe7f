using Trellers.Engine.Rendering;

namespace Trellers.Game.Progression;

/// <summary>What an unlockable is listed under; the numbers are saved and shown.</summary>
public enum UnlockableType
{
    UNKNOWN = 0,
    DIFFICULTY = 1,
    LEVEL = 2,
    UTILITY = 3,
    GUN = 4,
    GRENADE = 5,
    CHARACTER = 6,
    RELIC = 7,
    UPGRADE = 8,
}

/// <summary>Anything that achievements gate.</summary>
public interface IUnlockable
{
    UnlockableType Category { get; }
    string Name { get; }
    Sprite? Icon { get; }
    bool IsUnlocked { get; }
    IReadOnlyList<BaseAchievement> UnlockConditions { get; }
}
