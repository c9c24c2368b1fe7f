/*
 * Subscribes receiver objects to a map's actions, pairing interface methods with actions by name
 * through reflection. MapActions and MapView forward their callback calls here. The list records
 * who is subscribed, which keeps adding and removing paired.
 */
using Trellers.Engine.Input;

namespace Trellers.Game.App.Input;

/// <summary>The objects that listen to a whole map, through an interface that has OnTabLeft for "Tab Left" and so on.</summary>
internal sealed class MapReceivers<TReceiver>(InputActionMap aMap) where TReceiver : class
{
    private readonly List<TReceiver> receivers = [];

    public void Add(TReceiver? aReceiver)
    {
        // A second subscription would run each callback twice per notification.
        if (aReceiver is null || receivers.Contains(aReceiver))
            return;
        receivers.Add(aReceiver);
        foreach (var (lAction, lCallback) in CallbacksOf(aReceiver))
        {
            lAction.OnStarted += lCallback;
            lAction.OnPerformed += lCallback;
            lAction.OnCanceled += lCallback;
        }
    }

    public void Remove(TReceiver? aReceiver)
    {
        if (aReceiver is null || !receivers.Remove(aReceiver))
            return;
        // These are new delegates, yet they unsubscribe the earlier ones because delegates with
        // the same target and method are equal.
        foreach (var (lAction, lCallback) in CallbacksOf(aReceiver))
        {
            lAction.OnStarted -= lCallback;
            lAction.OnPerformed -= lCallback;
            lAction.OnCanceled -= lCallback;
        }
    }

    public void Clear()
    {
        // Remove shortens the list each time, which ends the loop.
        while (receivers is [.., var lLast])
            Remove(lLast);
    }

    /// <summary>
    /// First throws if a method matches no action.
    /// </summary>
    private IEnumerable<(InputAction, Action<ActionContext>)> CallbacksOf(TReceiver aReceiver) =>
        typeof(TReceiver).GetMethods().Select(lMethod => (
            aMap.Actions.First(lAction => lMethod.Name == $"On{lAction.Name.Replace(" ", "")}"),
            lMethod.CreateDelegate<Action<ActionContext>>(aReceiver)));
}
