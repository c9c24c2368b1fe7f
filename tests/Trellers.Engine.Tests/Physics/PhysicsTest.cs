namespace Trellers.Engine.Tests.Physics;

/// <summary>A world with the built-in layers only, which all meet.</summary>
public abstract class PhysicsTest() : WorldTest(aUseGameContent: false)
{
    protected static void AssertNear(Vector2 aExpected, Vector2 aActual, float aWithin = 0.001f) =>
        Assert.True(Vector2.Distance(aExpected, aActual) <= aWithin, $"Expected {aExpected}, found {aActual}.");
}
