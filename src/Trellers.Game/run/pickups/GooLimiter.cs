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

    // The goo of each member of the set, in the set's order at the last walk, taken once as the member joins: members
    // keep their order and join at the end, so the walk matches them with one comparison each.
    private readonly List<(Pickup Pickup, GooPickup? Goo)> known = [];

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
        int next = 0;
        int walked = 0;
        bool merged = false;
        for (; walked < items.Count; walked++)
        {
            var lPickup = items[walked];
            var lGoo = GooOf(walked, lPickup, ref next);
            if (lGoo is null || Vector2.DistanceSquared(origin, lPickup.Transform.Position.XY()) < nearest)
                continue;
            gooToMerge.Add(lGoo);
            if (gooToMerge.Count > excess)
            {
                for (int lOther = 1; lOther < gooToMerge.Count; lOther++)
                    gooToMerge[0].MergeGoo(gooToMerge[lOther]);
                (walked, merged) = (walked + 1, true);
                break;
            }
        }
        // Members not walked to are kept for the next walk, after those just matched.
        known.RemoveRange(walked, (merged ? next : known.Count) - walked);
        gooToMerge.Clear();
    }

    /// <param name="aNext">Where in the last walk's members to look on from; those passed over have left the set.</param>
    private GooPickup? GooOf(int aIndex, Pickup aPickup, ref int aNext)
    {
        while (aNext < known.Count && known[aNext].Pickup != aPickup)
            aNext++;
        var goo = aNext < known.Count ? known[aNext].Goo : null;
        if (aNext == known.Count || goo is { IsDestroyed: true })
            goo = aPickup.GetComponent<GooPickup>();
        if (aIndex == known.Count)
            known.Add((aPickup, goo));
        else
            known[aIndex] = (aPickup, goo);
        if (aNext < known.Count)
            aNext++;
        return goo;
    }
}
