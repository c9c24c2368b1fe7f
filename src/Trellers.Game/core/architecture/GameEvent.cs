namespace Trellers.Game.Core.Architecture;

/// <summary>
/// An event that anyone can raise and answer. A raise is synchronous; an answer that throws ends it, and the error
/// reaches the raiser. Listeners may come and go during a raise, as <see cref="ListenerList{T}"/> describes.
/// </summary>
public abstract class BaseGameEvent : DataAsset
{
    /// <summary>Invoked last in every raise, so any event can be watched without knowing its argument.</summary>
    public CallbackList OnBaseEventRaised { get; } = new();
}

public sealed class GameEvent : BaseGameEvent
{
    private readonly ListenerList<GameEventListener> listeners = new();

    /// <summary>Calls the listeners, newest first, then <see cref="BaseGameEvent.OnBaseEventRaised"/>.</summary>
    [Callable]
    public void Raise()
    {
        foreach (var lListener in listeners.LastToFirst())
            lListener.OnEventRaised();
        OnBaseEventRaised.Invoke();
    }

    public void RegisterListener(GameEventListener aListener) => listeners.Add(aListener);

    public void UnregisterListener(GameEventListener aListener) => listeners.Remove(aListener);
}

public abstract class GameEvent<T> : BaseGameEvent
{
    private readonly ListenerList<GameEventListener<T>> listeners = new();

    public CallbackList<T> OnEventRaised { get; } = new();

    /// <summary>Calls the listeners, newest first, then <see cref="OnEventRaised"/>, then <see cref="BaseGameEvent.OnBaseEventRaised"/>.</summary>
    [Callable]
    public void Raise(T aArg)
    {
        foreach (var lListener in listeners.LastToFirst())
            lListener.OnEventRaised(aArg);
        OnEventRaised.Invoke(aArg);
        OnBaseEventRaised.Invoke();
    }

    public void RegisterListener(GameEventListener<T> aListener) => listeners.Add(aListener);

    public void UnregisterListener(GameEventListener<T> aListener) => listeners.Remove(aListener);
}

public sealed class IntEvent : GameEvent<int>;
