using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>The list of the relics held.</summary>
public class RelicMenu : Menu;
