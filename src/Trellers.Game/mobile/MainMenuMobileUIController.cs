namespace Trellers.Game.Mobile;

/// <summary>Marks the main menu's phone controls; it has no behaviour of its own.</summary>
public sealed class MainMenuMobileUIController : Component;
