using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>The results of a run.</summary>
public class GameOverMenu : Menu;
