/*
 * Checks a beam that hits its target at intervals while line, sparks and a looping sound run
 * along. The constructor sets up one target in range, scans so that the beam knows it before the
 * first step, and turns auto-fire on. Hits are recorded by step number, so tests can compare exact
 * timing. Gun stands in for both the weapon's sounds and its overheating.
 */
using Trellers.Engine.Rendering;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Tests.Combat;

public class BeamAttackTests : AttackTest<BeamAttack>
{
    private readonly LineRenderer line;
    private readonly ParticleSystem sparks;
    private readonly List<long> hitSteps = [];
    private readonly AttackReceiver target;
    private readonly Gun gun;

    public BeamAttackTests()
    {
        line = Spawn<LineRenderer>();
        sparks = Spawn<ParticleSystem>(lSystem => lSystem.Looping = true);
        // Enough health to outlast 500 hits of 100; the usual 1000 would be gone after ten.
        target = Target(2f, 0f, int.MaxValue / 2);
        var sensor = Sensor(5f);
        sensor.Scan();
        gun = new Gun(Sound("Shot"), Sound("Hit"), Sound("Kill"));
        Attack.With("beamSpawner", Attack.Transform).With("fieldOfView", sensor).With("lineRenderer", line)
            .With("particles", new[] { sparks }).With("damageTickRate", Number(0.5f)).With("overheatComponent", gun).Initialize(gun);
        Attack.OnDamageDealt.Add(_ => hitSteps.Add(Time.StepCount));
        Attack.SetAutoFire(true);
    }

    /// <summary>
    /// The first hit falls on step 1. The next comes one step after the full wait: 0.5 seconds are
    /// 25 steps, so hits are 26 apart, at 1, 27, 53. Over 500 hits a rounding error that adds up
    /// would shift a step.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 26)]
    [InlineData(0.1f, 6)]
    [InlineData(0.3f, 16)]
    public void HitsAtOnceAndThenAfterEachFullWaitWithoutDrifting(float aTickRate, int aStepsApart)
    {
        Attack.With("damageTickRate", Number(aTickRate));
        Step(500 * aStepsApart);
        Assert.Equal(Enumerable.Range(0, 500).Select(lHit => 1L + lHit * aStepsApart), hitSteps);
    }

    [Fact]
    public void ANewTargetDoesNotResetTheTimerAndIsPushedByThePowerSquared()
    {
        Attack.With("knockbackPower", Number(2f));
        Step(10);
        // Nearer than the first target, so the beam turns to it. The next hit still comes at step
        // 27, counted from the hit on step 1.
        var spy = Spy.On(Target(0f, 1f));
        Step(17);

        Assert.Equal([1, 27], hitSteps);
        Assert.Equal(new Vector2(0f, 4f), Assert.Single(spy.Attacks).Knockback);
        Assert.Equal([Vector2.Zero, Vector2.UnitY], line.Points);
        Assert.Equal(Vector2.UnitY, Attack.AttackDirection);
    }

    [Theory]
    [InlineData("auto-fire off")]
    [InlineData("overheated")]
    [InlineData("target lost")]
    public void GoesIdleAtOnceAndStartsAfresh(string aReason)
    {
        Step(3);
        // Heat is 3 after three steps with one hit: it grows with each step of firing, not with
        // each hit.
        Assert.Equal((true, true, true, 3), (line.Enabled, sparks.IsPlaying, IsHumming(), gun.Heat));

        Interrupt(true);
        Assert.Equal((false, false, false), (line.Enabled, sparks.IsPlaying, IsHumming()));
        Assert.Equal(["combat/Hit", "combat/Shot", "combat/Kill"], Backend.Audio.PlayedNames);

        Interrupt(false);
        // Only seven steps have passed, far short of the 26 between hits. The second hit shows
        // that an interruption clears the timer.
        Assert.Equal(2, hitSteps.Count);
        // Disabling silences the loop without waiting for a step.
        Attack.Enabled = false;
        Assert.False(IsHumming());
        Attack.Enabled = true;
        Step();
        Assert.True(IsHumming());

        // Sets all three conditions each time, so only the one named by the reason is ever bad and
        // passing false restores them all. Distance 9 is outside the sensor's 5.
        void Interrupt(bool aIsOn)
        {
            Attack.SetAutoFire(!(aIsOn && aReason == "auto-fire off"));
            gun.HasOverheated = aIsOn && aReason == "overheated";
            Move(target, aIsOn && aReason == "target lost" ? 9f : 2f, 0f);
            Step(2);
        }
    }

    private bool IsHumming() => Backend.Audio.Sounding.Any(lSound => lSound.Loops);

    private sealed record Gun(AudioTrigger BeamStartAudio, AudioTrigger BeamLoopAudio, AudioTrigger BeamStopAudio)
        : IBeamWeaponData, IOverheat
    {
        /// <summary>
        /// Set by the test alone; the heat counted below doesn't lead to it.
        /// </summary>
        public bool HasOverheated { get; set; }
        public int Heat { get; private set; }

        public void ApplyHeat() => Heat++;
    }
}
