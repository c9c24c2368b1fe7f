/*
 * Flies a projectile by hand past targets and walls and checks what its collisions strike and when
 * it ends. The constructor wires the attack to the enemy set, a pierce count and a sensor; each
 * test overrides single values before FlyThrough moves the projectile one step per height. The
 * class poses as the projectile itself, so the attack's retargeting calls land in its own list.
 */
using Trellers.Engine.Physics;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Tests.Combat;

public class CollisionAttackTests : AttackTest<BounceCollisionAttack>, IRetargetable
{
    private readonly List<Vector2> retargets = [];

    public CollisionAttackTests()
    {
        // Only the whole part of the pierce counts: 3.9 allows three hits, and the 0.9 used
        // further down allows none.
        Attack.With("attackables", Enemies).With("pierce", Number(3.9f)).With("pierceFallOff", 0.25f)
            .With("projectile", this).With("fieldOfView", Sensor(10f));
        Attack.SceneObject.AddComponent<CircleCollider>(lCircle => (lCircle.IsTrigger, lCircle.Radius) = (true, 0.1f));
    }

    [Fact]
    public void PiercesWithFallOffHitsNobodyTwiceAndEndsAtItsLimit()
    {
        var spy = Spy.On(Target(0f, 1f));
        Target(0f, 2f);
        Target(0f, 3f);
        Attack.With("knockbackPower", Number(2f));

        // Going back to 0 ends the contact with the first target, so the return to 1 is a new
        // touch that must not count. Each further hit keeps 75 percent: 100, 75, 56.
        FlyThrough(1f, 0f, 1f, 2f);
        Assert.False(Attack.IsDestroyed);
        FlyThrough(3f);

        Assert.Equal([100, 75, 56], Amounts);
        Assert.Equal([false, true, true], Dealt.Select(lResult => lResult.IsPierceAttack));
        Assert.Equal(new Vector2(0f, 2f), spy.Attacks[0].Knockback);
        Assert.Equal([new Vector2(0f, 2f), new Vector2(0f, 3f)], retargets);
        Assert.True(Attack.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PassesCorpsesAndStrangersButAWallMayEndIt(bool aDestroyOnCollision)
    {
        Attack.With("destroyOnCollision", aDestroyOnCollision);
        Target(0f, 1f).Kill();
        Enemies.Remove(Target(0f, 2f));
        Wall(new Vector2(0f, 3f), Vector2.One);

        FlyThrough(1f, 2f);
        Assert.Equal((0, false), (Dealt.Count, Attack.IsDestroyed));
        FlyThrough(3f);
        Assert.Equal(aDestroyOnCollision, Attack.IsDestroyed);
    }

    [Fact]
    public void WithoutPierceItHitsNothing()
    {
        Attack.With("pierce", Number(0.9f));
        Target(0f, 1f);
        FlyThrough(1f);
        Assert.Empty(Dealt);
    }

    void IRetargetable.SetTargetPosition(Vector2 aTargetPosition) => retargets.Add(aTargetPosition);

    private void FlyThrough(params float[] aHeights)
    {
        foreach (float lHeight in aHeights)
        {
            Attack.Transform.Position2D = new Vector2(0f, lHeight);
            Step();
        }
    }
}
