using Trellers.Game.Core.Entity;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;

namespace Trellers.Game.Actors.Scenery;

/// <summary>
/// A level-placed spawner of one authored entity (an enemy, a nest, a prop, a challenge's target). It spawns when the
/// run starts or when a controller asks, once every condition it has switched on holds, and keeps at most one live
/// entity: once that one is gone it may spawn again.
/// </summary>
public class MapEntity : BaseMapEntity
{
    private SceneObject? entityInstance;

    [Authored] private MapEntitySet? mapEntitySet;
    [Authored(Required = true)] private EntityData entityToSpawn = null!;

    /// <summary>A fraction; 1 spawns without a draw.</summary>
    [Authored] private float chanceToSpawn = 1f;

    [Authored] private bool trySpawnOnAwake;
    [Authored] private bool restrictSpawningIfTooClose;
    [Authored] private VariableReference<Transform, TransformVariable> target = new();
    [Authored] private float minDistanceToSpawn;
    [Authored] private bool restrictSpawningIfTooMany;
    [Authored] private TransformSet? instanceSet;
    [Authored] private int maxItems;
    [Authored] private bool restrictSpawningFrequency;
    [Authored] private VariableReference<int, IntVariable>? currentWaveReference;
    [Authored] private int minWavesTillNextSpawn;
    [Authored] private bool setMinimumDifficulty;
    [Authored] private DifficultyData? minimumDifficulty;
    [Authored] private VariableReference<DifficultyData, DifficultyVariable> difficultyReference = new();
    [Authored] private bool requireUnlockCondition;
    [Authored] private bool restrictUnlockCondition;
    [Authored] private BaseAchievement? unlockCondition;

    /// <summary>A fraction: the chance of mirroring what it spawns.</summary>
    [Authored] private float chanceToFlipXAxis;

    private int? lastWaveSpawned;

    /// <summary>None before a spawn, and once the spawned entity is gone.</summary>
    public SceneObject? EntityInstance => entityInstance.OrNull();

    public EntityData EntityToSpawn => entityToSpawn;

    /// <summary>The wave number of the last spawn; none before the first.</summary>
    public int? LastWaveSpawned => lastWaveSpawned;

    public override void Initialize()
    {
        if (trySpawnOnAwake)
            TryToSpawn();
        mapEntitySet?.Add(this);
    }

    /// <summary>Spawns unless a condition refuses or the chance fails; returns whether it spawned.</summary>
    public bool TryToSpawn()
    {
        if (EntityInstance is not null || !AreConditionsMet())
            return false;
        if (!Utilities.RandomChanceForSuccess(chanceToSpawn))
            return false;

        entityInstance = SpawnEntity(Transform.Position, null, Transform.Rotation);
        RollMirroring();
        if (restrictSpawningFrequency && currentWaveReference is not null)
            lastWaveSpawned = currentWaveReference.Value;
        return true;
    }

    /// <summary>What this map entity spawns and how; the data's own spawn unless a kind knows better.</summary>
    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public virtual SceneObject SpawnEntity(Vector3 aPosition, Transform? aParent, float aRotation) =>
        entityToSpawn.SpawnEntity(aPosition, aParent, aRotation);

    /// <summary>Replaces the current entity with a new one whatever the conditions say; records no wave.</summary>
    public void ForceSpawn()
    {
        CleanUp();
        entityInstance = entityToSpawn.SpawnEntity(Transform.Position, null, Transform.Rotation);
        RollMirroring();
    }

    /// <summary>Destroys the spawned entity, when there is one, and forgets it.</summary>
    public void CleanUp()
    {
        EntityInstance?.Destroy();
        entityInstance = null;
    }

    protected override void OnDisable() => mapEntitySet?.Remove(this);

    private bool AreConditionsMet()
    {
        if (setMinimumDifficulty)
        {
            // Nothing to compare with is a condition not met, not a fault.
            if (difficultyReference.Value.OrNull() is not { } current || minimumDifficulty is null
                || current.DifficultyNumber < minimumDifficulty.DifficultyNumber)
                return false;
        }
        if (restrictSpawningIfTooMany && (instanceSet?.items.Count ?? 0) >= maxItems)
            return false;
        if (restrictSpawningFrequency && lastWaveSpawned is { } last && (currentWaveReference?.Value ?? 0) - last < minWavesTillNextSpawn)
            return false;

        bool isUnlocked = unlockCondition?.IsUnlocked ?? false;
        if ((requireUnlockCondition && !isUnlocked) || (restrictUnlockCondition && isUnlocked))
            return false;

        return !(restrictSpawningIfTooClose && target.Value.OrNull() is { } player
            && Vector2.Distance(Transform.Position2D, player.Position2D) < minDistanceToSpawn);
    }

    private void RollMirroring()
    {
        if (EntityInstance is not { } instance || !Utilities.RandomChanceForSuccess(chanceToFlipXAxis))
            return;
        var scale = instance.Transform.LocalScale;
        instance.Transform.LocalScale = scale with { X = -scale.X };
    }
}

/// <summary>The map entities of a level that something needs to reach, such as a challenge's targets.</summary>
public sealed class MapEntitySet : RuntimeSet<MapEntity>;
