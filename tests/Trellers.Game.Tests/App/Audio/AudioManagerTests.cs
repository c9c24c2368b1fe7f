/*
 * Checks the audio manager as the one lasting instance, as the keeper of the mixer's volumes and
 * as the finder of mixer groups. Volumes are read back in decibels from the shared mixer asset,
 * where 0 is full level and -80 is muted. The manager itself comes from AudioTest, which loads it
 * before each test.
 */
using Trellers.Engine.Audio;
using Trellers.Engine.Scenes;
using Trellers.Engine.Storage;
using Trellers.Game.App.Audio;

namespace Trellers.Game.Tests.App.Audio;

public class AudioManagerTests : AudioTest
{
    private const string MUSIC = AudioManager.MUSIC_VOLUME_NAME;

    [Fact]
    public void TheFirstManagerPlaysOnThroughASceneLoadAndALaterCopyRemovesItself()
    {
        var first = Manager;
        Sound("music").StartLoop();
        // The next scene brings a manager of its own, so the load makes two of them meet.
        WriteContent("scenes/Next.json", $$"""{ "objects": [{{MANAGER}}] }""");

        World.Scenes.LoadNow("Next", SceneLoadMode.SINGLE);
        Step();

        Assert.Equal([first], World.Scenes.FindAll<AudioManager>(aIncludeInactive: true));
        Assert.Same(first, Manager);
        Assert.Same(first, World.Content.Get<AudioManagerVariable>("audio/Audio Manager").Value);
        Assert.Equal(["music"], Sounding);
        Assert.Equal(["Gameplay_0", "Gameplay_1", "Gameplay_2", "Gameplay_OneShot"],
            first.GetComponentsInChildren<AudioSource>().Select(lSource => lSource.SceneObject.Name));

        // A relaunch must leave no instance behind; a trigger played before a manager exists gives
        // null instead of throwing.
        Relaunch();
        Assert.Null(AudioManager.Instance);
        Assert.Null(Sound("too early").Play());
    }

    [Fact]
    public void UnmutingRestoresTheStoredLevelsNotTheEarlierOnes()
    {
        string[] volumes = [AudioManager.GAMEPLAY_SFX_VOLUME_NAME, AudioManager.UI_SFX_VOLUME_NAME, MUSIC];
        // The level is stored but not yet applied, so the mixer can only get it from the
        // preferences when unmuting. A stored 0.5 becomes 20 * ln(0.5) = -13.86 dB, by the natural
        // logarithm; levels never stored come back as 0 dB.
        Preferences.Current.SetFloat(MUSIC, 0.5f);

        Manager.MuteAll();
        Assert.Equal([-80f, -80f, -80f], volumes.Select(Decibels));
        Manager.UnmuteAll();
        Assert.Equal([0f, 0f, -13.862944f], volumes.Select(Decibels));
    }

    [Fact]
    public void AFadeStepsAtOnceRunsOnGameTimeAndEndsExactlyMuted()
    {
        Step();
        var fade = Manager.FadeOutVolumeVariable(MUSIC, 0.05f);
        // One frame of 0.02 s is two fifths of the 0.05 s fade, and two fifths of the way from 0
        // to -80 dB is -32.
        Assert.Equal(-32f, Decibels(MUSIC), 1e-3f);

        Time.Scale = 0f;
        Step(10);
        Assert.Equal(-32f, Decibels(MUSIC), 1e-3f);

        Time.Scale = 1f;
        Step(3);
        // The muted level is reached while the fade still counts as running; it takes one more
        // frame to finish.
        Assert.Equal((-80f, true), (Decibels(MUSIC), fade.IsRunning));
        Step();
        Assert.False(fade.IsRunning);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AFadeOfNoTimeChangesNothing(float aSeconds)
    {
        Manager.FadeOutVolumeVariable(MUSIC, aSeconds);
        Step(3);
        Assert.Equal(0f, Decibels(MUSIC));
    }

    [Fact]
    public void APathMustNameExactlyOneGroup()
    {
        Assert.Same(Channel, Manager.GetMixerGroupFromString("Master/Gameplay"));
        Assert.Null(Manager.GetMixerGroupFromString("Master"));
        Assert.Null(Manager.GetMixerGroupFromString("Voice"));
        // A path that matches several groups or none gives null and an information line, not an
        // error.
        Assert.Equal(["'Master' returns multiple mixer groups.", "'Voice' Audio path doesn't exist"], Logs.Infos);
    }

    private float Decibels(string aParameter) => World.Content.Get<Mixer>("audio/Mixer").GetDecibels(aParameter);
}
