using Trellers.Engine.Physics;

namespace Trellers.Engine.Tests.Physics;

/// <summary>A world of the engine alone, whose layers, which all meet, are "Default" and those named here.</summary>
public abstract class PhysicsTest : WorldTest
{
    protected const string WALLS = "Walls";
    protected const string LOW_WALLS = "Low Walls";
    protected const string GAPS = "Gaps";

    protected PhysicsTest() : base(aUseGameContent: false) =>
        WriteContent($"assets/{PhysicsSettings.PATH}.json", $$"""{ "type": "PhysicsSettings", "layers": ["{{WALLS}}", "{{LOW_WALLS}}", "{{GAPS}}"] }""");

    protected static void AssertNear(Vector2 aExpected, Vector2 aActual, float aWithin = 0.001f) =>
        Assert.True(Vector2.Distance(aExpected, aActual) <= aWithin, $"Expected {aExpected}, found {aActual}.");
}
