using Trellers.Game.Actors.Enemies;

namespace Trellers.Game.Actors.Scenery;

/// <summary>
/// The tutorial's map entity: an enemy may climb out of a spawn hole. A nest spawned that way is not set up as a nest,
/// and without a hole the enemy stays without AI and outside its sets.
/// </summary>
public sealed class TutorialMapEntity : MapEntity
{
    [Authored] private bool spawnWithAnimation;
    [Authored] private GorrowSpawnLocationController? spawnLocationAnimationTemplate;

    public override SceneObject SpawnEntity(Vector3 aPosition, Transform? aParent, float aRotation)
    {
        if (EntityToSpawn is not EnemyData kind)
            return base.SpawnEntity(aPosition, aParent, aRotation);
        if (!spawnWithAnimation)
            return kind.SpawnEnemy(aPosition, aParent, aRotation).SceneObject;

        var enemy = kind.SpawnEnemyWithAnimation(aPosition, aParent, aRotation);
        spawnLocationAnimationTemplate?.Instantiate(aPosition, aRotation, aParent).Initialize(enemy);
        return enemy.SceneObject;
    }
}
