using System.Globalization;
using Trellers.Engine.UI;

namespace Trellers.Game.UI.Hud;

/// <summary>The player's level, at least two digits, over a bar of the way to the next one.</summary>
public sealed class ExperienceBar : Component
{
    [Authored] private Label? levelText;
    [Authored] private Image? fillImage;
    [Authored] private VariableReference<int, IntVariable> level = new();
    [Authored] private VariableReference<float, FloatVariable> levelProgress = new();

    private int shownLevel = int.MinValue;

    public void Refresh()
    {
        // The text only when the level changes: a new string every frame would be garbage every frame.
        if (level.Value != shownLevel && levelText is not null)
        {
            shownLevel = level.Value;
            levelText.Text = shownLevel.ToString("D2", CultureInfo.InvariantCulture);
        }
        fillImage?.FillAmount = levelProgress.Value;
    }

    protected override void OnFrame() => Refresh();
}
