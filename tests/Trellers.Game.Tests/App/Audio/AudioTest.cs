/*
 * Gives the audio tests a running manager and short ways to make and observe sounds. The
 * constructor loads the manager's object before a test's own code runs, and Sound makes triggers
 * that play on its channel.
 */
using Trellers.Engine.Audio;
using Trellers.Game.App.Audio;

namespace Trellers.Game.Tests.App.Audio;

/// <summary>A world whose audio manager has one channel, with a pool of three.</summary>
public abstract class AudioTest : WorldTest
{
    protected const string MANAGER = """
        { "prefab": "audio/Audio Manager",
          "components": [{ "type": "AudioManager", "sourceInstances": [{ "group": "audio/groups/Gameplay", "audioSources": 3 }] }] }
        """;

    protected AudioTest() => LoadObjects(MANAGER);

    /// <summary>
    /// The instance is null after a relaunch, so tests that relaunch must ask AudioManager.Instance
    /// instead.
    /// </summary>
    protected static AudioManager Manager => AudioManager.Instance!;

    protected MixerGroup Channel => World.Content.Get<MixerGroup>("audio/groups/Gameplay");

    /// <summary>
    /// Sorted by name, so expectations do not depend on which source a sound took.
    /// </summary>
    protected string[] Sounding => [.. Backend.Audio.Sounding.Select(lSound => lSound.Clip.Name).Order()];

    protected AudioTrigger Sound(string aName, float aSeconds = 1f) =>
        new AudioTrigger().With("group", Channel).With("clip", AudioClip.Silence(aName, aSeconds));
}
