namespace Trellers.Game.Mobile;

/// <summary>One named value of an analytics event: a text, a 64-bit whole number or a 64-bit real. The other two values stay empty or 0.</summary>
public sealed record AnalyticsParameter
{
    public enum ParamType
    {
        paramString = 0,
        paramLong = 1,
        paramDouble = 2,
    }

    public AnalyticsParameter(string aName, string aValue) => (paramName, paramType, paramString) = (aName, ParamType.paramString, aValue ?? "");

    public AnalyticsParameter(string aName, long aValue) => (paramName, paramType, paramLong) = (aName, ParamType.paramLong, aValue);

    public AnalyticsParameter(string aName, double aValue) => (paramName, paramType, paramDouble) = (aName, ParamType.paramDouble, aValue);

    public string paramName { get; }
    public ParamType paramType { get; }
    public string paramString { get; } = "";
    public long paramLong { get; }
    public double paramDouble { get; }
}

/// <summary>A named event with its parameters, in order.</summary>
public sealed record AnalyticsEvent(string eventName, AnalyticsParameter[] eventParams)
{
    public AnalyticsEvent(string eventName)
        : this(eventName, [])
    {
    }
}

/// <summary>Where events go: the log, or the analytics service.</summary>
public interface IEventLogger
{
    void LogEvent(AnalyticsEvent aEvent);
}

/// <summary>The callbacks through which the loggers hear each event, in the order they were added.</summary>
public sealed class AnalyticsCallbackList
{
    private readonly ListenerList<Action<AnalyticsEvent>> callbacks = new();

    public int Count => callbacks.Count;

    public void Add(Action<AnalyticsEvent> aCallback) => callbacks.Add(aCallback);

    public void Remove(Action<AnalyticsEvent> aCallback) => callbacks.Remove(aCallback);

    public void Invoke(AnalyticsEvent aEvent)
    {
        foreach (var lCallback in callbacks)
            lCallback(aEvent);
    }
}
