using Trellers.Engine.Audio;
using Trellers.Game.App.Settings;
using Trellers.Game.Core;

namespace Trellers.Game.App.Audio;

/// <summary>
/// Owns every source the game plays on: a fixed pool for each mixer group ("channel"), which caps how many sounds pile
/// up there. The first manager lives for the whole game; a later copy removes itself.
/// </summary>
// Early, so that a sound played by another component's create or enable hook finds it.
[ExecutionOrder(-1000)]
public sealed class AudioManager : Component, IValidatedContent
{
    public const string GAMEPLAY_SFX_VOLUME_NAME = "GameplaySfxVolume";
    public const string UI_SFX_VOLUME_NAME = "UiSfxVolume";
    public const string MUSIC_VOLUME_NAME = "MusicVolume";
    public const float MIN_ATTENUATION_LEVEL = MixerGroup.SILENT_DECIBELS;
    public const float MAX_ATTENUATION_LEVEL = 0f;

    private static readonly string[] VOLUME_NAMES = [GAMEPLAY_SFX_VOLUME_NAME, MUSIC_VOLUME_NAME, UI_SFX_VOLUME_NAME];

    [Authored(Required = true)] private Mixer mixer = null!;
    [Authored] private List<SourceInstance> sourceInstances = [];
    [Authored] private AudioManagerVariable? reference;

    private readonly Dictionary<string, AudioSource[]> audioSourcesByChannelId = [];
    private readonly Dictionary<string, AudioSource> oneShotAudioSourcesByChannelId = [];

    /// <summary>None until a scene has brought a manager; sounds are silently skipped until then.</summary>
    public static AudioManager? Instance { get; set; }

    /// <summary>None when the whole pool is playing.</summary>
    public AudioSource? GetInactiveSource(string aChannel) => Array.Find(PoolOf(aChannel), static lSource => !lSource.IsPlaying);

    public AudioSource? GetSourcePlayingClip(string aChannel, AudioClip? aClip) =>
        GetSourcePlayingClipBeforeCompletionPoint(aChannel, aClip, float.PositiveInfinity);

    /// <summary>A source that is playing the clip and is at most that fraction of the way through it.</summary>
    public AudioSource? GetSourcePlayingClipBeforeCompletionPoint(string aChannel, AudioClip? aClip, float aPercentComplete)
    {
        foreach (var lSource in PoolOf(aChannel))
        {
            if (lSource.Clip == aClip && lSource.IsPlaying && lSource.GetClipNormalizedProgress() <= aPercentComplete)
                return lSource;
        }
        return null;
    }

    public AudioSource? GetOneShotSource(string aChannel) => OfChannel(oneShotAudioSourcesByChannelId, aChannel);

    [Callable]
    public void MuteVolumeVariable(string aVariable) => mixer.SetDecibels(aVariable, MIN_ATTENUATION_LEVEL);

    /// <summary>Back to the player's setting, whatever the volume was before it was muted.</summary>
    [Callable]
    public void UnmuteVolumeVariable(string aVariable) => mixer.SetDecibels(aVariable, GameSettings.GetAttenuationLevel(aVariable));

    [Callable]
    public void MuteAll() => Array.ForEach(VOLUME_NAMES, MuteVolumeVariable);

    [Callable]
    public void UnmuteAll() => Array.ForEach(VOLUME_NAMES, UnmuteVolumeVariable);

    /// <summary>Over game seconds. The fade owns the volume until it ends: stop its routine to unmute sooner.</summary>
    public Routine FadeOutVolumeVariable(string aVolumeVariable, float aFadeTime) =>
        StartRoutine(FadeRoutine(aVolumeVariable, MIN_ATTENUATION_LEVEL, aFadeTime));

    public MixerGroup? GetMixerGroupFromString(string aPath)
    {
        var groups = mixer.GroupsMatching(aPath);
        if (groups is [var only])
            return only;
        Log.Info(groups.Count > 1 ? $"'{aPath}' returns multiple mixer groups." : $"'{aPath}' Audio path doesn't exist");
        return null;
    }

    void IValidatedContent.Validate(ContentNode aNode)
    {
        var channels = new HashSet<string>();
        if (sourceInstances.RemoveAll(lInstance => lInstance.Group is null || !channels.Add(lInstance.ChannelId)) > 0)
            aNode["sourceInstances"].Report("each entry needs a group of its own, with a name of its own");
    }

    protected override void OnCreate()
    {
        if (Instance.Exists())
        {
            SceneObject.Destroy();
            return;
        }

        Instance = this;
        SceneObject.KeepAcrossScenes();
        foreach (var lInstance in sourceInstances)
        {
            string channel = lInstance.ChannelId;
            var pool = audioSourcesByChannelId[channel] = new AudioSource[Math.Max(0, lInstance.AudioSources)];
            for (int lIndex = 0; lIndex < pool.Length; lIndex++)
                pool[lIndex] = AddSource($"{channel}_{lIndex}", lInstance);
            oneShotAudioSourcesByChannelId[channel] = AddSource($"{channel}_OneShot", lInstance);
        }

        // Last, since a listener may play a sound at once.
        reference?.Value = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    private static T? OfChannel<T>(Dictionary<string, T> aByChannelId, string aChannel) where T : class
    {
        if (!aByChannelId.TryGetValue(aChannel, out var found))
            Log.Error($"'{aChannel}' Audio channel doesn't exist.");
        return found;
    }

    private AudioSource[] PoolOf(string aChannel) => OfChannel(audioSourcesByChannelId, aChannel) ?? [];

    private AudioSource AddSource(string aName, SourceInstance aInstance) =>
        new SceneObject(aName, Transform).AddComponent<AudioSource>(lSource => lSource.Group = aInstance.Group);

    private IEnumerator<Wait> FadeRoutine(string aVolumeVariable, float aTargetVolume, float aFadeTime)
    {
        float start = mixer.GetDecibels(aVolumeVariable);
        for (float lElapsed = 0f; lElapsed < aFadeTime;)
        {
            lElapsed += Time.Delta;
            mixer.SetDecibels(aVolumeVariable, float.Lerp(start, aTargetVolume, Scalar.Clamp01(lElapsed / aFadeTime)));
            yield return Wait.NextFrame;
        }
        yield return Wait.NextFrame;
    }

    public sealed class SourceInstance
    {
        [Authored] public MixerGroup Group { get; private set; } = null!;

        /// <summary>The pool's size.</summary>
        [Authored] public int AudioSources { get; private set; }

        public string ChannelId => Group.AssetName;
    }
}
