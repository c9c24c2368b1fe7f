/*
 * Checks how a playlist moves through its tracks, what it leaves playing at the end and what
 * disabling it stops. PlayerOf spawns a player that starts by itself when enabled, so the tests
 * only let time pass and then look at the backend's sounds.
 */
using Trellers.Game.App.Audio;

namespace Trellers.Game.Tests.App.Audio;

public class AudioPlayerTests : AudioTest
{
    [Theory]
    [InlineData("ab", true, "b")]
    [InlineData("a", true, "a")]
    [InlineData("abc", false, "")]
    public void PlaysEachTrackOnceLoopsOnlyTheLastAndRestartsFromTheFirst(string aTracks, bool aLoopLast, string aLeftPlaying)
    {
        var player = PlayerOf(aTracks, aLoopLast);
        // Tracks last 1 s each, so 5 s outlast the longest list here, and only a looping last
        // track can still sound.
        StepSeconds(5);
        Assert.Equal(aLeftPlaying, string.Concat(Sounding));

        player.Play();
        Assert.Equal(["a"], Sounding);
        // A loop going round adds no entry: "a" looped and then replayed reads "aa".
        Assert.Equal(aTracks + "a", string.Concat(Backend.Audio.PlayedNames));

        player.Enabled = false;
        Assert.Empty(Sounding);
    }

    [Fact]
    public void AFinishedPlaylistLeavesAloneTheSoundThatTookItsSource()
    {
        var player = PlayerOf("a", aLoopLast: false);
        StepSeconds(2);
        // The track ended after 1 s, so its source is free for this sound; disabling the player
        // must not stop a source it no longer owns.
        Sound("other").Play();

        player.Enabled = false;
        Assert.Equal(["other"], Sounding);
    }

    [Fact]
    public void AStalledGameDoesNotStartTheNextTrackOverOneThatStalledWithIt()
    {
        PlayerOf("ab", aLoopLast: false);

        // A single very long frame, where StepSeconds would take many short ones.
        World.Loop.RunFrame(30);

        Assert.Equal(["a"], Backend.Audio.PlayedNames);
    }

    [Fact]
    public void AnEmptyPlaylistIsAnError()
    {
        PlayerOf("", aLoopLast: true);
        Step();
        Assert.Equal(["Cannot play audio player. Audio player is missing audio in the playlist."], Logs.Errors);
    }

    private AudioPlayer PlayerOf(string aTracks, bool aLoopLast) => Spawn<AudioPlayer>(lPlayer => lPlayer
        .With("playWhenEnabled", true).With("stopWhenDisabled", true).With("loopLastTrack", aLoopLast)
        .With("playList", aTracks.Select(lTrack => Sound($"{lTrack}")).ToList()));
}
