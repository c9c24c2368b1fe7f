using Trellers.Game.App.Boot;
using Trellers.Game.Run.Autosave;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>Over the main menu: resume the run kept in the autosave, or abandon it and pick a Treller.</summary>
public sealed class AutoSavePopup : Menu
{
    [Authored] private AutosaveManager? autoSaveManager;
    [Authored] private TrellerSelectMenu? trellerSelectMenu;
    [Authored] private SceneLoader? playScene;

    /// <summary>Straight into the play scene, past the selections and the loading screen; the run applies the autosave.</summary>
    [Callable]
    public void Button_Confirm()
    {
        autoSaveManager?.ApplyGameSettings();
        playScene?.LoadScene();
    }

    [Callable]
    public void Button_Abandon()
    {
        autoSaveManager?.DeleteAutoSave();
        trellerSelectMenu?.OpenAndReplace();
    }
}
