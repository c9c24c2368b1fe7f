/*
 * Specialises the queued notice of BasePrompt for achievements, changing only how long it holds.
 * The base dequeues an item, starts PlayPromptSequence and calls RefreshUI; the open clip's event
 * then starts the name scrolling. The scroller reports a full pass through OnLoopComplete, and the
 * sequence waits for that flag before closing.
 */
using Trellers.Engine.UI;
using Trellers.Game.Progression;
using Trellers.Game.UI.Effects;

namespace Trellers.Game.UI.Framework;

/// <summary>The notice of an unlocked achievement. A name too long for its box scrolls, and holds the notice for one full pass.</summary>
public sealed class AchievementPrompt : BasePrompt<BaseAchievement>
{
    [Authored] private Image? achievementIcon;
    [Authored] private TextScroller? achievementNameText;

    /// <summary>Raised by an event in the open clip, when the notice has arrived.</summary>
    [Authored] private AnimationEventTrigger? openAnimationFinishedEvent;

    private bool loopComplete;
    private Action? onLoopComplete;
    private Action? onOpenAnimationFinished;
    private Func<bool>? hasLooped;

    public void OnLoopComplete() => loopComplete = true;

    public void OnOpenAnimationFinished() => achievementNameText?.StartScrolling();

    public override void EnablePrompt(BaseAchievement aObject)
    {
        base.EnablePrompt(aObject);
        // Cleared for each notice, or the pass finished by the last one would end this hold at
        // once. The sequence reads it only after the open wait.
        loopComplete = false;
    }

    public override void RefreshUI(BaseAchievement aObject)
    {
        achievementIcon?.Sprite = aObject.Icon;
        if (achievementNameText is null)
            return;
        achievementNameText.SetText(aObject.Name);
        // Keeps the new name still until the open clip's event starts it.
        achievementNameText.StopScrolling();
    }

    protected override void OnEnable()
    {
        // The delegate is kept in a field so that OnDisable removes the same one it added.
        achievementNameText?.OnLoopCycleComplete.Add(onLoopComplete ??= OnLoopComplete);
        openAnimationFinishedEvent?.OnEventTriggered.Add(onOpenAnimationFinished ??= OnOpenAnimationFinished);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (onLoopComplete is not null)
            achievementNameText?.OnLoopCycleComplete.Remove(onLoopComplete);
        if (onOpenAnimationFinished is not null)
            openAnimationFinishedEvent?.OnEventTriggered.Remove(onOpenAnimationFinished);
    }

    protected override IEnumerator<Wait> PlayPromptSequence()
    {
        yield return Open();
        // Whether the name scrolls is decided once, when the open wait ends; a name at rest then
        // gets promptDuration instead.
        yield return achievementNameText is { IsScrolling: true } ? Wait.Until(hasLooped ??= () => loopComplete) : Wait.Seconds(promptDuration);
        yield return Close();
        Finish();
    }
}
