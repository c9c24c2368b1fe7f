/*
 * Checks FlowField, which turns a grid of cells into a direction per cell, and
 * FlowFieldController, which decides when to build one and publishes it. A bare field is built in
 * a fixed order: grid, costs from the walls, integration from a destination cell, then directions.
 * Field() does the first step and leaves the others to the test, while Controller() gives a row of
 * four cells that follows a target. Arrows() and Picture() turn a field into text, top row first,
 * so that expected fields can be read as small maps.
 */
using Trellers.Engine.Physics;
using Trellers.Game.Actors.Navigation;

namespace Trellers.Game.Tests.Actors.Navigation;

/// <summary>
/// Cells are one unit wide, and unless a test moves the origin, cell (0, 0) covers x and y from 0
/// to 1.
/// </summary>
public class FlowFieldTests : WorldTest
{
    /// <summary>Rows from the top; # is a wall and * the destination.</summary>
    [Theory]
    [InlineData("... .*. ...", "↘↓↙ →·← ↗↑↖", "111 101 111")]
    [InlineData("*.#..", "·←←··", "01---")]
    [InlineData("..* .#. ...", "→→· ↗↗↑ ↑↗↑", "210 2-1 322")] // the lower-left cell's north and east tie
    [InlineData("*# #.", "·← ↑↖", "0- -1")]
    public void CellsPointAlongTheShortestWay(string aMap, string aArrows, string aCosts)
    {
        string[] rows = aMap.Split(' ');
        var field = Field(rows[0].Length, rows.Length);
        // The walls are real colliders laid over the cells, and must stand before the costs are
        // made.
        foreach (var lCell in field.Grid.Cast<Cell>().Where(lCell => Mark(lCell) == '#'))
            Solids.Wall(lCell.worldPos.XY(), Vector2.One);

        field.CreateCostField();
        // Costs spread outward from the one marked cell. A diagonal step costs as much as a
        // straight one: in the first map the corners cost 1 too.
        field.CreateIntegrationField(field.Grid.Cast<Cell>().Single(lCell => Mark(lCell) == '*'));
        field.CreateFlowField();
        Assert.Equal(aArrows, Arrows(field));
        // Walls and cut-off cells both read '-'. In the second map the wall still gets an arrow,
        // while the two cells behind it get none.
        Assert.Equal(aCosts, Picture(field, lCell => lCell.bestCost == Cell.UNREACHED ? '-' : (char)('0' + lCell.bestCost)));

        // Grid rows count from the bottom and text rows from the top, so Y = 0 reads the last row,
        // rows[^1].
        char Mark(Cell aCell) => rows[^(aCell.gridIndex.Y + 1)][aCell.gridIndex.X];
    }

    [Fact]
    public void ADearCellIsWalkedAroundAndAnOldDestinationGetsItsCostBack()
    {
        var field = Field(3, 2);
        field.Grid[1, 0].IncreaseCost(4);
        // Far more than a cell's cost can hold: it must stop at BLOCKED and not wrap round.
        field.Grid[2, 1].IncreaseCost(900);
        field.CreateIntegrationField(field.Grid[2, 1]);
        // Needed between two integrations: the first destination must regain its own cost,
        // BLOCKED, and the old path costs must go.
        field.ResetGrid();
        field.CreateIntegrationField(field.Grid[0, 0]);
        field.CreateFlowField();
        // The dear cell costs 1 + 4 = 5 to enter. The cell to its right therefore goes up-left
        // through a plain one, for 2 in all, and not west for 6.
        Assert.Equal(("↓↙← ·←↖", Cell.BLOCKED, 5), (Arrows(field), field.Grid[2, 1].cost, (int)field.Grid[1, 0].bestCost));
        // From the corner (0, 0) only north and east exist; neighbours off the grid are left out.
        Assert.Equal([field.Grid[0, 1], field.Grid[1, 0]], field.GetNeighborCells(default, GridDirection.CardinalDirections));
    }

    [Theory]
    [InlineData(2.2f, 0.7f, 2, 0, true)]
    [InlineData(0f, 10f, 0, 9, true)]
    [InlineData(-1.5f, 0.7f, 0, 0, false)]
    [InlineData(3f, -4f, 3, 0, false)]
    [InlineData(10.1f, 3.5f, 9, 3, false)]
    [InlineData(3.5f, 99f, 3, 9, false)]
    public void APositionFindsItsCellOrTheNearestEdgeCell(float aX, float aY, int aColumn, int aRow, bool aIsInside)
    {
        // The origin is far from zero, so a lookup that forgot to subtract it would fail in each
        // row.
        var field = Field(10, 10, new(-20f, 30f));
        // The destination has no direction either, so it is kept away from the cells tested; None
        // then means only that the position lies outside. The far edge itself, such as y = 10,
        // still counts as inside.
        field.CreateIntegrationField(field.Grid[5, 5]);
        field.CreateFlowField();
        var position = new Vector3(aX - 20f, aY + 30f, 0f);
        Assert.Equal(new(aColumn, aRow), field.GetCellFromWorldPos(position).gridIndex);
        Assert.Equal(aIsInside, field.GetBestDirectionFromWorldPos(position) != GridDirection.None);
    }

    [Fact]
    public void EachCellCrossingBuildsOnceAndLeavesTheOldFieldAlone()
    {
        var (controller, target) = Controller();
        Step();
        // Steps alone build nothing before Initialize().
        Assert.Null(controller.CurrentFlowField);
        controller.Initialize();

        // The build counts are running totals. Moving to 0.9 stays in the first cell, so the total
        // is still 1; 9 lies off the grid and falls to the edge cell 3, where the target already
        // was.
        foreach (var (lX, lBuilds, lArrows) in new[] { (0.9f, 1, "·←←←"), (1.1f, 2, "→·←←"), (3.5f, 3, "→→→·"), (9f, 3, "→→→·") })
        {
            var old = controller.CurrentFlowField!;
            string oldArrows = Arrows(old);
            target.Position2D = new(lX, 0.5f);
            Step(3);
            Assert.Equal(lBuilds, Logs.Entries.Count(lEntry => lEntry.Message == "Flow Field generated."));
            // The old field is drawn again after the steps: a rebuild must make a new object,
            // since others may still be reading the old one.
            Assert.Equal((lArrows, oldArrows), (Arrows(controller.CurrentFlowField!), Arrows(old)));
        }
    }

    [Fact]
    public void WallsAreAskedAboutAgainOnlyWhenTheyChange()
    {
        var wall = Solids.Wall(new(2.5f, 0.5f), Vector2.One, PhysicsLayers.TRELLABLE_GAPS);
        // A moving body whose step must not count as a change of the walls, or the next build
        // would ask again.
        Solids.Circle(Vector2.Zero).AddBody().MoveBy(Vector2.One);
        var (controller, _) = Controller();
        controller.Initialize();
        // Kept by reference: its count goes on rising over later builds, so the controller hands
        // one cache from field to field.
        var cache = controller.CurrentFlowField!.Walls;
        Step();

        // A change is answered for the whole grid by one question, and a grid that moves asks only about its new cell.
        Assert.Equal(("·←←·", 1), (Arrows(controller.InitializeFlowField(Vector2.Zero, Vector2.Zero)), cache.QueryCount));
        // With the grid one unit further east, the wall at 2.5 moves from column 2 to column 1.
        Assert.Equal(("·←··", 2), (Arrows(controller.InitializeFlowField(Vector2.Zero, Vector2.UnitX)), cache.QueryCount));

        // Moving a wall and disabling it must each be noticed without any call to the cache.
        wall.Transform.Position2D = new(1.5f, 0.5f);
        Assert.Equal("·←··", Arrows(controller.InitializeFlowField(Vector2.Zero, Vector2.Zero)));
        wall.Enabled = false;
        Assert.Equal("·←←←", Arrows(controller.InitializeFlowField(Vector2.Zero, Vector2.Zero)));
    }

    /// <summary>The whole grid answered at once after a change must block exactly the cells that a question per cell would.</summary>
    [Theory]
    [InlineData(2f, 0f)]
    [InlineData(1.3f, 0.25f)]
    public void AGridAnsweredAtOnceBlocksWhatEachCellsQuestionWould(float aMultiplier, float aOrigin)
    {
        for (int lIndex = 0; lIndex < 40; lIndex++)
        {
            // The range goes 3 units past the 16-unit grid on each side, so some shapes straddle
            // its edge.
            var place = new Vector2(Rng.Range(-3f, 19f), Rng.Range(-3f, 19f));
            if (lIndex % 3 == 0)
                Solids.Circle(place, Rng.Range(0.1f, 2f), PhysicsLayers.WALLS);
            else
                Solids.Wall(place, new Vector2(Rng.Range(0.1f, 4f), Rng.Range(0.1f, 4f)), PhysicsLayers.TRELLABLE_WALLS).Transform.Rotation = Rng.Range(0f, 90f);
        }
        var field = new FlowField(0.5f, new Vector2Int(16, 16), aMultiplier, new Vector2(aOrigin));
        field.CreateGrid();
        field.CreateCostField();

        var mask = LayerMask.Of(PhysicsLayers.WALLS, PhysicsLayers.TRELLABLE_WALLS, PhysicsLayers.TRELLABLE_GAPS);
        // The reference answer asks the collision world directly, one box per cell, and so leaves
        // the field's own query count at 1. The multiplier sizes the box: 2 gives 0.5 × 2 = 1, the
        // whole cell, and 1.3 gives 0.65.
        var expected = Picture(field, lCell =>
            Collisions.FindOverlap(Shape.Box(lCell.worldPos.XY(), new Vector2(0.5f * aMultiplier)), mask) is null ? '.' : '#');
        Assert.Equal(expected, Picture(field, lCell => lCell.cost == Cell.BLOCKED ? '#' : '.'));
        Assert.Equal(1, field.Walls.QueryCount);
    }

    /// <summary>
    /// Zero cells per frame must still make progress, here at 12 steps for the four cells, while 99
    /// exceeds the grid and finishes within the call.
    /// </summary>
    [Theory]
    [InlineData(0, 12)]
    [InlineData(3, 3)]
    [InlineData(99, 0)]
    public void ASpreadBuildKeepsTheOldFieldUntilItIsDone(int aCellsPerFrame, int aSteps)
    {
        var (controller, target) = Controller(aCellsPerFrame);
        controller.Initialize();
        AssertChangesAfterSteps("····", "·←←←");

        // The build toward 3.5 starts in this step. Moving the target again must not divert it:
        // the field that comes out still leads to the fourth cell.
        target.Position2D = new(3.5f, 0.5f);
        Step();
        target.Position2D = new(2.5f, 0.5f);
        AssertChangesAfterSteps("·←←←", "→→→·");

        // Looks before each step, so a field that changed even one step early fails.
        void AssertChangesAfterSteps(string aBefore, string aAfter)
        {
            for (int lStep = 0; lStep < aSteps; lStep++)
            {
                Assert.Equal(aBefore, Arrows(controller.CurrentFlowField!));
                Step();
            }
            Assert.Equal(aAfter, Arrows(controller.CurrentFlowField!));
        }
    }

    [Theory]
    [InlineData(null, 0f, 0f, Cell.OPEN)]
    [InlineData(99, -1f, -3f, Cell.BLOCKED)]
    public void OnlySpreadBuildsFollowTheTargetAndHeedStaticGeometry(int? aCellsPerFrame, float aOriginX, float aOriginY, byte aCost)
    {
        var rock = Solids.Wall(new(0.5f, 0.5f), Vector2.One, PhysicsLayers.STATIC_GEOMETRY_COLLISION);
        var (controller, target) = Controller(aCellsPerFrame);
        // Centring four cells on (1.7, -0.2) gives (-0.3, -2.2), rounded down to (-1, -3). The
        // build that is not spread keeps the origin at zero and leaves the rock's cell open.
        controller.With("gridSize", new Vector2Int(4, 4)).With("centerGridOnTarget", true);
        target.Position2D = new(1.7f, -0.2f);
        controller.Initialize();

        var field = controller.CurrentFlowField!;
        Assert.Equal((new Vector2(aOriginX, aOriginY), aCost), (field.OriginOffset, field.GetCellFromWorldPos(rock.Transform.Position).cost));
    }

    [Fact]
    public void AnInterruptedBuildOrALateTargetStillEndsInAField()
    {
        var (controller, target) = Controller(aCellsPerFrame: 1);
        // Initialized with no target at all; the controller must pick one up when it arrives
        // later.
        controller.With("targetTransform", new VariableReference<Transform, TransformVariable>()).Initialize();
        Step();
        controller.With("targetTransform", new VariableReference<Transform, TransformVariable>(target));
        Step(3);
        // Three steps at one cell each leave the build unfinished, and deactivating cuts it off
        // there. The 20 steps afterwards are more than a whole build needs.
        controller.SceneObject.SetActive(false);
        controller.SceneObject.SetActive(true);
        Step(20);
        Assert.Equal("·←←←", Arrows(controller.CurrentFlowField!));
    }

    [Fact]
    public void TheNewestControllerIsPublishedWhileItLives()
    {
        var variable = DataAsset.Create<FlowFieldControllerVariable>();
        var old = Spawn<FlowFieldController>(lController => lController.With("reference", variable));
        var newest = Spawn<FlowFieldController>(lController => lController.With("reference", variable));
        // The older controller no longer owns the variable, so its end must not clear the newer
        // one's entry.
        old.SceneObject.DestroyImmediately();
        Assert.Same(newest, variable.Value);
        newest.SceneObject.DestroyImmediately();
        Assert.Null(variable.Value);
    }

    /// <summary>
    /// The multiplier of 2 makes each wall check as wide as the cell: 0.5 × 2 = 1.
    /// </summary>
    private static FlowField Field(int aColumns, int aRows, Vector2 aOrigin = default)
    {
        var field = new FlowField(0.5f, new(aColumns, aRows), 2f, aOrigin);
        field.CreateGrid();
        return field;
    }

    /// <summary>
    /// Null builds at once; a number turns on the spread build with that many cells per frame.
    /// </summary>
    private static (FlowFieldController, Transform) Controller(int? aCellsPerFrame = null)
    {
        var target = new SceneObject("Target").Transform;
        return (Spawn<FlowFieldController>(lController => lController
            .With("targetTransform", new VariableReference<Transform, TransformVariable>(target))
            .With("gridSize", new Vector2Int(4, 1))
            .With("asyncFlowFieldGeneration", aCellsPerFrame is not null)
            .With("cellsPerFrame", aCellsPerFrame ?? 0)), target);
    }

    /// <summary>
    /// Each part of a direction is -1, 0 or 1, so (Y + 1) × 3 + X + 1 runs from 0 to 8: (-1, -1)
    /// gives 0, none gives 4 and (1, 1) gives 8.
    /// </summary>
    private static string Arrows(FlowField aField) =>
        Picture(aField, lCell => "↙↓↘←·→↖↑↗"[(lCell.bestDirection.vector.Y + 1) * 3 + lCell.bestDirection.vector.X + 1]);

    /// <summary>
    /// The grid is walked column by column, so groups first appear from Y = 0 upward and hold their
    /// cells from left to right; reversing them puts the top row first.
    /// </summary>
    private static string Picture(FlowField aField, Func<Cell, char> aMark) => string.Join(' ', aField.Grid.Cast<Cell>()
        .GroupBy(lCell => lCell.gridIndex.Y).Reverse().Select(lRow => string.Concat(lRow.Select(aMark))));
}
