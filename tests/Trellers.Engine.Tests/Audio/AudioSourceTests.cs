/*
 * Plays silent clips through AudioSource in a stepped world and reads the results from the source
 * and from Backend.Audio.Sounding, the sounds in progress. StepSeconds moves time on, after which
 * playhead, end of sound and gain can be compared with computed values. Mixer groups come from
 * JSON, where parent and parameter decide how a group's level combines and how code can change it.
 */
using Trellers.Engine.Audio;

namespace Trellers.Engine.Tests.Audio;

public class AudioSourceTests() : WorldTest(aUseGameContent: false)
{
    private static readonly AudioClip SECOND = AudioClip.Silence("second", 1f);

    /// <summary>
    /// Pitch 0 still advances at a tenth of normal speed: 0.2 s of real time gives 0.02 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.2f)]
    [InlineData(2f, 0.4f)]
    [InlineData(0f, 0.02f)]
    public void ThePlayheadFollowsRealTimeAndPitchAndAlwaysReachesTheEnd(float aPitch, float aTimeAfterAFifth)
    {
        Time.Scale = 0f;
        var source = Spawn<AudioSource>(lSource => (lSource.Clip, lSource.Pitch) = (SECOND, aPitch));
        source.Play();
        StepSeconds(0.2);
        Assert.Equal(aTimeAfterAFifth, source.PlaybackTime, 1e-4f);

        // 0.2 / aTimeAfterAFifth is the whole playing time, 1 s at pitch 1; with 0.2 s gone, this
        // stops 0.04 s before the end and the next step passes it by 0.04 s.
        StepSeconds(0.2 / aTimeAfterAFifth - 0.24);
        Assert.True(source.IsPlaying);
        StepSeconds(0.08);
        Assert.False(source.IsPlaying);
        Assert.Empty(Backend.Audio.Sounding);
    }

    [Fact]
    public void OneShotsOverlapALoopAndEverythingEndsWithTheObject()
    {
        var source = Spawn<AudioSource>(lSource => (lSource.Clip, lSource.Loop) = (SECOND, true));
        source.Play();
        source.PlayOneShot(SECOND);
        source.PlayOneShot(AudioClip.Silence("long", 5f));
        Assert.Equal(3, Backend.Audio.Sounding.Count);

        StepSeconds(2.5);
        // After 2.5 s the loop is halfway through its third pass, the one-second shot is over and
        // the five-second one still sounds.
        Assert.Equal(0.5f, source.PlaybackTime, 1e-3f);
        Assert.Equal(2, Backend.Audio.Sounding.Count);

        source.SceneObject.DestroyImmediately();
        source.Play();
        Assert.Empty(Backend.Audio.Sounding);
    }

    /// <summary>
    /// Gain is volume times both groups: 0.5 × 0.1 for the parent's -20 dB × 1 gives 0.05. At -80
    /// dB the product would be 0.000005, outside the tolerance, so that level must be silent.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(-20f, 0.005f)]
    [InlineData(-80f, 0f)]
    [InlineData(-138f, 0f)]
    public void AMixerParameterScalesWhatIsAlreadyPlayingAndReadsBackAsSet(float aDecibels, float aGain)
    {
        WriteContent("assets/Top.json", """{ "type": "MixerGroup", "decibels": -20 }""");
        var group = LoadAsset<MixerGroup>("Effects", """{ "type": "MixerGroup", "parent": "Top", "parameter": "Level", "decibels": -3 }""");
        var mixer = LoadAsset<Mixer>("Mixer", """{ "type": "Mixer", "groups": ["Top", "Effects"] }""");
        var source = Spawn<AudioSource>(lSource => (lSource.Clip, lSource.Group, lSource.Volume) = (SECOND, group, 0.5f));
        source.Play();
        source.PlayOneShot(SECOND);

        mixer.SetDecibels("Level", aDecibels);
        Step();

        Assert.Equal(aDecibels, mixer.GetDecibels("Level"));
        Assert.All(Backend.Audio.Sounding, lSound => Assert.Equal(aGain, lSound.Gain, 1e-6f));
    }

    [Fact]
    public void BadAudioContentIsReportedByFieldAndTheRestLoads()
    {
        WriteContent("sounds/Text.wav", "These are not samples.");
        WriteContent("assets/A.json", """{ "type": "MixerGroup", "parent": "B" }""");
        WriteContent("assets/B.json", """{ "type": "MixerGroup", "parent": "A" }""");
        LoadObjects("""
            { "components": [{ "type": "AudioSource", "clip": "Text", "group": "A" }, { "type": "AudioSource", "clip": "Gone" }] }
            """);

        Assert.Equal(1f, Find<AudioSource>().Group!.Gain);
        Assert.Collection(TakeErrors(),
            lError => Assert.Contains("clip': cannot use the sound 'Text': it is not a WAV file", lError),
            lError => Assert.Contains("'parent': a group cannot feed into itself", lError),
            lError => Assert.Contains("there is no file 'sounds/Gone.wav'", lError));
    }
}
