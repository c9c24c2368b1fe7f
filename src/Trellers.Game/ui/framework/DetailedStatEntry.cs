using Trellers.Engine.UI;

namespace Trellers.Game.UI.Framework;

/// <summary>One name and value row of a stat list.</summary>
public sealed class DetailedStatEntry : Component
{
    [Authored] private Label? statNameText;
    [Authored] private Label? statValueText;

    private Color defaultValueTextColor = Color.WHITE;

    /// <summary>The value label's own colour, as it was when the row was made.</summary>
    public Color DefaultValueTextColor => defaultValueTextColor;

    public void SetTextWithDefaultColor(string aNameText, string aValueText) => SetText(aNameText, aValueText, defaultValueTextColor);

    public void SetText(string aNameText, string aValueText, Color aValueTextColor)
    {
        SetText(aNameText, aValueText);
        statValueText?.Color = aValueTextColor;
    }

    /// <summary>Leaves the value's colour as it is.</summary>
    public void SetText(string aNameText, string aValueText)
    {
        statNameText?.Text = aNameText;
        statValueText?.Text = aValueText;
    }

    protected override void OnCreate()
    {
        if (statValueText is not null)
            defaultValueTextColor = statValueText.Color;
    }
}
