/*
 * Checks guns that strike without a projectile in flight: beam, flamethrower and hit-scan, from
 * loaded weapon data to lost health and played sounds. Data writes a weapon asset around a tier
 * built by Tier, SpawnGun makes the gun, and the test aims it by hand or sets it to automatic and
 * advances the world. Timings are checked to the single step of 0.02 s, so an added or dropped
 * Step call shifts the expected numbers. The audio manager is loaded first because the tests read
 * the backend's played names.
 */
using System.Globalization;
using Trellers.Engine.Physics;
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Weapons;

namespace Trellers.Game.Tests.Combat.Equipment;

public class DirectWeaponTests : GunTest
{
    public DirectWeaponTests() => LoadObjects("""{ "prefab": "audio/Audio Manager" }""");

    [Fact]
    public void ABeamBurnsTheClosestTargetAtOnceThenAtItsRateAndHeatsUntilItOverheats()
    {
        var beamer = Data<BeamWeaponData>("Beamer", $$"""
            "beamLoopAudio": {{Sound("Beam Loop")}}, "beamStartAudio": {{Sound("Beam Start")}}, "beamStopAudio": {{Sound("Beam Stop")}},
            """, Tier(aDamage: 5f, aVariables: [("Tick Rate", 0.2f), ("Heat Capacity", 30f), ("Heat Per Shot", 1f), ("Cooling", 0f)]))
            .SpawnGun(Stats, Vector3.Zero, null, 0f, 0);
        var near = Target(0f, 3f);
        Target(0f, 5f);
        // Aimed to the left, the beam misses both targets although they are well within its range
        // of 10.
        beamer.TriggerManualAim(new Vector2(-4f, 0f));
        Step();
        Assert.Equal(1_000_000, HealthOf(near));

        // Going automatic ends the manual aim, turns the beam up to the nearer target and strikes
        // in the same step.
        beamer.SetAutomaticBehavior(true);
        Step();
        Assert.Equal(1_000_000 - 5, HealthOf(near));
        Assert.Equal(Vector2.UnitY, beamer.AttackDirection);
        Assert.False(beamer.IsManuallyAiming);
        // A tick of 0.2 s: ten steps count it down, and the eleventh strikes.
        Step(10);
        Assert.Equal(1_000_000 - 5, HealthOf(near));
        Step();
        Assert.Equal(1_000_000 - 10, HealthOf(near));
        // The rhythm is therefore 11 steps, with strikes in automatic steps 1, 12 and 23.
        Step(11);
        Assert.Equal(1_000_000 - 15, HealthOf(near));
        Assert.Equal(["combat/guns/Beam Loop", "combat/guns/Beam Start"], Backend.Audio.PlayedNames.Where(lName => lName.StartsWith("combat/guns")));

        // 30 heat at 1 a step, without cooling: 30 steps of burning overheat it, and the beam goes out with its stop sound.
        Step(10);
        // The gun had run 24 steps before these ten, so the limit of 30 is crossed within them.
        Assert.True(beamer.IsOverheating);
        Step();
        int burnt = HealthOf(near);
        // At one strike in 11 steps, a beam still burning would strike at least once in these
        // twenty.
        Step(20);
        Assert.Equal(burnt, HealthOf(near));
        Assert.Contains("combat/guns/Beam Stop", Backend.Audio.PlayedNames);
    }

    [Fact]
    public void AFlamethrowerAimedTooNearIsPushedOutAndBurnsEvenWithoutATargetInItsCone()
    {
        var flamer = Flamer();
        var pivot = flamer.Transform.Find("pivot")!;
        var beside = Target(0.5f, 2f);
        // The aim point is only 0.3 away, yet the flame burns and points along X. The target at
        // (0.5, 2) lies far off that line and keeps its health, so burning does not depend on a
        // hit.
        flamer.TriggerManualAim(new Vector2(0.3f, 0f));
        Step();
        Assert.True(flamer.IsFlaming);
        Assert.True(Vector2.Distance(Vector2.UnitX, pivot.Up) < 1e-5f);
        Assert.Equal(1_000_000, HealthOf(beside));

        flamer.TriggerManualAim(new Vector2(0.5f, 2f));
        // The tick lasts 1 s, so two steps hold a single strike of 4.
        Step(2);
        Assert.Equal(1_000_000 - 4, HealthOf(beside));
        flamer.DisableManualAim();
        Step();
        Assert.False(flamer.IsFlaming);
    }

    [Fact]
    public void FlamesEmitFromTheEndOfTheFrameTheyLitAndGoOutWithOneStopSound()
    {
        var flamer = Flamer();
        var flames = flamer.Transform.Find("pivot/flames")!.GetComponent<ParticleSystem>()!;
        Assert.False(flames.EmissionEnabled);
        var target = Target(0f, 2f);
        var lit = new List<bool>();
        // The watch looks from inside the step and the checks below from after it. It notes false
        // where they find emission on, so the switch happens in between.
        Spawn<StepWatch>().OnStep = () => lit.Add(flames.EmissionEnabled);

        flamer.SetAutomaticBehavior(true);
        Step();
        Assert.Equal([false], lit);
        Assert.True(flames.EmissionEnabled);
        Assert.Equal(["combat/guns/Flame Start"], FlameSounds());

        flamer.SetAutomaticBehavior(false);
        // Three steps still give one stop sound: it belongs to going out, not to each step without
        // fire.
        Step(3);
        Assert.False(flames.EmissionEnabled || flamer.IsFlaming);
        Assert.Equal(["combat/guns/Flame Start", "combat/guns/Flame Stop"], FlameSounds());
        Assert.True(HealthOf(target) < 1_000_000);
    }

    [Fact]
    public void AFlamethrowerSwitchedOffAndOnAgainWhileFiringLightsAgainWithItsStartSound()
    {
        var flamer = Flamer();
        var flames = flamer.Transform.Find("pivot/flames")!.GetComponent<ParticleSystem>()!;
        Target(0f, 2f);
        flamer.SetAutomaticBehavior(true);
        Step();
        // Deactivating puts the flames out at once, before any step, and silently: the list at the
        // end holds two starts and no stop.
        flamer.SceneObject.SetActive(false);
        Assert.False(flamer.IsFlaming || flames.EmissionEnabled);

        flamer.SceneObject.SetActive(true);
        Step();
        Assert.True(flamer.IsFlaming && flames.EmissionEnabled);
        Assert.Equal(["combat/guns/Flame Start", "combat/guns/Flame Start"], FlameSounds());
    }

    [Fact]
    public void FlamesPutOutInALaterStepOfTheFrameThatLitThemStayOut()
    {
        var flamer = Flamer();
        var flames = flamer.Transform.Find("pivot/flames")!.GetComponent<ParticleSystem>()!;
        Target(0f, 2f);
        int steps = 0;
        // True in the first step and false in the second, both within one frame. What the first
        // step lit must not be switched on at the frame's end.
        Spawn<StepWatch>().OnStep = () => flamer.SetAutomaticBehavior(++steps == 1);

        World.Loop.RunFrame(2 * Clock.STEP);
        Assert.Equal(2, steps);
        Assert.False(flamer.IsFlaming);
        Assert.False(flames.EmissionEnabled);
    }

    [Fact]
    public void AHitScanGunFiresOncePerTimerAsLongAsItsTargetStaysAndLeavesATrailThatGoesBack()
    {
        var gun = Data<HitScanWeaponData>("Mag Slug", $$"""
            "weaponShootAudio": {{Sound("Mag Slug")}},
            """, Tier(aDamage: 10f, aCooldown: 0.5f, aPierce: 2f))
            .SpawnGun(Stats, Vector3.Zero, null, 0f, 0);
        gun.SetAutomaticBehavior(true);
        var target = Target(0f, 5f);
        Step();
        Assert.Equal(1_000_000 - 10, HealthOf(target));
        // The trail is looked up among inactive objects too. While it shows it has no parent, so
        // it does not follow the gun; seven steps in, it is hidden and has a parent again.
        var trail = World.Scenes.FindAll<MagSlugTrail>(aIncludeInactive: true).Single();
        Assert.True(trail.IsShowing);
        Assert.Null(trail.Transform.Parent);
        Step(6);
        Assert.False(trail.IsShowing);
        Assert.NotNull(trail.Transform.Parent);

        // With these, 25 steps have run since the gun was set to automatic. The cooldown of 0.5 s
        // is 25 steps, so the first shot in step 1 is followed by the second in step 26.
        Step(18);
        Assert.Equal(1_000_000 - 10, HealthOf(target));
        Step();
        Assert.Equal(1_000_000 - 20, HealthOf(target));
        Assert.Equal(2, Backend.Audio.PlayedNames.Count(lName => lName == "combat/guns/Mag Slug"));

        // At 50 the target is far beyond the range of 10, so the time of two more cooldowns passes
        // without damage.
        target.Transform.Position2D = new Vector2(0f, 50f);
        StepSeconds(1);
        Assert.Equal(1_000_000 - 20, HealthOf(target));
    }

    [Fact]
    public void AHitScanShotStopsAtAWall()
    {
        // A pierce of 5 would be enough for both targets, so only the wall, which spans heights
        // 3.3 to 3.7, can keep the second one whole.
        var gun = Data<HitScanWeaponData>("Mag Slug", "", Tier(aDamage: 10f, aPierce: 5f)).SpawnGun(Stats, Vector3.Zero, null, 0f, 0);
        var front = Target(0f, 2f);
        var behind = Target(0f, 5f);
        var wall = new SceneObject("Wall").AddComponent<BoxCollider>(lBox => lBox.Size = new Vector2(4f, 0.4f));
        wall.Transform.Position2D = new Vector2(0f, 3.5f);
        wall.SceneObject.Layer = Layers.IndexOf("Walls");
        gun.TriggerManualAim(new Vector2(0f, 8f));
        Step();
        Assert.Equal((1_000_000 - 10, 1_000_000), (HealthOf(front), HealthOf(behind)));
        Assert.True(gun.IsCoolingDown);
    }

    private FlamethrowerWeapon Flamer() => Data<FlamethrowerWeaponData>("Flamer", $$"""
        "flamethrowerLoopAudio": {{Sound("Flame Loop")}}, "flamethrowerStartAudio": {{Sound("Flame Start")}}, "flamethrowerStopAudio": {{Sound("Flame Stop")}},
        """, Tier(aDamage: 4f, aVariables: ("Tick Rate", 1f))).SpawnGun(Stats, Vector3.Zero, null, 0f, 0);

    /// <summary>
    /// Loops are left out, so the list shows just the lighting and the going out, in the order
    /// played.
    /// </summary>
    private List<string> FlameSounds() => [.. Backend.Audio.PlayedNames.Where(lName => lName.StartsWith("combat/guns/Flame") && !lName.EndsWith("Loop"))];

    /// <summary>
    /// The data type's name is part of the asset path, so one template can serve several types
    /// without a clash. aSounds is pasted in as it stands and must be empty or end with a comma.
    /// </summary>
    private T Data<T>(string aTemplate, string aSounds, string aTier) where T : class => LoadAsset<T>($"test/guns/{aTemplate} {typeof(T).Name}", $$"""
        { "type": "{{typeof(T).Name}}", "entityName": "", "template": "equipment/guns/{{aTemplate}}", {{aSounds}} "equipmentTiers": [{{aTier}}] }
        """);

    /// <summary>A tier of a gun that strikes by itself, with a range of 10 and no criticals; a hit-scan tier gives a pierce.</summary>
    private static string Tier(float aDamage, float aCooldown = 1f, float? aPierce = null, params (string Type, float Value)[] aVariables)
    {
        // Each pair becomes an entry under formulas, keyed by its path, such as numbers/Tick Rate.
        string variables = string.Join(", ", aVariables.Select(lVariable => $"\"numbers/{lVariable.Type}\": {Number(lVariable.Type, lVariable.Value)}"));
        // The fragment brings its own comma, so the JSON stays valid when a tier has no pierce.
        string pierce = aPierce is { } lPierce ? $"\"pierce\": {Number("Pierce", lPierce)}," : "";
        return string.Create(CultureInfo.InvariantCulture, $$"""
            { "attackCooldown": {{Number("Attack Cooldown", aCooldown)}}, "attackRange": {{Number("Attack Range", 10f)}},
              "damage": {{Number("Damage", aDamage)}}, "criticalChance": {{Number("Critical Chance", 0f)}},
              "criticalDamageMultiplier": {{Number("Critical Damage", 1f)}}, "knockbackPower": {{Number("Knockback", 0f)}}, {{pierce}}
              "variables": { "formulas": { {{variables}} } } }
            """);
    }

    /// <summary>
    /// Gives JSON text to paste into weapon data; nothing is loaded here.
    /// </summary>
    private static string Sound(string aClip) => $$"""{ "group": "audio/groups/Gameplay", "clip": "combat/guns/{{aClip}}" }""";

    private static int HealthOf(AttackReceiver aTarget) => aTarget.GetComponent<Health>()!.CurrentHealth;

    [ExecutionOrder(-2000)]
    private sealed class StepWatch : Component
    {
        /// <summary>
        /// Does nothing by default, because Spawn returns the component before a test can set its
        /// callback.
        /// </summary>
        public Action OnStep { get; set; } = () => { };

        protected override void OnPhysicsStep() => OnStep();
    }
}
