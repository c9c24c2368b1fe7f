/*
 * Keeps a boss bar in step with shared variables, partly by events and partly by polling. Enabling
 * subscribes to the references and then refreshes once by hand. From then on a change of the boss
 * transform runs Refresh, which picks the indicator and calls Show or Hide, while changes of
 * health or shield rewrite the text. The fill is read anew each frame. The indicator type is the
 * state that colour, text and fill share, so it has to be settled before they are written.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Localization;
using Trellers.Engine.UI;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Hud;

/// <summary>
/// The boss bar: shows itself while a boss is registered and hides once none is, and reads the boss's shield while it
/// has one, its health otherwise.
/// </summary>
public sealed class BossHealthUI : Component
{
    public enum IndicatorType
    {
        HEALTH = 0,
        SHIELD = 1,
    }

    [Authored(Required = true)] private SceneObject uiObject = null!;
    [Authored] private Animator? animator;
    [Authored] private string showAnimationName = "";
    [Authored] private string hideAnimationName = "";
    [Authored] private VariableReference<Transform, TransformVariable> bossTransformReference = new();
    [Authored] private VariableReference<Transform, TransformVariable> bossShieldTransformReference = new();
    [Authored] private VariableReference<string, StringVariable> bossNameReference = new();
    [Authored] private VariableReference<int, IntVariable> bossHealthReference = new();
    [Authored] private VariableReference<int, IntVariable> bossMaxHealthReference = new();
    [Authored] private VariableReference<float, FloatVariable> bossHealthPercentageReference = new();
    [Authored] private VariableReference<int, IntVariable> bossShieldReference = new();
    [Authored] private VariableReference<int, IntVariable> bossMaxShieldReference = new();
    [Authored] private VariableReference<float, FloatVariable> bossShieldPercentageReference = new();
    [Authored] private Color healthColor = Color.WHITE;
    [Authored] private Color shieldColor = Color.WHITE;
    [Authored] private UIColor? uiColor;
    [Authored] private Label? bossNameText;
    [Authored] private Image? fillImage;
    [Authored] private Label? resourceText;

    /// <summary>With the current value and the maximum.</summary>
    [Authored] private LocalizedText unformattedText;

    /// <summary>
    /// The delegates are kept in fields so that OnDisable removes the same instances that OnEnable
    /// added.
    /// </summary>
    private Action? refresh;
    private Action? refreshShieldStatus;
    private Action? refreshResourceText;
    /// <summary>
    /// Held from Hide until the wait ends or KillRoutine stops it.
    /// </summary>
    private Routine? hideRoutine;
    private IndicatorType indicatorType;

    public IndicatorType Indicator => indicatorType;
    public int ShowAnimationHash => Animator.HashOf(showAnimationName);
    public int HideAnimationHash => Animator.HashOf(hideAnimationName);

    public int CurrentValue => indicatorType switch
    {
        IndicatorType.HEALTH => bossHealthReference.Value,
        IndicatorType.SHIELD => bossShieldReference.Value,
        _ => throw new ArgumentOutOfRangeException(nameof(indicatorType), indicatorType, null),
    };

    public int MaxValue => indicatorType switch
    {
        IndicatorType.HEALTH => bossMaxHealthReference.Value,
        IndicatorType.SHIELD => bossMaxShieldReference.Value,
        _ => throw new ArgumentOutOfRangeException(nameof(indicatorType), indicatorType, null),
    };

    /// <summary>
    /// With health 400 of 1000 and shield 30 of 50, the text gets 30 and 50 while the shield shows,
    /// and 400 and 1000 once it is used up.
    /// </summary>
    public string FormattedText => unformattedText.Format(CurrentValue, MaxValue);

    /// <summary>Shows the bar while a boss is registered; hides a shown one once none is.</summary>
    public void Refresh()
    {
        RefreshShieldStatus();
        if (bossTransformReference.Value.OrNull() is not null)
            Show();
        else if (uiObject.IsActive)
            Hide();
    }

    public void RefreshShieldStatus()
    {
        // Takes both a shield transform and a charge above 0, so a shield that is present but
        // drained to 0 already reads as health.
        indicatorType = bossShieldTransformReference.Value.OrNull() is not null && bossShieldReference.Value > 0
            ? IndicatorType.SHIELD
            : IndicatorType.HEALTH;
        uiColor?.ApplyColor(indicatorType == IndicatorType.SHIELD ? shieldColor : healthColor);
    }

    public void RefreshResourceText() => resourceText?.Text = FormattedText;

    public void Show()
    {
        // A hide still waiting from the previous boss would otherwise switch the bar off under the
        // new one.
        KillRoutine();
        uiObject.SetActive(true);
        bossNameText?.Text = bossNameReference.Value ?? "";
        if (showAnimationName.Length > 0)
            animator?.Play(showAnimationName);
    }

    public void Hide()
    {
        KillRoutine();
        if (hideAnimationName.Length > 0)
            animator?.Play(hideAnimationName);
        // The object stays active until the routine ends, which leaves the hide animation time to
        // play.
        hideRoutine = StartRoutine(HideRoutine());
    }

    public void KillRoutine()
    {
        hideRoutine?.Stop();
        hideRoutine = null;
    }

    public IEnumerator<Wait> HideRoutine()
    {
        // Waits for the clip's length, or 0 seconds when there is no animator or no animation
        // name.
        yield return Wait.Seconds(animator is null || hideAnimationName.Length == 0 ? 0f : animator.GetAnimationClipLength(hideAnimationName));
        uiObject.SetActive(false);
        hideRoutine = null;
    }

    protected override void OnCreate()
    {
        uiObject.SetActive(false);
        indicatorType = IndicatorType.HEALTH;
    }

    protected override void OnEnable()
    {
        // When a reference has no event, the null-conditional call skips its argument too, so the
        // delegate field may stay null; OnDisable skips its Remove in the same way.
        bossTransformReference.OnValueChanged?.Add(refresh ??= Refresh);

        // Before the text's listener, so that a change of charge switches the reading before the text is written.
        bossShieldReference.OnValueChanged?.Add(refreshShieldStatus ??= RefreshShieldStatus);
        // A boss registered before this was enabled raises no further change, so the state is read
        // once here, and the indicator is settled before the text below.
        Refresh();
        refreshResourceText ??= RefreshResourceText;
        // Health and shield values both feed the one text, and either pair may be the one on show.
        foreach (var lReference in (ReadOnlySpan<VariableReference<int, IntVariable>>)
            [bossHealthReference, bossMaxHealthReference, bossShieldReference, bossMaxShieldReference])
            lReference.OnValueChanged?.Add(refreshResourceText);
        RefreshResourceText();
    }

    protected override void OnDisable()
    {
        bossTransformReference.OnValueChanged?.Remove(refresh!);
        bossShieldReference.OnValueChanged?.Remove(refreshShieldStatus!);
        foreach (var lReference in (ReadOnlySpan<VariableReference<int, IntVariable>>)
            [bossHealthReference, bossMaxHealthReference, bossShieldReference, bossMaxShieldReference])
            lReference.OnValueChanged?.Remove(refreshResourceText!);
    }

    protected override void OnFrame()
    {
        fillImage?.FillAmount = indicatorType == IndicatorType.SHIELD ? bossShieldPercentageReference.Value : bossHealthPercentageReference.Value;
    }
}
