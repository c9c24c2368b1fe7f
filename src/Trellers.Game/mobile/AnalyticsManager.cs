using System.Globalization;
using System.Text;
using Trellers.Engine.Services;

namespace Trellers.Game.Mobile;

/// <summary>
/// The analytics hub: anything hands it an event, and it passes the event to every attached logger. The log writer is
/// attached at start-up; the service logger once remote configuration has its service. Its state belongs to the
/// running game, so every world starts it afresh.
/// </summary>
public static class AnalyticsManager
{
    /// <summary>The list through which loggers receive events.</summary>
    public static AnalyticsCallbackList OnEventLogged
    {
        get => State.onEventLogged;
        set => State.onEventLogged = value;
    }

    /// <summary>Whether developers' events were asked for at start-up; nothing reads it yet.</summary>
    public static bool LogDevEvents => State.logDevEvents;

    /// <summary>The loggers attached so far, in order.</summary>
    public static IReadOnlyList<IEventLogger> Loggers => State.loggers;

    private static Hub State => World.Current.Get<Hub>();

    public static void Initialize(bool aLogDevEvents)
    {
        var state = State;
        if (state.initialized)
        {
            Log.Info("[Analytics Manager] - We attempted to initialize analytics after it was already initialized!");
            return;
        }
        state.loggers = [new LogEventWithDebugLog()];
        foreach (var lLogger in state.loggers)
            state.onEventLogged.Add(lLogger.LogEvent);
        state.initialized = true;
        state.logDevEvents = aLogDevEvents;
    }

    public static void AttachFirebaseEventLogger()
    {
        var state = State;
        foreach (var lLogger in state.loggers)
        {
            if (lLogger is LogEventWithFirebase)
            {
                Log.Warning("[Analytics Manager] - Attempted to attach Firebase event logger when it is already attached");
                return;
            }
        }
        var logger = new LogEventWithFirebase();
        state.onEventLogged.Add(logger.LogEvent);
        state.loggers.Add(logger);
        Log.Info("[Analytics Manager] - Firebase event logger was succesfully attached.");
    }

    public static void LogEvent(AnalyticsEvent aEvent) => State.onEventLogged.Invoke(aEvent);

    public static void LogEvent(string aEvent) => LogEvent(new AnalyticsEvent(aEvent));

    public static void LogEvent(string aEvent, AnalyticsParameter aParam) => LogEvent(new AnalyticsEvent(aEvent, [aParam]));

    public static void LogEvent(string aEvent, AnalyticsParameter[] aParams) => LogEvent(new AnalyticsEvent(aEvent, aParams));

    private sealed class Hub : EngineSystem
    {
        public AnalyticsCallbackList onEventLogged = new();
        public List<IEventLogger> loggers = [];
        public bool initialized;
        public bool logDevEvents;
    }
}

/// <summary>Writes each event to the information log.</summary>
public sealed class LogEventWithDebugLog : IEventLogger
{
    public void LogEvent(AnalyticsEvent aEvent) => Log.Info(Describe(aEvent));

    public static string Describe(AnalyticsEvent aEvent)
    {
        var text = new StringBuilder("[Analytics] - EVENT: ").Append(aEvent.eventName).Append(" | PARAMS: {\n");
        foreach (var lParam in aEvent.eventParams)
            text.Append(" NAME: ").Append(lParam.paramName).Append(" - VALUE: ").Append(ValueOf(lParam)).Append(' ').Append('\n');
        return text.Append('}').ToString();
    }

    private static string ValueOf(AnalyticsParameter aParam) => aParam.paramType switch
    {
        AnalyticsParameter.ParamType.paramString => aParam.paramString,
        AnalyticsParameter.ParamType.paramLong => aParam.paramLong.ToString(CultureInfo.InvariantCulture),
        AnalyticsParameter.ParamType.paramDouble => aParam.paramDouble.ToString(CultureInfo.InvariantCulture),
        _ => throw new ArgumentOutOfRangeException(nameof(aParam), aParam.paramType, null),
    };
}

/// <summary>Hands each event to the phone's analytics service, each parameter as the service's of the same kind.</summary>
public sealed class LogEventWithFirebase : IEventLogger
{
    public void LogEvent(AnalyticsEvent aEvent)
    {
        var parameters = new EventParameter[aEvent.eventParams.Length];
        for (int lIndex = 0; lIndex < parameters.Length; lIndex++)
        {
            var lParam = aEvent.eventParams[lIndex];
            parameters[lIndex] = lParam.paramType switch
            {
                AnalyticsParameter.ParamType.paramString => new EventParameter(lParam.paramName, lParam.paramString),
                AnalyticsParameter.ParamType.paramLong => new EventParameter(lParam.paramName, lParam.paramLong),
                AnalyticsParameter.ParamType.paramDouble => new EventParameter(lParam.paramName, lParam.paramDouble),
                _ => throw new ArgumentOutOfRangeException(nameof(aEvent), lParam.paramType, null),
            };
        }
        PhoneServices.Current.Analytics.LogEvent(aEvent.eventName, parameters);
    }
}
