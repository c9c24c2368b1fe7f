namespace Trellers.Engine.Audio;

/// <summary>A recorded sound. Content names it by its path under sounds/, without ".wav".</summary>
public sealed class AudioClip(string aName, short[] aSamples, int aSampleRate, int aChannels = 1) : IContentValue<AudioClip>
{
    public string Name { get; } = aName;

    /// <summary>The channels take turns, left first.</summary>
    public ReadOnlySpan<short> Samples => aSamples;

    public int SampleRate => aSampleRate;
    public int Channels => aChannels;

    /// <summary>Seconds, at pitch 1.</summary>
    public float Length => aSamples.Length / (float)(aSampleRate * aChannels);

    public static AudioClip Read(ContentNode aNode)
    {
        try
        {
            return World.Current.Get<AudioSystem>().LoadClip(aNode.Text);
        }
        catch (InvalidDataException lError)
        {
            throw aNode.Error($"cannot use the sound '{aNode.Text}': {lError.Message}");
        }
    }

    /// <summary>A clip that only takes time, for tests.</summary>
    public static AudioClip Silence(string aName, float aSeconds) => new(aName, new short[Scalar.RoundToInt(aSeconds * 8000f)], 8000);

    public override string ToString() => Name;
}
