using Trellers.Game.Combat.Status;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Loot;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Actors.Enemies;

/// <summary>
/// The authored definition of an enemy kind: its stats, the numbers of its attacks, its gun, its animations and the
/// template its live enemies are cloned from.
/// </summary>
public class EnemyData : EntityData
{
    [Authored] private EntityAnimationData animations = new();
    [Authored] private EntityStatsData statsData = new();
    [Authored] private IEnemyAttackData? attackData;
    [Authored] private ProjectileWeaponData? weapon;
    [Authored] private List<IntVariable> killStats = [];
    [Authored(Required = true)] private Enemy template = null!;
    [Authored] private int spawnCap = NO_SPAWN_CAP;
    [Authored] private IEntityDropTable? dropTable;

    public EntityAnimationData Animations => animations;
    public EntityStatsData StatsData => statsData;
    public IEnemyAttackData? AttackData => attackData;
    public ProjectileWeaponData? Weapon => weapon;
    public IReadOnlyList<IntVariable> KillStats => killStats;
    public Enemy Template => template;
    public override int SpawnCap => spawnCap;
    public IEntityDropTable? DropTable => dropTable;

    public override SceneObject SpawnEntity(Vector3 aPosition, Transform? aParent, float aRotation) =>
        SpawnEnemy(aPosition, aParent, aRotation).SceneObject;

    /// <summary>A live enemy of this kind, thinking and in its sets at once.</summary>
    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public virtual Enemy SpawnEnemy(Vector3 aPosition, Transform? aParent, float aRotation)
    {
        var enemy = template.Instantiate(aPosition, aRotation, aParent);
        enemy.Initialize(this, true, true);
        return enemy;
    }

    /// <summary>One that starts without AI and outside its sets, for a spawn hole to let in when it has climbed out.</summary>
    public Enemy SpawnEnemyWithAnimation(Vector3 aPosition, Transform? aParent, float aRotation)
    {
        var enemy = template.Instantiate(aPosition, aRotation, aParent);
        enemy.Initialize(this, false, false);
        return enemy;
    }

    /// <summary>A new collection at every call; an empty one for a kind without attack data.</summary>
    public StatVariableDataCollection GetStatVariables() => attackData?.GetStatVariables() ?? new StatVariableDataCollection();

    public StatusEffectCollection? GetStatusEffectCollection() => attackData?.GetStatusEffects();

    public void IncrementKillStats()
    {
        for (int lIndex = 0; lIndex < killStats.Count; lIndex++)
            killStats[lIndex].Value += 1;
    }
}

/// <summary>Every enemy kind.</summary>
public sealed class EnemyCollection : AssetCollection<EnemyData>;
