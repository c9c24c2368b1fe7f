using Trellers.Engine.Localization;
using Trellers.Engine.UI;

namespace Trellers.Game.UI.Hud;

/// <summary>A current and a maximum through a template, written as either changes.</summary>
public sealed class ResourceText : Component
{
    [Authored] private IntVariable? currentValue;
    [Authored] private IntVariable? maxValue;
    [Authored] private Label? text;

    /// <summary>With the current value and the maximum.</summary>
    [Authored] private LocalizedText unformattedText;

    private Action? refresh;

    public string FormattedText => unformattedText.Format(currentValue?.Value ?? 0, maxValue?.Value ?? 0);

    public void Refresh() => text?.Text = FormattedText;

    protected override void OnEnable()
    {
        Refresh();
        refresh ??= Refresh;
        currentValue?.OnValueChanged.Add(refresh);
        maxValue?.OnValueChanged.Add(refresh);
    }

    protected override void OnDisable()
    {
        currentValue?.OnValueChanged.Remove(refresh!);
        maxValue?.OnValueChanged.Remove(refresh!);
    }
}
