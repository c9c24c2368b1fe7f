/*
 * Applies the settings, then runs one endless routine that plays the effects, the footsteps, a
 * loop and a music fade in turn, naming each in the caption. Timed waits space the stops, and what
 * a stop starts is stopped before the next begins.
 */
using Trellers.Engine.Rendering;
using Trellers.Game.App.Audio;
using Trellers.Game.App.Settings;

namespace Trellers.Game.Devtools.Samples;

/// <summary>Goes round and round through each way of making a sound, at the player's volume settings.</summary>
public sealed class AudioSample : Component
{
    private const float SECONDS_PER_EFFECT = 1f;
    private const float SECONDS_PER_STOP = 2.5f;

    [Authored(Required = true)] private GameSettingsVariable settings = null!;
    [Authored(Required = true)] private WorldLabel caption = null!;
    [Authored] private List<AudioTrigger> effects = [];
    [Authored(Required = true)] private AudioClipGroupTrigger footsteps = null!;
    [Authored] private AudioTrigger loop = new();

    protected override void OnStart()
    {
        settings.Value?.ApplyAllNonScreenSettings();
        StartRoutine(Tour());
    }

    private void Announce(string aStop) => caption.Text = $"Now playing: {aStop}";

    private IEnumerator<Wait> Tour()
    {
        // The manager is looked up once a round, so the tour ends only at the start of a round
        // that finds none.
        while (AudioManager.Instance is { } lManager)
        {
            foreach (var lEffect in effects)
            {
                yield return Wait.Seconds(SECONDS_PER_EFFECT);
                Announce(lEffect.Play()?.Clip?.Name ?? "nothing");
            }
            // The loop waits before each effect, so this gives the last one its second before the
            // footsteps.
            yield return Wait.Seconds(SECONDS_PER_EFFECT);

            Announce("footsteps");
            footsteps.Play(this);
            yield return Wait.Seconds(SECONDS_PER_STOP);
            footsteps.Stop();

            Announce("a loop");
            loop.StartLoop();
            yield return Wait.Seconds(SECONDS_PER_STOP);
            loop.StopLoop();

            Announce("the music fading out");
            // The tour resumes only when the fade is done, so UnmuteAll cannot cut into it.
            yield return Wait.For(lManager.FadeOutVolumeVariable(AudioManager.MUSIC_VOLUME_NAME, SECONDS_PER_STOP));
            lManager.UnmuteAll();
        }
    }
}
