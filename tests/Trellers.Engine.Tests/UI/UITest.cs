/*
 * Gives the UI tests a small world, builders for JSON objects and helpers that feed input. A test
 * composes its objects with Box and ButtonAt, hands them to Show, which puts them under one canvas
 * and runs a frame, and then looks them up by name. The input helpers run a frame too, so their
 * effect can be checked right after the call.
 */
using Trellers.Engine.UI;

namespace Trellers.Engine.Tests.UI;

/// <summary>A world with a 1280 by 720 screen, on which a canvas unit is a pixel.</summary>
public abstract class UITest() : WorldTest(aUseGameContent: false)
{
    protected static UIEvents Events => UIEvents.Current;

    protected static string? SelectedName => Events.Selected?.Name;

    /// <summary>
    /// The distances between the corners and between the sizes are added, so both together must
    /// stay below 0.01.
    /// </summary>
    protected static void AssertNear(Rect aExpected, Rect aActual) => Assert.True(
        Vector2.Distance(aExpected.Min, aActual.Min) + Vector2.Distance(aExpected.Size, aActual.Size) < 0.01f,
        $"{aActual} is not {aExpected}");

    /// <summary>An object with a rectangle placed by its lower left corner, and further components.</summary>
    protected static string Box(string aId, Rect aArea, string aComponents = "", string aChildren = "") => $$"""
        { "id": "{{aId}}", "children": [{{aChildren}}], "components": [
          { "type": "UIRect", "anchors": "BOTTOM_LEFT", "pivot": [0, 0],
            "anchoredPosition": [{{aArea.X}}, {{aArea.Y}}], "size": [{{aArea.Width}}, {{aArea.Height}}] }, {{aComponents}} ] }
        """;

    protected static string ButtonAt(string aId, Rect aArea, string aFields = "") =>
        Box(aId, aArea, $$"""{ "type": "Image" }, { "type": "Button", {{aFields}} }""");

    /// <summary>Puts the objects on a screen canvas and runs a frame.</summary>
    protected void Show(params string[] aObjects)
    {
        LoadObjects($$"""{ "id": "canvas", "components": [{ "type": "Canvas" }], "children": [{{string.Join(',', aObjects)}}] }""");
        Step();
    }

    protected UIRect RectOf(string aName) => Find<UIRect>(aName);

    protected Rect BoundsOf(string aName) => RectOf(aName).WorldBounds;

    protected void Tap(params string[] aPaths)
    {
        // Each tap gets a frame of its own, so several paths act one after another and not
        // together.
        foreach (string lPath in aPaths)
        {
            Backend.Input.Tap(lPath);
            Step();
        }
    }

    protected void Mouse(Vector2 aPosition, bool aIsDown = false)
    {
        // Position and button are set before the same frame, so a press counts at the new
        // position.
        Backend.Input.MoveMouse(aPosition);
        Backend.Input.Set("<Mouse>/leftButton", aIsDown ? 1f : 0f);
        Step();
    }

    protected void Click(Vector2 aPosition)
    {
        Backend.Input.MoveMouse(aPosition);
        Tap("<Mouse>/leftButton");
    }
}
