using Trellers.Engine.Tweening;

namespace Trellers.Game.UI.Effects;

/// <summary>
/// Moves into whatever a transform variable holds: the object becomes its child where it stands and glides to an offset
/// from its origin, while the listed children of its own glide to theirs.
/// </summary>
public sealed class TweenToLocalOrigin : BaseTweenTrigger
{
    [Authored] private Vector3 targetPositionOffset;
    [Authored] private float tweenDuration;

    /// <summary>Multiplies the duration by the distance to go, so that everything arrives at one speed.</summary>
    [Authored] private bool normalizeTweenDuration;

    [Authored] private Ease tweenEasing;
    [Authored] private VariableReference<Transform, TransformVariable> transformReference = new();
    [Authored] private List<Transform> childTransforms = [];

    /// <summary>A new parent that is gone keeps the old one; children that are gone are left out.</summary>
    protected override Sequence CreateTween()
    {
        if (transformReference.Value.Exists())
            Transform.SetParent(transformReference.Value);
        float seconds = normalizeTweenDuration ? tweenDuration * Transform.LocalPosition.Length() : tweenDuration;

        var sequence = new Sequence().Insert(0f, Transform.TweenLocalPosition(targetPositionOffset, seconds).Eased(tweenEasing));
        foreach (var lChild in childTransforms)
        {
            if (lChild.Exists())
                sequence.Insert(0f, lChild.TweenLocalPosition(Vector3.Zero, seconds).Eased(tweenEasing));
        }
        return sequence;
    }
}
