/*
 * Checks how particle systems emit, stop, loop and detach, by stepping the world and counting live
 * particles or reading the quads they draw. Expected counts follow from burst, rate, duration and
 * lifetime, so the numbers set in a test belong together and must be changed together. Steady
 * supplies systems whose count equals the number of frames stepped, which lets a test tell exactly
 * when emission ended.
 */
using Trellers.Engine.Rendering;

namespace Trellers.Engine.Tests.Rendering;

public class ParticleTests : RenderingTest
{
    // Any draw from gameplay's source would throw.
    public ParticleTests() => ForceDraws();

    [Fact]
    public void ARunEmitsForItsDurationAndPlaysUntilItsLastParticleDies()
    {
        var system = Spawn<ParticleSystem>(lSystem =>
            (lSystem.Duration, lSystem.Burst, lSystem.Rate, lSystem.Lifetime) = (0.5f, 5, 101f, 1f));
        StepSeconds(0.9);
        // Burst 5 plus 101 a second for half a second is 5 + 50.5, and the unfinished particle is
        // not emitted. Emission is over at 0.9 seconds, but with a lifetime of 1 the particles are
        // alive, so the system still plays.
        Assert.Equal((55, true), (system.ParticleCount, system.IsPlaying));

        Time.Scale = 0f;
        StepSeconds(2);
        Assert.Equal(55, system.ParticleCount);

        Time.Scale = 1f;
        StepSeconds(0.7);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void StoppingClearingAndEmissionAreSeparateAndReachNestedSystems()
    {
        var (root, nested) = (Steady(), Steady());
        nested.Transform.SetParent(root.Transform);
        Step(10);
        root.Stop();
        Step(10);
        Assert.Equal((10, 10, true), (root.ParticleCount, nested.ParticleCount, root.IsPlaying));

        root.Play();
        root.Clear();
        root.EmissionEnabled = false;
        Step(3);
        // Play and Clear reached the nested system, which restarted from nothing and made one
        // particle in each of three frames. EmissionEnabled stayed with the root, which counts as
        // playing though it is empty.
        Assert.Equal((0, 3, true), (root.ParticleCount, nested.ParticleCount, root.IsPlaying));

        root.StopAndClear();
        Assert.True(root.IsStopped && nested.IsStopped);
    }

    [Fact]
    public void ABurstFiresOnEveryPlayAndEveryLoopUpToTheLimit()
    {
        var system = Spawn<ParticleSystem>(lSystem =>
            (lSystem.Burst, lSystem.Duration, lSystem.Lifetime, lSystem.MaxParticles) = (4, 0.2f, 9f, 18));
        Step();
        system.Play();
        StepSeconds(1);
        Assert.Equal(8, system.ParticleCount);

        system.Looping = true;
        system.Play();
        StepSeconds(0.3);
        // Playing again keeps the 8 particles already there. In 0.3 seconds a loop of 0.2 fires
        // twice, at its start and at 0.2, adding 8; the next burst has room for 2 of its 4.
        Assert.Equal(16, system.ParticleCount);
        StepSeconds(1);
        Assert.Equal(18, system.ParticleCount);
    }

    [Theory]
    [InlineData(CoordinateSpace.WORLD, 95f)]
    [InlineData(CoordinateSpace.LOCAL, 195f)]
    public void OnlyLocalParticlesFollowTheObject(CoordinateSpace aSpace, float aLeft)
    {
        var system = Spawn<ParticleSystem>(lSystem => (lSystem.Burst, lSystem.Space) = (1, aSpace), Vector2.One);
        Step();
        var sprite = NewSprite();
        system.SetSprite(0, sprite);
        system.Transform.Position2D += Vector2.UnitX;

        var quad = Assert.Single(Draw());
        Assert.True(quad.Shows(sprite));
        // The particle is 10 pixels wide, so its left edge is 5 short of its centre: 95 if it
        // stays at pixel 100, 195 if it moves along with the object.
        Assert.Equal(aLeft, quad.Area.X, 0.01f);
    }

    [Fact]
    public void EmissionByDistanceIsSpreadAlongTheWayButNotFromWhereItWasSpawned()
    {
        var system = Spawn<ParticleSystem>(lSystem => (lSystem.RatePerUnit, lSystem.Size) = (4f, 2f));
        system.Transform.Position2D = Vector2.One;
        Assert.Empty(Draw());
        system.Transform.Position2D += Vector2.UnitX;
        Assert.Equal([125f, 150f, 175f, 200f], Draw().Select(lQuad => MathF.Round(lQuad.Area.Center.X)).Order());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADetachedEffectOutlivesItsOwnerAndCleansUp(bool aIsOwnerDestroyed)
    {
        var (owner, trail) = (Spawn<Owner>(), Steady());
        trail.Transform.SetParent(owner.Transform);
        Step(10);
        if (aIsOwnerDestroyed)
            owner.SceneObject.Destroy();
        else
            owner.SceneObject.SetActive(false);

        Step();
        // The eleventh particle shows that emission outlasted the owner by a frame. The trail
        // loops, so its disappearance below also proves that detaching brings endless emission to
        // an end.
        Assert.Equal(11, trail.ParticleCount);
        StepSeconds(2.1);
        Assert.False(trail.Exists());
    }

    /// <summary>One particle a frame.</summary>
    private static ParticleSystem Steady() => Spawn<ParticleSystem>(lSystem => (lSystem.Looping, lSystem.Rate) = (true, 50.01f));

    private sealed class Owner : Component
    {
        protected override void OnDisable() => GetComponentInChildren<ParticleSystem>()?.PlayDetached();
    }
}
