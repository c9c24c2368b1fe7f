using System.Diagnostics.CodeAnalysis;

namespace Trellers.Engine.Objects;

/// <summary>Something the engine can destroy while others still hold it: a scene object, a component or a data asset.</summary>
public abstract class EngineObject
{
    public virtual bool IsDestroyed { get; internal set; }
}

public static class Liveness
{
    /// <summary>Neither null nor destroyed. Takes any reference, since components are often held by an interface.</summary>
    public static bool Exists([NotNullWhen(true)] this object? aObject) =>
        aObject is not (null or EngineObject { IsDestroyed: true });

    /// <summary>Null in place of a destroyed object, for <c>?.</c> and <c>??</c>.</summary>
    public static T? OrNull<T>(this T? aObject) where T : class => aObject.Exists() ? aObject : null;
}
