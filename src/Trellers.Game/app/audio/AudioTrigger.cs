using System.Diagnostics.CodeAnalysis;
using Trellers.Engine.Audio;
using Trellers.Game.Core;

namespace Trellers.Game.App.Audio;

/// <summary>
/// A sound, as a field of whatever makes it. It borrows an idle source of its group's pool and gives that source back
/// from each way of playing; none when it is disabled or empty, or the pool is full.
/// </summary>
public sealed class AudioTrigger : IValidatedContent
{
    [Authored] private bool enabled = true;
    [Authored] private bool multipleSounds;
    [Authored] private MixerGroup? group;
    [Authored] private AudioClip? clip;
    [Authored] private AudioClip[] clips = [];
    [Authored] private float volume = 1f;
    [Authored] private bool randomizePitch;

    /// <summary>The lowest and the highest random pitch.</summary>
    [Authored] private Vector2 pitchVariance = Vector2.One;

    private Playback loopSource;

    private bool HasSound => group is not null && (multipleSounds ? clips.Length > 0 : clip is not null);

    /// <summary>None when this trigger has nothing to play.</summary>
    private AudioManager? Manager => enabled && HasSound ? AudioManager.Instance : null;

    private string Channel => group!.AssetName;

    /// <summary>Loads an idle source with this sound, without starting it.</summary>
    public bool SetupSource([NotNullWhen(true)] out AudioSource? aSource)
    {
        aSource = Manager?.GetInactiveSource(Channel);
        if (aSource is null)
            return false;
        aSource.Clip = multipleSounds ? clips.GetRandom() : clip;
        aSource.Volume = volume;
        aSource.Pitch = randomizePitch ? Rng.Range(pitchVariance.X, pitchVariance.Y) : 1f;
        return true;
    }

    public AudioSource? Play() => Start(aLoop: false);

    public AudioSource? PlayIfNotAlreadyPlaying() => Manager?.GetSourcePlayingClip(Channel, clip) ?? Play();

    /// <summary>Joins a playing of the clip that is at most that fraction through, so that a volley sounds once.</summary>
    public AudioSource? PlayIfNotAlreadyPastCompletionPoint(float aPercentComplete) =>
        Manager?.GetSourcePlayingClipBeforeCompletionPoint(Channel, clip, aPercentComplete) ?? Play();

    /// <summary>A trigger has one loop at a time.</summary>
    public AudioSource? StartLoop()
    {
        if (!loopSource.IsPlaying)
            loopSource = new Playback(Start(aLoop: true));
        return loopSource.Source;
    }

    public void StopLoop()
    {
        loopSource.Stop();
        loopSource = default;
    }

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (enabled && !HasSound)
            aNode.Report("a sound needs a group and a clip, or \"multipleSounds\" with clips");
    }

    private AudioSource? Start(bool aLoop)
    {
        if (!SetupSource(out var source))
            return null;
        source.Loop = aLoop;
        source.Play();
        return source;
    }
}
