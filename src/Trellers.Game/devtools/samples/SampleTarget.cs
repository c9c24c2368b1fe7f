/*
 * Keeps the alien's receiver in the shared target set while it is up. Die takes it out and starts
 * the RiseLater routine, which waits and then calls Rise, the same method that OnEnable uses for
 * the first start.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Devtools.Samples;

/// <summary>The firing range's alien: shows its hit points, and gets up again a while after it dies.</summary>
public sealed class SampleTarget : Component
{
    [Authored(Required = true)] private AttackableSet targets = null!;
    [Authored(Required = true)] private AttackReceiver receiver = null!;
    [Authored(Required = true)] private Health health = null!;
    [Authored(Required = true)] private Animator animator = null!;
    [Authored(Required = true)] private WorldLabel label = null!;
    [Authored] private float secondsDead = 1.5f;

    [Callable]
    public void Die()
    {
        // Out of the set at once, so that whatever picks targets from it passes over the body
        // during the wait.
        targets.Remove(receiver);
        animator.Play("death");
        StartRoutine(RiseLater());
    }

    protected override void OnEnable() => Rise();

    protected override void OnLateFrame() => label.SetNumber(health.CurrentHealth);

    protected override void OnDisable() => targets.Remove(receiver);

    private IEnumerator<Wait> RiseLater()
    {
        yield return Wait.Seconds(secondsDead);
        animator.Play("walk");
        Rise();
    }

    private void Rise()
    {
        // Health comes back first, so the set does not receive a dead target.
        health.Revive();
        targets.Add(receiver);
    }
}
