/*
 * Checks how layer names, numbers and meeting rules in JSON content turn into masks and
 * collisions. The first test moves a body through a loaded scene to see what stops it, and the
 * second loads settings full of mistakes and compares the reported field paths.
 */
using Trellers.Engine.Physics;

namespace Trellers.Engine.Tests.Physics;

public class LayerTests : PhysicsTest
{
    [Fact]
    public void ContentNamesLayersAndSaysWhichMeet()
    {
        // Default keeps index 0, so Ghosts is 1, Doors 2, Walls 3 and Mist 4. Walls meets only
        // Default, while the star lets Doors meet Ghosts although Ghosts has no entry of its own.
        LoadAsset<PhysicsSettings>(PhysicsSettings.PATH,
            """{ "type": "PhysicsSettings", "layers": ["Ghosts", "Doors", "Walls", "Mist"], "meets": { "Walls": ["Default"], "Doors": ["*"] } }""");
        LoadObjects("""
            { "layer": "Ghosts", "components": [{ "type": "CircleCollider" }, { "type": "PhysicsBody", "excludedLayers": ["Mist", 9] }] },
            { "layer": 3, "position": [2, 0], "components": [{ "type": "BoxCollider" }] },
            { "layer": "Doors", "position": [5, 0], "components": [{ "type": "BoxCollider" }] }
            """);
        var ghost = Find<PhysicsBody>();
        Assert.Equal(LayerMask.Of(4) | LayerMask.Of(9), ghost.ExcludedLayers);

        ghost.MoveBy(new(9f, 0f));
        Step();
        // The ghost passes the wall at x = 2 and stops at the door: 5 less half the box and the
        // circle's radius is 4.
        AssertNear(new(4f, 0f), ghost.Position);

        ghost.SceneObject.Layer = Layers.IndexOf(Layers.DEFAULT);
        ghost.MoveBy(new(-9f, 0f));
        Step();
        // As a Default body it now meets the wall on its way back and stops at 2 + 0.5 + 0.5 = 3.
        AssertNear(new(3f, 0f), ghost.Position);
    }

    [Fact]
    public void AMistakeCostsOnlyItself()
    {
        var settings = LoadAsset<PhysicsSettings>(PhysicsSettings.PATH,
            """{ "type": "PhysicsSettings", "layers": ["Walls", "Walls"], "cellSize": 0, "meets": { "Wals": [], "Default": ["Gosts", "Walls"] } }""");
        LoadObjects("""{ "layer": "Dors" }""");

        // The unknown name beside it is dropped, but Walls still counts, and its duplicate leaves
        // it at index 1.
        Assert.Equal(LayerMask.Of(1), settings.LayersMeeting(0));
        Assert.Equal(["layers", "cellSize", "meets.Wals", "meets.Default[0]", "objects[0].layer"], World.Content.Problems.Select(lProblem => lProblem.Field));
        TakeErrors();
    }
}
