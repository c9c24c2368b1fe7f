/*
 * Flips GameSettings.UsePermanentUpgrades when the button is clicked. Initialize hooks the button
 * to Select, and Refresh copies the setting into the toggle, so the setting holds the state.
 */
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;
using Trellers.Game.App.Settings;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>The switch between runs with and without the permanent upgrades. It writes the setting at once.</summary>
public sealed class PermanentUpgradeToggle : Component
{
    [Authored] private PointerClickButton? button;
    [Authored] private Toggle? upgradeToggle;
    [Authored] private AudioDataVariable? toggleSound;

    private Action? select;

    public void Initialize()
    {
        button?.OnClick.Add(select ??= Select);
        Refresh();
    }

    [Callable]
    public void Select()
    {
        // Flipped before Refresh, which reads the setting back to draw the toggle.
        GameSettings.UsePermanentUpgrades = !GameSettings.UsePermanentUpgrades;
        Refresh();
        toggleSound?.Value?.Play();
    }

    public void Refresh() => upgradeToggle?.IsOn = GameSettings.UsePermanentUpgrades;
}
