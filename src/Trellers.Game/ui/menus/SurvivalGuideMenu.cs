using Korvane.SaveSystem;
using Trellers.Game.Progression;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>The survival guide. Its first opening ever marks it seen and saves, which takes the main menu's badge away.</summary>
public sealed class SurvivalGuideMenu : Menu
{
    [Authored] private GameSaveSystem? saveSystem;
    [Authored] private AccountManager? accountManager;

    public override void Open()
    {
        base.Open();
        if (accountManager is null || accountManager.HasSeenSurvivalGuide)
            return;
        accountManager.MarkSurvivalGuideAsSeen();
        saveSystem?.Save();
    }
}
