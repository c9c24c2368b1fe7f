using Trellers.Engine.Tweening;

namespace Trellers.Game.UI.Effects;

/// <summary>
/// A tween that authored callbacks start, announcing its start and its end. Starting it again finishes the running one
/// first, so every start is matched by one end.
/// </summary>
public abstract class BaseTweenTrigger : Component
{
    [Authored] private bool tweenOnCreation;
    [Authored] private CallbackList onTweenStart = new();
    [Authored] private CallbackList onTweenComplete = new();

    private Action? announceEnd;

    public CallbackList OnTweenStart => onTweenStart;

    public CallbackList OnTweenComplete => onTweenComplete;

    /// <summary>The running tween; none before the first start and after a kill.</summary>
    public Sequence? CurrentTween { get; private set; }

    [Callable]
    public void StartTween()
    {
        onTweenStart.Invoke();
        KillTween();
        CurrentTween = CreateTween().WhenCompleted(announceEnd ??= onTweenComplete.Invoke);
    }

    /// <summary>Finishes the running tween, announcing its end.</summary>
    [Callable]
    public void KillTween()
    {
        if (CurrentTween is { IsActive: true })
            CurrentTween.Complete();
        CurrentTween = null;
    }

    protected abstract Sequence CreateTween();

    protected override void OnCreate()
    {
        if (tweenOnCreation)
            StartTween();
    }

    protected override void OnDestroy() => KillTween();
}
