using Trellers.Engine.Animation;

namespace Trellers.Game.Core;

public static partial class Extensions
{
    /// <summary>Seconds at speed 1; 0, with an error, when the animator has no such clip.</summary>
    public static float GetAnimationClipLength(this Animator aAnimator, int aClipHash)
    {
        if (aAnimator.Controller?.FindClipLength(aClipHash) is { } length)
            return length;
        Log.Error($"Unable to find animation clip with the hash '{aClipHash}'");
        return 0f;
    }

    /// <inheritdoc cref="GetAnimationClipLength(Animator, int)"/>
    public static float GetAnimationClipLength(this Animator aAnimator, string aClipName) =>
        aAnimator.GetAnimationClipLength(Animator.HashOf(aClipName));
}
