namespace Trellers.Game.UI.Menus;

/// <summary>Hears which Treller button was clicked.</summary>
public interface ITrellerSelectionHandler
{
    void SelectTreller(TrellerButton aButton);
}
