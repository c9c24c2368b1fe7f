namespace Trellers.Engine.Physics;

/// <summary>The colliders of one role (walls, movers or triggers) in a grid per layer, so a search reads only what it can meet.</summary>
internal sealed class GridSet(float aCellSize, bool aHoldsTriggers = false)
{
    private readonly LayerGrid?[] grids = new LayerGrid?[Layers.COUNT];

    public bool HoldsTriggers => aHoldsTriggers;

    /// <summary>The layers that hold a collider.</summary>
    public LayerMask Occupied { get; set; }

    public LayerGrid this[int aLayer] => grids[aLayer] ??= new LayerGrid(this, aLayer, aCellSize);

    /// <summary>Those of the layers whose grids hold more colliders than a plain scan reads at once.</summary>
    public LayerMask Crowded(LayerMask aMask)
    {
        var crowded = LayerMask.NONE;
        foreach (int lLayer in aMask & Occupied)
        {
            if (grids[lLayer]!.Count > LayerGrid.FEW_COLLIDERS)
                crowded |= LayerMask.Of(lLayer);
        }
        return crowded;
    }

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

    /// <summary>
    /// Appends the colliders in the area that the one in that grid's slot meets, as <see cref="FindMet(Collider, LayerMask, Vector2, Vector2, List{Collider})"/>
    /// does, from the grids' own records alone.
    /// </summary>
    public void FindMet(LayerGrid aGrid, int aSlot, Vector2 aMin, Vector2 aMax, List<(LayerGrid Grid, int Slot)> aResults)
    {
        ref readonly var seeker = ref aGrid.Members[aSlot];
        foreach (int lLayer in seeker.Meets & Occupied)
        {
            var grid = this[lLayer];
            var members = grid.Members;
            foreach (int lSlot in grid.Search(aMin, aMax))
            {
                ref readonly var other = ref members[lSlot];
                if (other.Body is not null ? other.Body != seeker.Body && !other.Excluded.Contains(aGrid.Layer) : other.Owner != seeker.Owner)
                    aResults.Add((grid, lSlot));
            }
        }
    }
}
