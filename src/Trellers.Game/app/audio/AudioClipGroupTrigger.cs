/*
 * Picks the next clip of a list and hands it to the one-shot source that AudioManager keeps under
 * the mixer group's name. Play either sounds one clip or starts a routine that calls PlayOneShot
 * repeatedly, and both ways choose through NextClip. The turn position, shuffle queue and recent
 * picks live in the asset, so its hosts share them until CleanUp, which OnEnable also runs.
 */
using Trellers.Engine.Audio;
using Trellers.Game.Core;

namespace Trellers.Game.App.Audio;

/// <summary>Variations of one sound, like footsteps, played in turn on the channel's one-shot source: once, or as a pulse.</summary>
public sealed class AudioClipGroupTrigger : DataAsset, IValidatedContent
{
    [Authored(Required = true)] private MixerGroup? group;
    [Authored] private List<AudioClip> audioClips = [];
    [Authored] private TriggerType triggerType;
    [Authored] private float pulseTime;
    [Authored] private PlaybackType playbackType;
    /// <summary>
    /// How many of the latest random picks are held back; 0 allows an immediate repeat.
    /// </summary>
    [Authored] private int amountToAvoidRepeating;

    private readonly List<AudioClip> shuffledClips = [];
    private readonly List<AudioClip> lastPlayedRandomClips = [];
    private readonly List<AudioClip> candidates = [];
    private int sequentialIndex = -1;
    private Routine? runningPulse;

    public enum TriggerType
    {
        MANUAL = 0,
        AUTOMATIC = 1,
    }

    public enum PlaybackType
    {
        SEQUENTIAL = 0,
        SHUFFLE = 1,
        RANDOM = 2,
    }

    /// <summary>A pulse runs on the host, and ends with it.</summary>
    public void Play(Component aHost)
    {
        if (audioClips.Count == 0)
            return;
        // The asset tracks one pulse, so a new Play ends the previous one, whichever host started
        // it.
        Stop();
        if (triggerType == TriggerType.AUTOMATIC)
            runningPulse = aHost.StartRoutine(AutomaticPulseRoutine());
        else
            PlayOneShot();
    }

    [Callable]
    public void Stop()
    {
        runningPulse?.Stop();
        runningPulse = null;
    }

    [Callable]
    public void PlayOneShot()
    {
        // NextClip is asked last, so a missing group, manager or channel does not use up a turn.
        if (group is not null && AudioManager.Instance?.GetOneShotSource(group.AssetName) is { } source && NextClip() is { } clip)
            source.PlayOneShot(clip);
    }

    public AudioClip? NextClip() => audioClips.Count == 0 ? null : playbackType switch
    {
        PlaybackType.SEQUENTIAL => audioClips[sequentialIndex = Utilities.Wrap(sequentialIndex + 1, audioClips.Count - 1)],
        PlaybackType.SHUFFLE => NextShuffled(),
        PlaybackType.RANDOM => NextRandom(),
        _ => throw new ArgumentOutOfRangeException(nameof(playbackType)),
    };

    public void CleanUp()
    {
        sequentialIndex = -1;
        shuffledClips.Clear();
        lastPlayedRandomClips.Clear();
        Stop();
    }

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (triggerType == TriggerType.AUTOMATIC && pulseTime <= 0f)
            aNode["pulseTime"].Report("a pulse needs a time above 0");
    }

    protected override void OnEnable() => CleanUp();

    private AudioClip NextShuffled()
    {
        // Refilled only when empty, so each list entry plays once per round; the last clip of one
        // round may open the next.
        if (shuffledClips.Count == 0)
        {
            shuffledClips.AddRange(audioClips);
            shuffledClips.Shuffle();
        }
        var next = shuffledClips[0];
        shuffledClips.RemoveAt(0);
        return next;
    }

    /// <summary>
    /// With clips A, B, C and 2 to avoid, picking A then B leaves only C; taking C drops A from the
    /// history, so A comes next.
    /// </summary>
    private AudioClip NextRandom()
    {
        candidates.Clear();
        foreach (var lClip in audioClips)
        {
            if (!lastPlayedRandomClips.Contains(lClip) && !candidates.Contains(lClip))
                candidates.Add(lClip);
        }

        var next = candidates.GetRandom();
        lastPlayedRandomClips.Add(next);

        // Taking the last candidate must free another, also when a clip is listed twice.
        if (lastPlayedRandomClips.Count > amountToAvoidRepeating || candidates.Count == 1)
            lastPlayedRandomClips.RemoveAt(0);
        return next;
    }

    /// <summary>
    /// Sounds at once, then again after each pause, until Stop or the end of the host.
    /// </summary>
    private IEnumerator<Wait> AutomaticPulseRoutine()
    {
        var pause = Wait.Seconds(pulseTime);
        while (true)
        {
            PlayOneShot();
            yield return pause;
        }
    }
}
