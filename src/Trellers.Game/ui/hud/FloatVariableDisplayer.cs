using System.Globalization;
using Trellers.Engine.UI;

namespace Trellers.Game.UI.Hud;

/// <summary>A real number behind a prefix, as it is, rounded down or rounded up.</summary>
public sealed class FloatVariableDisplayer : Component
{
    public enum DisplayType
    {
        DEFAULT_VALUE = 0,
        FLOOR_VALUE = 1,
        CEIL_VALUE = 2,
    }

    [Authored] private VariableReference<float, FloatVariable> variable = new();
    [Authored] private Label? text;
    [Authored] private DisplayType displayType;
    [Authored] private string prefix = "";

    private float shownValue = float.NaN;
    private string? shownPrefix;

    public string FormattedText => prefix + Shown.ToString(CultureInfo.InvariantCulture);

    private float Shown => displayType switch
    {
        DisplayType.DEFAULT_VALUE => variable.Value,
        DisplayType.FLOOR_VALUE => MathF.Floor(variable.Value),
        DisplayType.CEIL_VALUE => MathF.Ceiling(variable.Value),
        _ => throw new ArgumentOutOfRangeException(nameof(displayType), displayType, null),
    };

    protected override void OnFrame()
    {
        float value = Shown;
        // Written only when it changes, so that steady play makes no garbage.
        if (text is null || (value.Equals(shownValue) && ReferenceEquals(prefix, shownPrefix)))
            return;
        (shownValue, shownPrefix) = (value, prefix);
        text.Text = FormattedText;
    }
}
