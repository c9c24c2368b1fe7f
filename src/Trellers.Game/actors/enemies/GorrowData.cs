using Trellers.Game.Core.Loot;
using Trellers.Game.Run.Pickups;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Actors.Enemies;

/// <summary>
/// A kind of Gorrow nest: an enemy that breeds from its spawn table and leaves an ordinance drop when it dies. A table
/// that leads back to the nest's own kind, directly or through other nests, would breed without end, so the content
/// check refuses it and the nest spawns nothing.
/// </summary>
public sealed class GorrowData : EnemyData
{
    [Authored] private EnemyDropTable? gorrowSpawnTable;
    [Authored] private EnemyScalingCollection enemyScalingModifiers = new();
    [Authored] private StoreConfig? storeConfig;
    [Authored] private OrdinanceDrop? ordinanceDropTemplate;
    [Authored] private LootDropTable? ordinanceGooExplosionDropTable;

    // A refused table is kept for the checks of other nests, which may come after this one's.
    private EnemyDropTable? refusedSpawnTable;

    public EnemyDropTable? GorrowSpawnTable => gorrowSpawnTable;
    public EnemyScalingCollection EnemyScalingModifiers => enemyScalingModifiers;

    public override SceneObject SpawnEntity(Vector3 aPosition, Transform? aParent, float aRotation) =>
        SpawnEnemy(aPosition, aParent, aRotation).SceneObject;

    /// <summary>A live nest, set up to breed when its template carries a <see cref="Gorrow"/>.</summary>
    public override Enemy SpawnEnemy(Vector3 aPosition, Transform? aParent, float aRotation)
    {
        var enemy = base.SpawnEnemy(aPosition, aParent, aRotation);
        enemy.GetComponent<Gorrow>()?.SetGorrowSpawn(this);
        return enemy;
    }

    /// <summary>Only when both the drop's template and its store are set.</summary>
    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public OrdinanceDrop? TrySpawnOrdinanceDrop(Vector3 aPosition, Transform? aParent, float aRotation)
    {
        if (ordinanceDropTemplate is null || storeConfig is null)
            return null;
        var drop = ordinanceDropTemplate.Instantiate(aPosition, aRotation, aParent);
        drop.Initialize(storeConfig, ordinanceGooExplosionDropTable);
        return drop;
    }

    // Checked once every asset it names is complete: a table and its kinds may name each other.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (gorrowSpawnTable is null || !Breeds(gorrowSpawnTable, this, []))
            return;
        World.Current.Content.Report(new ContentProblem($"assets/{AssetPath}.json", "gorrowSpawnTable",
            $"'{gorrowSpawnTable.AssetName}' leads back to this nest's own kind, which would breed without end; the nest spawns nothing"));
        (refusedSpawnTable, gorrowSpawnTable) = (gorrowSpawnTable, null);
    }

    /// <summary>Whether the table, or the table of any nest it spawns, names the kind.</summary>
    private static bool Breeds(EnemyDropTable aTable, GorrowData aKind, HashSet<EnemyDropTable> aSeen)
    {
        if (!aSeen.Add(aTable))
            return false;
        foreach (var lKind in aTable.Items())
        {
            if (lKind == aKind)
                return true;
            if (lKind is GorrowData lNest && (lNest.gorrowSpawnTable ?? lNest.refusedSpawnTable) is { } lTable && Breeds(lTable, aKind, aSeen))
                return true;
        }
        return false;
    }
}
