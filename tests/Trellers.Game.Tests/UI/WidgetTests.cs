/*
 * Checks the game's UI widgets from the outside: scrolling names, a carousel, a context menu, stat
 * rows, recolouring, canvas scaling, animator triggers and the version label. A test shows a small
 * scene written as JSON, fetches components from it by the scene id, drives them, and compares
 * what labels, rects and colours then hold. Where a widget works over time, the test has to step
 * the clock between the call and the assertion. The marquee tests share one scene through
 * ShowMarquee, and MoveProbe stands in as a parent that records the moves passed up to it.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Tests.UI;

public class WidgetTests : FrameworkTest
{
    // At size 20 the pixel font's "a" is 12 wide.
    private const string LONG_NAME = "aaaaaaaaaaaaaaaaa";

    /// <summary>
    /// The name is shown in a mask 100 wide. Its label does not wrap and its rect is fitted to the
    /// text, so a long name grows past the mask instead of breaking into lines. aDelay is the wait
    /// before a pass and aSeconds the time one pass takes, although the scene calls it scrollSpeed.
    /// </summary>
    private TextScroller ShowMarquee(string aName, float aDelay = 1f, float aSeconds = 10f)
    {
        // With two dollar signs only doubled braces insert a value, so the single braces stay
        // plain JSON.
        Show($$"""
            { "id": "mask", "components": [
              { "type": "UIRect", "size": [100, 30] }, { "type": "ClipMask" },
              { "type": "TextScroller", "mask": "#mask", "text": "#name", "scrollDelay": {{aDelay}}, "scrollSpeed": {{aSeconds}} } ],
              "children": [{ "id": "name", "components": [
                { "type": "UIRect", "anchors": "LEFT", "pivot": [0, 0.5] }, { "type": "Label", "wraps": false },
                { "type": "SizeFitter", "fitsWidth": true, "fitsHeight": true } ] }] }
            """);
        var marquee = Get<TextScroller>("mask");
        marquee.SetText(aName);
        return marquee;
    }

    [Fact]
    public void ANameThatFitsItsMaskStaysStill()
    {
        // Four letters at 12 each are 48 wide, which is under the mask's 100.
        var marquee = ShowMarquee("aaaa");
        int passes = 0;
        marquee.OnLoopCycleComplete.Add(() => passes++);
        marquee.StartScrolling();
        // Long enough for two passes of 11 seconds, had the name been scrolling.
        StepSeconds(30);

        Assert.Equal(("aaaa", false, 0), (Get<Label>("name").Text, marquee.IsScrolling, passes));
        // Inactive labels count too, so this also rules out a hidden second copy of the name.
        Assert.Single(World.Scenes.FindAll<Label>(aIncludeInactive: true));
    }

    [Fact]
    public void ALongNameScrollsItsWholeWidthEachPassAlsoWhileTheGameIsPaused()
    {
        var marquee = ShowMarquee(LONG_NAME);
        var passes = new List<double>();
        marquee.OnLoopCycleComplete.Add(() => passes.Add(Time.RealNow));
        // With game time stopped, the passes can end only if the scroller runs on real time, which
        // is why they are also measured with RealNow.
        Time.Scale = 0f;
        double start = Time.RealNow;
        marquee.StartScrolling();
        StepSeconds(23.2);

        // A pass is 1 second of delay and 10 of scrolling, so the ends lie 11 seconds apart; the
        // first comes 0.1 later than that sum. The 23.2 seconds stepped stop well short of a
        // third.
        Assert.Equal([11.1, 22.1], passes.Select(lAt => Math.Round(lAt - start, 1)));
        var name = Get<Label>("name");
        var copy = World.Scenes.FindAll<Label>().Single(lLabel => lLabel.Transform.Parent == name.Transform);
        // Scrolling adds a space and two tabs to the name itself, and the copy carries the same
        // text, so the gap is part of the measured width.
        Assert.Equal((LONG_NAME + " \t\t", name.Text), (name.Text, copy.Text));
        // The copy starts exactly where the name ends. Once the name has moved left by its own
        // width, the copy therefore stands where the name began.
        Assert.Equal(name.Rect.WorldBounds.Max.X, copy.Rect.WorldBounds.Min.X, 0.01f);
    }

    [Fact]
    public void StoppingPutsTheNameBackAtOnceButARecentStartStillBegins()
    {
        var marquee = ShowMarquee(LONG_NAME, aDelay: 0f);
        var name = Get<UIRect>("name");
        float start = name.AnchoredX;
        marquee.StartScrolling();
        StepSeconds(3);
        Assert.True(name.AnchoredX < start);

        // A tween on an unrelated object, to show that stopping the marquee ends only its own
        // movement.
        var elsewhere = Spawn<UIRect>().Transform.TweenLocalX(500f, 1f);
        marquee.StopScrolling();
        Assert.Equal((start, false, true), (name.AnchoredX, marquee.IsScrolling, elsewhere.IsActive));

        marquee.StartScrolling();
        // Only two steps pass between this start and the stop, so the stop comes before scrolling
        // has begun. It does not cancel the start, and IsScrolling turns true within the next 0.2
        // seconds.
        Step(2);
        marquee.StopScrolling();
        StepSeconds(0.2);
        Assert.True(marquee.IsScrolling);
    }

    [Fact]
    public void TheCarouselWrapsAndSendsUpAndDownToItsParent()
    {
        // The carousel is a child of the row that holds the MoveProbe, so a move it hands to its
        // parent is heard there. The scene finds the probe by its class name, so renaming the
        // class means changing this text too.
        Show("""
            { "id": "row", "components": [{ "type": "UIRect" }, { "type": "MoveProbe" }], "children": [
              { "id": "carousel", "components": [{ "type": "UIRect" }, { "type": "CarouselSelector", "valueText": "#value" }] },
              { "id": "value", "components": [{ "type": "UIRect" }, { "type": "Label" }] } ] }
            """);
        var carousel = Get<CarouselSelector>("carousel");
        int changes = 0;
        carousel.Initialize("Language", ["English", "Deutsch", "Klingon"], 2, () => changes++);
        // Initialize renames the scene object and shows the option at index 2, but does not report
        // that as a change.
        Assert.Equal(("Language Carousel Selector", "Klingon", 0), (carousel.SceneObject.Name, Get<Label>("value").Text, changes));

        carousel.Next();
        Assert.Equal((0, "English", 1), (carousel.CurrentIndex, Get<Label>("value").Text, changes));
        // Next went from 2 round to 0, and Previous goes from 0 back to 2, the second change.
        // Setting index 2 again then changes nothing, so the count stays at 2.
        carousel.Previous();
        carousel.SetIndex(2);
        Assert.Equal((2, 2), (carousel.CurrentIndex, changes));

        // Left and right are used up by the carousel and cancel out, leaving index 2; only up and
        // down reach the row.
        foreach (var lDirection in new[] { MoveDirection.UP, MoveDirection.LEFT, MoveDirection.DOWN, MoveDirection.RIGHT })
            carousel.OnMove(new MoveEvent { Direction = lDirection });
        Assert.Equal(("UP DOWN", 2), (string.Join(' ', Get<MoveProbe>("row").Heard), carousel.CurrentIndex));
    }

    [Fact]
    public void AContextMenuBuildsOneButtonPerActionAnew()
    {
        // The template is inactive and lies outside the list, so the list's child count covers
        // nothing but the options built from it.
        Show("""
            { "id": "menu", "components": [{ "type": "UIRect" }, { "type": "ContextMenu", "content": "#list", "contextOptionTemplate": "#template" }],
              "children": [
                { "id": "list", "components": [{ "type": "UIRect" }, { "type": "ColumnLayout" }] },
                { "id": "template", "active": false, "components": [
                  { "type": "UIRect", "size": [100, 30] }, { "type": "Image" }, { "type": "Button" },
                  { "type": "ContextOption", "button": "#template", "text": "#label" }],
                  "children": [{ "id": "label", "components": [{ "type": "UIRect" }, { "type": "Label" }] }] } ] }
            """);
        var menu = Get<ContextMenu>("menu");
        var done = new List<string>();
        menu.Initialize([new("Equip", () => done.Add("equip")), new("Sell", () => done.Add("sell"))]);
        // The second call must replace the first call's options, not add to them. "Sell" is in
        // both, so a leftover would show as a third child or a doubled entry.
        menu.Initialize([new("Combine", () => done.Add("combine")), new("Sell", () => done.Add("sell"))]);
        Step();

        Assert.Equal(["Combine", "Sell"], menu.Options.Select(lOption => lOption.GetComponentInChildren<Label>()!.Text));
        Assert.Equal(2, Get<UIRect>("list").Transform.ChildCount);
        foreach (var lOption in menu.Options)
            lOption.Button!.OnClick.Invoke();
        Assert.Equal(["combine", "sell"], done);
    }

    [Fact]
    public void AStatRowRemembersItsValueColour()
    {
        Show("""
            { "id": "row", "components": [{ "type": "UIRect" }, { "type": "DetailedStatEntry", "statNameText": "#name", "statValueText": "#value" }],
              "children": [
                { "id": "name", "components": [{ "type": "UIRect" }, { "type": "Label" }] },
                { "id": "value", "components": [{ "type": "UIRect" }, { "type": "Label", "color": "#00ff00" }] } ] }
            """);
        var (row, value) = (Get<DetailedStatEntry>("row"), Get<Label>("value"));

        row.SetText("Damage", "+5", Color.RED);
        // Without a colour the row keeps the last one given, here red. SetTextWithDefaultColor
        // returns to the colour authored on the label, #00ff00.
        row.SetText("Speed", "+1");
        Assert.Equal(("Speed", "+1", Color.RED), (Get<Label>("name").Text, value.Text, value.Color));
        row.SetTextWithDefaultColor("Armour", "-2");
        Assert.Equal(("-2", Color.GREEN), (value.Text, value.Color));
    }

    [Fact]
    public void RecolouringKeepsEachPartsAlphaAndDarkensShadows()
    {
        Show("""
            { "id": "card", "components": [
              { "type": "UIRect" }, { "type": "Image", "color": [1, 1, 1, 0.8] }, { "type": "Label", "color": [1, 1, 1, 0.5] },
              { "type": "Shadow" }, { "type": "UIColor", "images": ["#card"], "texts": ["#card"], "shadows": ["#card"] },
              { "type": "UIColorOld", "recolor": [0, 0, 1, 1], "stars": ["#card"] } ] }
            """);
        var (image, label, shadow) = (Get<Image>("card"), Get<Label>("card"), Get<Shadow>("card"));
        // The authored recolor is applied on showing the scene: blue 1 becomes 0.5 on the shadow.
        Assert.Equal(new Color(0, 0, 0.5f), shadow.Color);

        // The 0.3 alpha passed in is ignored: the image keeps 0.8 and the label 0.5. The shadow
        // gets half of red, 0.5.
        Get<UIColor>("card").ApplyColor(new Color(1, 0, 0, 0.3f));
        Assert.Equal((new Color(1, 0, 0, 0.8f), new Color(1, 0, 0, 0.5f), new Color(0.5f, 0, 0)), (image.Color, label.Color, shadow.Color));

        var old = Get<UIColorOld>("card");
        old.ApplyColor(new Color(0, 1, 0));
        // H is the hue as a fraction of the circle: green lies at 120 of 360 degrees, so a third.
        Assert.Equal((new Color(0, 1, 0), new Color(0, 0.5f, 0), 1f / 3f), (old.Color, shadow.Color, old.H));
    }

    [Fact]
    public void RemovingNullEntriesKeepsTheOrderOfTheRest()
    {
        Show("""
            { "id": "a", "components": [{ "type": "UIRect" }, { "type": "Image" }] },
            { "id": "b", "components": [{ "type": "UIRect" }, { "type": "Image" }] },
            { "id": "card", "components": [{ "type": "UIRect" }, { "type": "UIColorOld", "images": ["#a", "#b"] }] }
            """);
        // Destroying the object leaves a dead first entry in the images list. The entry after it
        // must survive the removal and still take the colour.
        Get<Image>("a").SceneObject.DestroyImmediately();
        var old = Get<UIColorOld>("card");
        old.RemoveNullEntries();
        old.ApplyColor(Color.RED);
        Assert.Equal(Color.RED, Get<Image>("b").Color);
    }

    [Theory]
    [InlineData(2400, 1080, 1f)]
    [InlineData(1920, 1080, 0f)]
    public void AVeryWideScreenScalesTheCanvasByItsHeight(int aWidth, int aHeight, float aMatch)
    {
        // The size is set before the scene is shown, since the match is read straight afterwards
        // without a step. The authored 0.5 differs from both expected values: 2400 by 1080 is
        // about 2.22 to 1 and gives 1, while 1920 by 1080 is about 1.78 and gives 0.
        Backend.ScreenSize = new Vector2Int(aWidth, aHeight);
        Spawn<Camera>();
        Show("""
            { "id": "screen", "components": [{ "type": "UIRect" }, { "type": "CanvasScaler", "match": 0.5 },
              { "type": "AspectRatioCanvasScaler", "scaler": "#screen" }] }
            """);
        Assert.Equal(aMatch, Get<CanvasScaler>("screen").Match);
    }

    [Fact]
    public void AnAnimatorTriggerPlaysFromItsPointAndSkipsAnAnimatorThatIsGone()
    {
        // Loaded before the scene, whose animators refer to it by this path.
        var controller = LoadAsset<AnimationController>("tests/Door", """{ "type": "AnimationController", "states": [{ "name": "Shut" }, { "name": "Open", "length": 2 }] }""");
        Show("""
            { "id": "door", "components": [{ "type": "UIRect" }, { "type": "Animator", "controller": "tests/Door" },
              { "type": "AnimatorTrigger", "animator": "#door", "animationId": "Open", "normalizedTime": 0.25 }] },
            { "id": "gone", "components": [{ "type": "UIRect" }, { "type": "Animator", "controller": "tests/Door" }] },
            { "id": "orphan", "components": [{ "type": "UIRect" }, { "type": "AnimatorTrigger", "animator": "#gone", "animationId": "Open" }] }
            """);
        var door = Get<Animator>("door");
        Get<AnimatorTrigger>("door").PlayNextPhysicsStep();
        // The request waits for a physics step, so the animator is still in its first state here.
        Assert.Equal("Shut", door.State?.Name);
        Step(2);
        Assert.Equal("Open", door.State?.Name);
        // Open lasts 2 seconds, so the range allows at most 0.04 seconds of play after the start
        // at 0.25.
        Assert.InRange(door.NormalizedTime, 0.25f, 0.27f);
        Assert.NotNull(controller);

        Get<Animator>("gone").SceneObject.DestroyImmediately();
        // Nothing is asserted after this; the test passes if playing on a destroyed animator does
        // not throw.
        Get<AnimatorTrigger>("orphan").Play();
    }

    [Fact]
    public void TheVersionLabelShowsItsPrefixAndTheBuild()
    {
        Show("""{ "id": "version", "components": [{ "type": "UIRect" }, { "type": "Label" }, { "type": "BuildVersionDisplayer", "prefix": "v" }] }""");
        // The pattern has no end anchor, so a build suffix after the three numbers is accepted.
        Assert.Matches(@"^v\d+\.\d+\.\d+", Get<Label>("version").Text);
    }
}

/// <summary>Notes the moves that reach it.</summary>
public sealed class MoveProbe : Component, IHandlesMove
{
    public List<MoveDirection> Heard { get; } = [];

    public void OnMove(MoveEvent aEvent) => Heard.Add(aEvent.Direction);
}
