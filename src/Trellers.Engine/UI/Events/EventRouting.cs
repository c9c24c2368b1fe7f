namespace Trellers.Engine.UI;

/// <summary>
/// Delivers interface events: <c>EventRouting.Bubble(target, aEvent, static (IHandlesMove lTo, MoveEvent lEvent) =>
/// lTo.OnMove(lEvent))</c>.
/// </summary>
public static class EventRouting
{
    /// <summary>The nearest object, from this one upwards, with an active and enabled handler of that kind.</summary>
    public static SceneObject? FindHandler<THandler>(SceneObject? aStart) where THandler : class, IUIHandler
    {
        for (var lObject = aStart; lObject is not null; lObject = lObject.Transform.Parent?.SceneObject)
        {
            foreach (var lComponent in lObject.Components)
            {
                if (lComponent is THandler && lComponent.IsActiveAndEnabled)
                    return lObject;
            }
        }
        return null;
    }

    /// <summary>Calls every active and enabled handler of that kind on the object itself. An error costs only its own call.</summary>
    public static void Send<THandler, TEvent>(SceneObject? aTarget, TEvent aEvent, Action<THandler, TEvent> aCall)
        where THandler : class, IUIHandler
        where TEvent : UIEvent
    {
        for (int lIndex = 0; aTarget is not null && lIndex < aTarget.Components.Length; lIndex++)
        {
            var component = aTarget.Components[lIndex];
            if (component is not THandler handler || !component.IsActiveAndEnabled)
                continue;
            try
            {
                aCall(handler, aEvent);
            }
            catch (Exception lError)
            {
                Log.Exception(lError, component);
            }
        }
    }

    /// <summary>Sends to the object that <see cref="FindHandler{THandler}"/> finds, if any.</summary>
    public static void Bubble<THandler, TEvent>(SceneObject? aStart, TEvent aEvent, Action<THandler, TEvent> aCall)
        where THandler : class, IUIHandler
        where TEvent : UIEvent =>
        Send(FindHandler<THandler>(aStart), aEvent, aCall);
}
