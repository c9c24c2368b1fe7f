/*
 * Builds small combat scenes for the tests derived from it. The constructor generates the hash's
 * table before anything is put in it; Target then adds receivers to both the set and the hash,
 * while Sensor searches the hash alone. The hash is brought up to date by explicit calls, which
 * Target and Move make after their changes. Spy joins a receiver's processors and keeps what
 * arrives for later checks.
 */
using Trellers.Engine.Physics;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Status;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Tests.Combat;

/// <summary>A world with a set of enemies, their spatial hash, and short ways to put targets and sensors in it.</summary>
public abstract class CombatTest : WorldTest
{
    protected CombatTest()
    {
        Enemies = DataAsset.Create<AttackableSet>();
        Hash = DataAsset.Create<AttackableSpatialHashingCollection>();
        Hash.GenerateTable();
    }

    protected AttackableSet Enemies { get; }
    protected AttackableSpatialHashingCollection Hash { get; }
    protected EntityStats Stats { get; } = new();

    protected static StatVariable Number(float aValue) => new(new StatVariableData(null, aValue));

    protected static StatVariableFormulaReference Formula(float aValue) => new StatVariableFormulaReference().With("baseValue", aValue);

    protected static int HealthOf(AttackReceiver aTarget) => aTarget.GetComponent<Health>()!.CurrentHealth;

    /// <summary>
    /// The centre goes into the collider's offset; the object itself is not moved there.
    /// </summary>
    protected static BoxCollider Wall(Vector2 aCenter, Vector2 aSize) => Spawn<BoxCollider>(lBox =>
    {
        (lBox.Offset, lBox.Size) = (aCenter, aSize);
        lBox.SceneObject.Layer = Layers.IndexOf("Walls");
    });

    /// <summary>A member of <see cref="Enemies"/> with a round hitbox of radius 0.25.</summary>
    protected AttackReceiver Target(float aX = 0f, float aY = 0f, int aHealth = 1000, Action<AttackReceiver>? aSetUp = null)
    {
        // The maximum is set while the component is being set up, so that SetHealthToMax finds it
        // and the target starts full.
        var health = Spawn<Health>(lHealth => lHealth.With("maxHealth", Number(aHealth)), new Vector2(aX, aY));
        health.SetHealthToMax();
        health.SceneObject.Layer = Layers.IndexOf("Enemies");
        var collider = health.SceneObject.AddComponent<CircleCollider>(lCircle => lCircle.Radius = 0.25f);
        // The receiver comes last because it is handed the health and the collider made above.
        // aSetUp runs after both are set, so it may replace them.
        var receiver = health.SceneObject.AddComponent<AttackReceiver>(lReceiver =>
        {
            lReceiver.With("damageProcessor", health).With("collider", collider);
            aSetUp?.Invoke(lReceiver);
        });
        Enemies.Add(receiver);
        // The set and the hash are separate, so a new member reaches the sensors only through this
        // update.
        Hash.UpdateCollection(Enemies.items);
        return receiver;
    }

    protected void Move(IAttackable aTarget, float aX, float aY)
    {
        aTarget.Transform.Position2D = new Vector2(aX, aY);
        Hash.UpdateCollection(Enemies.items);
    }

    protected FieldOfView Sensor(float aRange) => Spawn<FieldOfView>().With("attackables", Hash).With("range", Number(aRange));

    /// <summary>One of the game's combat sounds, which then shows in the backend's played names.</summary>
    protected AudioTrigger Sound(string aName)
    {
        // Loaded only while there is none, so a test can ask for several sounds and still have one
        // manager.
        if (AudioManager.Instance is null)
            LoadObjects("""{ "prefab": "audio/Audio Manager" }""");
        return LoadAsset<AudioDataVariable>($"test/{aName}", $$"""
            { "type": "AudioDataVariable", "value": { "group": "audio/groups/Gameplay", "clip": "combat/{{aName}}" } }
            """).Value!;
    }

    /// <summary>Notes what reaches the target's processors.</summary>
    protected sealed class Spy : BaseAttackProcessor
    {
        public List<AttackData> Attacks { get; } = [];
        public int Absorbs { get; set; }

        public static Spy On(AttackReceiver aTarget)
        {
            var spy = aTarget.SceneObject.AddComponent<Spy>();
            aTarget.AddAttackProcessor(spy);
            return spy;
        }

        // A copy, since the attacker reuses its record for the next hit.
        public override void ProcessAttack(AttackData aData)
        {
            // Absorbing comes before the copy, so the noted attack is the one left after
            // absorption.
            aData.AbsorbDamage(Absorbs);
            Attacks.Add(aData.Copy());
        }

        public override void ProcessHeal(HealingData aData) { }

        public override void ProcessStatusEffects(IReadOnlyList<StatusEffect>? aStatusEffects) { }
    }
}
