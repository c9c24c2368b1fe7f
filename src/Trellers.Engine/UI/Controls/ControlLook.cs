/*
 * Names the looks a control can have and stores one value for each, which Control fetches through
 * the indexer when it shows a look.
 */
namespace Trellers.Engine.UI;

public enum ControlLook
{
    /// <summary>
    /// Control.Show counts from NORMAL up to DISABLED to reset the triggers, so these two must stay
    /// first and last.
    /// </summary>
    NORMAL,
    HIGHLIGHTED,
    PRESSED,
    SELECTED,
    DISABLED,
}

/// <summary>One value for each look of a control: a trigger name, a tint, a sprite.</summary>
public sealed class PerLook<T>
{
    [Authored] public T? Normal { get; set; }
    [Authored] public T? Highlighted { get; set; }
    [Authored] public T? Pressed { get; set; }
    [Authored] public T? Selected { get; set; }
    [Authored] public T? Disabled { get; set; }

    public T? this[ControlLook aLook] => aLook switch
    {
        ControlLook.NORMAL => Normal,
        ControlLook.HIGHLIGHTED => Highlighted,
        ControlLook.PRESSED => Pressed,
        ControlLook.SELECTED => Selected,
        ControlLook.DISABLED => Disabled,
        _ => throw new ArgumentOutOfRangeException(nameof(aLook)),
    };
}
