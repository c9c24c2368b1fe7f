using Trellers.Engine.Physics;

namespace Trellers.Engine.TileMaps;

/// <summary>Lays a map out with its lower-left corner on this object, and raises its walls while enabled.</summary>
public sealed class TileMap : Component, IValidatedContent
{
    private SceneObject? walls;

    /// <summary>None when the file could not be loaded.</summary>
    [Authored(Required = true)] public TileMapData? Map { get; private set; }

    /// <summary>The side of a cell in the object's own units.</summary>
    [Authored] public float CellSize { get; private set; } = 1f;

    /// <summary>A whole cell gives its lower-left corner.</summary>
    public Vector2 CellToWorld(Vector2 aCell) => Transform.TransformPoint((aCell * CellSize).WithZ()).XY();

    public Vector2Int WorldToCell(Vector2 aPoint)
    {
        var cell = Transform.InverseTransformPoint(aPoint.WithZ()) / CellSize;
        return new Vector2Int(Scalar.FloorToInt(cell.X), Scalar.FloorToInt(cell.Y));
    }

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (CellSize > 0f)
            return;
        aNode["cellSize"].Report("must be above 0");
        CellSize = 1f;
    }

    protected override void OnEnable() => (walls ??= BuildWalls())?.SetActive(true);

    protected override void OnDisable() => walls?.SetActive(false);

    private SceneObject? BuildWalls()
    {
        SceneObject? root = null;
        foreach (var lLayer in Map?.TileLayers ?? [])
        {
            if (lLayer.PhysicsLayer is not { } physicsLayer)
                continue;
            root ??= new SceneObject("Colliders", Transform, aActive: false);
            foreach (var lRect in lLayer.Rectangles)
            {
                var wall = new SceneObject(lLayer.Name, root.Transform) { Layer = physicsLayer };
                var size = (Vector2)lRect.Size * CellSize;
                wall.Transform.LocalPosition = ((lRect.Origin + lLayer.Offset) * CellSize + size * 0.5f).WithZ();
                wall.AddComponent<BoxCollider>().Size = size;
            }
        }
        return root;
    }
}
