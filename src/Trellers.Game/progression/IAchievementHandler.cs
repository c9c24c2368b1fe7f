namespace Trellers.Game.Progression;

/// <summary>Records unlocks; achievements ask it about themselves.</summary>
public interface IAchievementHandler
{
    bool IsAchievementAlreadyUnlocked(BaseAchievement aAchievement);

    void UnlockAchievement(BaseAchievement aAchievement);
}
