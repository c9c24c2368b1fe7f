namespace Trellers.Engine.Physics;

/// <summary>The colliders of one role (walls, movers or triggers) in a grid per layer, so a search reads only what it can meet.</summary>
internal sealed class GridSet(float aCellSize)
{
    private readonly LayerGrid?[] grids = new LayerGrid?[Layers.COUNT];

    /// <summary>The layers that hold a collider.</summary>
    public LayerMask Occupied { get; set; }

    public LayerGrid this[int aLayer] => grids[aLayer] ??= new LayerGrid(this, aLayer, aCellSize);

    public long VersionOf(LayerMask aMask)
    {
        long version = 0;
        foreach (int lLayer in aMask)
            version += grids[lLayer]?.Version ?? 0;
        return version;
    }

    /// <summary>Appends the colliders in the area that the seeker meets.</summary>
    public void FindMet(Collider aSeeker, LayerMask aMask, Vector2 aMin, Vector2 aMax, List<Collider> aResults)
    {
        foreach (int lLayer in aMask & Occupied)
        {
            var grid = this[lLayer];
            var colliders = grid.Colliders;
            foreach (int lSlot in grid.Search(aMin, aMax))
            {
                if (aSeeker.IsMetBy(colliders[lSlot]))
                    aResults.Add(colliders[lSlot]);
            }
        }
    }
}
