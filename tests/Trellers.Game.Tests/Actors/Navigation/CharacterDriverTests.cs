/*
 * Drives CharacterDriver2D through whole world steps and reads back its position, velocity, sprite
 * scale and travelled distance. Driver() builds one with a speed of 0.25, with or without a
 * physics body, and Walker asks it to move from inside the step. Requests made before a Step()
 * show their effect only after it, while the sprite turns at once.
 */
using Trellers.Engine.Physics;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Tests.Actors.Navigation;

public class CharacterDriverTests : WorldTest
{
    private readonly FloatVariable travelled;
    private readonly Transform sprite;

    public CharacterDriverTests() => (travelled, sprite) = (DataAsset.Create<FloatVariable>(), new SceneObject("Sprite").Transform);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStepsRequestsAddUpAndAreAppliedOnce(bool aHasBody)
    {
        // Both moves scale by the speed and the force does not: (1, 1) × 0.25 + (0, 0.5) = (0.25,
        // 0.75). Depth 7 must survive.
        var driver = Driver(aHasBody);
        driver.Transform.Position = new(0f, 0f, 7f);
        driver.Move(Vector2.UnitX);
        driver.Move(Vector2.UnitY);
        driver.ApplyForce(new(0f, 0.5f));
        Step();
        Assert.Equal((new Vector3(0.25f, 0.75f, 7f), new Vector2(0.25f, 0.75f)), (driver.Transform.Position, driver.Velocity));

        Step();
        Assert.Equal((new Vector2(0.25f, 0.75f), Vector2.Zero), (driver.Position, driver.Velocity));
    }

    [Fact]
    public void AMoveAskedForInAStepHappensInThatStep()
    {
        // Two steps of 0.25 must give 0.5; a request held over to the next step would give less.
        var driver = Driver(aHasBody: true);
        driver.SceneObject.AddComponent<Walker>();
        Step(2);
        Assert.Equal(new(0.5f, 0f), driver.Position);
    }

    [Fact]
    public void OnlyAMoveBeyondTheThresholdTurnsTheSprite()
    {
        sprite.LocalScale = new(2f, 3f, 1f);
        var driver = Driver(aHasBody: false);
        // The force opposes the expected facing, so a sprite that heeded forces would fail.
        foreach (var (lX, lScaleX) in new[] { (-0.2f, 2f), (-0.3f, -2f), (0.2f, -2f), (0.3f, 2f) })
        {
            driver.Move(new(lX, 0.5f));
            driver.ApplyForce(new(-lScaleX, 0f));
            Assert.Equal(new(lScaleX, 3f, 1f), sprite.LocalScale);
        }
    }

    [Fact]
    public void DistanceAgainstAWallIsTheRealOne()
    {
        // The wall's near face is at 1.6 and the body stops 0.5 short of it; unhindered, 20 steps
        // would count 5.
        Solids.Wall(new(2.1f, 0f), Vector2.One);
        Driver(aHasBody: true).SceneObject.AddComponent<Walker>();
        Step(20);
        Assert.Equal(1.1f, travelled.Value, 0.001f);
    }

    private CharacterDriver2D Driver(bool aHasBody) => Spawn<CharacterDriver2D>(lDriver => lDriver
        .With("speed", new StatVariable().With("baseValue", 0.25f))
        .With("rb", aHasBody ? lDriver.SceneObject.AddComponent<CircleCollider>().AddBody() : null)
        .With("movementStats", new[] { travelled })
        .With("spriteTransform", sprite)
        .With("spriteFlipThreshold", 0.2f));

    private sealed class Walker : Component
    {
        protected override void OnPhysicsStep() => GetComponent<CharacterDriver2D>()!.Move(Vector2.UnitX);
    }
}
