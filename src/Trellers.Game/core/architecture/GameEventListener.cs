/*
 * Ties an event asset to authored callbacks: enabling registers the component with its event, a
 * raise then calls OnEventRaised, which invokes the response, and disabling takes the component
 * off the event's list.
 */
namespace Trellers.Game.Core.Architecture;

/// <summary>Answers an event with authored callbacks for as long as it is enabled.</summary>
public abstract class BaseGameEventListener : Component;

public sealed class GameEventListener : BaseGameEventListener
{
    [Authored(Required = true)] private GameEvent? gameEvent;
    [Authored] private CallbackList response = new();

    public void OnEventRaised() => response.Invoke();

    protected override void OnEnable() => gameEvent?.RegisterListener(this);

    /// <summary>
    /// Must mirror OnEnable on the same event, or the event would go on calling a disabled
    /// component.
    /// </summary>
    protected override void OnDisable() => gameEvent?.UnregisterListener(this);
}

public abstract class GameEventListener<T> : BaseGameEventListener
{
    [Authored(Required = true)] private GameEvent<T>? gameEvent;
    [Authored] private CallbackList<T> response = new();

    public void OnEventRaised(T aArg) => response.Invoke(aArg);

    protected override void OnEnable() => gameEvent?.RegisterListener(this);

    protected override void OnDisable() => gameEvent?.UnregisterListener(this);
}

public sealed class IntEventListener : GameEventListener<int>;
