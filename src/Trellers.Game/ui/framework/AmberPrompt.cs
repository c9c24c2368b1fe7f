using Trellers.Engine.Animation;

namespace Trellers.Game.UI.Framework;

/// <summary>
/// The small amber counter that shows while the amber total changes and leaves once it has held still for a while, in
/// game time. It counts as hidden from the moment its close clip starts, so a change then shows it again at once.
/// </summary>
public sealed class AmberPrompt : Component
{
    [Authored] private VariableReference<int, IntVariable>? amberReference;
    [Authored] private Animator? animator;
    [Authored] private string openAnimationId = "";
    [Authored] private string closeAnimationId = "";

    /// <summary>Seconds it stays after the last change.</summary>
    [Authored] private float promptDuration;

    /// <summary>The one clip whose length both the show and the hide wait.</summary>
    [Authored] private string animationName = "";

    private Routine? animationRoutine;
    private Action? onAmberValueChanged;

    public enum State
    {
        HIDDEN = 0,
        OPENING = 1,
        OPEN = 2,
        CLOSING = 3,
    }

    private State state;
    private float timeOpen;

    public State CurrentState => state;

    /// <summary>Seconds spent open since the last change.</summary>
    public float TimeOpen => timeOpen;

    public int OpenAnimationHash => Animator.HashOf(openAnimationId);
    public int CloseAnimationHash => Animator.HashOf(closeAnimationId);
    public int AnimationHash => Animator.HashOf(animationName);

    public void OnAmberValueChanged()
    {
        switch (state)
        {
            case State.HIDDEN or State.CLOSING:
                StopRoutine();
                animationRoutine = StartRoutine(ShowPromptRoutine());
                break;
            case State.OPENING:
                break;
            case State.OPEN:
                timeOpen = 0f;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, null);
        }
    }

    public IEnumerator<Wait> ShowPromptRoutine()
    {
        animator?.Play(openAnimationId, 0f);
        state = State.OPENING;
        yield return Wait.Seconds(ClipLength());
        state = State.OPEN;
        timeOpen = 0f;
    }

    public IEnumerator<Wait> HidePromptRoutine()
    {
        animator?.Play(closeAnimationId, 0f);
        state = State.CLOSING;
        yield return Wait.Seconds(ClipLength());
        state = State.HIDDEN;
    }

    public void StopRoutine()
    {
        animationRoutine?.Stop();
        animationRoutine = null;
    }

    protected override void OnEnable() => amberReference?.OnValueChanged?.Add(onAmberValueChanged ??= OnAmberValueChanged);

    protected override void OnDisable()
    {
        if (onAmberValueChanged is not null)
            amberReference?.OnValueChanged?.Remove(onAmberValueChanged);
        StopRoutine();
        (state, timeOpen) = (State.HIDDEN, 0f);
    }

    protected override void OnFrame()
    {
        if (state != State.OPEN)
            return;
        timeOpen += Time.Delta;
        if (timeOpen < promptDuration)
            return;
        StopRoutine();
        animationRoutine = StartRoutine(HidePromptRoutine());
        state = State.HIDDEN;
    }

    private float ClipLength() => animator.Exists() ? animator.GetAnimationClipLength(animationName) : 0f;
}
