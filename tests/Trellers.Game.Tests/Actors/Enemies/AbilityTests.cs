/*
 * Checks the enemies' attacks and special abilities step by step: when they start, when they
 * strike, whom they hit and when they are ready again. Abilities are either built bare, with their
 * fields filled by With, or taken from spawned enemies such as the Harvester. Time moves only
 * through Step and StepSeconds, or by ticking an attack by hand, and a step lasts 0.02 seconds, so
 * many checks sit just before and just after a deadline. Players start with 100,000 health, which
 * makes the damage dealt readable as a difference.
 */
using Trellers.Engine.Physics;
using Trellers.Engine.Rendering;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Enemies.Abilities;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Projectiles;
using Trellers.Game.Combat.Status;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;
using Trellers.Game.UI.Effects;

namespace Trellers.Game.Tests.Actors.Enemies;

public class AbilityTests : EnemyTest
{
    private readonly AttackType melee;

    public AbilityTests()
    {
        LoadObjects("""{ "prefab": "audio/Audio Manager" }""");
        // A bare attack type is enough here, as the abilities only need one to deal their damage
        // with.
        melee = LoadAsset<AttackType>("test/Melee", """{ "type": "AttackType" }""");
    }

    private TransformVariable PlayerTransform => World.Content.Get<TransformVariable>("variables/Player Transform");

    [Fact]
    public void ADashWaitsSlidesToWhereTheTargetStoodHitsItOnceAndRests()
    {
        var player = SpawnPlayer(2f, 0f);
        // The target is read through a variable and not passed in. Updating on its own is switched
        // off, so the dash starts only when the test asks for it.
        var dash = Spawn<DashAttack>(lDash => lDash.With("waitDuration", 0.1f).With("dashDuration", 0.1f).With("cooldownDuration", 0.1f)
            .With("attackableSet", Players).With("damage", Number(7)).With("attackType", melee)
            .With("targetReference", new VariableReference<Transform, TransformVariable>(PlayerTransform)).With("tryPerformOnUpdate", false));
        // The dash moves its own object, whose transform exists only once it has been spawned.
        dash.With("rootTransform", dash.Transform);
        dash.SceneObject.AddComponent<PhysicsBody>(lBody => lBody.Kind = BodyKind.KINEMATIC);
        dash.SceneObject.AddComponent<CircleCollider>(lCircle => (lCircle.Radius, lCircle.IsTrigger) = (0.5f, true));

        Assert.True(dash.TryPerformAction());
        // A dash that is under way refuses a second start.
        Assert.False(dash.TryPerformAction());
        player.Transform.Position2D = new Vector2(2f, 3f);
        // The player ends up slightly off the spot the dash aims for, but still within the
        // collider's radius of 0.5, so it is hit.
        player.Transform.Position2D = new Vector2(2f, 0.2f);

        var trace = new List<string>();
        for (int lStep = 0; lStep < 16; lStep++)
        {
            Step();
            trace.Add($"{dash.Transform.Position2D.X:0.#}{(dash.IsAttacking ? "" : ".")}");
        }

        // A full stop marks a frame in which the dash no longer attacks. Five steps of waiting are
        // followed by five of sliding, 0.4 each, and then by the rest, which still counts as
        // attacking.
        Assert.Equal("0 0 0 0 0 0.4 0.8 1.2 1.6 2 2 2 2 2 2. 2.", string.Join(' ', trace));
        // The two stay in contact throughout the rest, yet the damage of 7 is dealt a single time.
        Assert.Equal(100_000 - 7, HealthOf(player));
    }

    [Fact]
    public void ARainDropsItsStalactitesEvenlyOverItsFirstPartAroundAMovingCentre()
    {
        WriteContent("prefabs/test/Rock.json", """
            { "components": [{ "type": "Stalactite", "attackables": "player/Players", "range": { "baseValue": 1 }, "damage": { "type": "numbers/Damage" } }] }
            """);
        // Ten stones over the first half of two seconds make one every 0.1 seconds. A range of
        // zero drops them exactly on the centre.
        var rain = new StalactiteAttack().With("stalactiteTemplate", World.Content.FindPrefab("test/Rock")!.GetComponent<Stalactite>())
            .With("stalactitesToSpawn", Number(10)).With("attackDuration", Number(2)).With("attackRange", Number(0))
            .With("normalizedFinishStalactitesDuration", 0.5f);
        var variables = new StatVariableDataCollection();
        variables.AddStatVariableData(new StatVariableData(World.Content.Get<StatVariableType>("numbers/Damage"), 4));
        rain.SetStats(variables, new EntityStats());
        var player = SpawnPlayer(5f, 0f);

        rain.BeginAttack();
        var spawned = new List<int>();
        for (int lTenth = 0; lTenth < 20; lTenth++)
        {
            // Five ticks make a tenth of a second. The centre moves to the player only after the
            // first second, when the last stone has already been dropped.
            for (int lStep = 0; lStep < 5; lStep++)
                rain.Tick(Time.STEP, lTenth < 10 ? Vector2.Zero : new Vector2(5f, 0f));
            spawned.Add(rain.StalactitesSpawned);
        }

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10], spawned);
        Assert.False(rain.AttackInProgress);
        Assert.Equal(100_000, HealthOf(player));
        // Ticking the rain by hand runs no world frame. The prefab sets no fall or clean-up time,
        // and a single frame is enough for the stones to be gone.
        Step();
        Assert.Empty(World.Scenes.FindAll<Stalactite>());
    }

    [Fact]
    public void ARainThatShakesTheCameraShakesItAsItBegins()
    {
        // The rig has to be in the world first, as the camera variable gets its value from it.
        LoadObjects("""{ "prefab": "world/Camera Rig" }""");
        var camera = World.Content.Get<Trellers.Game.Actors.Scenery.CameraControllerVariable>("variables/Camera Controller");
        var view = camera.Value!.GameCamera!.Transform;
        var rain = new StalactiteAttack().With("shakeCamera", true).With("cameraShakeDuration", 0.5f)
            .With("cameraShakeStrength", new Vector3(1f, 1f, 0f)).With("cameraShakeVibrato", 20)
            .With("cameraReference", new VariableReference<Trellers.Game.Actors.Scenery.CameraController, Trellers.Game.Actors.Scenery.CameraControllerVariable>(camera));
        var still = view.LocalPosition;

        rain.BeginAttack();
        // The rain is never ticked, so the shake must come from BeginAttack itself. Three steps
        // are 0.06 seconds, well inside the shake's half second.
        Step(3);

        Assert.NotEqual(still, view.LocalPosition);
    }

    [Fact]
    public void AStalactiteFallsForItsTimeAndStrikesWhatIsInRangeOnce()
    {
        WriteContent("prefabs/test/Rock.json", """
            { "components": [{ "type": "Stalactite", "attackables": "player/Players", "range": { "baseValue": 1 }, "damage": { "type": "numbers/Damage" },
              "fallDuration": { "baseValue": 0.1 }, "stalactiteObject": "#rock", "visualsToDisableOnLand": ["#rock"], "timeTillCleanUp": 0.1,
              "criticalChance": { "baseValue": 1 }, "criticalDamageMultiplier": { "baseValue": 1.5 } }],
              "children": [{ "id": "rock", "position": [0, 5] }] }
            """);
        // The player stands at 0.9, just inside the range of 1.
        var near = SpawnPlayer(0.9f, 0f);
        var variables = new StatVariableDataCollection();
        variables.AddStatVariableData(new StatVariableData(World.Content.Get<StatVariableType>("numbers/Damage"), 5));
        var rock = World.Content.FindPrefab("test/Rock")!.GetComponent<Stalactite>()!.Instantiate(Vector3.Zero);
        rock.Initialize(variables, new EntityStats());

        // The fall takes 0.1 seconds, so nothing is hit at 0.08 and the stone has landed by 0.12.
        // A critical chance of 1 makes the result certain: 5 * 1.5 = 7.5, which is dealt as 8.
        StepSeconds(0.08);
        Assert.Equal(100_000, HealthOf(near));
        StepSeconds(0.04);
        Assert.Equal(100_000 - 8, HealthOf(near));
        // The clean-up time of 0.1 counts from the landing, so the stone is gone by now.
        StepSeconds(0.2);
        Assert.True(rock.IsDestroyed);
    }

    /// <summary>
    /// A target above calls for the backwards animation, one to the side for the forward one. In
    /// the last case the player leaves during the swing, which then deals nothing and doesn't count
    /// as a miss either.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true, "Back")]
    [InlineData(1f, 0f, true, "Front")]
    [InlineData(1f, 0f, false, "Front")]
    public void ASwingFacesItsTargetAndLandsAtItsFrameOnlyIfTheTargetIsStillInView(float aX, float aY, bool aStays, string aAnimation)
    {
        var player = SpawnPlayer(aX, aY);
        int misses = 0;
        var missed = LoadAsset<GameEvent>("test/Missed", """{ "type": "GameEvent" }""");
        missed.OnBaseEventRaised.Add(() => misses++);
        player.With("meleeAttackType", melee).With("meleeDodgePercent", Number(0)).With("onAttackMissed", missed);
        var swing = Swinger(out var animator);

        Assert.True(swing.PerformAction());
        Assert.Equal(aAnimation, animator.State!.Name);
        if (!aStays)
            player.Transform.Position2D = new Vector2(5f, 0f);
        // The strike comes at 0.45 of an animation of 0.2 seconds, which is 0.09. Four steps reach
        // 0.08 and the fifth passes it.
        Step(4);
        Assert.Equal(100_000, HealthOf(player));
        Step();
        Assert.Equal(aStays ? 100_000 - 6 : 100_000, HealthOf(player));
        Assert.Equal(0, misses);
    }

    [Fact]
    public void ASwingWithoutATargetRefuses()
    {
        var swing = Swinger(out _);
        Assert.False(swing.PerformAction());
        // A refused swing must not start the cooldown, or the enemy would be held back when a
        // target does appear.
        Assert.False(swing.IsCoolingDown);
    }

    [Fact]
    public void APulseTreatsEveryTargetOfAnotherTagAndCountsThemEvenWithoutEffects()
    {
        var (friend, player) = (SpawnPlayer(1f, 0f), SpawnPlayer(-1f, 0f));
        // The friend shares the pulse's tag and is therefore left out, although it is in range and
        // in the same set of targets.
        friend.SceneObject.Tag = "Enemy";
        var systems = new[] { friend, player }.Select(lTarget =>
        {
            var system = lTarget.SceneObject.AddComponent<StatusEffectSystem>(lSystem => lSystem.With("attackReceiver", lTarget));
            lTarget.AddAttackProcessor(system);
            return system;
        }).ToArray();
        var sensor = Spawn<FieldOfView>().With("attackables", PlayerHash).With("range", Number(3));
        var particles = sensor.SceneObject.AddComponent<ParticleSystem>(lParticles => lParticles.PlayOnEnable = false);
        var pulse = sensor.SceneObject.AddComponent<StatusEffectAttack>(lPulse => lPulse.With("fieldOfView", sensor).With("attackParticles", particles));
        pulse.SceneObject.Tag = "Enemy";
        // The sensor needs a frame to find its targets before the pulse can ask for them.
        Step();

        // No effects are set yet, but a target in range is enough for the pulse to succeed and
        // play its particles.
        Assert.True(pulse.TryPerformAction());
        Assert.True(particles.IsPlaying);
        var slowed = new StatusEffectCollection().With("statusEffects", new List<StatusEffectData> { World.Content.Get<StatusEffectData>("status/Slowed") })
            .With("applyChance", new StatVariableFormulaReference().With("baseValue", 1f));
        pulse.SetStatusEffects(slowed, new EntityStats());
        Assert.True(pulse.TryPerformAction());
        Assert.Equal([0, 1], systems.Select(lSystem => lSystem.ActiveCount));

        // Only the friend remains in range now. It doesn't count as a target, so the pulse fails.
        player.Transform.Position2D = new Vector2(9f, 0f);
        Step();
        Assert.False(pulse.TryPerformAction());
    }

    [Fact]
    public void ALashShowsAtOnceStrikesAtItsFrameWhatItsColliderHoldsAndHidesWhenTheCooldownRunsOut()
    {
        var player = SpawnPlayer(0f, 2f);
        // The box reaches from 0 to 3 above its origin and so covers the player at 2. It starts
        // hidden because the same object serves as the lash's visuals.
        var lash = Spawn<BoxCollider>(lBox => (lBox.Size, lBox.Offset, lBox.IsTrigger) = (new Vector2(0.5f, 3f), new Vector2(0f, 1.5f), true));
        lash.SceneObject.SetActive(false);
        var tentacle = Spawn<TentacleAttack>(lTentacle => lTentacle.With("targetReference", new VariableReference<IAttackable, AttackableVariable>(World.Content.Get<AttackableVariable>("variables/Player Target")))
            .With("tentacleCollider", lash).With("tentacleVisuals", lash.SceneObject).With("damage", Number(9)).With("attackType", melee)
            .With("normalizedAttackAnimationFrame", 0.45f).With("tryPerformOnUpdate", false)
            .With("cooldownType", CooldownAction.CooldownTimeType.CONSTANT_VALUE).With("constantCooldownTime", 0.2f));
        // As a child of the tentacle, the collider turns with it towards the target.
        lash.Transform.SetParent(tentacle.Transform);

        Assert.True(tentacle.PerformAction());
        Assert.Equal((true, Vector2.UnitY), (lash.SceneObject.IsActiveSelf, tentacle.Transform.Up));
        Step(5);
        Assert.Equal(100_000 - 9, HealthOf(player));
        // A step runs before the first test of the cooldown. The lash must be visible in each
        // frame that is still cooling down and hidden in the first that isn't.
        for (Step(); tentacle.IsCoolingDown; Step())
            Assert.True(lash.SceneObject.IsActiveSelf);
        Assert.False(lash.SceneObject.IsActiveSelf);
        Assert.Equal(["Attack started...", "Attack frame...", "Attack over."], Logs.Infos);
    }

    [Fact]
    public void AWindUpSilencesTheGunUntilItsFrame()
    {
        SpawnPlayer(2f, 0f);
        var spitter = SpawnEnemy("Spitter");
        // With the AI off, nothing but the wind-up decides whether the gun fires.
        spitter.IsAiEnabled = false;
        var windUp = spitter.GetComponent<TriggerAttackPreparationAnimation>()!;

        Assert.True(windUp.PerformAction());
        Assert.Equal((false, false), (windUp.IsAttackPrepared, spitter.Weapon!.IsFiringAutomatically));
        // The wind-up's frame lies between 0.34 and 0.36 seconds. Until then the gun must stay
        // silent, and from then on it fires by itself.
        StepSeconds(0.34);
        Assert.False(windUp.IsAttackPrepared);
        StepSeconds(0.02);
        Assert.Equal((true, true), (windUp.IsAttackPrepared, spitter.Weapon.IsFiringAutomatically));
    }

    [Fact]
    public void AnAcidVolleySpraysWhereThePlayerStoodUntilItOverheatsAndTheNextStartsCold()
    {
        var player = SpawnPlayer(4f, 0f);
        var harvester = SpawnEnemy("Harvester").GetComponent<Harvester>()!;
        harvester.GetComponent<Enemy>()!.IsAiEnabled = false;
        var acid = harvester.AcidWeapon!;

        // The first call fixes the target position, so the player's move right after it must not
        // turn the spray. The method returns false while it is spraying and true once the weapon
        // has overheated.
        Assert.False(harvester.FireAcidProjectilesUntilOverheat());
        player.Transform.Position2D = new Vector2(-4f, 0f);
        int calls = 1;
        // The loop's condition does the firing. The counter starts at 1 for the call above and
        // leaves out the last call, the one that returns true.
        for (; !harvester.FireAcidProjectilesUntilOverheat(); calls++)
        {
            Assert.Equal(new Vector2(4f, 0f), harvester.TargetPosition);
            Step();
        }

        Assert.InRange(calls, 20, 200);
        // Ending the volley also clears the target and the heat. The next call can therefore aim
        // at the player's new place and starts from a cold weapon.
        Assert.Equal((null, false, false, 0f), (harvester.TargetPosition, acid.IsManuallyAiming, acid.IsOverheating, acid.Overheat!.CurrentHeat));
        harvester.FireAcidProjectilesUntilOverheat();
        Assert.Equal(new Vector2(-4f, 0f), harvester.TargetPosition);
    }

    [Theory]
    [InlineData(60f, -1f)]
    [InlineData(48f, 1f)]
    [InlineData(30f, 1f)]
    public void TheHarvesterTakesAMarkerAndFacesTheMiddleOfTheMap(float aMarkerX, float aScaleX)
    {
        // The marker must be in the set before the harvester spawns, as it takes its place from
        // there and not from the position passed to SpawnEnemy. A negative scale mirrors it to
        // face left, which happens at 60 but not yet at 48.
        World.Content.Get<Korvane.SOArchitecture.Vector2RuntimeSet>("enemies/Harvester Markers").Add(new Vector2(aMarkerX, 7f));
        var harvester = SpawnEnemy("Harvester", 1f, 1f);
        Assert.Equal((new Vector2(aMarkerX, 7f), aScaleX), (harvester.Transform.Position2D, harvester.Transform.LocalScale.X));
    }

    [Fact]
    public void ALurkerIsATargetOnlyWhileItShowsItself()
    {
        var receiver = SpawnPlayer();
        var set = DataAsset.Create<AttackableSet>();
        var lurker = receiver.SceneObject.AddComponent<LurkerAttackAbility>(lLurker => lLurker.With("attackReceiver", receiver).With("attackableSet", set));

        lurker.TriggerAttack();
        Assert.Single(set.items);
        lurker.EndAttack();
        Assert.Empty(set.items);
        // It has to show itself again, so that switching the component off has something to remove
        // from the set.
        lurker.TriggerAttack();
        lurker.Enabled = false;
        Assert.Empty(set.items);
        receiver.Kill();
        lurker.TriggerAttack();
        Assert.Empty(set.items);
    }

    [Fact]
    public void ADiveSinksLeavesTheTargetsRefillsTheShieldComesBackAndWaitsForTheShieldToBreak()
    {
        var harvester = SpawnEnemy("Harvester");
        harvester.IsAiEnabled = false;
        var dive = harvester.GetComponent<ScorcherDiveAbility>()!.With("diveIdleTime", 1f).With("diveCooldownTime", 2f);
        var shield = harvester.GetComponent<ScorcherShield>()!;

        dive.TriggerDive();
        // A second trigger during a dive must not start it over, or the times checked below would
        // not hold.
        dive.TriggerDive();
        Assert.Equal((true, true), (dive.IsActive, Enemies.Contains(harvester.AttackReceiver)));
        // Sinking takes about half a second, the idle time set above is one second, and coming
        // back takes another half. The harvester is a target again once it starts to surface,
        // while the dive is still active.
        StepSeconds(0.52);
        Assert.Equal((false, shield.MaxShield), (Enemies.Contains(harvester.AttackReceiver), shield.CurrentShield));
        StepSeconds(1);
        Assert.Equal((true, true), (Enemies.Contains(harvester.AttackReceiver), dive.IsActive));
        StepSeconds(0.52);
        Assert.Equal((false, true), (dive.IsActive, dive.IsCoolingDown));

        // Five seconds are far more than the cooldown of two, but it doesn't run while the shield
        // holds. A hit as strong as the shield breaks it, and the two seconds count from there:
        // still cooling at 1.9, ready at 2.1.
        StepSeconds(5);
        Assert.True(dive.IsCoolingDown);
        harvester.AttackReceiver.Attack(new AttackData(shield.CurrentShield, null));
        StepSeconds(1.9);
        Assert.True(dive.IsCoolingDown);
        StepSeconds(0.2);
        Assert.False(dive.IsCoolingDown);
    }

    [Fact]
    public void APrimingFlashesTremblesAndGlowsOverItsTimeAndADeadEnemyIsNotPrimed()
    {
        SpawnPlayer(10f, 0f);
        var bloater = SpawnEnemy("Bloater");
        var prime = bloater.GetComponent<PrimeForExplosion>()!;
        var material = bloater.GetComponentInChildren<SpriteRenderer>()!.Material;

        prime.Prime();
        Assert.True(Find<SpriteRenderer>("range").SceneObject.IsActiveSelf);
        // The effects reach their end values just as the priming is over, so both can be checked
        // at the same moment.
        StepSeconds(0.92);
        Assert.Equal((1f, 10f, 1.5f), (material.HitEffectBlend, material.ShakeUvSpeed, material.Glow));
        Assert.False(prime.IsPriming);
        Assert.Contains("enemies/Prime", Backend.Audio.PlayedNames);

        bloater.Kill(false);
        material.Glow = 0f;
        prime.Prime();
        Assert.False(prime.IsPriming);
    }

    /// <summary>
    /// Builds a melee attack whose timing is known: animations of 0.2 seconds, a strike at 0.45 of
    /// them, a cooldown of 0.2 and a view of 2 units. It spawns no player, so a caller that wants a
    /// target must do that itself.
    /// </summary>
    private MeleeAttack Swinger(out Trellers.Engine.Animation.Animator aAnimator)
    {
        LoadAsset<Trellers.Engine.Animation.AnimationController>("test/Swings", """
            { "type": "AnimationController", "states": [{ "name": "Idle" }, { "name": "Front", "length": 0.2 }, { "name": "Back", "length": 0.2 }] }
            """);
        WriteContent("Swings.json", """{ "controller": "test/Swings", "animationStates": { "Idle": {}, "Front": {}, "Back": {} } }""");
        // The second variable is needed because a lambda can't capture an out parameter.
        var animator = aAnimator = Spawn<Trellers.Engine.Animation.Animator>();
        var entity = animator.SceneObject.AddComponent<EntityAnimator>(lEntity => lEntity.With("animator", animator));
        entity.Initialize(World.Content.ReadJson("Swings.json")!.Value.Read<EntityAnimationData>(), null);
        var eyes = Spawn<SingleTargetFieldOfView>(lEyes => lEyes.With("target", new VariableReference<IAttackable, AttackableVariable>(World.Content.Get<AttackableVariable>("variables/Player Target")))
            .With("range", Number(2)));
        return Spawn<MeleeAttack>(lSwing => lSwing.With("damage", Number(6)).With("attackType", melee).With("fieldOfView", eyes).With("animator", entity)
            .With("animationState", "Front").With("backwardsAnimationState", "Back").With("normalizedAttackAnimationFrame", 0.45f)
            .With("tryPerformOnUpdate", false).With("cooldownType", CooldownAction.CooldownTimeType.CONSTANT_VALUE).With("constantCooldownTime", 0.2f));
    }
}
