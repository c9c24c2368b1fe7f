/*
 * Runs the achievement notice and the amber counter through opening, holding and closing with
 * small test animations. The constructor loads an event, an amber variable and two animation
 * controllers, then shows a scene that refers to them by name, so the assets have to be loaded
 * first. Raising the event reaches EnqueuePrompt through a listener, while the counter reacts to
 * the amber variable's value. Tests then step time and read the prompt's state or the notice's
 * active flag. Watch collects the notices it sees opening in the shown list.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.UI;
using Trellers.Game.Progression;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Tests.UI;

public class PromptTests : FrameworkTest
{
    /// <summary>
    /// Seventeen letters are too wide for the 100-unit mask, so this name has to scroll where
    /// "Short" does not.
    /// </summary>
    private const string LONG_NAME = "aaaaaaaaaaaaaaaaa";

    private readonly AchievementEvent unlocked;
    private readonly IntVariable amber;
    private readonly List<(double At, string Name)> shown = [];

    public PromptTests()
    {
        unlocked = LoadAsset<AchievementEvent>("tests/Unlocked", """{ "type": "AchievementEvent" }""");
        amber = LoadAsset<IntVariable>("tests/Amber", """{ "type": "IntVariable" }""");
        // The Open state fires its Trigger event at 0.3 s of 0.5 s. It lands on the
        // AnimationEventTrigger of the notice, the same object the prompt names as its
        // openAnimationFinishedEvent.
        LoadAsset<AnimationController>("tests/Notice", """
            { "type": "AnimationController", "states": [
              { "name": "Hidden" },
              { "name": "Open", "length": 0.5, "events": [{ "time": 0.3, "method": "Trigger" }] },
              { "name": "Close", "length": 0.5 } ] }
            """);
        LoadAsset<AnimationController>("tests/Counter", """
            { "type": "AnimationController", "states": [{ "name": "Hidden" }, { "name": "Open", "length": 0.5 }, { "name": "Close", "length": 0.5 }] }
            """);
        // The notice starts inactive, so its active flag tells whether a prompt is up. The name
        // label sizes itself to its text inside a mask of fixed width, which lets a long name
        // overflow and scroll.
        Show("""
            { "id": "prompts", "components": [
              { "type": "UIRect" },
              { "type": "AchievementPrompt", "promptObject": "#notice", "animator": "#notice", "openAnimationId": "Open",
                "closeAnimationId": "Close", "promptDuration": 2, "achievementIcon": "#icon", "achievementNameText": "#mask",
                "openAnimationFinishedEvent": "#notice" },
              { "type": "AchievementEventListener", "gameEvent": "tests/Unlocked", "response": [{ "target": "#prompts", "method": "EnqueuePrompt" }] } ],
              "children": [{ "id": "notice", "active": false,
                "components": [{ "type": "UIRect" }, { "type": "Animator", "controller": "tests/Notice" }, { "type": "AnimationEventTrigger" }],
                "children": [
                  { "id": "icon", "components": [{ "type": "UIRect" }, { "type": "Image" }] },
                  { "id": "mask", "components": [
                    { "type": "UIRect", "size": [100, 30] }, { "type": "ClipMask" },
                    { "type": "TextScroller", "mask": "#mask", "text": "#name", "autoInitialize": false }],
                    "children": [{ "id": "name", "components": [
                      { "type": "UIRect", "anchors": "LEFT", "pivot": [0, 0.5] }, { "type": "Label", "wraps": false },
                      { "type": "SizeFitter", "fitsWidth": true, "fitsHeight": true } ] }] } ] }] },
            { "id": "counter", "components": [
              { "type": "UIRect" }, { "type": "Animator", "controller": "tests/Counter" },
              { "type": "AmberPrompt", "amberReference": "tests/Amber", "animator": "#counter", "openAnimationId": "Open",
                "closeAnimationId": "Close", "animationName": "Open", "promptDuration": 2 } ] }
            """);
    }

    private AchievementPrompt Prompt => Get<AchievementPrompt>("prompts");
    private AmberPrompt Counter => Get<AmberPrompt>("counter");
    private string? CounterClip => Get<Animator>("counter").State?.Name;

    [Fact]
    public void AchievementsUnlockedTogetherShowOneAtATimeInOrder()
    {
        foreach (string lName in new[] { "First", "Second", "Third" })
            unlocked.Raise(Achievement(lName));
        // Three notices of about 3 s each fit into 12 s, with enough left over for the last one to
        // be hidden again.
        Watch(12);

        Assert.Equal(["First", "Second", "Third"], shown.Select(lShow => lShow.Name));
        // One notice takes 0.5 s to open, 2 s to hold and 0.5 s to close, so the next opens 3 s
        // later; the extra 0.1 s allows for the frames in between.
        Assert.All(shown.Zip(shown.Skip(1)), lPair => Assert.InRange(lPair.Second.At - lPair.First.At, 3.0, 3.1));
        Assert.False(Get<UIRect>("notice").SceneObject.IsActiveSelf);
    }

    /// <summary>
    /// The short name takes 0.5 + 0.5 + 0.5 = 1.5 s. The long one takes 10.9 s whether the set hold
    /// is 0.5 s or 20 s, so the scroll pass can both lengthen and shorten the hold.
    /// </summary>
    [Theory]
    [InlineData("Short", 0.5, 1.5)]
    [InlineData(LONG_NAME, 0.5, 10.9)]
    [InlineData(LONG_NAME, 20, 10.9)]
    public void AScrollingNameHoldsTheNoticeForOneFullPassInsteadOfTheSetTime(string aName, float aHold, double aSeconds)
    {
        Prompt.With("promptDuration", aHold);
        Get<TextScroller>("mask").With("scrollDelay", 0f);
        unlocked.Raise(Achievement(aName));
        double start = Time.Now;
        // The loop ends as soon as nothing is showing, so one frame runs first to let the notice
        // open. The 60 s limit keeps a notice that stays up from hanging the test.
        Step();
        while (Prompt.IsShowing && Time.Now - start < 60)
            Step();

        Assert.Equal(aSeconds, Time.Now - start, 0.1);
    }

    [Fact]
    public void DisablingHidesTheNoticeAtOnceAndTheQueueWaitsForItsReturn()
    {
        unlocked.Raise(Achievement("First"));
        unlocked.Raise(Achievement("Second"));
        // Plain steps are used here, not Watch, so "First" does not enter the shown list. If it
        // came back after the prompt is enabled again, Watch would record it beside "Second".
        Step(10);
        Prompt.Enabled = false;
        // No frame runs between disabling and this check, so the notice has to be hidden within
        // the setter itself.
        Assert.False(Get<UIRect>("notice").SceneObject.IsActiveSelf);
        StepSeconds(5);

        Prompt.Enabled = true;
        Watch(4);
        Assert.Equal(["Second"], shown.Select(lShow => lShow.Name));
    }

    [Fact]
    public void ANoticeHoldsItsPhaseWhileTheGameIsPaused()
    {
        unlocked.Raise(Achievement("First"));
        Step();
        Time.Scale = 0f;
        // Ten seconds is far more than the 3 s a notice lasts, so it would be gone if it ran on
        // unscaled time. Once time runs again, 3.1 s is enough to finish it.
        StepSeconds(10);
        Assert.True(Prompt.IsShowing);

        Time.Scale = 1f;
        StepSeconds(3.1);
        Assert.False(Prompt.IsShowing);
    }

    [Fact]
    public void TheAmberCounterStaysWhileAmberKeepsChangingAndLeavesAfterItsTime()
    {
        // Eight changes 0.5 s apart span 4 s, twice the prompt duration, so the counter stays open
        // only if each change restarts its time.
        for (int lChange = 1; lChange <= 8; lChange++)
        {
            amber.Value = lChange;
            StepSeconds(0.5);
        }
        Assert.Equal((AmberPrompt.State.OPEN, "Open"), (Counter.CurrentState, CounterClip));

        // The last change is already 0.5 s old. Another 1.4 s makes 1.9 s, just short of the 2 s
        // duration, and 0.2 s more makes 2.1 s. The state turns HIDDEN as closing begins, while
        // the Close clip is still playing.
        StepSeconds(1.4);
        Assert.Equal(AmberPrompt.State.OPEN, Counter.CurrentState);
        StepSeconds(0.2);
        Assert.Equal((AmberPrompt.State.HIDDEN, "Close"), (Counter.CurrentState, CounterClip));
    }

    [Fact]
    public void TheAmberCountersTimeStandsStillWhileTheGameIsPaused()
    {
        amber.Value = 10;
        StepSeconds(1);
        Time.Scale = 0f;
        // One second covers the 0.5 s opening, so this is read while the counter is open and its
        // time is running.
        float timeOpen = Counter.TimeOpen;
        StepSeconds(10);

        Assert.Equal((AmberPrompt.State.OPEN, timeOpen), (Counter.CurrentState, Counter.TimeOpen));
    }

    [Fact]
    public void AmberThatChangesWhileTheCounterCloses()
    {
        amber.Value = 10;
        // Opening takes 0.5 s and holding 2 s, so at 2.6 s the Close clip is 0.1 s in. The next
        // 0.2 s still leaves it short of its 0.5 s end when amber changes.
        StepSeconds(2.6);
        Assert.Equal((AmberPrompt.State.HIDDEN, "Close"), (Counter.CurrentState, CounterClip));

        StepSeconds(0.2);
        amber.Value = 20;
        // The change acts inside the assignment, with no frame between. The Open clip starts from
        // its beginning rather than from a point matching how far the counter had closed.
        Assert.Equal((AmberPrompt.State.OPENING, "Open"), (Counter.CurrentState, CounterClip));
        Assert.Equal(0f, Get<Animator>("counter").NormalizedTime);
    }

    private static TriggerableAchievement Achievement(string aName) => new TriggerableAchievement().With("achievementName", Authoring.Text(aName));

    /// <summary>Notes each notice as it opens, with its name.</summary>
    private void Watch(double aSeconds)
    {
        // A notice counts when its object goes from inactive to active between two frames, so two
        // notices without an inactive frame between them would be noted as one. Starting from
        // false also notes a notice that is already up in the first frame.
        bool wasShowing = false;
        for (double lEnd = Time.Now + aSeconds; Time.Now < lEnd;)
        {
            Step();
            bool isShowing = Get<UIRect>("notice").SceneObject.IsActiveSelf;
            if (isShowing && !wasShowing)
                shown.Add((Time.Now, Get<Label>("name").Text));
            wasShowing = isShowing;
        }
    }
}
