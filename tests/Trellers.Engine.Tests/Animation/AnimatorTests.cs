/*
 * Tests Animator against one small controller and a scene with a Body child, where AnimationNotes
 * records the events that fire. The constructor writes the controller and loads the scene; the
 * tests then play states or set triggers, move time with Step or Advance, and check the state, the
 * normalized time, the body or the notes. One step is 0.02 seconds, so it adds 0.02 to the
 * normalized time of a one-second state. The last tests feed in broken controllers and read the
 * reported errors.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Rendering;

namespace Trellers.Engine.Tests.Animation;

public class AnimatorTests : WorldTest
{
    /// <summary>
    /// Idle lasts 1 second, two frames at 2 per second. Walk lists its events out of order, so the
    /// notes also show that time decides the order. Stuck has no length and leads to itself.
    /// </summary>
    private const string CONTROLLER = """
        {
          "type": "AnimationController",
          "triggers": { "Hurt": "Flinch", "Calm": "Idle" },
          "states": [
            { "name": "Idle", "frames": ["white", null], "framesPerSecond": 2, "loop": true, "triggers": { "Go": "Walk" } },
            { "name": "Walk", "length": 1, "loop": true, "triggers": { "Go": "Swing" },
              "events": [{ "time": 1, "method": "Note", "argument": "right" }, { "time": 0, "method": "Note", "argument": "left" }] },
            { "name": "Swing", "length": 0.5, "next": "Idle",
              "events": [{ "time": 0.2, "method": "Note", "argument": "hit" }] },
            { "name": "Flinch", "length": 2, "tracks": [
              { "child": "Body", "property": "Y", "from": 1, "to": 5, "curve": "IN_QUAD" },
              { "child": "Body", "property": "Alpha", "curve": [[0, 1], [1, 0]] },
              { "child": "Body", "frames": [null, "white"] } ] },
            { "name": "Feint", "length": 1, "events": [
              { "time": 0.1, "method": "Play", "argument": "Flinch" }, { "time": 0.2, "method": "Note", "argument": "late" } ] },
            { "name": "Stuck", "next": "Stuck" },
          ]
        }
        """;

    private readonly Animator animator;
    private readonly SpriteRenderer body;
    private readonly List<string> notes;

    public AnimatorTests() : base(aUseGameContent: false)
    {
        // The scene names this controller, so the file is written first.
        WriteContent("assets/Fighter.json", CONTROLLER);
        LoadObjects("""
            { "components": [{ "type": "Animator", "controller": "Fighter" }, { "type": "AnimationNotes" }],
              "children": [{ "name": "Body", "components": [{ "type": "SpriteRenderer" }] }] }
            """);
        (animator, body, notes) = (Find<Animator>(), Find<SpriteRenderer>(), Find<AnimationNotes>().Notes);
    }

    /// <summary>
    /// A literal pins the number: a hash seeded per process, like string.GetHashCode in .NET, would
    /// fail. It is above int.MaxValue, hence unchecked.
    /// </summary>
    [Fact]
    public void TheHashIsTheSameInEveryRun() => Assert.Equal(unchecked((int)0xbf9cf968), Animator.HashOf("foobar"));

    [Fact]
    public void TheDefaultStateShowsAtOnceAndLoopsItsFramesOnTime()
    {
        List<bool> shown = [body.Sprite is not null];
        // The looks fall at 0, 0.48, 0.5, 0.98 and 1 second, on both sides of each frame change;
        // at 1 second the loop is back at the first frame.
        foreach (int lSteps in (int[])[24, 1, 24, 1])
        {
            Step(lSteps);
            shown.Add(body.Sprite is not null);
        }
        Assert.Equal([true, true, false, false, true], shown);
    }

    [Fact]
    public void PlayingContinuesUnlessGivenATime()
    {
        Step(10);
        // Playing the current state without a time leaves it at 0.2; an explicit 0 restarts it.
        animator.Play(Animator.HashOf("Idle"));
        AssertAt("Idle", 0.2f);
        animator.Play(Animator.HashOf("Idle"), 0f);
        AssertAt("Idle", 0f);
        animator.Play("Walk", 0.5f);
        Step();
        AssertAt("Walk", 0.52f);
        // Starting at 0.5 passes over the event at time 0, and the one at 1 is not reached yet.
        Assert.Empty(notes);
    }

    [Fact]
    public void SpeedAndClockMayChangeInMidState()
    {
        Step(10);
        animator.Speed = 2f;
        Step(10);
        AssertAt("Idle", 0.6f);
        Time.Scale = 0f;
        Step(10);
        AssertAt("Idle", 0.6f);
        animator.RealTime = true;
        Step(5);
        animator.Speed = float.NaN;
        Step(5);
        // Five real-time steps at speed 2 add 0.2 although the scale is 0; the five at NaN add
        // nothing.
        AssertAt("Idle", 0.8f);
    }

    [Fact]
    public void AnEventFiresOnceAtItsTimeAndTheExitStateGetsTheTimeLeftOver()
    {
        animator.Play("Swing");
        Step(9);
        Assert.Empty(notes);
        Step();
        Assert.Equal(["hit"], notes);
        animator.Advance(0.55f);
        // 0.2 + 0.55 is 0.25 past Swing's 0.5 seconds, and Idle starts with that rest.
        AssertAt("Idle", 0.25f);
        Assert.Equal(["hit"], notes);
    }

    [Fact]
    public void ALongAdvanceSkipsNoEventUnlessOneOfThemLeavesTheState()
    {
        animator.Play("Walk");
        animator.Advance(2.5f);
        animator.Play("Feint");
        animator.Advance(0.5f);
        // Walk's 2.5 seconds pass time 0 three times and time 1 twice. Feint's event at 0.1 plays
        // Flinch, so "late" at 0.2 does not come and the rest of the advance is dropped.
        Assert.Equal(["left", "right", "left", "right", "left"], notes);
        AssertAt("Flinch", 0f);
    }

    [Fact]
    public void TracksFollowTheirCurvesAndLetGoAtTheEnd()
    {
        animator.Play("Flinch");
        animator.Advance(1f);
        // Halfway, IN_QUAD gives 0.25, so Y is 1 + 4 * 0.25; alpha is 0.5 and the second of two
        // frames shows.
        Assert.Equal((2f, 0.5f, Sprite.WHITE), (body.Transform.LocalPosition.Y, body.Alpha, body.Sprite));
        animator.Advance(5f);
        body.Alpha = 1f;
        Step();
        // The clip ended with alpha 0; the 1 set by hand survives a step, so the tracks no longer
        // write.
        Assert.Equal((5f, 1f), (body.Transform.LocalPosition.Y, body.Alpha));
    }

    /// <summary>
    /// A plus sets a trigger, a minus resets it. Flinch has no use for Go, so Go waits there until
    /// Calm leads to Idle, and from Idle it leads to Walk; rebind drops a waiting trigger.
    /// </summary>
    [Theory]
    [InlineData("+Go", "Walk")]
    [InlineData("+Go +Go", "Walk")]
    [InlineData("+Go step +Go", "Swing")]
    [InlineData("+Hurt -Hurt", "Idle")]
    [InlineData("+Hurt +Calm +Hurt", "Flinch")]
    [InlineData("+Hurt step +Go step step", "Flinch")]
    [InlineData("+Hurt step +Go step +Calm step", "Walk")]
    [InlineData("+Go step +Hurt rebind", "Idle")]
    public void ATriggerWaitsUntilItLeadsSomewhere(string aScript, string aExpected)
    {
        foreach (string lWord in aScript.Split(' '))
        {
            if (lWord[0] == '+')
                animator.SetTrigger(lWord[1..]);
            else if (lWord[0] == '-')
                animator.ResetTrigger(Animator.HashOf(lWord.AsSpan(1)));
            else if (lWord == "rebind")
                animator.Rebind();
            else
                Step();
        }
        // Takes up waiting triggers without moving time, for scripts that end without a step.
        animator.Advance(0f);
        Assert.Equal(aExpected, animator.State?.Name);
    }

    [Fact]
    public void DisablingFreezesItAndDeactivatingStartsItOver()
    {
        animator.Play("Walk", 0.5f);
        animator.Enabled = false;
        Step(5);
        animator.Enabled = true;
        AssertAt("Walk", 0.5f);

        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        AssertAt("Idle", 0f);

        // A state played while inactive is the one shown on activation, in place of the default.
        animator.SceneObject.SetActive(false);
        animator.Play("Swing");
        animator.SceneObject.SetActive(true);
        AssertAt("Swing", 0f);
    }

    [Fact]
    public void ACopyAnimatesItsOwnObjects()
    {
        var copy = animator.Instantiate();
        copy.Advance(0.5f);
        Assert.Equal((Sprite.WHITE, null), (body.Sprite, copy.GetComponentInChildren<SpriteRenderer>()!.Sprite));
    }

    [Fact]
    public void UnknownNamesWarnAndACircleOfEmptyStatesDoesNotHang()
    {
        animator.Play("Stuck");
        animator.Play("Fly");
        animator.SetTrigger("Jump");
        Step();
        Assert.Equal("Stuck", animator.State?.Name);
        // One warning is for the state Fly, the other for the trigger Jump.
        Assert.Equal(2, Logs.Entries.Count(lEntry => lEntry.Level == LogLevel.WARNING));
    }

    [Theory]
    [InlineData(""" "next": "Nowhere" """, "no state 'Nowhere'")]
    [InlineData(""" "events": [{ "time": 2, "method": "Rebind" }] """, "the clip ends before it")]
    [InlineData(""" "events": [{ "method": "Advance", "argument": 1 }] """, "no method 'Advance' that is marked as callable")]
    [InlineData(""" "tracks": [{ "child": "Tail", "property": "X" }] """, "no child 'Tail'")]
    [InlineData(""" "tracks": [{ "property": "Rebind" }] """, "does not take a number")]
    public void AMistakeIsReportedOnceAndTheStateStillPlays(string aFields, string aExpected)
    {
        animator.Controller = LoadAsset<AnimationController>(
            "Broken", $$"""{ "type": "AnimationController", "states": [{ "name": "Only", "length": 1, {{aFields}} }] }""");
        Step(10);
        AssertAt("Only", 0.2f);
        Assert.Contains(aExpected, Assert.Single(TakeErrors()));
    }

    /// <summary>
    /// A name that fits nothing is found from the controller alone. Note does exist, and child
    /// names depend on the object, so those two cases need a prefab with an Animator; the error
    /// still names the controller.
    /// </summary>
    [Theory]
    [InlineData(""" "events": [{ "method": "Ntoe" }] """, false, "events[0].method")]
    [InlineData(""" "tracks": [{ "property": "Alpah" }] """, false, "tracks[0].property")]
    [InlineData(""" "events": [{ "method": "Note", "argument": "to nobody" }] """, true, "events[0].method")]
    [InlineData(""" "tracks": [{ "child": "Bdoy", "property": "X" }] """, true, "tracks[0].child")]
    public void ValidationFindsAMistakeWithoutPlayingIt(string aFields, bool aIsOnAPrefab, string aField)
    {
        WriteContent("assets/Broken.json", $$"""{ "type": "AnimationController", "states": [{ "name": "Only", {{aFields}} }] }""");
        if (aIsOnAPrefab)
            WriteContent("prefabs/Dummy.json", """{ "components": [{ "type": "Animator", "controller": "Broken" }] }""");
        World.Content.Validate();
        Assert.StartsWith($"Content: assets/Broken.json, field 'states[0].{aField}': ", Assert.Single(TakeErrors()));
    }

    private void AssertAt(string aState, float aNormalizedTime)
    {
        Assert.Equal(aState, animator.State?.Name);
        Assert.Equal(aNormalizedTime, animator.NormalizedTime, 1e-4f);
    }

    private sealed class AnimationNotes : Component
    {
        public List<string> Notes { get; } = [];

        /// <summary>
        /// Called by name from the controller's events; the list keeps the order in which they
        /// fired.
        /// </summary>
        [Callable]
        private void Note(string aText) => Notes.Add(aText);
    }
}
