/*
 * OnStart turns the map's markers into a world-space route, puts the runner on its first point,
 * publishes the runner as the quarry and fills the flock with chasers at random free places. Each
 * physics step then drives the runner toward its next stop. The flow field is initialized only
 * after the quarry is set.
 */
using Trellers.Engine.Physics;
using Trellers.Engine.TileMaps;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Devtools.Samples;

/// <summary>Scatters chasers over a map, and leads their quarry round and round the markers of its first object layer.</summary>
public sealed class ChaseSample : Component
{
    private const float NEAR = 0.4f;
    private const int TRIES_PER_CHASER = 20;

    [Authored(Required = true)] private TileMap map = null!;
    [Authored(Required = true)] private FlowFieldController flowField = null!;
    [Authored(Required = true)] private CharacterDriver2D runner = null!;
    [Authored(Required = true)] private TransformVariable quarry = null!;
    [Authored(Required = true)] private AttackReceiver chaser = null!;
    [Authored] private int count;
    [Authored(Required = true)] private AttackableSet flock = null!;

    private Vector2[] route = [];
    private int nextStop;

    protected override void OnStart()
    {
        if (map.Map is not { ObjectLayers: [{ Objects.Count: > 0 } markers, ..] } layout)
        {
            Log.Error($"{this} needs a map with markers to run between.");
            // Switched off here, the component takes no physics steps, which would otherwise index
            // an empty route.
            Enabled = false;
            return;
        }

        route = [.. markers.Objects.Select(lMarker => map.CellToWorld(lMarker.Center))];
        runner.Transform.Position2D = route[0];
        quarry.Value = runner.Transform;
        flowField.Initialize();
        // The cap on tries ends the search on a crowded map: a count of 10 allows 200 tries, and
        // the flock may stay smaller than asked.
        for (int lTry = 0; lTry < count * TRIES_PER_CHASER && flock.items.Count < count; lTry++)
        {
            var place = map.CellToWorld(new Vector2(Rng.Value(), Rng.Value()) * layout.Size);
            if (Collisions.FindOverlap(Shape.Circle(place, NEAR), LayerMask.ALL) is null)
                flock.Add(chaser.Instantiate(place.WithZ(), aParent: Transform));
        }
    }

    protected override void OnPhysicsStep()
    {
        // Arrival is judged within NEAR, as a moving body seldom lands exactly on a point; after
        // the last stop the remainder leads back to 0.
        if (Vector2.Distance(runner.Position, route[nextStop]) < NEAR)
            nextStop = (nextStop + 1) % route.Length;
        runner.Move(Utilities.DirectionTowards(runner.Position, route[nextStop]));
    }

    protected override void OnDestroy() => flock.items.Clear();
}
