using Trellers.Engine.Audio;

namespace Trellers.Game.Core;

public static partial class Extensions
{
    public static bool IsReversePitch(this AudioSource aSource) => aSource.Pitch < 0f;

    /// <summary>Real seconds until the clip ends; 0 without a clip or a pitch.</summary>
    public static float GetClipRemainingTime(this AudioSource aSource) =>
        aSource is { Clip: { } clip, Pitch: not 0f }
            ? (clip.Length - aSource.PlaybackTime) / aSource.Pitch + (aSource.IsReversePitch() ? clip.Length : 0f)
            : 0f;

    /// <summary>The playback time over the clip's duration at this pitch; 0 without a clip or a pitch.</summary>
    public static float GetClipNormalizedProgress(this AudioSource aSource) =>
        aSource.Clip is { } clip ? aSource.PlaybackTime / (clip.Length / aSource.Pitch) : 0f;
}
