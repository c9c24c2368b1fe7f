namespace Trellers.Engine.TileMaps;

/// <summary>What one cell shows. The diagonal flip (swapping the picture's x and y) comes before the other two.</summary>
public readonly record struct Tile(uint Bits)
{
    /// <summary>Counted across all of the map's tilesets from 1; 0 is an empty cell.</summary>
    public int Id => (int)(Bits & 0x0FFFFFFF);

    public bool IsEmpty => Id == 0;
    public bool FlipX => (Bits & 0x80000000) != 0;
    public bool FlipY => (Bits & 0x40000000) != 0;
    public bool FlipDiagonal => (Bits & 0x20000000) != 0;
}
