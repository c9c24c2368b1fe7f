namespace Trellers.Game.Progression;

/// <summary>Every achievement of the game, in its authored order.</summary>
public sealed class AchievementCollection : AssetCollection<BaseAchievement>;

/// <summary>Raised with each achievement as it is unlocked.</summary>
public sealed class AchievementEvent : GameEvent<BaseAchievement>;

public sealed class AchievementEventListener : GameEventListener<BaseAchievement>;
