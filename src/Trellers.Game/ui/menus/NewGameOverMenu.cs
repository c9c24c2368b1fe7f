using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>The results of a run, in the newer layout.</summary>
public class NewGameOverMenu : Menu;
