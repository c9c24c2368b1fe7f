using Trellers.Engine.Tweening;
using Trellers.Engine.UI;

namespace Trellers.Game.UI.Framework;

/// <summary>
/// A marquee for a name too long for its box. A pass slides the padded text left by its own width while a copy slides in
/// behind it, so a pass ends as it began. Text that fits does not move. It scrolls in real time.
/// </summary>
public sealed class TextScroller : Component
{
    private const float START_DELAY_SECONDS = 0.1f;
    private const string PADDING = " \t\t";

    [Authored] private bool autoInitialize = true;

    /// <summary>The visible window.</summary>
    [Authored] private UIRect? mask;

    [Authored] private Label? text;

    /// <summary>The pause at the start of every pass.</summary>
    [Authored] private float scrollDelay;

    /// <summary>The duration of one pass, not a speed.</summary>
    [Authored] private float scrollSpeed = 10f;

    private Label? cloneText;
    private UIRect? textRectTransform;
    private UIRect? cloneRectTransform;
    private float myWidth;
    private Vector3 startingTextRectTransformPosition;
    private Sequence? tween;
    private bool isInitialized;
    private string unformattedText = "";
    private Action? onLoop;
    private Action? onCompleted;

    /// <summary>After every complete pass.</summary>
    public CallbackList OnLoopCycleComplete { get; } = new();

    public bool IsScrolling => tween is { IsPlaying: true };

    public void Initialize()
    {
        if (isInitialized || !text.Exists())
            return;
        textRectTransform = text.Rect;
        startingTextRectTransformPosition = textRectTransform.AnchoredPosition.WithZ();
        if (autoInitialize)
            StartScrolling();
        isInitialized = true;
    }

    /// <summary>A scroll that is running goes on, with the new text.</summary>
    [Callable]
    public void SetText(string aText)
    {
        if (!isInitialized)
            Initialize();
        unformattedText = aText;
        text?.Text = aText;
        cloneText?.SceneObject.SetActive(false);
    }

    [Callable]
    public void SetTextAndStart(string aText)
    {
        SetText(aText);
        StartScrolling();
    }

    /// <summary>Begins a tenth of a second from now, once the layout has settled, and only for text wider than its mask.</summary>
    [Callable]
    public void StartScrolling()
    {
        if (IsScrolling)
            KillTween();
        cloneText?.SceneObject.SetActive(false);
        UISystem.Current.RefreshLayout();
        StartRoutine(StartAfterDelay());
    }

    [Callable]
    public void StopScrolling()
    {
        if (IsScrolling)
            KillTween();
    }

    protected override void OnStart()
    {
        if (autoInitialize)
            Initialize();
    }

    protected override void OnDestroy()
    {
        if (IsScrolling)
            KillTween();
    }

    private IEnumerator<Wait> StartAfterDelay()
    {
        yield return Wait.RealSeconds(START_DELAY_SECONDS);
        if (!text.Exists() || !mask.Exists() || !(text.Rect.Width > mask.Width))
            yield break;

        text.Text = unformattedText + PADDING;
        if (cloneText is null)
        {
            cloneText = text.Instantiate(text.Transform);
            cloneRectTransform = cloneText.Rect;
        }
        cloneText.SceneObject.SetActive(true);
        cloneRectTransform!.Transform.SetParent(text.Transform, aKeepWorldPosition: false);
        cloneRectTransform.AnchorMin = new Vector2(1f, 0.5f);
        cloneRectTransform.AnchoredPosition = Vector2.Zero;
        cloneRectTransform.Transform.LocalPosition = cloneRectTransform.Transform.LocalPosition with { Z = 0f };
        cloneRectTransform.Transform.LocalScale = Vector3.One;
        (cloneText.Text, cloneText.Color) = (text.Text, text.Color);
        myWidth = text.PreferredWidth;
        ApplyTween();
    }

    private void ApplyTween()
    {
        if (IsScrolling)
            KillTween();
        var rect = textRectTransform!;
        tween = new Sequence()
            .AppendInterval(scrollDelay)
            .Append(rect.TweenAnchoredX(-myWidth, scrollSpeed))
            .Looped(Tween.ENDLESS)
            .WhenLooped(onLoop ??= OnLoopCycleComplete.Invoke)
            .WhenCompleted(onCompleted ??= RestoreStart)
            .InRealTime();
    }

    private void KillTween()
    {
        tween?.Kill();
        tween = null;
        RestoreStart();
    }

    private void RestoreStart()
    {
        if (textRectTransform.Exists())
            textRectTransform.AnchoredPosition = startingTextRectTransformPosition.XY();
    }
}
