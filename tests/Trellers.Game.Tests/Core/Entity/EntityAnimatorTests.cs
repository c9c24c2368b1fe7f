/*
 * Checks how an EntityAnimator turns animation keys into states of an Animator and scales their
 * speed by a character stat. The constructor builds a three-state controller and the data that
 * maps keys to it, then passes that data and the fixture's stats to Initialize before a key is
 * played. The tests play keys, shift stats through Boost and read the resulting state, speed or
 * length. Modifiers add up within a test, so the order of the boosts matters.
 */
using Trellers.Engine.Animation;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;
using Trellers.Game.Tests.Core.Stats;

namespace Trellers.Game.Tests.Core.Entity;

public class EntityAnimatorTests : StatTest
{
    private readonly Animator animator;
    private readonly EntityAnimator entity;

    public EntityAnimatorTests()
    {
        WriteContent("assets/Moves.json", """
            { "type": "AnimationController", "states": [
              { "name": "Standing", "clip": "Idle", "length": 2 }, { "name": "Walk", "length": 1 }, { "name": "Attack", "length": 1 }] }
            """);
        // Armor scales by its ratio to this base, so a value of 4 doubles the speed. Haste, with
        // base 0, scales as 1 plus its value, so 0.5 gives 1.5.
        SetBase(Armor, 2f);
        SetBase(Haste, 0f);
        animator = Spawn<Animator>();
        entity = animator.SceneObject.AddComponent<EntityAnimator>().With("animator", animator);
        entity.Initialize(Read<EntityAnimationData>("""
            { "controller": "Moves", "animationStates": {
              "Idle": { "stateName": "Standing", "baseSpeed": 0.5 },
              "Walk": { "overrideSpeedScalingStat": true, "speedScalingStatOverride": "stats/Armor" },
              "Attack": { "overrideSpeedScalingStat": true, "speedScalingStatOverride": "stats/Haste" } } }
            """), Stats);
    }

    [Fact]
    public void PlayRestartsAStateAndPlayIfNotPlayingLetsItRun()
    {
        entity.PlayIfNotPlaying("Walk");
        // At speed 1 these steps reach the middle of a state of length 1; a restart by the next
        // call would show 0.
        Step(25);
        entity.PlayIfNotPlaying("Walk");
        Assert.Equal(0.5f, animator.NormalizedTime, 0.001f);

        entity.Play("Walk");
        Assert.Equal(0f, animator.NormalizedTime);
        entity.PlayIfNotPlaying("Idle");
        Assert.Equal("Standing", animator.State!.Name);
    }

    [Fact]
    public void SpeedFollowsTheStatOfTheLatestStateThatNamedOne()
    {
        entity.Play("Attack");
        Boost(Haste, 0.5f);
        Assert.Equal((1.5f, 1f / 1.5f), (animator.Speed, entity.GetAnimationLength("Attack")));

        entity.Play("Idle");
        // Idle names no stat, so Haste stays in force: 0.5 * 1.5 = 0.75.
        Assert.Equal(0.75f, animator.Speed);

        entity.Play("Walk");
        Boost(Armor, 2f);
        Boost(Haste, 5f);
        // Armor is now 4 over its base of 2, and Haste no longer counts. Idle is measured without
        // being played: 2 / (0.5 * 2) = 2.
        Assert.Equal((2f, 2f), (animator.Speed, entity.GetAnimationLength("Idle")));

        entity.SceneObject.DestroyImmediately();
        Assert.All([Armor, Haste], lType => Assert.Equal(0, Stats.GetStat(lType)!.OnValueChanged.Count));
    }

    [Fact]
    public void AStatWithNoBaseToScaleFromIsIgnoredWithOneWarning()
    {
        SetBase(Armor, 0f);
        entity.Play("Walk");
        Boost(Armor, 3f);

        Assert.Equal(1f, animator.Speed);
        // Playing the state and then changing its stat must not warn twice.
        Assert.Equal(LogLevel.WARNING, Assert.Single(Logs.Entries).Level);
    }

    [Fact]
    public void AnUnknownKeyOrAMissingControllerIsReported()
    {
        entity.Play("Walk");
        entity.Play("Fly");
        Assert.Equal(("Walk", 0f), (animator.State!.Name, entity.GetAnimationLength("Fly")));
        Assert.Equal(
            ["No animation state info for state 'Fly'.", "Unable to player animation. Missing animation state info."],
            TakeErrors());

        animator.Controller = null;
        entity.Play("Walk");
        Assert.Equal(["Animator has an animator with no animation controller."], TakeErrors());
    }

    [Fact]
    public void ACooldownLastsItsAnimationAndWaitsWhileThatStandsStill()
    {
        var swing = Spawn<Swing>().At(0.5f, "hit")
            .With("cooldownType", CooldownAction.CooldownTimeType.ANIMATION_LENGTH)
            .With("entityAnimator", entity).With("animationId", "Attack");
        swing.OnPerformed = () => entity.Play("Attack");

        // Standing still is no reason not to attack: the swing has a stat of its own.
        entity.Play("Walk");
        // Armor drops to 0, which stops Walk, while Attack runs at 1 + 1 = 2 by Haste.
        Boost(Armor, -2f);
        Boost(Haste, 1f);
        Step(3);
        Assert.Equal("0 try, 1 hit", swing.Story);

        // Haste is now 1 - 2 = -1, so Attack's factor is 0 and its cooldown cannot run down until
        // the next boost brings Haste back to 0.
        Boost(Haste, -2f);
        Step(4);
        Assert.Contains("is not ready", Assert.Single(TakeErrors()));
        Boost(Haste, 1f);
        Step(2);
        Assert.Equal("0 try, 1 hit, 3 try, 8 hit", swing.Story);
    }

    private void Boost(EntityStatType aType, float aAmount) =>
        Stats.GetStat(aType)!.AddModifier(new(aAmount, CharacterStatModifier.StatModType.FLAT));
}
