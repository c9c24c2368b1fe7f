namespace Trellers.Engine.Audio;

/// <summary>
/// What a source was playing when this was made. Keep this rather than a pooled source: once the source has moved on
/// to someone else's sound, this reads as ended and can no longer stop it.
/// </summary>
public readonly struct Playback(AudioSource? aSource)
{
    private readonly int playCount = aSource?.PlayCount ?? 0;

    public AudioSource? Source { get; } = aSource;

    public bool IsPlaying => Source is { IsPlaying: true } && Source.PlayCount == playCount;

    public void Stop()
    {
        if (IsPlaying)
            Source!.Stop();
    }
}
