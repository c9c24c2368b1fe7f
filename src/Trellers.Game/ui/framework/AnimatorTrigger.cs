using Trellers.Engine.Animation;

namespace Trellers.Game.UI.Framework;

/// <summary>Plays an animator's state from a point within it, when an authored binding asks.</summary>
public sealed class AnimatorTrigger : Component
{
    [Authored] private Animator? animator;
    [Authored] private string animationId = "";

    /// <summary>From 0 to 1.</summary>
    [Authored] private float normalizedTime;

    public int AnimationHash => Animator.HashOf(animationId);

    /// <summary>An animator that has gone in the meantime is skipped.</summary>
    [Callable]
    public void Play()
    {
        if (animator.Exists())
            animator.Play(animationId, Scalar.Clamp01(normalizedTime));
    }

    /// <summary>After two physics steps.</summary>
    [Callable]
    public void PlayNextPhysicsStep() => StartRoutine(PlayAfterTwoSteps());

    private IEnumerator<Wait> PlayAfterTwoSteps()
    {
        yield return Wait.PhysicsStep;
        yield return Wait.PhysicsStep;
        Play();
    }
}
