/*
 * Checks single-sound triggers against the channel's pool of three sources: when a sound is
 * dropped, reused, repeated or looped. A trigger hands back the source it plays on, or null when
 * it plays nothing, and the tests compare those sources to see who owns what. The backend's
 * history tells which sounds really started.
 */
using Trellers.Engine.Audio;
using Trellers.Game.App.Audio;

namespace Trellers.Game.Tests.App.Audio;

public class AudioTriggerTests : AudioTest
{
    [Fact]
    public void AFullPoolDropsTheExtraSoundUntilASourceIsFree()
    {
        Sound("a").Play();
        var brief = Sound("b", 0.1f).Play();
        Sound("c").Play();
        Assert.Null(Sound("dropped").Play());

        // Only "b", at 0.1 s, has ended by now, so "d" must get that very source; "dropped" was
        // not queued and never plays.
        StepSeconds(0.12);
        Assert.Same(brief, Sound("d").Play());
        Assert.Equal(["a", "b", "c", "d"], Backend.Audio.PlayedNames);
    }

    /// <summary>
    /// The point is a fraction of the clip: 0.02 of 2.5 s is 0.05 s. Two steps of 0.02 s reach 0.04
    /// s and still share the sound, while three reach 0.06 s and start a second one. At point 0 a
    /// single step is already past.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(0f, 1, 2)]
    [InlineData(0.02f, 2, 1)]
    [InlineData(0.02f, 3, 2)]
    public void AVolleySoundsOnceUntilTheClipIsPastTheCompletionPoint(float aPoint, int aStepsBetweenVolleys, int aSounds)
    {
        var shot = Sound("shot", 2.5f);
        var first = shot.PlayIfNotAlreadyPastCompletionPoint(aPoint);
        Assert.Same(first, shot.PlayIfNotAlreadyPastCompletionPoint(aPoint));

        Step(aStepsBetweenVolleys);
        shot.PlayIfNotAlreadyPastCompletionPoint(aPoint);
        shot.PlayIfNotAlreadyPastCompletionPoint(aPoint);
        Assert.Equal(aSounds, Backend.Audio.Played.Count);
    }

    [Fact]
    public void PlayIfNotAlreadyPlayingWaitsOnlyForItsOwnClip()
    {
        var nuke = Sound("nuke");
        Sound("other", 5f).Play();
        // The tries fall at 0, 0.6 and 1.2 s. The 1 s clip still sounds at the second and is over
        // at the third, so it plays twice; "other" sounds throughout and blocks nothing.
        for (int lTry = 0; lTry < 3; lTry++)
        {
            nuke.PlayIfNotAlreadyPlaying();
            StepSeconds(0.6);
        }
        Assert.Equal(["other", "nuke", "nuke"], Backend.Audio.PlayedNames);
    }

    [Fact]
    public void ASourceKeepsNothingOfItsPreviousSound()
    {
        var varied = Sound("unused").With("volume", 0.5f).With("randomizePitch", true).With("pitchVariance", new Vector2(1f, 2f))
            .With("multipleSounds", true).With("clips", new[] { AudioClip.Silence("x", 1f), AudioClip.Silence("y", 1f) });
        // The forced draws fix the outcome: 0.25 of the way from 1 to 2 is a pitch of 1.25, and
        // whole number 1 picks the second clip, "y".
        ForceDraws(0.25f).WholeNumbers.Enqueue(1);

        var source = varied.StartLoop();
        varied.StopLoop();
        Assert.Same(source, Sound("plain").Play());

        // Dividing by the channel's gain leaves the source's own volume. The plain sound must be
        // back at volume 1, pitch 1 and no loop on the same source.
        Assert.Equal([("y", true, 0.5f, 1.25f), ("plain", false, 1f, 1f)],
            Backend.Audio.Played.Select(lSound => (lSound.Clip.Name, lSound.Loops, lSound.Gain / Channel.Gain, lSound.Speed)));
    }

    [Fact]
    public void ALoopStartsOnceAndNeverMistakesAnothersSoundForItsOwn()
    {
        AudioTrigger beam = Sound("beam"), flame = Sound("flame");
        var shared = beam.StartLoop()!;
        StepSeconds(3);
        Assert.Same(shared, beam.StartLoop());

        // Stopping the source directly leaves the beam holding a source that the flame then takes.
        // StopLoop must notice this, or it would silence the flame.
        shared.Stop();
        Assert.Same(shared, flame.StartLoop());
        beam.StopLoop();
        Assert.Equal(["flame"], Sounding);

        shared.Stop();
        beam.StartLoop();
        Assert.NotSame(shared, flame.StartLoop());
        Assert.Equal(["beam", "flame"], Sounding);
    }

    [Fact]
    public void ATriggerThatCannotPlayGivesNothingAndOnlyAnUnknownChannelIsAnError()
    {
        // Each call must give null for the next one in the ?? chain to run, so all four ways of
        // playing are tried on each trigger.
        Assert.All([new AudioTrigger(), Sound("off").With("enabled", false), Sound("no clips").With("multipleSounds", true)], lSilent =>
            Assert.Null(lSilent.Play() ?? lSilent.StartLoop() ?? lSilent.PlayIfNotAlreadyPlaying()
                ?? lSilent.PlayIfNotAlreadyPastCompletionPoint(0f)));
        Assert.Null(Sound("lost").With("group", DataAsset.Create<MixerGroup>("Voice")).Play());

        Assert.Empty(Backend.Audio.Played);
        Assert.Equal(["'Voice' Audio channel doesn't exist."], Logs.Errors);
    }

    /// <summary>
    /// At pitch 0.5, 0.2 s cover 0.1 s of the 1 s clip, and the 0.9 s left take 0.9 / 0.5 = 1.8 s.
    /// A pitch of 0 gives 0 rather than an infinite time.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.8f, 0.05f)]
    [InlineData(-1f, 0.2f, -0.2f)]
    [InlineData(0f, 0f, 0f)]
    public void ProgressAndRemainingTimeAccountForPitch(float aPitch, float aRemaining, float aProgress)
    {
        var source = Sound("second").Play()!;
        source.Pitch = aPitch;
        StepSeconds(0.2);

        Assert.Equal(aRemaining, source.GetClipRemainingTime(), 1e-4f);
        Assert.Equal(aProgress, source.GetClipNormalizedProgress(), 1e-4f);
    }
}
