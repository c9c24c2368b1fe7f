using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>The unlock reveal, which shows what a run's achievements unlocked.</summary>
public class NewUnlockMenu : Menu;
