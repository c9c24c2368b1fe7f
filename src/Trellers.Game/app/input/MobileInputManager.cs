using Trellers.Game.Run.Store;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.App.Input;

/// <summary>
/// Hides the on-screen touch controls while a menu that covers play is open, and shows them again once the last such
/// menu has closed.
/// </summary>
/// <remarks>
/// It keeps the set of those menus rather than a count: a menu opened twice is still one menu, closing a menu that was
/// never open changes nothing, and a menu destroyed while open no longer counts.
/// </remarks>
public sealed class MobileInputManager : Component
{
    /// <summary>The touch controls.</summary>
    [Authored] private List<SceneObject> disableOnMenuOpen = [];

    private readonly HashSet<Menu> openMenus = [];
    private Action<Menu>? onOpened;
    private Action<Menu>? onClosed;

    /// <summary>How many menus that hide the controls are open.</summary>
    public int OpenMenuCount => openMenus.Count;

    /// <summary>The menus that cover play: unlock reveals, pause, relics, results, stores and settings.</summary>
    public static bool HidesTouchControls(Menu? aMenu) =>
        aMenu is NewUnlockMenu or PauseMenu or RelicMenu or GameOverMenu or NewGameOverMenu or StoreMenu or SettingsMenu;

    protected override void OnEnable()
    {
        Menu.OnMenuOpened.Add(onOpened ??= OnMenuOpened);
        Menu.OnMenuClosed.Add(onClosed ??= OnMenuClosed);
    }

    protected override void OnDisable()
    {
        Menu.OnMenuOpened.Remove(onOpened!);
        Menu.OnMenuClosed.Remove(onClosed!);
    }

    private void OnMenuOpened(Menu aMenu)
    {
        if (HidesTouchControls(aMenu))
            openMenus.Add(aMenu);
        ShowControls();
    }

    private void OnMenuClosed(Menu aMenu)
    {
        if (HidesTouchControls(aMenu))
            openMenus.Remove(aMenu);
        ShowControls();
    }

    private void ShowControls()
    {
        // A menu destroyed while open never closes.
        openMenus.RemoveWhere(static lMenu => !lMenu.Exists());
        bool isShown = openMenus.Count == 0;
        foreach (var lControls in disableOnMenuOpen)
        {
            if (lControls.Exists())
                lControls.SetActive(isShown);
        }
    }
}
