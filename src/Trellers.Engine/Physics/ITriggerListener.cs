namespace Trellers.Engine.Physics;

/// <summary>
/// An enabled component that hears of trigger contacts of the colliders on its object, or of its object's body. Both
/// sides of a contact hear of it, at the end of the physics step. A handler may destroy, disable, move and spawn anything.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider aOther);

    /// <summary>Also when either collider was disabled or destroyed; a destroyed one still answers <c>GetComponent</c>.</summary>
    void OnTriggerExit(Collider aOther) { }
}
