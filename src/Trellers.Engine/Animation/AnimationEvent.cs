namespace Trellers.Engine.Animation;

/// <summary>Calls a <see cref="CallableAttribute"/> method when the clip passes a time.</summary>
internal sealed class AnimationEvent : AnimationBinding
{
    [Authored] private string? method;
    [Authored] private Unread? Argument { get; set; }

    /// <summary>Seconds into the clip at speed 1.</summary>
    [Authored] public float Time { get; private set; }

    public override void Validate(ContentNode aNode)
    {
        base.Validate(aNode);
        if (method is null)
            throw aNode["method"].Error("an event needs a method to call");
        AuthoredCall.RequireCallableSomewhere(aNode["method"]);
    }

    protected override Action<float> Bind(Transform aTarget) =>
        AuthoredCall.Resolve(aTarget.SceneObject, Node["method"], Node["argument"], null).Bind<float>();

    /// <summary>The argument's type is known only once the method is found.</summary>
    private readonly struct Unread : IContentValue<Unread>
    {
        public static Unread Read(ContentNode aNode) => default;
    }
}
