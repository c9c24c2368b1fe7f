using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;

namespace Trellers.Engine.Animation;

/// <summary>Moves one number along a curve, or steps a further sprite through frames of its own, over the whole clip.</summary>
internal sealed class AnimationTrack : AnimationBinding
{
    [Authored] private string? property;
    [Authored] private float from;
    [Authored] private float to = 1f;
    [Authored] private Curve? curve;
    [Authored] private Sprite?[] frames = [];

    public static Sprite? FrameAt(Sprite?[] aFrames, float aFraction) =>
        aFrames[Math.Min((int)(aFraction * aFrames.Length + 1e-3f), aFrames.Length - 1)];

    public override void Validate(ContentNode aNode)
    {
        base.Validate(aNode);
        if (property is null == (frames.Length == 0))
            throw aNode.Error("a track has either a property or frames");
    }

    protected override Action<float> Bind(Transform aTarget)
    {
        if (property is null)
        {
            var holder = aTarget.GetComponent<ISpriteHolder>() ?? throw Node["frames"].Error($"'{aTarget.SceneObject}' shows no sprite");
            return lFraction => holder.Sprite = FrameAt(frames, lFraction);
        }
        var set = SetterOn(aTarget);
        return lFraction => set(float.Lerp(from, to, curve?.Evaluate(lFraction) ?? lFraction));
    }

    private Action<float> SetterOn(Transform aTarget) => property switch
    {
        "X" => lValue => aTarget.LocalPosition = aTarget.LocalPosition with { X = lValue },
        "Y" => lValue => aTarget.LocalPosition = aTarget.LocalPosition with { Y = lValue },
        "Rotation" => lValue => aTarget.LocalRotation = lValue,
        "Scale" => lValue => aTarget.LocalScale = aTarget.LocalScale with { X = lValue, Y = lValue },
        "ScaleX" => lValue => aTarget.LocalScale = aTarget.LocalScale with { X = lValue },
        "ScaleY" => lValue => aTarget.LocalScale = aTarget.LocalScale with { Y = lValue },
        _ => CallableSetterOn(aTarget.SceneObject),
    };

    private Action<float> CallableSetterOn(SceneObject aTarget)
    {
        var call = AuthoredCall.Resolve(aTarget, Node["property"], Node with { Json = default }, typeof(float));
        return call.PassesArgument ? call.Bind<float>() : throw Node["property"].Error($"'{property}' does not take a number");
    }
}
