/*
 * Checks the layout components that place children in rows, columns and grids, and the fitter that
 * sizes a rectangle to its content. Trees of boxes are built as JSON, shown for a frame, and
 * compared by their bounds or heights. Later changes take effect either at once through
 * RebuildLayout or in the next frame.
 */
using Trellers.Engine.UI;

namespace Trellers.Engine.Tests.UI;

public class LayoutTests : UITest
{
    private const string FITTED_COLUMN = """
        { "type": "ColumnLayout", "padding": 5, "childWidth": "FILL" }, { "type": "SizeFitter", "fitsHeight": true }
        """;

    /// <summary>
    /// The preferred widths add up to 100. With FILL, the 100 left over in 200 is split evenly: 40
    /// + 50 and 60 + 50. In a room of 60, the missing 40 is taken in proportion to what lies above
    /// the minimum, 20 and 60, so the children lose 10 and 30 and both end at 30.
    /// </summary>
    [Theory]
    [InlineData(200, "", 0, 10, 10, 10)]
    [InlineData(200, """ "padding": [7, 0], "spacing": 3 """, 7, 10, 20, 10)]
    [InlineData(200, """ "alignment": "RIGHT", "childWidth": "PREFERRED" """, 100, 40, 140, 60)]
    [InlineData(200, """ "childWidth": "FILL" """, 0, 90, 90, 110)]
    [InlineData(60, """ "childWidth": "PREFERRED" """, 0, 30, 30, 30)]
    public void ARowSharesOutItsWidth(float aRoom, string aFields, float aFirstX, float aFirstWidth, float aSecondX, float aSecondWidth)
    {
        var own = new Rect(0, 0, 10, 10);
        Show(Box("row", new Rect(0, 0, aRoom, 10), $$"""{ "type": "RowLayout", {{aFields}} }""", string.Join(',',
            Box("first", own, """{ "type": "LayoutHint", "minSize": [20, 0], "preferredWidth": 40 }"""),
            Box("ignored", own, """{ "type": "LayoutHint", "isIgnored": true }"""),
            Box("second", own, """{ "type": "LayoutHint", "preferredWidth": 60 }"""))));

        AssertNear(new Rect(aFirstX, 0, aFirstWidth, 10), BoundsOf("first"));
        AssertNear(new Rect(aSecondX, 0, aSecondWidth, 10), BoundsOf("second"));
        // The ignored child stands between the other two, yet takes neither width nor spacing and
        // keeps its own rectangle.
        AssertNear(own, BoundsOf("ignored"));
    }

    /// <summary>
    /// Zero columns means as many as fit: three cells and two gaps take exactly 100, so the fifth
    /// cell is second in its row, at 35. Nine columns are kept even though the last cell then
    /// starts at 140, outside the grid.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 70)]
    [InlineData(0, 35, 45)]
    [InlineData(9, 140, 20)]
    public void AGridFillsItsRowsAndGrowsDownwards(int aColumns, float aLastX, float aHeight)
    {
        string cells = string.Join(',', Enumerable.Range(0, 5).Select(lIndex => Box($"cell{lIndex}", default)));
        Show(Box("grid", new Rect(0, 0, 100, 0), $$"""
            { "type": "GridLayout", "cellSize": [30, 20], "spacing": [5, 5], "columns": {{aColumns}} },
            { "type": "SizeFitter", "fitsHeight": true }
            """, cells));

        AssertNear(new Rect(0, aHeight - 20, 30, 20), BoundsOf("cell0"));
        AssertNear(new Rect(aLastX, 0, 30, 20), BoundsOf("cell4"));
    }

    [Fact]
    public void NestedFittersFollowWrappedTextInOneRebuild()
    {
        Show(Box("outer", new Rect(0, 0, 100, 0), FITTED_COLUMN, Box("inner", default, FITTED_COLUMN,
            Box("text", default, """{ "type": "Label", "text": "one" }, { "type": "SizeFitter", "fitsHeight": true }"""))));
        var label = Find<Label>();
        float line = label.PreferredHeight;
        // Two nested columns add a padding of 5 above and below, 20 in all. They also narrow the
        // text to 80, at which the longer text below takes three lines.
        Assert.Equal(line + 20, RectOf("outer").Height);

        label.Text = "three wrapped lines";
        RectOf("outer").RebuildLayout();
        AssertNear(new Rect(10, 10, 80, 3 * line), BoundsOf("text"));

        // Rebuilding only the inner one leaves the outer for the end of the frame.
        label.Text = "one";
        RectOf("inner").RebuildLayout();
        Assert.Equal((line + 10, 3 * line + 20), (RectOf("inner").Height, RectOf("outer").Height));
        Step();
        Assert.Equal(line + 20, RectOf("outer").Height);
    }

    [Fact]
    public void AColumnFollowsItsChildrenComingAndGoing()
    {
        Show(Box("column", new Rect(0, 0, 100, 0), FITTED_COLUMN, Box("row", new Rect(0, 0, 0, 30))));
        var (column, row) = (RectOf("column"), RectOf("row"));
        // The first step fills this variable and later ones use it, so the steps must run in this
        // order.
        UIRect copy = null!;
        (Action Change, float Height)[] steps =
        [
            (() => copy = row.Instantiate(column.Transform), 70),
            (() => copy.Height = 50, 90),
            (() => row.SceneObject.SetActive(false), 60),
            (() => row.SceneObject.SetActive(true), 90),
            (() => copy.Transform.SetParent(null), 40),
            (() => row.SceneObject.Destroy(), 10),
        ];
        // The heights build on one another. Padding is 10 in all, so one row of 30 gives 40, its
        // copy makes 70, and an empty column keeps 10.
        foreach (var (lChange, lHeight) in steps)
        {
            lChange();
            Step();
            Assert.Equal(lHeight, column.Height);
        }
    }
}
