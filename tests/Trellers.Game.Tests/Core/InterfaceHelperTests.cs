/*
 * Covers two interface helpers on objects loaded from JSON: scrolling a list so that a given entry
 * is visible, and returning a control's animator to its resting state. Both tests check results
 * that must hold before the next step has run.
 */
using Trellers.Engine.UI;
using Trellers.Game.Core;

namespace Trellers.Game.Tests.Core;

public class InterfaceHelperTests : WorldTest
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 128)]
    [InlineData(9, 212)]
    public void SnappingToAJustAddedEntryShowsItAsFarAsTheListAllows(int aEntry, float aScrolled)
    {
        LoadObjects("""{ "components": [{ "type": "Canvas" }], "children": [{ "prefab": "ui/ScrollView" }] }""");
        var view = Find<ScrollView>();
        // ToList creates the entries now and just once. No step follows before the snap is
        // computed, so the helper cannot count on a layout pass having placed them.
        var entries = Enumerable.Range(0, 10).Select(_ => UIRect.Create("Entry", view.Content, Anchors.CENTER, new Vector2(40))).ToList();

        float y = view.GetSnapToYPositionToBringChildIntoView(entries[aEntry]);
        view.Content!.Transform.LocalPosition = new Vector3(0, y, 0);
        Step();

        Assert.Equal(20 + 44 * aEntry, y);
        // The scroll value is y - 112: entry 5 gives 240 - 112 = 128. Entries 0 and 9 would give
        // -92 and 304, which the list holds to 0 and 212.
        Assert.Equal(aScrolled, view.Content.AnchoredY);
        Assert.Equal(entries[aEntry].WorldBounds, view.Viewport.WorldBounds.Intersect(entries[aEntry].WorldBounds));
    }

    [Fact]
    public void ResettingAControlsTriggersShowsItsPlainStateAtOnce()
    {
        WriteContent("assets/Looks.json", """
            { "type": "AnimationController", "states": [{ "name": "rest" }, { "name": "lit" }], "triggers": { "Lit": "lit" } }
            """);
        LoadObjects("""
            { "components": [{ "type": "Animator", "controller": "Looks" }, { "type": "Button", "triggers": { "selected": "Lit" } }] }
            """);
        var button = Find<Button>();
        button.Select();
        Step();
        Assert.Equal("lit", button.Animator!.State!.Name);

        button.ResetAllAnimatorTriggers();
        // A button without an animator must be accepted too. No step follows, so the state has to
        // change within the call.
        Spawn<Button>().ResetAllAnimatorTriggers();

        Assert.Equal("rest", button.Animator.State.Name);
    }
}
