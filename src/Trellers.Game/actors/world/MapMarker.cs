using Korvane.SOArchitecture;

namespace Trellers.Game.Actors.Scenery;

/// <summary>A marked point of the level, listed in a shared set while enabled, such as a place the Harvester may go.</summary>
public sealed class MapMarker : Component
{
    [Authored] private Vector2RuntimeSet? markers;

    private Vector2 listedAt;

    // Two markers on one spot are listed twice, so each can take its own place back out.
    protected override void OnEnable()
    {
        if (markers is null)
            return;
        listedAt = Transform.Position2D;
        markers.items.Add(listedAt);
    }

    protected override void OnDisable() => markers?.items.Remove(listedAt);
}
