using System.Globalization;
using Trellers.Engine.Physics;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Projectiles;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Tests.Combat.Equipment;

/// <summary>
/// The game's gun and projectile templates, with numbers of the test's own: tiers and shots are written here, and the
/// enemies are the game's set and hash, kept fresh at the start of every physics step.
/// </summary>
public abstract class GunTest : WorldTest
{
    private int guns;

    protected GunTest()
    {
        FiredCounter = LoadAsset<IntVariable>("test/Fired", """{ "type": "IntVariable" }""");
        Hash.GenerateTable();
        Spawn<HashKeeper>().Test = this;
    }

    protected AttackableSet Enemies => World.Content.Get<AttackableSet>("combat/Enemies");
    protected AttackableSpatialHashingCollection Hash => World.Content.Get<AttackableSpatialHashingCollection>("combat/Enemy Hash");
    protected EntityStats Stats { get; } = new();

    /// <summary>Counts what the test's guns fire, but for the heat-curve variant, which counts nothing.</summary>
    protected IntVariable FiredCounter { get; }

    /// <summary>A number of a type of the game's, for a tier or a shot.</summary>
    protected static string Number(string aType, float aValue) =>
        string.Create(CultureInfo.InvariantCulture, $$"""{ "useCustomFormula": true, "customFormula": { "type": "numbers/{{aType}}", "baseValue": {{aValue}} } }""");

    /// <summary>A shot on the game's bullet template, whose range extension is 0.5.</summary>
    protected ProjectileData Shot(
        string aName = "Shot", float aDamage = 10f, float aPierce = 1f, float aSpeed = 0.25f, float aSpread = 0f, string aTemplate = "Bullet") =>
        LoadAsset<ProjectileData>($"test/shots/{aName}", $$"""
            { "type": "ProjectileData", "template": "equipment/projectiles/{{aTemplate}}", "projectileSprite": "sprites/World:shot_bullet",
              "damage": {{Number("Damage", aDamage)}}, "pierce": {{Number("Pierce", aPierce)}},
              "speed": {{Number("Projectile Speed", aSpeed)}}, "spread": {{Number("Spread", aSpread)}},
              "criticalChance": {{Number("Critical Chance", 0f)}}, "criticalDamageMultiplier": {{Number("Critical Damage", 1f)}},
              "knockback": {{Number("Knockback", 0f)}} }
            """);

    /// <param name="aShots">The tier's volley, by the names given to <see cref="Shot"/>.</param>
    /// <param name="aVariables">Further numbers, as "Type": value pairs.</param>
    protected static string Tier(float aCooldown = 1f, float aRange = 10f, string[]? aShots = null, int aCost = 10, params (string Type, float Value)[] aVariables)
    {
        string shots = string.Join(", ", (aShots ?? ["Shot"]).Select(lShot => $"\"test/shots/{lShot}\""));
        string variables = string.Join(", ", aVariables.Select(lVariable => $"\"numbers/{lVariable.Type}\": {Number(lVariable.Type, lVariable.Value)}"));
        return string.Create(CultureInfo.InvariantCulture, $$"""
            { "cost": {{aCost}}, "resellPercentage": 0.5, "attackCooldown": {{Number("Attack Cooldown", aCooldown)}},
              "attackRange": {{Number("Attack Range", aRange)}}, "variables": { "formulas": { {{variables}} } }, "projectiles": [{{shots}}] }
            """);
    }

    /// <summary>The data of a gun made from one of the game's gun templates.</summary>
    /// <param name="aFields">Further fields of the data, each after a comma.</param>
    protected ProjectileWeaponData GunDataWith(string aTemplate, string aFields, params string[] aTiers) =>
        LoadAsset<ProjectileWeaponData>($"test/guns/{aTemplate} {guns++}", $$"""
            { "type": "ProjectileWeaponData", "entityName": "", "template": "equipment/guns/{{aTemplate}}",
              "projectileFiredCountStats": ["test/Fired"] {{aFields}},
              "equipmentTiers": [{{string.Join(", ", aTiers)}}] }
            """);

    protected ProjectileWeaponData GunData(string aTemplate, params string[] aTiers) => GunDataWith(aTemplate, "", aTiers);

    /// <summary>A gun at the origin, unturned, so that it fires along the pivot's up axis: straight up.</summary>
    protected ProjectileWeapon Gun(ProjectileWeaponData aData, int aTier = 0, bool aAutomatic = true)
    {
        var gun = aData.SpawnGun(Stats, Vector3.Zero, null, 0f, aTier);
        gun.SetAutomaticBehavior(aAutomatic);
        return gun;
    }

    /// <summary>A member of the game's enemies, with a round hitbox of radius 0.25.</summary>
    protected AttackReceiver Target(float aX, float aY, int aHealth = 1_000_000)
    {
        var health = Spawn<Health>(lHealth => lHealth.With("maxHealth", new StatVariable(new StatVariableData(null, aHealth))), new Vector2(aX, aY));
        health.SetHealthToMax();
        health.SceneObject.Layer = Layers.IndexOf("Enemies");
        var collider = health.SceneObject.AddComponent<CircleCollider>(lCircle => lCircle.Radius = 0.25f);
        var receiver = health.SceneObject.AddComponent<AttackReceiver>(lReceiver => lReceiver.With("damageProcessor", health).With("collider", collider));
        Enemies.Add(receiver);
        Hash.UpdateCollection(Enemies.items);
        return receiver;
    }

    /// <summary>Every projectile in flight, nearest the origin first.</summary>
    protected List<BaseProjectile> InFlight() =>
        [.. World.Scenes.FindAll<BaseProjectile>().Where(lShot => lShot.SceneObject.IsActive).OrderBy(lShot => lShot.Transform.Position2D.Length())];

    /// <summary>The projectiles in flight that have come least far from where they left: the last fired.</summary>
    protected List<BaseProjectile> Newest(int aCount) =>
        [.. InFlight().OrderBy(lShot => Vector2.Distance(lShot.Transform.Position2D, lShot.SpawnPosition)).Take(aCount)];

    /// <summary>Steps until the test's guns have fired again, or fails.</summary>
    protected void StepUntilFired(int aMostSteps = 500)
    {
        int before = FiredCounter.Value;
        for (int lStep = 0; lStep < aMostSteps && FiredCounter.Value == before; lStep++)
            Step();
        Assert.NotEqual(before, FiredCounter.Value);
    }

    /// <summary>The angle of a direction from straight up, counter-clockwise, in degrees.</summary>
    protected static float FromUp(Vector2 aDirection) => MathF.Round(Vector2.UnitY.AngleTo(aDirection) * MathF.Sign(-aDirection.X), 3);

    [ExecutionOrder(-1000)]
    private sealed class HashKeeper : Component
    {
        public GunTest Test { get; set; } = null!;

        protected override void OnPhysicsStep() => Test.Hash.UpdateCollection(Test.Enemies.items);
    }
}
