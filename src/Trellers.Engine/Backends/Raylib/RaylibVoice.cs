using Raylib_cs;
using Trellers.Engine.Audio;
using Rl = Raylib_cs.Raylib;

namespace Trellers.Engine.Backends.Raylib;

/// <summary>A native player bound to one clip.</summary>
internal abstract class RaylibVoice(AudioClip aClip) : IDisposable
{
    public const uint SAMPLE_BITS = 16;

    public AudioClip Clip { get; } = aClip;

    /// <summary>A source still has this voice's number, so it cannot be reused even when it has gone quiet.</summary>
    public bool IsHeld { get; set; }

    public abstract bool IsSounding { get; }

    public abstract void Play(bool aLoop);

    public abstract void Adjust(float aGain, float aSpeed);

    public abstract void Stop();

    public virtual void Update() { }

    public abstract void Dispose();
}

/// <summary>An alias of a loaded sound: its own playhead over shared samples.</summary>
internal sealed class SoundVoice(AudioClip aClip, Sound aSound) : RaylibVoice(aClip)
{
    private readonly Sound alias = Rl.LoadSoundAlias(aSound);

    public override bool IsSounding => Rl.IsSoundPlaying(alias);

    public override void Play(bool aLoop) => Rl.PlaySound(alias);

    public override void Adjust(float aGain, float aSpeed)
    {
        Rl.SetSoundVolume(alias, aGain);
        Rl.SetSoundPitch(alias, aSpeed);
    }

    public override void Stop() => Rl.StopSound(alias);

    public override void Dispose() => Rl.UnloadSoundAlias(alias);
}

/// <summary>Feeds the clip to the card block by block, going round without a gap for a loop.</summary>
internal sealed class StreamVoice : RaylibVoice
{
    private const int QUEUED_BLOCKS = 2;

    // Outlasts the long frame of a scene load. Volume and pitch are applied after the queue, so they do not lag.
    private const float BLOCK_SECONDS = AudioSystem.QUEUED_SECONDS;

    private readonly AudioStream stream;
    private readonly short[] block;
    private bool isSounding;
    private bool loops;
    private int position;
    private int silentBlocks;

    public StreamVoice(AudioClip aClip) : base(aClip)
    {
        int frames = (int)(aClip.SampleRate * BLOCK_SECONDS);
        block = new short[frames * aClip.Channels];
        Rl.SetAudioStreamBufferSizeDefault(frames);
        stream = Rl.LoadAudioStream((uint)aClip.SampleRate, SAMPLE_BITS, (uint)aClip.Channels);
    }

    public override bool IsSounding => isSounding;

    public override void Play(bool aLoop)
    {
        (isSounding, loops, position, silentBlocks) = (true, aLoop, 0, 0);
        Update();
        Rl.PlayAudioStream(stream);
    }

    public override void Adjust(float aGain, float aSpeed)
    {
        Rl.SetAudioStreamVolume(stream, aGain);
        Rl.SetAudioStreamPitch(stream, aSpeed);
    }

    public override void Stop()
    {
        Rl.StopAudioStream(stream);
        isSounding = false;
    }

    public override void Update()
    {
        while (isSounding && Rl.IsAudioStreamProcessed(stream))
        {
            // Once the queue would hold nothing but silence, the last sample has been heard.
            if (!loops && position == Clip.Samples.Length && ++silentBlocks == QUEUED_BLOCKS)
                Stop();
            else
                QueueBlock();
        }
    }

    public override void Dispose() => Rl.UnloadAudioStream(stream);

    private unsafe void QueueBlock()
    {
        var samples = Clip.Samples;
        var unfilled = block.AsSpan();
        while (!unfilled.IsEmpty && (loops || position < samples.Length))
        {
            position %= samples.Length;
            int count = Math.Min(unfilled.Length, samples.Length - position);
            samples.Slice(position, count).CopyTo(unfilled);
            unfilled = unfilled[count..];
            position += count;
        }
        unfilled.Clear();

        fixed (short* data = block)
            Rl.UpdateAudioStream(stream, data, block.Length / Clip.Channels);
    }
}
