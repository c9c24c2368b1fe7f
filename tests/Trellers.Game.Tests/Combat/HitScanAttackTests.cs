/*
 * Checks how a hit-scan attack picks the targets along its line, weakens with each one and meets
 * walls. The constructor wires the attack to one Gun that serves as weapon data, trail pool and
 * muzzle flash. The tests then place targets and walls, fire, and compare the damage dealt with
 * worked numbers. Pierce is 3 and the fall-off 0.25, so three hits in a row deal 100, 75 and 56.
 */
using Trellers.Engine.Physics;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Tests.Combat;

public class HitScanAttackTests : AttackTest<HitScanAttack>
{
    private readonly Gun gun;

    public HitScanAttackTests()
    {
        gun = new Gun(Sound("Shot"));
        Attack.With("attackables", Enemies).With("attackRange", Number(10f)).With("pierce", Number(3f)).With("pierceFallOff", 0.25f)
            .With("collisionMask", new QueryFilter(LayerMask.ALL)).With("hitScanWidth", 0.2f).With("attackTransform", Attack.Transform)
            .With("hitScanCollider", Attack.SceneObject.AddComponent<BoxCollider>(lBox => lBox.IsTrigger = true))
            .With("trailPool", gun).With("muzzleFlash", gun).Initialize(gun);
    }

    [Fact]
    public void HitsWhatIsInItsBoxNearestFirstUpToItsPierce()
    {
        // The list is not in order of distance, so the sorting is tested too. A target at y = 0.3
        // still touches the box and one at 0.4 does not, -1 lies behind, and 8 comes after the
        // third hit.
        foreach (var (lX, lY) in new[] { (6f, 0f), (2f, 0.3f), (8f, 0f), (4f, 0f), (1f, 0.4f), (-1f, 0f) })
            Target(lX, lY);

        Assert.Equal(new Vector2(6f, 0f), Attack.PerformAttack(Vector2.UnitX));
        Assert.Equal([(2f, 100), (4f, 75), (6f, 56)], Dealt.Select(lResult => (lResult.Position.X, lResult.DamageAmount)));
        Assert.Equal([(-Vector2.UnitX, 1000f), (-Vector2.UnitX, 0f)], gun.Shown);
        Assert.Equal(["combat/Shot"], Backend.Audio.PlayedNames);
    }

    // Every wall's transform is at the muzzle, as a tile map's might be.
    [Theory]
    [InlineData(true, 1f, new int[0])]
    [InlineData(true, 3f, new[] { 100 })]
    [InlineData(true, 5f, new[] { 100, 75 })]
    [InlineData(false, 1f, new[] { 75, 56 })]
    public void AWallStopsTheShotWhereItStandsOrElseUsesUpPierce(bool aStops, float aWallAt, int[] aExpected)
    {
        Attack.With("stopAttackOnWallHit", aStops);
        Target(2f, 0f);
        Target(4f, 0f);
        Wall(new Vector2(aWallAt, 20f), new Vector2(0.5f, 50f));

        Attack.PerformAttack(Vector2.UnitX);
        Assert.Equal(aExpected, Amounts);
    }

    [Fact]
    public void AGlancingShotRunsAlongALongWallUntilItMeetsIt()
    {
        Attack.With("stopAttackOnWallHit", true);
        Wall(new Vector2(0f, 1.25f), new Vector2(40f, 0.5f));
        // The aim rises 0.2 per unit of x, so both targets lie on one line and the wall is met
        // between them.
        var near = Target(3f, 0.6f);
        Target(9f, 1.8f);

        Assert.True(Attack.TryAttack(near));
        Assert.Equal(3f, Assert.Single(Dealt).Position.X);
    }

    [Fact]
    public void CorpsesAndStrangersUseUpPierce()
    {
        Target(1f, 0f).Kill();
        Enemies.Remove(Target(2f, 0f));
        Target(3f, 0f);
        Attack.PerformAttack(Vector2.UnitX);
        // Neither of the first two is hurt, yet both spend pierce: 100 x 0.75 x 0.75 = 56.25,
        // dealt as 56.
        Assert.Equal([56], Amounts);
    }

    [Fact]
    public void HoldsFireWithNothingToAimAt()
    {
        // Away from the origin, a missing target's position read as zero would still give a
        // direction, straight through the live target at x = 1, and the counts below would show
        // it.
        Attack.Transform.Position2D = new Vector2(3f, 0f);
        Target(1f, 0f);
        var gone = Target(2f, 0f);
        gone.SceneObject.DestroyImmediately();

        Assert.False(Attack.TryAttack(null) || Attack.TryAttack(gone));
        Attack.PerformAttack(Vector2.Zero);
        Assert.Equal((0, 0, 0), (Dealt.Count, gun.Shown.Count, Backend.Audio.Played.Count));
    }

    private sealed record Gun(AudioTrigger WeaponShootAudio) : IHitScanWeaponData, IShotTrailPool, IMuzzleFlashPool
    {
        /// <summary>
        /// Trail and flash share one list, a flash having length 0, so the order of the two calls
        /// can be checked.
        /// </summary>
        public List<(Vector2 Direction, float Length)> Shown { get; } = [];

        public void ShowTrail(Vector2 aDirection, float aLength) => Shown.Add((aDirection, aLength));

        public void ShowFlash(Vector2 aDirection) => Shown.Add((aDirection, 0f));
    }
}
