/*
 * Checks the order in which a clip group plays its clips, and the timing of its automatic pulse.
 * The tests build a group with GroupOf on the channel that AudioTest provides, play it through the
 * manager and read back what the backend recorded. A clip is named by one letter, so a whole
 * playing history compares as a string.
 */
using Trellers.Engine.Audio;
using Trellers.Game.App.Audio;
using static Trellers.Game.App.Audio.AudioClipGroupTrigger;

namespace Trellers.Game.Tests.App.Audio;

public class AudioClipGroupTriggerTests : AudioTest
{
    [Fact]
    public void SequentialGoesRoundOverlappingBesideThePoolAndStartsOverAfterCleanUp()
    {
        var group = GroupOf("abc", PlaybackType.SEQUENTIAL);
        Assert.Equal("abcab", Play(group, 5));
        // Five sounds at once are more than the channel's pool of three sources, so a group is not
        // held to the pool.
        Assert.Equal(5, Sounding.Length);

        group.CleanUp();
        Assert.Equal("a", group.NextClip()!.Name);
    }

    [Fact]
    public void ShufflePlaysEveryClipOnceARoundInChangingOrder()
    {
        // 150 plays make 50 rounds of three, among which all 3! = 6 orders must turn up.
        string[] rounds = [.. Play(GroupOf("abc", PlaybackType.SHUFFLE), 150).Chunk(3).Select(lRound => new string(lRound))];

        Assert.All(rounds, lRound => Assert.Equal("abc", string.Concat(lRound.Order())));
        Assert.Equal(6, rounds.Distinct().Count());
    }

    /// <summary>
    /// The expected gap is min(avoid, distinct clips - 1) + 1: "abcd" with 9 gives 3 + 1 = 4, and
    /// "aab" with 2 gives 1 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData("abcd", 0, 1)]
    [InlineData("abcd", 2, 3)]
    [InlineData("abcd", 9, 4)]
    [InlineData("ab", 1, 2)]
    [InlineData("aab", 2, 2)]
    [InlineData("a", 1, 1)]
    public void RandomKeepsRepeatsAsFarApartAsItIsAskedAndAble(string aClips, int aAvoid, int aClosestRepeat)
    {
        string played = Play(GroupOf(aClips, PlaybackType.RANDOM).With("amountToAvoidRepeating", aAvoid), 200);

        // IndexOf gives -1 for a clip that does not come again, which makes the gap negative, so
        // the filter drops it.
        Assert.Equal(aClosestRepeat, played.Select((lClip, lAt) => played.IndexOf(lClip, lAt + 1) - lAt).Where(lGap => lGap > 0).Min());
    }

    [Fact]
    public void APulseStartsAtOnceRestartsOnPlayAndEndsOnStop()
    {
        var pulse = GroupOf("a", PlaybackType.SEQUENTIAL).With("triggerType", TriggerType.AUTOMATIC).With("pulseTime", 0.5f);
        pulse.Play(Manager);
        Assert.Equal([1, 2, 2], [CountAfter(0.48), CountAfter(0.02), CountAfter(0.2)]);

        // This comes 0.7 s in, with the old beat due at 1.0 s. No extra sound within the next 0.48
        // s shows that the old beat was dropped.
        pulse.Play(Manager);
        Assert.Equal([3, 4], [CountAfter(0.48), CountAfter(0.02)]);

        pulse.Stop();
        GroupOf("", PlaybackType.RANDOM).Play(Manager);
        Assert.Equal(4, CountAfter(2));

        int CountAfter(double aSeconds)
        {
            StepSeconds(aSeconds);
            return Backend.Audio.Played.Count;
        }
    }

    /// <summary>One clip for each letter; the same letter is the same clip.</summary>
    private AudioClipGroupTrigger GroupOf(string aClips, PlaybackType aPlayback)
    {
        var clips = aClips.Distinct().ToDictionary(lLetter => lLetter, lLetter => AudioClip.Silence($"{lLetter}", 1f));
        return DataAsset.Create<AudioClipGroupTrigger>()
            .With("group", Channel).With("playbackType", aPlayback).With("audioClips", aClips.Select(lLetter => clips[lLetter]).ToList());
    }

    private string Play(AudioClipGroupTrigger aGroup, int aTimes)
    {
        for (int lTime = 0; lTime < aTimes; lTime++)
            aGroup.Play(Manager);
        return string.Concat(Backend.Audio.PlayedNames);
    }
}
