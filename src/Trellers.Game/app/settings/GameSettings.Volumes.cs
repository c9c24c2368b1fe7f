using Trellers.Engine.Audio;
using Trellers.Engine.Storage;

namespace Trellers.Game.App.Settings;

public sealed partial class GameSettings
{
    public const float MIN_RAW_VOLUME_LEVEL = 0.001f;

    [Authored(Required = true)] private Mixer masterAudioMixer = null!;
    [Authored] private List<VolumeLevel> volumeLevels = [];

    public IReadOnlyList<VolumeLevel> VolumeLevels => volumeLevels;

    /// <summary>Decibels by the natural logarithm, on purpose: half the slider is about -14 dB, not -6.</summary>
    public static float ConvertRawVolumeLevelToAttenuationLevel(float aRawValue) => 20f * MathF.Log(ClampLevel(aRawValue));

    public static float GetRawVolumeLevel(string aVolumeKey) => Preferences.Current.GetFloat(aVolumeKey, 1f);

    public static float GetAttenuationLevel(string aVolumeKey) =>
        ConvertRawVolumeLevelToAttenuationLevel(GetRawVolumeLevel(aVolumeKey));

    /// <summary>Takes a slider's value, from 0 to 1.</summary>
    public void SetRawVolumeLevel(string aVolumeKey, float aValue)
    {
        Preferences.Current.SetFloat(aVolumeKey, ClampLevel(aValue));
        ApplyVolumeLevel(aVolumeKey);
        AnnounceChange();
    }

    public void ApplyVolumeLevel(string aVolumeKey)
    {
        if (volumeLevels.Exists(lLevel => lLevel.Key == aVolumeKey))
            masterAudioMixer.SetDecibels(aVolumeKey, GetAttenuationLevel(aVolumeKey));
        else
            Log.Error($"Volume key '{aVolumeKey}' does not exist.");
    }

    private static float ClampLevel(float aLevel) => Math.Clamp(aLevel, MIN_RAW_VOLUME_LEVEL, 1f);

    public struct VolumeLevel
    {
        /// <summary>Both the preference and the mixer parameter that it drives.</summary>
        [Authored(Required = true)] public string Key { get; private set; }

        /// <summary>The label's key in the default string table.</summary>
        [Authored] public string DisplayName { get; private set; }

        public readonly float RawVolumeLevel => GetRawVolumeLevel(Key);
    }
}
