using Trellers.Game.App.Settings;

namespace Trellers.Game.UI.Hud;

/// <summary>Shows the minimap while the player's setting asks for it, and follows the setting as it changes.</summary>
public sealed class MinimapUI : Component
{
    [Authored] private SceneObject? minimap;

    private Action? refresh;

    public void Refresh() => minimap?.SetActive(GameSettings.ShowMinimap);

    protected override void OnEnable()
    {
        Refresh();
        GameSettings.OnSettingsChanged?.Add(refresh ??= Refresh);
    }

    protected override void OnDisable()
    {
        if (refresh is not null)
            GameSettings.OnSettingsChanged?.Remove(refresh);
    }
}
