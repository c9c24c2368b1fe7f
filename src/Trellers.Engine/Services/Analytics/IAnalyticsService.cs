namespace Trellers.Engine.Services;

public enum ParameterKind
{
    TEXT,
    WHOLE,
    REAL,
}

/// <summary>One named value of an analytics event: a text, a 64-bit whole number or a 64-bit real.</summary>
public readonly record struct EventParameter
{
    public EventParameter(string aName, string aText) => (Name, Kind, Text) = (aName, ParameterKind.TEXT, aText ?? "");

    public EventParameter(string aName, long aWhole) => (Name, Kind, Text, Whole) = (aName, ParameterKind.WHOLE, "", aWhole);

    public EventParameter(string aName, double aReal) => (Name, Kind, Text, Real) = (aName, ParameterKind.REAL, "", aReal);

    public string Name { get => field ?? ""; }

    public ParameterKind Kind { get; }

    /// <summary>Empty unless the kind is <see cref="ParameterKind.TEXT"/>, as the other values are 0 unless theirs is.</summary>
    public string Text { get => field ?? ""; }

    public long Whole { get; }
    public double Real { get; }
}

/// <summary>The analytics service: named events with typed parameters, handed on as they come.</summary>
public interface IAnalyticsService
{
    void LogEvent(string aName, params ReadOnlySpan<EventParameter> aParameters);
}
