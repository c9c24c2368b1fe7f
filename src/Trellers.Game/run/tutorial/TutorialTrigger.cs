using Trellers.Engine.Physics;

namespace Trellers.Game.Run.Tutorial;

/// <summary>
/// A zone of the tutorial level that asks for a later lesson when something enters it. What may enter is the physics
/// layers' business, so nothing is tested here.
/// </summary>
public sealed class TutorialTrigger : Component, ITriggerListener
{
    [Authored] private TutorialController.TutorialState targetState;

    public CallbackList<TutorialController.TutorialState> OnEntered { get; } = new();

    public TutorialController.TutorialState TargetState => targetState;

    public void OnTriggerEnter(Collider aOther) => OnEntered.Invoke(targetState);
}
