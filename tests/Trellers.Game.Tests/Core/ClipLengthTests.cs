/*
 * Checks that a clip's length is looked up by clip name, not state name, and that a missing clip
 * gives 0 and an error.
 */
using Trellers.Engine.Animation;
using Trellers.Game.Core;

namespace Trellers.Game.Tests.Core;

public class ClipLengthTests : WorldTest
{
    [Fact]
    public void TheFirstClipOfTheNameCountsAndAMissingOneIsAnError()
    {
        // A speed other than 1 shows that the length ignores it.
        var animator = Spawn<Animator>(lAnimator => lAnimator.Speed = 3f);
        animator.Controller = LoadAsset<AnimationController>("Door", """
            { "type": "AnimationController", "states": [
              { "name": "Open", "clip": "Slide", "frames": ["white", "white"], "framesPerSecond": 4 },
              { "name": "Slide", "length": 2 } ] }
            """);

        // Two frames at 4 per second last 0.5 seconds; the later state called Slide, with length
        // 2, does not win.
        Assert.Equal(0.5f, animator.GetAnimationClipLength("Slide"));
        Assert.Equal(0f, animator.GetAnimationClipLength("Open"));
        Assert.Equal([$"Unable to find animation clip with the hash '{Animator.HashOf("Open")}'"], TakeErrors());
    }
}
