using Trellers.Engine.UI;
using Trellers.Game.Progression;

namespace Trellers.Game.UI.Framework;

/// <summary>A plain line with an achievement's name, for the older results screen.</summary>
public sealed class AchievementProgressEntry : Component
{
    [Authored] private Label? achievementNameText;

    public void Initialize(BaseAchievement aAchievement) => achievementNameText?.Text = aAchievement.Name;
}
