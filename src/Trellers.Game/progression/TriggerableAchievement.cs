namespace Trellers.Game.Progression;

/// <summary>An achievement without conditions of its own: a trigger in a scene, or a pickup, decides it is earned.</summary>
public sealed class TriggerableAchievement : BaseAchievement
{
    /// <summary>Through the manager's rule; nothing while no manager is set.</summary>
    [Callable]
    public void TriggerAchievementUnlock() => Handler?.UnlockAchievement(this);
}
