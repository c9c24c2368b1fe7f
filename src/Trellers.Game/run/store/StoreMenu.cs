using Trellers.Game.UI.Framework;

namespace Trellers.Game.Run.Store;

/// <summary>The store screen, between waves and wherever a store is opened.</summary>
public class StoreMenu : Menu;
