using Trellers.Engine.UI;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Core.Stats;
using Trellers.Game.UI.Effects;

namespace Trellers.Game.UI.Framework;

/// <summary>
/// The notice of a relic gained: its icon, its name and what one copy does to the player. A name too long for its box
/// scrolls, and holds the notice for one full pass.
/// </summary>
public sealed class RelicPrompt : BasePrompt<RelicInventory.RelicEntry>
{
    [Authored] private Image? relicIcon;
    [Authored] private TextScroller? relicNameText;
    [Authored] private Label? relicStatsText;

    /// <summary>Raised by an event in the open clip, when the notice has arrived.</summary>
    [Authored] private AnimationEventTrigger? openAnimationFinishedEvent;

    [Authored] private VariableReference<EntityStats, EntityStatsVariable> playerStatsReference = new();

    private bool loopComplete;
    private Action? onLoopComplete;
    private Action? onOpenAnimationFinished;
    private Func<bool>? hasLooped;

    public void OnLoopComplete() => loopComplete = true;

    public void OnOpenAnimationFinished() => relicNameText?.StartScrolling();

    public override void EnablePrompt(RelicInventory.RelicEntry aObject)
    {
        base.EnablePrompt(aObject);
        loopComplete = false;
    }

    public override void RefreshUI(RelicInventory.RelicEntry aObject)
    {
        relicIcon?.Sprite = aObject.relic.Icon;
        if (relicNameText is not null)
        {
            relicNameText.SetText(aObject.relic.Name);
            relicNameText.StopScrolling();
        }
        relicStatsText?.Text = aObject.relic.GetStatModifierText(playerStatsReference.Value ?? new EntityStats(), aObject.tier, 1);
    }

    protected override void OnEnable()
    {
        relicNameText?.OnLoopCycleComplete.Add(onLoopComplete ??= OnLoopComplete);
        openAnimationFinishedEvent?.OnEventTriggered.Add(onOpenAnimationFinished ??= OnOpenAnimationFinished);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (onLoopComplete is not null)
            relicNameText?.OnLoopCycleComplete.Remove(onLoopComplete);
        if (onOpenAnimationFinished is not null)
            openAnimationFinishedEvent?.OnEventTriggered.Remove(onOpenAnimationFinished);
    }

    protected override IEnumerator<Wait> PlayPromptSequence()
    {
        yield return Open();
        yield return relicNameText is { IsScrolling: true } ? Wait.Until(hasLooped ??= () => loopComplete) : Wait.Seconds(promptDuration);
        yield return Close();
        Finish();
    }
}
