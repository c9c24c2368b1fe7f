using Trellers.Engine.UI;

namespace Trellers.Game.UI.Menus;

/// <summary>One level pip of a permanent upgrade: its icon shows once the level is bought.</summary>
public sealed class UpgradeLevel : Component
{
    [Authored] private Image? icon;
    [Authored] private Image? background;

    public Image? Icon => icon;
    public Image? Background => background;

    public void SetIsIconActive(bool aIsActive) => icon.OrNull()?.SceneObject.SetActive(aIsActive);
}
