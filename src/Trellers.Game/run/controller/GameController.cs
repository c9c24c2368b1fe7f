using Trellers.Game.Progression;

namespace Trellers.Game.Run.Controller;

/// <summary>The run controller of the play scene.</summary>
public partial class GameController : Component
{
    // Kept as a list so that the results show the unlocks in the order they came.
    private static readonly List<BaseAchievement> achievementsUnlockedThisRun = [];

    /// <summary>A copy, in the order the achievements were unlocked. Conditions unlocked this run do not unlock entities yet.</summary>
    public static List<BaseAchievement> AchievementsUnlockedThisRun => [.. achievementsUnlockedThisRun];

    /// <summary>Whether the run's set holds this very achievement, without copying the set.</summary>
    public static bool WasUnlockedThisRun(BaseAchievement aAchievement) => achievementsUnlockedThisRun.Contains(aAchievement);
}
