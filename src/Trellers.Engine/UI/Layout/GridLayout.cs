namespace Trellers.Engine.UI;

/// <summary>Children in equal cells, row by row from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    // Cells that fit exactly must not lose a column to rounding.
    private const float SLACK = 0.001f;

    [Authored] public Vector2 CellSize { get; set => SetAndRelayout(ref field, value); } = new(100f);
    [Authored] public Vector2 Spacing { get; set => SetAndRelayout(ref field, value); }

    /// <summary>Cells per row; 0 for as many as the width holds.</summary>
    [Authored] public int Columns { get; set => SetAndRelayout(ref field, value); }

    private Vector2 Pitch => CellSize + Spacing;

    private int CellsPerRow => Columns > 0 ? Columns : Math.Max(1, Scalar.FloorToInt((Room(Axis.X) + Spacing.X + SLACK) / Pitch.X));

    private protected override bool SizesMembers(Axis aAxis) => true;

    private protected override SizeWish MeasureMembers(List<UIRect> aMembers, Axis aAxis)
    {
        // Free columns follow the width, so the wish for a width cannot: it asks for a square.
        if (aAxis == Axis.X && Columns <= 0)
        {
            int side = Scalar.CeilToInt(MathF.Sqrt(aMembers.Count));
            return new SizeWish(Extent(Math.Min(1, side), aAxis), Extent(side, aAxis));
        }
        float extent = Extent(CellsOn(aAxis, aMembers.Count), aAxis);
        return new SizeWish(extent, extent);
    }

    private protected override void ArrangeMembers(List<UIRect> aMembers, Axis aAxis)
    {
        int perRow = CellsPerRow;
        float start = StartOf(Extent(CellsOn(aAxis, aMembers.Count), aAxis), aAxis);
        for (int lIndex = 0; lIndex < aMembers.Count; lIndex++)
        {
            int cell = aAxis == Axis.X ? lIndex % perRow : lIndex / perRow;
            aMembers[lIndex].Occupy(aAxis, start + cell * Pitch.On(aAxis), CellSize.On(aAxis));
        }
    }

    private int CellsOn(Axis aAxis, int aCount) =>
        aAxis == Axis.X ? Math.Min(aCount, CellsPerRow) : Scalar.CeilToInt((float)aCount / CellsPerRow);

    private float Extent(int aCells, Axis aAxis) => aCells == 0 ? 0f : aCells * Pitch.On(aAxis) - Spacing.On(aAxis);
}
