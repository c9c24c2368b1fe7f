using Trellers.Engine.Input;

namespace Trellers.Game.App.Input;

/// <summary>
/// One map of <see cref="GameplayControls"/>. A view of a map adds its actions as properties; whatever it names must be
/// in the map, or building it fails. Receivers listen to the whole map through <typeparamref name="TReceiver"/>, whose
/// OnTabLeft hears "Tab Left" and so on.
/// </summary>
public abstract class MapActions<TReceiver>(InputActionMap aMap) where TReceiver : class
{
    private readonly MapReceivers<TReceiver> receivers = new(aMap);

    public bool Enabled => aMap.IsEnabled;

    public static implicit operator InputActionMap(MapActions<TReceiver> aView) => aView.Get();

    public InputActionMap Get() => aMap;

    public void Enable() => aMap.Enable();

    public void Disable() => aMap.Disable();

    /// <summary>Each of the receiver's callbacks hears all three notifications of its action.</summary>
    public void AddCallbacks(TReceiver? aInstance) => receivers.Add(aInstance);

    public void RemoveCallbacks(TReceiver? aInstance) => receivers.Remove(aInstance);

    /// <summary>Makes it the only receiver.</summary>
    public void SetCallbacks(TReceiver? aInstance)
    {
        receivers.Clear();
        receivers.Add(aInstance);
    }
}
