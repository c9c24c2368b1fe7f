using Trellers.Engine.Physics;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Tests.Actors.Enemies;

/// <summary>
/// A world with the game's enemy sets and hashes kept up to date every step, as the run keeps them, and a stand-in for
/// the player that the enemies' content aims at: a round target in the players' set, published where the player
/// publishes itself.
/// </summary>
public abstract class EnemyTest : WorldTest
{
    protected EnemyTest()
    {
        Enemies = World.Content.Get<AttackableSet>("combat/Enemies");
        Players = World.Content.Get<AttackableSet>("player/Players");
        EnemyHash = World.Content.Get<AttackableSpatialHashingCollection>("combat/Enemy Hash");
        PlayerHash = World.Content.Get<AttackableSpatialHashingCollection>("combat/Player Hash");
        EnemyHash.GenerateTable();
        PlayerHash.GenerateTable();
        Spawn<HashKeeper>().Test = this;
    }

    protected AttackableSet Enemies { get; }
    protected AttackableSet Players { get; }
    protected AttackableSpatialHashingCollection EnemyHash { get; }
    protected AttackableSpatialHashingCollection PlayerHash { get; }

    protected static StatVariable Number(float aValue) => new(new StatVariableData(null, aValue));

    /// <summary>Stands where it is put; published as the player's attackable and transform.</summary>
    protected AttackReceiver SpawnPlayer(float aX = 0f, float aY = 0f, int aHealth = 100_000)
    {
        var health = Spawn<Health>(lHealth => lHealth.With("maxHealth", Number(aHealth)), new Vector2(aX, aY));
        health.SetHealthToMax();
        health.SceneObject.Layer = Layers.IndexOf("Player");
        var collider = health.SceneObject.AddComponent<CircleCollider>(lCircle => lCircle.Radius = 0.3f);
        var receiver = health.SceneObject.AddComponent<AttackReceiver>(lReceiver => lReceiver.With("damageProcessor", health).With("collider", collider));
        Players.Add(receiver);
        World.Content.Get<AttackableVariable>("variables/Player Target").Value = receiver;
        World.Content.Get<TransformVariable>("variables/Player Transform").Value = receiver.Transform;
        return receiver;
    }

    protected Enemy SpawnEnemy(string aKind, float aX = 0f, float aY = 0f) =>
        World.Content.Get<EnemyData>(aKind.Contains('/') ? aKind : $"enemies/{aKind}").SpawnEnemy(new Vector3(aX, aY, 0f), null, 0f);

    protected static int HealthOf(IAttackable aTarget) => aTarget.Transform.SceneObject.GetComponent<Health>()!.CurrentHealth;

    [ExecutionOrder(-1000)]
    private sealed class HashKeeper : Component
    {
        public EnemyTest Test { get; set; } = null!;

        protected override void OnPhysicsStep()
        {
            Test.EnemyHash.UpdateCollection(Test.Enemies.items);
            Test.PlayerHash.UpdateCollection(Test.Players.items);
        }
    }
}
