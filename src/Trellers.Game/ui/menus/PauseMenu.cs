using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>The pause menu over a run.</summary>
public class PauseMenu : Menu;
