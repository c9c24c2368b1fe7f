using Trellers.Engine.Animation;
using Trellers.Game.App.Audio;

namespace Trellers.Game.Actors.Enemies;

/// <summary>
/// A spawn hole: its enemy hangs from it, without AI and outside every set, while it climbs out; it becomes a target part
/// of the way through the spawn clip, and stops counting against its nest's cap then, starts thinking later, and the
/// hole then closes and removes itself.
/// </summary>
public sealed class GorrowSpawnLocationController : Component
{
    [Authored] private Transform? enemyParentTransform;
    [Authored] private Animator? animator;
    [Authored] private string spawnAnimationName = "";
    [Authored] private string closeAnimationName = "";

    /// <summary>Shares of the spawn clip: when the enemy can be hit, and when it is let go.</summary>
    [Authored] private float normalizedEnemyVulnerableTime;
    [Authored] private float normalizedEnemyAnimationFinishedTime;

    [Authored] private AudioTrigger? spawnSfx;

    private Enemy? enemy;

    public Enemy? Enemy => enemy;

    public void Initialize(Enemy aEnemy)
    {
        enemy = aEnemy;
        var holder = enemyParentTransform ?? Transform;
        aEnemy.Transform.LocalRotation = holder.LocalRotation;
        aEnemy.Transform.SetParent(holder);
        animator?.Play(Animator.HashOf(spawnAnimationName));
        spawnSfx?.Play();
        StartRoutine(EnemyInitializationRoutine());
    }

    public IEnumerator<Wait> EnemyInitializationRoutine()
    {
        float length = animator?.GetAnimationClipLength(spawnAnimationName) ?? 0f;
        float vulnerable = length * normalizedEnemyVulnerableTime;
        float finished = length * normalizedEnemyAnimationFinishedTime;

        yield return Wait.Seconds(vulnerable);
        if (enemy.Exists())
            enemy.AddToSets();
        StopCounting();

        yield return Wait.Seconds(finished - vulnerable);
        if (enemy.Exists())
        {
            enemy.EnableAI();
            enemy.Transform.SetParent(null);
        }

        yield return Wait.Seconds(length - finished);
        float closing = 0f;
        if (animator is not null && closeAnimationName.Length > 0)
        {
            animator.Play(Animator.HashOf(closeAnimationName));
            closing = animator.GetAnimationClipLength(closeAnimationName);
        }
        yield return Wait.Seconds(closing);
        SceneObject.Destroy();
    }

    // An enemy whose hole goes before letting it in must not hold its nest's cap for good.
    protected override void OnDestroy() => StopCounting();

    private void StopCounting()
    {
        if (enemy is not null)
            World.Current.Get<EmergingEnemies>().Finish(enemy);
    }
}
