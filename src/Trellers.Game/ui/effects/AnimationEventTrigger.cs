namespace Trellers.Game.UI.Effects;

/// <summary>Hands an animation event on to whoever listens, such as a notice that waits for its open clip to arrive.</summary>
public sealed class AnimationEventTrigger : Component
{
    [Authored] public CallbackList OnEventTriggered { get; set; } = new();

    [Callable]
    public void Trigger() => OnEventTriggered.Invoke();
}
