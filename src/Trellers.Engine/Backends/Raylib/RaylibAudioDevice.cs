/*
 * Plays clips through Raylib with a pool of voices, each tied to one clip and to one way of
 * playing, streamed or from memory. Play picks or adds a voice and returns its index in the list,
 * which callers then pass to Adjust, Stop and Release. A voice can be reused once it is neither
 * held by a caller nor sounding. Loaded sounds are shared by the voices of a clip and stay loaded
 * until Dispose.
 */
using Raylib_cs;
using Trellers.Engine.Audio;
using Trellers.Engine.Backends.Headless;
using Rl = Raylib_cs.Raylib;

namespace Trellers.Engine.Backends.Raylib;

/// <summary>The sound card. Short clips play from memory; loops and music are streamed. Voices are reused.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // A loaded sound is kept as floats at the card's rate, about 23 MB a minute.
    private const float LONGEST_UNSTREAMED_SECONDS = 8f;

    private readonly Dictionary<AudioClip, Sound> sounds = [];
    /// <summary>
    /// An index here is the caller's handle, so voices are added at the end and not removed or
    /// reordered.
    /// </summary>
    private readonly List<RaylibVoice> voices = [];

    private RaylibAudioDevice() { }

    /// <summary>A silent device when the machine has no sound output.</summary>
    public static IAudioDevice Open()
    {
        if (SoundCard.TryOpen())
            return new RaylibAudioDevice();
        Log.Warning("There is no sound device; the game plays silently.");
        return new HeadlessAudioDevice();
    }

    /// <summary>
    /// Loads a short clip ahead of its first Play, which would otherwise do so in the middle of a
    /// frame. Longer clips are streamed and need no loaded sound.
    /// </summary>
    public void Prepare(AudioClip aClip)
    {
        if (aClip.Length <= LONGEST_UNSTREAMED_SECONDS)
            SoundOf(aClip);
    }

    public int Play(AudioClip aClip, bool aLoop, float aGain, float aSpeed)
    {
        // Only a stream can loop without a gap.
        int index = FreeVoice(aClip, aLoop || aClip.Length > LONGEST_UNSTREAMED_SECONDS);
        var voice = voices[index];
        voice.IsHeld = true;
        // Set before the start, so that a reused voice does not begin with the gain and speed of
        // its last use.
        voice.Adjust(aGain, aSpeed);
        voice.Play(aLoop);
        return index;
    }

    public void Adjust(int aVoice, float aGain, float aSpeed) => voices[aVoice].Adjust(aGain, aSpeed);

    public void Stop(int aVoice)
    {
        voices[aVoice].Stop();
        Release(aVoice);
    }

    /// <summary>
    /// Gives up the handle without silencing the voice: a sound still running plays on, and
    /// FreeVoice passes the voice over until it has ended.
    /// </summary>
    public void Release(int aVoice) => voices[aVoice].IsHeld = false;

    public void Update()
    {
        foreach (var lVoice in voices)
            lVoice.Update();
    }

    public void Dispose()
    {
        // Voices go before the sounds they were made from, and the device closes last.
        foreach (var lVoice in voices)
            lVoice.Dispose();
        foreach (var lSound in sounds.Values)
            Rl.UnloadSound(lSound);
        Rl.CloseAudioDevice();
    }

    private int FreeVoice(AudioClip aClip, bool aStreamed)
    {
        for (int lIndex = 0; lIndex < voices.Count; lIndex++)
        {
            var voice = voices[lIndex];
            // The same clip can have voices of both kinds, as when a short one is played once and
            // also looped.
            if (voice.Clip == aClip && voice is StreamVoice == aStreamed && !voice.IsHeld && !voice.IsSounding)
                return lIndex;
        }
        voices.Add(aStreamed ? new StreamVoice(aClip) : new SoundVoice(aClip, SoundOf(aClip)));
        return voices.Count - 1;
    }

    private unsafe Sound SoundOf(AudioClip aClip)
    {
        if (sounds.TryGetValue(aClip, out var sound))
            return sound;
        fixed (short* samples = aClip.Samples)
        {
            // Raylib counts frames here, not single samples: 88200 stereo samples are 44100. The
            // pinned samples are needed only during this call, as the sound gets its own buffer.
            return sounds[aClip] = Rl.LoadSoundFromWave(new Wave
            {
                SampleCount = (uint)(aClip.Samples.Length / aClip.Channels),
                SampleRate = (uint)aClip.SampleRate,
                SampleSize = RaylibVoice.SAMPLE_BITS,
                Channels = (uint)aClip.Channels,
                Data = samples,
            });
        }
    }
}
