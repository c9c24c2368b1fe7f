using Trellers.Game.Actors.Player;

namespace Trellers.Game.Run.Pickups;

/// <summary>
/// Keeps the goo on the map near a bound: while there is more, the goo far enough from the player is merged into one
/// pickup, as many as there are too many.
/// </summary>
public sealed class GooLimiter : Component
{
    [Authored] private VariableReference<Player, PlayerVariable> playerReference = new();

    /// <summary>World units in the plane; goo nearer stays as it is.</summary>
    [Authored] private float minimumDistanceFromPlayer = 10f;

    [Authored] private PickupSet? gooPickups;
    [Authored] private int maxGoo = 100;

    // Reused every step.
    private readonly List<GooPickup> gooToMerge = [];

    protected override void OnPhysicsStep()
    {
        if (gooPickups is null || playerReference.Value.OrNull() is not { } player)
            return;
        var items = gooPickups.items;
        int excess = items.Count - maxGoo;
        if (excess <= 0)
            return;

        var origin = player.Transform.Position.XY();
        float nearest = minimumDistanceFromPlayer * minimumDistanceFromPlayer;
        for (int lIndex = 0; lIndex < items.Count; lIndex++)
        {
            var lPickup = items[lIndex];
            if (Vector2.DistanceSquared(origin, lPickup.Transform.Position.XY()) < nearest)
                continue;
            if (lPickup.GetComponent<GooPickup>() is not { } lGoo)
                continue;
            gooToMerge.Add(lGoo);
            if (gooToMerge.Count > excess)
            {
                for (int lOther = 1; lOther < gooToMerge.Count; lOther++)
                    gooToMerge[0].MergeGoo(gooToMerge[lOther]);
                break;
            }
        }
        gooToMerge.Clear();
    }
}
