namespace Trellers.Game.App.Input;

/// <summary>What a binding row asks to rebind it; the settings menu.</summary>
public interface IRebindEntryHandler
{
    bool IsRebinding { get; }

    void PerformRebind(RebindableInputEntry aEntry);
}
