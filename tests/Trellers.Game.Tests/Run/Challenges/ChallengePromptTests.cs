/*
 * Checks what the player sees of a challenge: the arrow for its target, the prompt with its
 * progress bar and the dimming of a dark level. The components read the current challenge from one
 * shared variable, the test/Challenge asset, and follow its changes as well as the challenge's
 * verdict and progress. A test loads the component first, through Arrow, Prompt or its own JSON,
 * so that it is in place when Start or the runner fills the variable.
 */
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;
using Trellers.Game.Run.Challenges;
using static Trellers.Game.Run.Challenges.BaseChallenge;

namespace Trellers.Game.Tests.Run.Challenges;

public class ChallengePromptTests : ChallengeTest
{
    /// <summary>
    /// The host and the variable are enough to start given data. The collection, the extra chance
    /// and the counters are null, so these tests keep away from random starts and starts by name.
    /// </summary>
    private ChallengeRunner Runner() => new(Host, Variable, null, null, null, null);

    /// <summary>
    /// Creates the challenge by hand, because the runner would begin it before a target could be
    /// placed. The order matters: the target is set first, then the variable, then the challenge
    /// begins, so a listener finds the target when the variable changes and also sees the start.
    /// </summary>
    private TestChallenge Start(ChallengeRunner aRunner, string aName, Vector2? aTarget = null, string aFields = "")
    {
        var data = Data<TestChallengeData>(aName, aFields);
        var challenge = (TestChallenge)data.CreateChallenge(Host);
        challenge.Place(aTarget);
        // Starting null makes the runner let go of the last challenge and log an error, which
        // TakeErrors then drains. The cast picks the overload that takes data over the one that
        // takes a name.
        aRunner.StartChallenge((BaseChallengeData?)null);
        TakeErrors();
        Variable.Value = challenge;
        challenge.BeginChallenge();
        return challenge;
    }

    private ChallengeIndicator Arrow(Vector2 aAt)
    {
        LoadObjects($$"""
            { "name": "Arrow", "position": [{{aAt.X}}, {{aAt.Y}}], "components": [{ "type": "ChallengeIndicator", "indicatorObject": "#rotator",
              "rotatorTransform": "#rotator", "challengeReference": "test/Challenge" }], "children": [{ "id": "rotator" }] }
            """);
        return Find<ChallengeIndicator>();
    }

    [Fact]
    public void TheArrowPointsFromAnOffScreenTargetWhileItsChallengeIsInProgress()
    {
        var arrow = Arrow(new Vector2(5f, 5f));
        var rotator = arrow.Transform.Children[0];
        Assert.False(rotator.SceneObject.IsActiveSelf);

        var challenge = Start(Runner(), "Upload", new Vector2(5f, 105f));
        Step();
        Assert.True(arrow.IsTargetActive);
        Assert.True(rotator.SceneObject.IsActiveSelf);
        // The direction runs from the target to the arrow: (5, 5) minus (5, 105) is (0, -100),
        // which normalizes to (0, -1, 0). The half turn may come out as 180 or -180, hence the
        // absolute value below.
        Assert.Equal(new Vector3(0f, -1f, 0f), arrow.GetTargetDirection());
        Assert.Equal(180f, MathF.Abs(rotator.LocalRotation), 3);

        // The verdict hides it, though the challenge stays current until the wave ends.
        challenge.Complete();
        Assert.False(rotator.SceneObject.IsActiveSelf);
        Assert.Same(challenge, Variable.Value);
    }

    [Fact]
    public void AChallengeWithoutAPlaceNeverShowsTheArrowAndTheArrowOnItsTargetPointsNowhere()
    {
        var arrow = Arrow(new Vector2(2f, 3f));
        var runner = Runner();
        Start(runner, "Anywhere");
        Assert.False(arrow.IsTargetActive);

        Start(runner, "Here", new Vector2(2f, 3f));
        Assert.True(arrow.IsTargetActive);
        // Arrow and target share the point (2, 3), so there is no length to normalize; the answer
        // has to be zero rather than NaN.
        Assert.Equal(Vector3.Zero, arrow.GetTargetDirection());
    }

    /// <summary>
    /// One label serves as both name and description, and one slider as both the bar object and its
    /// fill. The prompt's root must stay the screen's first child, since a test reaches it by
    /// index.
    /// </summary>
    private ChallengeUI Prompt(bool aStartOpen)
    {
        LoadObjects($$"""
            { "id": "screen", "components": [{ "type": "Canvas" },
                { "type": "ChallengeUI", "challengeReference": "test/Challenge", "promptRoot": "#prompt", "progressBarObject": "#bar",
                  "progressBarFill": "#bar", "challengeNameText": "#name", "challengeDescriptionText": "#name",
                  "openingTweenDuration": 0.5, "startOpen": {{(aStartOpen ? "true" : "false")}} }], "children": [
              { "id": "prompt", "components": [{ "type": "UIRect", "anchors": "TOP_RIGHT", "anchoredPosition": [0, -40], "size": [300, 100] }],
                "children": [{ "id": "name", "components": [{ "type": "Label" }] }, { "id": "bar", "components": [{ "type": "Slider" }] }] }] }
            """);
        return Find<ChallengeUI>();
    }

    [Fact]
    public void ThePromptSlidesInWithEachChallengeAndHidesBetweenThem()
    {
        var prompt = Prompt(true);
        var root = prompt.Transform.Children[0].SceneObject.GetComponent<UIRect>()!;
        Assert.False(root.SceneObject.IsActiveSelf);

        var runner = Runner();
        var challenge = Start(runner, "Upload", aFields: """, "showProgressBar": true""");
        Assert.True(root.SceneObject.IsActiveSelf);
        // Read before any step, so this is where the slide starts; only x changes on the way to
        // -100. Waiting 0.6 seconds outlasts the 0.5 second tween, so the end position can be
        // compared exactly.
        Assert.Equal(new Vector2(650f, -40f), root.AnchoredPosition);
        StepSeconds(0.6);
        Assert.Equal(new Vector2(-100f, -40f), root.AnchoredPosition);
        Assert.True(prompt.IsPromptOpened);

        var bar = Find<Slider>();
        challenge.Advance(0.5f);
        Assert.Equal(0.5f, bar.Value, 3);
        Assert.True(bar.SceneObject.IsActiveSelf);
        challenge.Fail();
        Assert.False(bar.SceneObject.IsActiveSelf);

        // Start did not hand this challenge to the runner, so the test plays the wave's end
        // itself: clean up, then empty the variable, which hides the prompt.
        challenge.CleanUpChallenge();
        Variable.Value = null;
        Assert.False(root.SceneObject.IsActiveSelf);
    }

    [Fact]
    public void AClosedPromptStaysClosedForTheNextChallengeAndEachPressFlipsIt()
    {
        var prompt = Prompt(false);
        // Without a challenge a press does nothing, so the next prompt still starts closed. Once a
        // press has opened it, the open state carries over to challenge Two.
        prompt.TogglePrompt();
        Assert.False(prompt.IsPromptOpened);

        var runner = Runner();
        Start(runner, "One");
        Assert.False(prompt.IsPromptOpened);
        // The data leaves showProgressBar out, so the bar stays hidden even while the challenge is
        // in progress.
        Assert.False(Find<Slider>().SceneObject.IsActiveSelf);
        prompt.TogglePrompt();
        Assert.True(prompt.IsPromptOpened);
        Start(runner, "Two");
        Assert.True(prompt.IsPromptOpened);
        prompt.TogglePrompt();
        Assert.False(prompt.IsPromptOpened);
    }

    [Fact]
    public void ADarkLevelDimsOnlyWhileItsOwnChallengeIsCurrent()
    {
        var dark = Data<TestChallengeData>("Dark");
        LoadObjects("""
            { "name": "Lights", "components": [{ "type": "PostProcessVolume", "weight": 0 },
              { "type": "DarkLevelTrigger", "tweenDuration": 0.2, "postProcessing": "#", "startingProfileWeight": 0, "endingProfileWeight": 0.8,
                "targetChallenge": "test/challenges/Dark", "currentChallengeReference": "test/Challenge" }] }
            """);
        var volume = Find<PostProcessVolume>();
        var runner = Runner();

        // A challenge made from other data must leave the weight at 0, since the trigger names
        // Dark as its target.
        Start(runner, "Other");
        StepSeconds(0.3);
        Assert.Equal(0f, volume.Weight);

        // The second round shows that the trigger works again after returning to 0. In both, the
        // verdict leaves the level dark, and it is EndWave, by emptying the variable, that brings
        // the light back. Each wait of 0.3 seconds outlasts the 0.2 second tween.
        foreach (int lWave in new[] { 1, 2 })
        {
            var lChallenge = (TestChallenge)runner.StartChallenge(dark)!;
            StepSeconds(0.3);
            Assert.Equal(0.8f, volume.Weight, 3);
            lChallenge.Complete();
            StepSeconds(0.3);
            Assert.Equal(0.8f, volume.Weight, 3);
            runner.EndWave();
            StepSeconds(0.3);
            Assert.Equal(0f, volume.Weight, 3);
        }
    }
}
