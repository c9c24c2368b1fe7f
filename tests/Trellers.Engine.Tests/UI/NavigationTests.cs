/*
 * Checks which button gets the selection when a direction is pressed, by explicit links or by
 * position on the screen. The tests lay out buttons, and Move selects one, sends the direction and
 * returns the name of whatever is selected then. A move that finds no target leaves the selection
 * where it was.
 */
using Trellers.Engine.UI;
using static Trellers.Engine.UI.MoveDirection;

namespace Trellers.Engine.Tests.UI;

public class NavigationTests : UITest
{
    /// <summary>
    /// A locked button is passed over by following its own link in the same direction, so "a"
    /// reaches "c" through "locked". Its left link points to itself, and the search must end there
    /// instead of circling.
    /// </summary>
    [Theory]
    [InlineData("a", UP, "c")]
    [InlineData("c", DOWN, "a")]
    [InlineData("a", DOWN, "c")]
    [InlineData("a", RIGHT, "a")]
    [InlineData("c", LEFT, "c")]
    public void ExplicitLinksWrapAndPassOverLockedControls(string aFrom, MoveDirection aMove, string aExpected)
    {
        // The button "unlinked" lies right of "a" to show that explicit navigation doesn't fall
        // back on positions.
        Show(
            ButtonAt("a", new Rect(0, 200, 50, 50), """ "navigation": "EXPLICIT", "up": "#c", "down": "#locked" """),
            ButtonAt("locked", new Rect(0, 100, 50, 50), """ "interactable": false, "down": "#c", "left": "#locked" """),
            ButtonAt("c", new Rect(0, 0, 50, 50), """ "navigation": "EXPLICIT", "down": "#a", "left": "#locked" """),
            ButtonAt("unlinked", new Rect(100, 200, 50, 50)));

        Assert.Equal(aExpected, Move(aFrom, aMove));
    }

    /// <summary>
    /// "aside" is nearer to "a" than "far" but lies above its row, so "far" wins. The button under
    /// the locked group and the one on the popup's canvas are never chosen, so "wide" and "far"
    /// keep the selection.
    /// </summary>
    [Theory]
    [InlineData("a", RIGHT, "far")]
    [InlineData("a", DOWN, "wide")]
    [InlineData("wide", UP, "a")]
    [InlineData("a", LEFT, "a")]
    [InlineData("far", RIGHT, "far")]
    [InlineData("wide", DOWN, "wide")]
    public void AutomaticNavigationPrefersWhatIsInLine(string aFrom, MoveDirection aMove, string aExpected)
    {
        Show(
            ButtonAt("a", new Rect(100, 400, 100, 40)),
            ButtonAt("far", new Rect(400, 400, 100, 40)),
            ButtonAt("aside", new Rect(220, 520, 100, 40)),
            ButtonAt("wide", new Rect(0, 340, 380, 40)),
            Box("locked", default, """{ "type": "CanvasGroup", "interactable": false }""", ButtonAt("b", new Rect(100, 200, 100, 40))),
            Box("popup", default, """{ "type": "Canvas" }""", ButtonAt("c", new Rect(600, 400, 100, 40))));

        Assert.Equal(aExpected, Move(aFrom, aMove));
    }

    /// <summary>
    /// "hidden" spans y 140 to 180, wholly below the mask. From "seen" it still beats the closer
    /// "below", whose top is at 190; coming from outside, it is skipped although it is nearest.
    /// </summary>
    [Theory]
    [InlineData("seen", DOWN, "hidden")]
    [InlineData("below", UP, "seen")]
    public void AMaskedListIsWalkedToItsEndButEnteredWhereItShows(string aFrom, MoveDirection aMove, string aExpected)
    {
        Show(
            Box("list", new Rect(0, 200, 100, 50), """{ "type": "ClipMask" }""",
                $"{ButtonAt("seen", new Rect(0, 0, 100, 40))}, {ButtonAt("hidden", new Rect(0, -60, 100, 40))}"),
            ButtonAt("below", new Rect(0, aMove == DOWN ? 150 : 90, 100, 40)));

        Assert.Equal(aExpected, Move(aFrom, aMove));
    }

    private string? Move(string aFrom, MoveDirection aMove)
    {
        Find<Button>(aFrom).Select();
        Events.Move(aMove);
        return SelectedName;
    }
}
