using Trellers.Engine.Audio;

namespace Trellers.Engine.Backends.Headless;

public readonly record struct PlayedSound(AudioClip Clip, bool Loops, float Gain, float Speed);

/// <summary>Makes no sound, and remembers what it would have made.</summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    // Also stands in for a missing sound card, for hours on end.
    private const int HISTORY_LENGTH = 1024;

    private readonly Dictionary<int, PlayedSound> sounding = [];
    private int lastVoice;

    /// <summary>The latest sounds as they were started, oldest first.</summary>
    public Queue<PlayedSound> Played { get; } = [];

    /// <summary>What would be heard now, with its present gain and speed.</summary>
    public IReadOnlyCollection<PlayedSound> Sounding => sounding.Values;

    public string[] PlayedNames => [.. Played.Select(lSound => lSound.Clip.Name)];

    public void Prepare(AudioClip aClip) { }

    public int Play(AudioClip aClip, bool aLoop, float aGain, float aSpeed)
    {
        if (Played.Count == HISTORY_LENGTH)
            Played.Dequeue();
        Played.Enqueue(sounding[++lastVoice] = new PlayedSound(aClip, aLoop, aGain, aSpeed));
        return lastVoice;
    }

    public void Adjust(int aVoice, float aGain, float aSpeed) =>
        sounding[aVoice] = sounding[aVoice] with { Gain = aGain, Speed = aSpeed };

    public void Stop(int aVoice) => sounding.Remove(aVoice);

    public void Release(int aVoice) => sounding.Remove(aVoice);

    public void Update() { }
}
