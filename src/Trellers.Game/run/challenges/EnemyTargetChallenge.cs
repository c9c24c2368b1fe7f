/*
 * Spawns a drawn group of enemies and follows their deaths as the challenge's progress. Begin
 * draws the kinds from the drop table and tries to spawn them; Tick tries again for those that
 * found no spawn point. A spawned enemy moves from the waiting list to the tracked list, and its
 * death updates the progress and completes the challenge when no tracked enemy is left.
 */
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Core.Loot;

namespace Trellers.Game.Run.Challenges;

/// <summary>Kill a group of extra enemies that come in at the edge of the screen.</summary>
public sealed class EnemyTargetChallengeData : BaseChallengeData
{
    [Authored] private EnemyDropTable? enemySpawns;
    [Authored] private EnemyScalingCollection enemyScalers = new();

    public EnemyDropTable? EnemySpawns => enemySpawns;
    public EnemyScalingCollection EnemyScalers => enemyScalers;

    public override BaseChallenge CreateChallenge(IChallengeHost aController) => new EnemyTargetChallenge(aController, this);
}

public sealed class EnemyTargetChallenge(IChallengeHost aController, EnemyTargetChallengeData aData) : BaseChallenge(aController, aData)
{
    private readonly EnemyTargetChallengeData data = aData;
    private readonly List<Enemy> remainingEnemies = [];
    private readonly List<EnemyData> enemiesToSpawn = [];
    /// <summary>
    /// Size of the draw, fixed in Begin; progress is measured against it.
    /// </summary>
    private int totalEnemies;

    public IReadOnlyList<Enemy> RemainingEnemies => remainingEnemies;
    public IReadOnlyList<EnemyData> EnemiesToSpawn => enemiesToSpawn;
    public int TotalEnemies => totalEnemies;

    public override void Tick()
    {
        if (enemiesToSpawn.Count > 0)
            TrySpawnEnemies();
    }

    protected override void Begin()
    {
        if (remainingEnemies.Count > 0)
        {
            Log.Error("Enemy Target Challenge cannot begin. The challenge is already tracking enemy targets. Was the challenge not cleaned up?");
            return;
        }
        data.EnemySpawns?.GenerateDrops(null).InvokePerItem(enemiesToSpawn.Add);
        // Counted before spawning, because TrySpawnEnemies takes entries out of the list.
        totalEnemies = enemiesToSpawn.Count;
        UpdateProgressValue(0f);
        TrySpawnEnemies();
    }

    protected override void CleanUp()
    {
        foreach (var lEnemy in remainingEnemies)
        {
            // The listener comes off before the enemy is destroyed: OnTargetKilled removes from
            // this same list, which would break the loop if destruction raised the event, and
            // would count as a kill.
            lEnemy.OnEnemyKilled.Remove(OnTargetKilled);
            if (lEnemy.Exists())
                lEnemy.SceneObject.Destroy();
        }
        remainingEnemies.Clear();
    }

    /// <summary>
    /// Failing takes the surviving targets out of the level.
    /// </summary>
    protected override void FailChallenge() => CleanUp();

    private void TrySpawnEnemies()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited: taking B out of A,
        // B, C moves C, while A keeps index 0.
        for (int lIndex = enemiesToSpawn.Count - 1; lIndex >= 0; lIndex--)
        {
            // Without a spawn point the kind stays in the list, and the next Tick tries it again.
            if (controller.GetEnemySpawnPointOnEdgeOfScreen() is not { } lPoint)
                continue;
            var lKind = enemiesToSpawn[lIndex];
            var lEnemy = lKind.SpawnEnemy(lPoint.WithZ(), null, 0f);
            // Scaling works on the stats of the spawned enemy, so it can only follow the spawn.
            data.EnemyScalers.ApplyScalingForEnemy(lKind, lEnemy.Stats);
            remainingEnemies.Add(lEnemy);
            lEnemy.OnEnemyKilled.Add(OnTargetKilled);
            enemiesToSpawn.RemoveAt(lIndex);
        }
    }

    private void OnTargetKilled(Enemy aEnemy)
    {
        aEnemy.OnEnemyKilled.Remove(OnTargetKilled);
        remainingEnemies.Remove(aEnemy);
        // With 4 enemies drawn and all spawned, the first kill leaves 3 and gives (4 - 3) / 4 =
        // 0.25. The cast avoids integer division, and the total is at least 1 here because the
        // killed enemy came from the draw.
        float progress = (totalEnemies - remainingEnemies.Count) / (float)totalEnemies;
        Log.Info($"Enemy target challenge progress: {progress}");
        UpdateProgressValue(progress);
        if (remainingEnemies.Count == 0)
            CompleteIfInProgress();
    }
}
