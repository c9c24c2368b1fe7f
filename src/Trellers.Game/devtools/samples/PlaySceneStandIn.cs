using Trellers.Engine.Input;
using Trellers.Game.App.Input;
using Trellers.Game.App.Settings;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// Stands in for the run in the play scene until the run is built: the pause control opens the pause menu, and the
/// gameplay controls, the player's own copy with the player's bindings, are off while any menu is open.
/// </summary>
public sealed class PlaySceneStandIn : Component
{
    [Authored(Required = true)] private PauseMenu pauseMenu = null!;

    private GameplayControls? controls;
    private Action<ActionContext>? onPause;
    private Action<Menu>? onMenuChanged;

    protected override void OnEnable()
    {
        if (controls is null)
        {
            controls = new GameplayControls();
            controls.Asset.LoadOverrides(GameSettings.ControlBindings);
        }
        controls.Gameplay.PauseGame.OnPerformed += onPause ??= OpenPauseMenu;
        Menu.OnMenuOpened.Add(onMenuChanged ??= FollowMenus);
        Menu.OnMenuClosed.Add(onMenuChanged);
        FollowMenus(null);
        Log.Info("The play scene's stand-in is running; the pause control pauses.");
    }

    protected override void OnDisable()
    {
        controls!.Gameplay.PauseGame.OnPerformed -= onPause!;
        Menu.OnMenuOpened.Remove(onMenuChanged!);
        Menu.OnMenuClosed.Remove(onMenuChanged!);
        controls.Gameplay.Get().Disable();
    }

    protected override void OnDestroy() => controls?.Dispose();

    private void OpenPauseMenu(ActionContext aContext)
    {
        if (!Menu.IsAnyMenuOpened)
            pauseMenu.Open();
    }

    private void FollowMenus(Menu? aMenu)
    {
        if (Menu.IsAnyMenuOpened)
            controls!.Gameplay.Get().Disable();
        else
            controls!.Gameplay.Get().Enable();
    }
}
