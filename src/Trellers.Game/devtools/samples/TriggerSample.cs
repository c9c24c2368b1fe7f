using Trellers.Engine.Physics;

namespace Trellers.Game.Devtools.Samples;

/// <summary>Shows a lamp while anything is inside this object's trigger.</summary>
public sealed class TriggerSample : Component, ITriggerListener
{
    [Authored(Required = true)] private SceneObject lamp = null!;

    private int visitors;

    public void OnTriggerEnter(Collider aOther) => lamp.SetActive(++visitors > 0);

    public void OnTriggerExit(Collider aOther) => lamp.SetActive(--visitors > 0);
}
