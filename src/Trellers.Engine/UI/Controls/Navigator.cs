namespace Trellers.Engine.UI;

/// <summary>Finds the control that a move leads to.</summary>
internal static class Navigator
{
    /// <summary>A control in line with the move wins over a nearer one off to the side.</summary>
    private const float SIDEWAYS_COST = 4f;

    /// <summary>Among those in line, the one nearest the middle wins.</summary>
    private const float OFF_CENTER_COST = 0.01f;

    public static Control? Find(Control aFrom, MoveDirection aDirection)
    {
        if (aFrom.Navigation == NavigationMode.NONE || aDirection == MoveDirection.NONE)
            return null;
        if (aFrom.LinkTowards(aDirection) is { } link)
            return FirstUsable(link, aDirection);
        if (aFrom.Navigation == NavigationMode.EXPLICIT)
            return null;

        // A scrolled list is walked to its end, seen or not, before the move leaves it.
        var mask = aFrom.GetComponentInParent<ClipMask>();
        return (mask is null ? null : Nearest(aFrom, aDirection.ToVector(), mask)) ?? Nearest(aFrom, aDirection.ToVector(), null);
    }

    private static Control? FirstUsable(Control aLink, MoveDirection aDirection)
    {
        // Links may run in a ring in which nothing is usable.
        const int MOST_LINKS = 1000;
        var control = aLink;
        for (int lCount = 0; control is { IsUsable: false } && lCount < MOST_LINKS; lCount++)
            control = control.LinkTowards(aDirection);
        return control is { IsUsable: true } ? control : null;
    }

    private static Control? Nearest(Control aFrom, Vector2 aDirection, ClipMask? aWithin)
    {
        var canvas = aFrom.GetComponentInParent<Canvas>();
        var from = aFrom.Rect.WorldBounds;
        Control? best = null;
        float bestCost = float.PositiveInfinity;
        foreach (var lControl in UIEvents.Current.Controls)
        {
            if (lControl == aFrom || lControl.Navigation == NavigationMode.NONE)
                continue;
            var bounds = lControl.Rect.WorldBounds;
            float cost = Cost(from, bounds, aDirection);
            if (cost >= bestCost || !lControl.IsUsable || lControl.GetComponentInParent<Canvas>() != canvas)
                continue;
            var mask = lControl.GetComponentInParent<ClipMask>();
            if (aWithin is null ? mask is null || mask.Rect.WorldBounds.Overlaps(bounds) : mask == aWithin)
                (best, bestCost) = (lControl, cost);
        }
        return best;
    }

    private static float Cost(Rect aFrom, Rect aTo, Vector2 aDirection)
    {
        var along = Vector2.Abs(aDirection);
        var across = Vector2.One - along;
        var offset = aTo.Center - aFrom.Center;
        var gap = Vector2.Abs(offset) - (aFrom.Size + aTo.Size) * 0.5f;

        // Neighbours may overlap a little, but a wider row below is not "to the right".
        float gapAlong = Vector2.Dot(gap, along);
        if (Vector2.Dot(offset, aDirection) <= 0f || gapAlong < -0.5f * Vector2.Dot(Vector2.Min(aFrom.Size, aTo.Size), along))
            return float.PositiveInfinity;
        return gapAlong
            + SIDEWAYS_COST * MathF.Max(0f, Vector2.Dot(gap, across))
            + OFF_CENTER_COST * MathF.Abs(Vector2.Dot(offset, across));
    }
}
