/*
 * Runs a playlist by polling: Play starts track 0, and OnFrame starts the next track once the
 * current source falls silent. PlayTrack sets trackIndex and currentAudioSource together, and
 * StopSource empties the latter, which keeps OnFrame from moving on after a stop.
 */
using Trellers.Engine.Audio;

namespace Trellers.Game.App.Audio;

/// <summary>Plays its tracks one after the other. A track that finds no idle source ends the playlist.</summary>
public sealed class AudioPlayer : Component
{
    [Authored] private bool playWhenEnabled;
    [Authored] private bool stopWhenDisabled;
    [Authored] private bool loopLastTrack;
    [Authored] private List<AudioTrigger> playList = [];

    private int trackIndex;
    private Playback currentAudioSource;

    /// <summary>From the first track.</summary>
    [Callable]
    public void Play()
    {
        // Comes before PlayTrack, which overwrites this player's handle on the sound still
        // playing.
        StopSource();
        if (playList.Count == 0)
            Log.Error("Cannot play audio player. Audio player is missing audio in the playlist.");
        else
            PlayTrack(0);
    }

    [Callable]
    public void StopSource()
    {
        currentAudioSource.Stop();
        currentAudioSource = default;
    }

    protected override void OnEnable()
    {
        if (playWhenEnabled)
            Play();
    }

    protected override void OnFrame()
    {
        // A stop or a failed start leaves no source, so nothing follows it. With three tracks,
        // index 1 moves on to 2, and there 2 < 2 ends the list.
        if (currentAudioSource is { Source: not null, IsPlaying: false } && trackIndex < playList.Count - 1)
            PlayTrack(trackIndex + 1);
    }

    protected override void OnDisable()
    {
        if (stopWhenDisabled)
            StopSource();
    }

    private void PlayTrack(int aIndex)
    {
        trackIndex = aIndex;
        var track = playList[aIndex];
        // A list of one track loops at once, since index 0 is also the last.
        currentAudioSource = new Playback(loopLastTrack && aIndex == playList.Count - 1 ? track.StartLoop() : track.Play());
    }
}
