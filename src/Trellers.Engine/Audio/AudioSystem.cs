namespace Trellers.Engine.Audio;

/// <summary>Keeps the loaded clips, moves every source's playhead and hands each frame's volumes to the device.</summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>A device plays on for at least this long without a frame; in a longer stall, music waits for the game.</summary>
    internal const float QUEUED_SECONDS = 0.5f;

    private readonly Dictionary<string, AudioClip> clips = [];

    internal IAudioDevice Device { get; } = World.Current.Backend.Audio;

    internal List<AudioSource> Sources { get; } = [];

    /// <summary>The one shared clip at a path like "ui/Submit". Throws an <see cref="InvalidDataException"/> for a bad one.</summary>
    public AudioClip LoadClip(string aName)
    {
        if (clips.TryGetValue(aName, out var clip))
            return clip;

        string file = $"sounds/{aName}.wav";
        string path = World.Current.Content.Locate(file) ?? throw new InvalidDataException($"there is no file '{file}'");
        clips[aName] = clip = WavFile.Decode(aName, File.ReadAllBytes(path));
        Device.Prepare(clip);
        return clip;
    }

    // Playheads stand still for the rest of the frame, so sounds started in one frame all see each other at time 0.
    protected internal override void OnInput()
    {
        float seconds = MathF.Min(Time.RealDelta, QUEUED_SECONDS);
        foreach (var lSource in Sources)
            lSource.Advance(seconds);
    }

    protected internal override void OnLateFrame()
    {
        foreach (var lSource in Sources)
            lSource.AdjustVoices();
        Device.Update();
    }
}
