/*
 * Shows the run's current challenge on the HUD and lets the player fold the prompt open or closed.
 * While enabled it listens to two variables: a new input handler moves the toggle listener to that
 * handler's action, and a new challenge moves the progress and state listeners to that challenge,
 * slides the prompt in and refreshes its text. Progress then drives the bar, and a failed or
 * completed state plays its animation and sound. OnDisable takes off what was added, ends the
 * slide and resets the animators.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Input;
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;
using Trellers.Game.App.Input;

namespace Trellers.Game.Run.Challenges;

/// <summary>
/// The HUD's prompt of the current challenge: its name, description and progress. It slides in with each new
/// challenge, opens and closes with "Open Challenge Prompt", and plays its success or failure with a sound.
/// </summary>
public sealed class ChallengeUI : Component
{
    /// <summary>
    /// Anchored x positions of the slide: it starts at 650 and ends at -100, so with linear easing
    /// the prompt is at 275 halfway through.
    /// </summary>
    private const float HIDDEN_X = 650f;
    private const float SHOWN_X = -100f;

    [Authored] private VariableReference<BaseChallenge, ChallengeVariable> challengeReference = new();
    [Authored] private UIRect? promptRoot;
    [Authored] private SceneObject? progressBarObject;
    [Authored] private Slider? progressBarFill;
    [Authored] private Label? challengeNameText;
    [Authored] private Label? challengeDescriptionText;
    [Authored] private Animator? challengeToggleAnimator;
    [Authored] private Animator? challengeStateAnimator;
    [Authored] private string openChallengePromptAnimationId = "Open";
    [Authored] private string closeChallengePromptAnimationId = "Close";
    [Authored] private string challengeFailureAnimationId = "Failure";
    [Authored] private string challengeSuccessAnimationId = "Success";
    [Authored] private VariableReference<InputHandler, InputHandlerVariable> inputHandlerReference = new();

    /// <summary>Seconds.</summary>
    [Authored] private float openingTweenDuration = 0.5f;

    [Authored] private Curve? openingTweenEasing;

    /// <summary>Opens by itself for each new challenge.</summary>
    [Authored] private bool startOpen = true;

    [Authored] private AudioTrigger? openChallengePromptAudio;
    [Authored] private AudioTrigger? challengeSuccessAudio;
    [Authored] private AudioTrigger? challengeFailureAudio;

    /// <summary>
    /// Kept in step with the toggle animation by hand: code that plays the open or close animation
    /// has to set this too, or the next toggle goes the wrong way.
    /// </summary>
    private bool isPromptOpened;
    private Tween? openingTween;
    /// <summary>
    /// The challenge that carries the two listeners. It is kept apart from Current, which has
    /// already moved on when a change is heard.
    /// </summary>
    private BaseChallenge? heardChallenge;
    /// <summary>
    /// The action that carries the toggle listener, kept because the input handler may have been
    /// replaced by the time the listener has to come off.
    /// </summary>
    private InputAction? registeredAction;
    /// <summary>
    /// The delegates are made on first use and kept, so that a removal is given the same instance
    /// as the addition.
    /// </summary>
    private Action? onChallengeChanged;
    private Action? onInputChanged;
    private Action? onProgressChanged;
    private Action<BaseChallenge.ChallengeState>? onStateChanged;
    private Action<ActionContext>? onToggle;

    public int OpenChallengePromptAnimationHash => Animator.HashOf(openChallengePromptAnimationId);
    public int CloseChallengePromptAnimationHash => Animator.HashOf(closeChallengePromptAnimationId);
    public int ChallengeFailureAnimationHash => Animator.HashOf(challengeFailureAnimationId);
    public int ChallengeSuccessAnimationHash => Animator.HashOf(challengeSuccessAnimationId);
    public bool IsPromptOpened => isPromptOpened;

    private BaseChallenge? Current => challengeReference.Value;

    /// <summary>Answers the player's "Open Challenge Prompt".</summary>
    public void RegisterInput()
    {
        // Runs on enabling and at each change of the handler. Without this a second call would
        // leave two listeners, and one press would flip the prompt twice, back to where it was.
        UnregisterInput();
        if (inputHandlerReference.Value.OrNull() is not { } handler)
            return;
        registeredAction = handler.Controls.Gameplay.OpenChallengePrompt;
        registeredAction.OnPerformed += onToggle ??= TryToggleChallengePrompt;
    }

    public void TryToggleChallengePrompt(ActionContext aContext)
    {
        // The callback alone is not enough: the prompt flips only if the action is pressed at that
        // moment.
        if (aContext.Action.IsPressed)
            TogglePrompt();
    }

    /// <summary>Flips the prompt open or closed, with the opening sound; nothing without a challenge.</summary>
    public void TogglePrompt()
    {
        if (Current is null)
            return;
        isPromptOpened = !isPromptOpened;
        if (isPromptOpened)
            openChallengePromptAudio?.Play();
        challengeToggleAnimator?.Play(isPromptOpened ? openChallengePromptAnimationId : closeChallengePromptAnimationId);
    }

    /// <summary>
    /// Moves the listeners from the last challenge to the current one and brings the prompt in.
    /// With no challenge, as between waves, it only hides the prompt.
    /// </summary>
    public void OnChallengeChanged()
    {
        StopHearingChallenge();
        if (Current is not { } challenge)
        {
            promptRoot?.SceneObject.SetActive(false);
            return;
        }
        heardChallenge = challenge;
        // ChallengeRunner sets the variable before it calls BeginChallenge, so these listeners are
        // in place when the challenge begins.
        challenge.OnProgressChanged.Add(onProgressChanged ??= GetCurrentChallengeProgress);
        challenge.OnEventStateChanged.Add(onStateChanged ??= AnimateChallengePrompt);
        promptRoot?.SceneObject.SetActive(true);
        progressBarObject?.SetActive(challenge.ShowProgressBar);
        PlayOpeningTween();
        // Slide and fold are separate: the tween brings the prompt in either way, and startOpen
        // decides only whether it also unfolds. Otherwise the flag stays as the last challenge
        // left it.
        if (startOpen)
        {
            isPromptOpened = true;
            challengeToggleAnimator?.Play(openChallengePromptAnimationId);
            openChallengePromptAudio?.Play();
        }
        // The progress event tells only of later changes, so the name, description and bar are
        // filled once here; they would still show the last challenge otherwise.
        RefreshAllText();
    }

    /// <summary>
    /// Plays the outcome once the challenge is decided. The first two states return early and so
    /// leave the progress bar as it is.
    /// </summary>
    public void AnimateChallengePrompt(BaseChallenge.ChallengeState aState)
    {
        switch (aState)
        {
            case BaseChallenge.ChallengeState.INACTIVE or BaseChallenge.ChallengeState.IN_PROGRESS:
                return;
            case BaseChallenge.ChallengeState.FAILED:
                challengeStateAnimator?.Play(challengeFailureAnimationId);
                challengeFailureAudio?.Play();
                break;
            case BaseChallenge.ChallengeState.COMPLETED:
                challengeStateAnimator?.Play(challengeSuccessAnimationId);
                challengeSuccessAudio?.Play();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(aState), aState, null);
        }
        // Reached only after failure or success. The next challenge sets the bar's visibility anew
        // from its own ShowProgressBar.
        progressBarObject?.SetActive(false);
    }

    public void GetCurrentChallengeTitleAndDescription()
    {
        if (Current is not { } challenge)
            return;
        challengeNameText?.Text = challenge.Name;
        challengeDescriptionText?.Text = challenge.Description;
    }

    public void GetCurrentChallengeProgress()
    {
        if (Current is { } challenge && progressBarFill is not null)
            progressBarFill.Value = challenge.Progress;
    }

    [Callable]
    public void RefreshAllText()
    {
        GetCurrentChallengeTitleAndDescription();
        GetCurrentChallengeProgress();
    }

    protected override void OnCreate() => isPromptOpened = startOpen;

    protected override void OnEnable()
    {
        inputHandlerReference.OnValueChanged?.Add(onInputChanged ??= RegisterInput);
        // The change event does not cover a handler that was there before enabling, so that one is
        // registered directly.
        if (inputHandlerReference.Value.OrNull() is not null)
            RegisterInput();
        challengeReference.OnValueChanged?.Add(onChallengeChanged ??= OnChallengeChanged);
        if (Current is null)
            promptRoot?.SceneObject.SetActive(false);
        else
        {
            promptRoot?.SceneObject.SetActive(true);
            RefreshAllText();
        }
        ResetAnimators();
    }

    protected override void OnDisable()
    {
        if (onChallengeChanged is not null)
            challengeReference.OnValueChanged?.Remove(onChallengeChanged);
        if (onInputChanged is not null)
            inputHandlerReference.OnValueChanged?.Remove(onInputChanged);
        UnregisterInput();
        StopHearingChallenge();
        openingTween?.Kill(true);
        openingTween = null;
        ResetAnimators();
    }

    /// <summary>
    /// Puts the prompt at the hidden x at once and slides it to the shown x, keeping its authored
    /// y.
    /// </summary>
    private void PlayOpeningTween()
    {
        if (promptRoot is null)
            return;
        // Ends a slide still running, so that two tweens never write the same position.
        openingTween?.Kill(true);
        float y = promptRoot.AnchoredPosition.Y;
        promptRoot.AnchoredPosition = new Vector2(HIDDEN_X, y);
        var lRoot = promptRoot;
        openingTween = Tween.Value(new Vector2(HIDDEN_X, y), new Vector2(SHOWN_X, y), openingTweenDuration, lPosition => lRoot.AnchoredPosition = lPosition)
            .Eased(openingTweenEasing).OwnedBy(this);
    }

    private void StopHearingChallenge()
    {
        if (heardChallenge is null)
            return;
        if (onProgressChanged is not null)
            heardChallenge.OnProgressChanged.Remove(onProgressChanged);
        if (onStateChanged is not null)
            heardChallenge.OnEventStateChanged.Remove(onStateChanged);
        heardChallenge = null;
    }

    private void UnregisterInput()
    {
        if (registeredAction is not null && onToggle is not null)
            registeredAction.OnPerformed -= onToggle;
        registeredAction = null;
    }

    /// <summary>
    /// Puts both animators back to their starting pose, so that an outcome or fold played earlier
    /// does not show when the prompt is next enabled.
    /// </summary>
    private void ResetAnimators()
    {
        foreach (var lAnimator in (ReadOnlySpan<Animator?>)[challengeToggleAnimator, challengeStateAnimator])
        {
            if (lAnimator is null)
                continue;
            lAnimator.Rebind();
            // A step of zero seconds applies the rebound pose without moving the animation on.
            lAnimator.Advance(0f);
        }
    }
}
