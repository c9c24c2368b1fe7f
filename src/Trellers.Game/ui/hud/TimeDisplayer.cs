using Trellers.Engine.UI;

namespace Trellers.Game.UI.Hud;

/// <summary>Seconds as minutes and seconds, with the hours in front once there are any.</summary>
public sealed class TimeDisplayer : Component
{
    [Authored] private Label? text;
    [Authored] private VariableReference<float, FloatVariable> timeReference = new();

    private long shownSeconds = long.MinValue;

    /// <summary>"mm:ss", or "h:mm:ss" from an hour on; negative and unreadable times show as 00:00.</summary>
    public static string Format(float aSeconds) => Format(WholeSeconds(aSeconds));

    private static string Format(long aWhole)
    {
        long whole = aWhole;
        long hours = whole / 3600, minutes = whole / 60 % 60, seconds = whole % 60;
        return hours > 0 ? $"{hours}:{minutes:D2}:{seconds:D2}" : $"{minutes:D2}:{seconds:D2}";
    }

    protected override void OnFrame()
    {
        long whole = WholeSeconds(timeReference.Value);
        if (text is null || whole == shownSeconds)
            return;
        shownSeconds = whole;
        text.Text = Format(whole);
    }

    // Whole seconds cut off as a time span's seconds are; the largest times are held where a long still counts them.
    private static long WholeSeconds(float aSeconds) =>
        float.IsNaN(aSeconds) || aSeconds <= 0f ? 0L : aSeconds >= 9e15f ? 9_000_000_000_000_000L : (long)aSeconds;
}
