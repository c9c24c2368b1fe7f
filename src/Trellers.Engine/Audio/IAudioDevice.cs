namespace Trellers.Engine.Audio;

/// <summary>
/// What makes the noise. A voice is one playing of one clip; its number is good until it is stopped or released.
/// Gains are linear, from 0 to 1; a speed of 2 is an octave up and half as long.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Does at load time whatever would otherwise delay the clip's first playing.</summary>
    void Prepare(AudioClip aClip);

    int Play(AudioClip aClip, bool aLoop, float aGain, float aSpeed);

    void Adjust(int aVoice, float aGain, float aSpeed);

    /// <summary>Cuts the voice off.</summary>
    void Stop(int aVoice);

    /// <summary>The game's playhead has reached the end. The device runs a little behind it, so the voice may ring out.</summary>
    void Release(int aVoice);

    /// <summary>Once a frame.</summary>
    void Update();
}
