using Trellers.Engine.Rendering;

namespace Trellers.Game.App.Input;

/// <summary>
/// The sprites prompts show for controls, by control path: the part of a binding path after the device, such as
/// "buttonWest" for "&lt;Gamepad&gt;/buttonWest". Paths are compared exactly, case included.
/// </summary>
public abstract class InputIconSet : DataAsset
{
    /// <summary>None for a path the set has no sprite for.</summary>
    public abstract Sprite? GetIcon(string aControlPath);
}
