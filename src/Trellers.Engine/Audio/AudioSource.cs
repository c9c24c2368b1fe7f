namespace Trellers.Engine.Audio;

/// <summary>
/// Plays one clip at a time, and any number of one-shots over it, through a mixer group. Sound runs on real time,
/// whatever the time scale. Volume and pitch act on what is playing; clip and loop on the next <see cref="Play"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private const float MIN_SPEED = 0.1f;
    private const float MAX_SPEED = 4f;

    private readonly List<(int Voice, float TimeLeft)> oneShots = [];
    private AudioSystem system = null!;
    private (int Voice, float Length, bool Loops) main;
    private (float Gain, float Speed) lastSent;

    [Authored] public AudioClip? Clip { get; set; }
    [Authored] public MixerGroup? Group { get; set; }
    [Authored] public float Volume { get; set; } = 1f;
    [Authored] public bool Loop { get; set; }

    /// <summary>The playing speed. Clips only play forwards, at a tenth to four times their speed, whatever this says.</summary>
    [Authored] public float Pitch { get; set; } = 1f;

    /// <summary>Whether the clip is playing; one-shots do not count.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The playhead, in seconds of the clip; 0 when it is not playing.</summary>
    public float PlaybackTime { get; private set; }

    internal int PlayCount { get; private set; }

    private float Gain => Scalar.Clamp01(Volume * (Group?.Gain ?? 1f));
    private float Speed => Math.Clamp(MathF.Abs(Pitch), MIN_SPEED, MAX_SPEED);

    /// <summary>Starts the clip from its beginning.</summary>
    [Callable]
    public void Play()
    {
        StopClip();
        if (Clip is null || !IsActiveAndEnabled)
            return;
        main = (StartVoice(Clip, Loop), Clip.Length, Loop);
        IsPlaying = true;
        PlayCount++;
    }

    /// <summary>Plays a clip once over whatever else this source is playing.</summary>
    public void PlayOneShot(AudioClip aClip)
    {
        if (IsActiveAndEnabled)
            oneShots.Add((StartVoice(aClip, aLoop: false), aClip.Length));
    }

    /// <summary>Silences the clip and the one-shots.</summary>
    [Callable]
    public void Stop()
    {
        StopClip();
        foreach (var (lVoice, _) in oneShots)
            system.Device.Stop(lVoice);
        oneShots.Clear();
    }

    protected override void OnEnable() => (system = World.Current.Get<AudioSystem>()).Sources.Add(this);

    protected override void OnDisable()
    {
        Stop();
        system.Sources.Remove(this);
    }

    internal void Advance(float aRealSeconds)
    {
        float played = aRealSeconds * Speed;
        for (int lIndex = oneShots.Count - 1; lIndex >= 0; lIndex--)
        {
            var (voice, timeLeft) = oneShots[lIndex];
            oneShots[lIndex] = (voice, timeLeft - played);
            if (timeLeft > played)
                continue;
            system.Device.Release(voice);
            oneShots.RemoveAt(lIndex);
        }

        if (!IsPlaying)
            return;
        PlaybackTime += played;
        if (main.Loops)
        {
            PlaybackTime %= main.Length;
        }
        else if (PlaybackTime >= main.Length)
        {
            system.Device.Release(main.Voice);
            (IsPlaying, PlaybackTime) = (false, 0f);
        }
    }

    internal void AdjustVoices()
    {
        var wanted = (Gain, Speed);
        if (wanted == lastSent)
            return;
        lastSent = wanted;
        if (IsPlaying)
            system.Device.Adjust(main.Voice, wanted.Gain, wanted.Speed);
        foreach (var (lVoice, _) in oneShots)
            system.Device.Adjust(lVoice, wanted.Gain, wanted.Speed);
    }

    private int StartVoice(AudioClip aClip, bool aLoop)
    {
        AdjustVoices();
        return system.Device.Play(aClip, aLoop, lastSent.Gain, lastSent.Speed);
    }

    private void StopClip()
    {
        if (IsPlaying)
            system.Device.Stop(main.Voice);
        (IsPlaying, PlaybackTime) = (false, 0f);
    }
}
