using Trellers.Engine.Audio;
using Trellers.Engine.Text;
using Trellers.Engine.UI;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Mobile;

/// <summary>
/// The count before a reborn player comes back: silent for a moment, then the whole seconds typed out one by one, each
/// with a higher tick, then the callback. It counts in game time, so it holds still while the game is paused.
/// </summary>
public sealed class RespawnCountdownPopup : Menu
{
    [Authored] private Label? countdownText;
    [Authored] private Typewriter? typewriter;
    [Authored] private AudioSource? audioSource;
    [Authored] private int countdownTimeSeconds = 3;
    [Authored] private float startDelay = 1f;
    [Authored] private float startPitch = 1f;
    [Authored] private float pitchIncrease = 0.1f;

    private Routine? countdownRoutine;

    public bool IsCountingDown => countdownRoutine is not null;

    /// <summary>Opens and counts down; <paramref name="aOnComplete"/> runs once at the end, never when closed early.</summary>
    public void Open(Action? aOnComplete)
    {
        Open();
        countdownRoutine?.Stop();
        countdownRoutine = StartRoutine(Countdown(aOnComplete));
    }

    /// <summary>Stops the count without its callback, then closes.</summary>
    public override void Close()
    {
        CancelCountdown();
        base.Close();
    }

    /// <summary>Stops the count without its callback, and stays open.</summary>
    [Callable]
    public void CancelCountdown()
    {
        countdownRoutine?.Stop();
        countdownRoutine = null;
    }

    private IEnumerator<Wait> Countdown(Action? aOnComplete)
    {
        countdownText?.Text = "";
        audioSource?.Pitch = startPitch;
        typewriter?.SetText("");
        yield return Wait.Seconds(startDelay);

        float timer = countdownTimeSeconds;
        int lastShown = 0;
        while (true)
        {
            if (timer <= 0f)
            {
                countdownRoutine = null;
                aOnComplete?.Invoke();
                Close();
                yield break;
            }
            int shown = (int)MathF.Ceiling(timer);
            if (shown != lastShown)
            {
                lastShown = shown;
                if (audioSource is not null)
                {
                    audioSource.Pitch += pitchIncrease;
                    audioSource.Play();
                }
                if (typewriter is not null)
                    typewriter.ShowText(shown.ToString(System.Globalization.CultureInfo.InvariantCulture));
                else
                    countdownText?.Text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            timer -= Time.Delta;
            yield return Wait.NextFrame;
        }
    }
}
