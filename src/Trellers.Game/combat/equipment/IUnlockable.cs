namespace Trellers.Game.Combat.Equipment;

/// <summary>Anything that achievements gate.</summary>
public interface IUnlockable
{
    bool IsUnlocked { get; }
}
