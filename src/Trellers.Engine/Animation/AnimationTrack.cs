/*
 * Turns the played fraction of a clip into either a number written to a transform or callable
 * member, or a sprite picked from a list. Validate makes sure that exactly one of the two is
 * authored, and Bind relies on that when it branches on the property alone. Bind does the lookups
 * once and returns an action that needs only the fraction, which Animator keeps and calls for each
 * pose.
 */
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;

namespace Trellers.Engine.Animation;

/// <summary>Moves one number along a curve, or steps a further sprite through frames of its own, over the whole clip.</summary>
internal sealed class AnimationTrack : AnimationBinding
{
    private static readonly Dictionary<string, Action<Transform, float>> TRANSFORM_SETTERS = new()
    {
        ["X"] = (lIt, lValue) => lIt.LocalPosition = lIt.LocalPosition with { X = lValue },
        ["Y"] = (lIt, lValue) => lIt.LocalPosition = lIt.LocalPosition with { Y = lValue },
        ["Rotation"] = (lIt, lValue) => lIt.LocalRotation = lValue,
        ["Scale"] = (lIt, lValue) => lIt.LocalScale = lIt.LocalScale with { X = lValue, Y = lValue },
        ["ScaleX"] = (lIt, lValue) => lIt.LocalScale = lIt.LocalScale with { X = lValue },
        ["ScaleY"] = (lIt, lValue) => lIt.LocalScale = lIt.LocalScale with { Y = lValue },
    };

    [Authored] private string? property;
    [Authored] private float from;
    [Authored] private float to = 1f;
    [Authored] private Curve? curve;
    [Authored] private Sprite?[] frames = [];

    /// <summary>
    /// Truncates to an index, so each frame gets an equal share: with 4 frames, 0.5 gives 2 and 1
    /// gives 4, capped to 3. The small addend lifts a fraction rounded just below a boundary into
    /// the next frame. The array must not be empty, as the index would be -1.
    /// </summary>
    public static Sprite? FrameAt(Sprite?[] aFrames, float aFraction) =>
        aFrames[Math.Min((int)(aFraction * aFrames.Length + 1e-3f), aFrames.Length - 1)];

    public override void Validate(ContentNode aNode)
    {
        base.Validate(aNode);
        // The two tests are equal when both kinds are authored and also when neither is.
        if (property is null == (frames.Length == 0))
            throw aNode.Error("a track has either a property or frames");
        if (property is not null && !TRANSFORM_SETTERS.ContainsKey(property))
            AuthoredCall.RequireCallableSomewhere(aNode["property"]);
    }

    protected override Action<float> Bind(Transform aTarget)
    {
        if (property is null)
        {
            var holder = aTarget.GetComponent<ISpriteHolder>() ?? throw Node["frames"].Error($"'{aTarget.SceneObject}' shows no sprite");
            return lFraction => holder.Sprite = FrameAt(frames, lFraction);
        }
        var set = TRANSFORM_SETTERS.TryGetValue(property, out var setter)
            ? lValue => setter(aTarget, lValue)
            : CallableSetterOn(aTarget.SceneObject);
        // Without a curve the fraction itself is the weight: from 2 to 6 at 0.25 gives 3. Lerp
        // does not clamp, so a curve value above 1 goes past the end value.
        return lFraction => set(float.Lerp(from, to, curve?.Evaluate(lFraction) ?? lFraction));
    }

    private Action<float> CallableSetterOn(SceneObject aTarget)
    {
        // The default Json is Undefined, which makes Resolve look for a method that accepts the
        // float instead of reading a constant argument.
        var call = AuthoredCall.Resolve(aTarget, Node["property"], Node with { Json = default }, typeof(float));
        return call.PassesArgument ? call.Bind<float>() : throw Node["property"].Error($"'{property}' does not take a number");
    }
}
