namespace Trellers.Game.Actors.Navigation;

public sealed class FlowFieldControllerVariable : BaseVariable<FlowFieldController>;

/// <summary>
/// Keeps a flow field toward the target, and builds another whenever the target enters a new cell. The current field is
/// never written to, but a replaced one is recycled by a later build: ask for the current one each step.
/// </summary>
public sealed class FlowFieldController : Component, IValidatedContent
{
    private const float DEFAULT_CELL_RADIUS = 0.5f;
    private const int LONGEST_SIDE = 2048;

    private static readonly Vector2Int DEFAULT_GRID_SIZE = new(64, 64);

    [Authored] private VariableReference<Transform, TransformVariable> targetTransform = new();
    [Authored] private FlowFieldControllerVariable? reference;
    [Authored] private Vector2Int gridSize = DEFAULT_GRID_SIZE;
    [Authored] private float cellRadius = DEFAULT_CELL_RADIUS;
    [Authored] private float collisionRadiusMultiplier = 2f;

    /// <summary>Only spread builds follow the target; immediate ones lie at the world's origin.</summary>
    [Authored] private bool centerGridOnTarget;

    /// <summary>Spreads each build over physics steps.</summary>
    [Authored] private bool asyncFlowFieldGeneration;

    [Authored] private int cellsPerFrame = 2048;

    private readonly List<FlowField> ownFields = [];
    private FlowField? unfinishedField;
    private Routine? spreadBuild;

    public FlowField? CurrentFlowField { get; set; }

    public Vector2Int GridSize => gridSize;
    public float CellRadius => cellRadius;
    public float CollisionRadiusMultiplier => collisionRadiusMultiplier;

    /// <summary>The origin of a spread build that starts now.</summary>
    public Vector2 GridOffset => centerGridOnTarget && Target is { } target
        ? GetGridPosFromWorldPos(target.Position2D) - (Vector2)gridSize * cellRadius
        : Vector2.Zero;

    private Transform? Target => targetTransform.Value.OrNull();

    /// <summary>Builds the first field, once the level's walls stand. Without a target, it waits for one.</summary>
    [Callable]
    public void Initialize()
    {
        spreadBuild?.Stop();
        if (asyncFlowFieldGeneration || Target is null)
        {
            CurrentFlowField = BlankField(asyncFlowFieldGeneration ? GridOffset : Vector2.Zero);
            CurrentFlowField.CreateCostField();
        }
        if (Target is { } target)
            BuildToward(target.Position2D);
    }

    /// <summary>The lower-left corner of the cell, on a lattice through the world's origin.</summary>
    public Vector2 GetGridPosFromWorldPos(Vector2 aWorldPos) =>
        Vector2.Round(aWorldPos / (2f * cellRadius), MidpointRounding.ToNegativeInfinity) * (2f * cellRadius);

    /// <summary>A complete field. Unless it is made the current one, the next build recycles it.</summary>
    public FlowField InitializeFlowField(Vector2 aTargetPos, Vector2 aOriginOffset)
    {
        var built = BlankField(aOriginOffset);
        built.CreateCostField();
        built.CreateIntegrationField(built.GetCellFromWorldPos(aTargetPos.WithZ()));
        built.CreateFlowField();
        Log.Info("Flow Field generated.");
        return built;
    }

    /// <summary>The spread build, which makes its field the current one only when it is complete.</summary>
    public IEnumerator<Wait> InitializeFlowFieldAsync(Vector2 aTargetPos, Vector2 aOriginOffset)
    {
        var built = unfinishedField = BlankField(aOriginOffset);
        IEnumerator<Wait>[] passes =
        [
            built.CreateCostFieldAsync(cellsPerFrame),
            built.CreateIntegrationFieldAsync(built.GetCellFromWorldPos(aTargetPos.WithZ()), cellsPerFrame),
            built.CreateFlowFieldAsync(cellsPerFrame),
        ];
        try
        {
            foreach (var lPass in passes)
            {
                while (lPass.MoveNext())
                    yield return lPass.Current;
            }
            CurrentFlowField = built;
        }
        finally
        {
            // Also when the routine is stopped, or no build would ever start again.
            unfinishedField = null;
        }
        yield return Wait.NextFrame;
    }

    public void Validate(ContentNode aNode)
    {
        if (gridSize is not { X: > 0 and <= LONGEST_SIDE, Y: > 0 and <= LONGEST_SIDE })
        {
            aNode["gridSize"].Report($"each side must be from 1 to {LONGEST_SIDE}");
            gridSize = DEFAULT_GRID_SIZE;
        }
        if (cellRadius <= 0f)
        {
            aNode["cellRadius"].Report("must be above 0");
            cellRadius = DEFAULT_CELL_RADIUS;
        }
    }

    protected override void OnCreate() => reference?.Value = this;

    protected override void OnDestroy()
    {
        // The next scene's controller may have published itself already.
        if (reference?.Value == this)
            reference.Value = null;
    }

    protected override void OnPhysicsStep()
    {
        if (unfinishedField is null && Target is { } target && CurrentFlowField is { } current
            && current.GetCellFromWorldPos(target.Position) != current.DestinationCell)
            BuildToward(target.Position2D);
    }

    private void BuildToward(Vector2 aTargetPos)
    {
        if (asyncFlowFieldGeneration)
            spreadBuild = StartRoutine(InitializeFlowFieldAsync(aTargetPos, GridOffset));
        else
            CurrentFlowField = InitializeFlowField(aTargetPos, Vector2.Zero);
    }

    private FlowField BlankField(Vector2 aOrigin)
    {
        foreach (var lField in ownFields)
        {
            if (lField == CurrentFlowField || lField == unfinishedField)
                continue;
            lField.Renew(aOrigin);
            return lField;
        }

        var blank = new FlowField(cellRadius, gridSize, collisionRadiusMultiplier, aOrigin);
        if (ownFields is [var first, ..])
            blank.Walls = first.Walls;
        blank.CreateGrid();
        ownFields.Add(blank);
        return blank;
    }
}
