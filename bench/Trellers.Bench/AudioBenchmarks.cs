using Trellers.Game.App.Audio;

namespace Trellers.Bench;

/// <summary>The game's side of a loud fight; the mixing itself is native and on another thread. Target: 0 bytes.</summary>
public class AudioBenchmarks : WorldBenchmark
{
    private AudioTrigger hit = null!;

    /// <summary>Two hundred hits in one step, of which one is heard, over footsteps and music.</summary>
    [Benchmark]
    public void StepWith200Hits()
    {
        for (int lHit = 0; lHit < 200; lHit++)
            hit.PlayIfNotAlreadyPastCompletionPoint(0f);
        Stage.Step();
    }

    protected override void SetUp()
    {
        Stage.LoadObjects("""{ "prefab": "audio/Audio Manager" }, { "prefab": "audio/Music" }""");
        Stage.World.Content.Get<AudioClipGroupTrigger>("audio/sounds/Footsteps").Play(AudioManager.Instance!);
        hit = Stage.LoadAsset<AudioDataVariable>("Hit", """
            { "type": "AudioDataVariable", "value": { "group": "audio/groups/Gameplay", "clip": "combat/Critical Hit" } }
            """).Value!;
    }
}
