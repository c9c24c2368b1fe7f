/*
 * Keeps callbacks to run together, in one variant without a value and one that passes a value on.
 * Read resolves the authored calls against their targets up front, so Invoke only has to run them,
 * followed by those added in code. The list for added callbacks is created by the first Add, hence
 * the null checks elsewhere. CopyAuthored builds a separate list whose calls go through the
 * copier.
 */
namespace Trellers.Engine.Assets;

/// <summary>
/// An ordered list of callbacks: first those wired in content, then those code has added. Callbacks may add and
/// remove callbacks, as <see cref="ListenerList{T}"/> describes. An error ends the invocation and reaches the caller.
/// </summary>
public abstract class BaseCallbackList
{
    internal abstract BaseCallbackList CopyAuthored(ObjectCopier aCopier);

    private protected static AuthoredCall[] ReadCalls(ContentNode aNode, Type? aPassedType)
    {
        var calls = new List<AuthoredCall>();
        // Read throws before Add is reached, so a faulty item contributes no call and the order of
        // the others holds.
        foreach (var lItem in aNode.Items)
            lItem.Try(lNode => calls.Add(AuthoredCall.Read(lNode, aPassedType)));
        return [.. calls];
    }

    /// <summary>
    /// An empty array has nothing that could change, so copies can share it.
    /// </summary>
    private protected static AuthoredCall[] Copy(AuthoredCall[] aCalls, ObjectCopier aCopier) =>
        aCalls.Length == 0 ? aCalls : Array.ConvertAll(aCalls, lCall => lCall.Copy(aCopier));
}

/// <inheritdoc/>
public sealed class CallbackList() : BaseCallbackList, IContentValue<CallbackList>
{
    private readonly AuthoredCall[] authored = [];
    private ListenerList<Action>? added;

    private CallbackList(AuthoredCall[] aAuthored) : this() => authored = aAuthored;

    public int Count => authored.Length + (added?.Count ?? 0);

    /// <summary>
    /// With no passed type, no method can match by parameter, so each call uses its authored
    /// argument, the parameter's default or none.
    /// </summary>
    public static CallbackList Read(ContentNode aNode) => new(ReadCalls(aNode, null));

    public void Add(Action aCallback) => (added ??= new()).Add(aCallback);

    /// <summary>Removes the first equal callback, if any.</summary>
    public void Remove(Action aCallback) => added?.Remove(aCallback);

    /// <summary>Removes what code added; the authored callbacks stay.</summary>
    public void Clear() => added?.Clear();

    public void Invoke()
    {
        foreach (var lCall in authored)
            lCall.Invoke();
        if (added is null)
            return;
        foreach (var lCallback in added)
            lCallback();
    }

    /// <summary>
    /// Added callbacks are left behind, since their delegates would still act on the objects they
    /// were made for.
    /// </summary>
    internal override BaseCallbackList CopyAuthored(ObjectCopier aCopier) => new CallbackList(Copy(authored, aCopier));
}

/// <inheritdoc/>
public sealed class CallbackList<T>() : BaseCallbackList, IContentValue<CallbackList<T>>
{
    private readonly AuthoredCall[] authored = [];
    /// <summary>
    /// Runs parallel to the authored calls. Binding once spares each Invoke the delegate creation,
    /// but the calls themselves are still needed for copying, because a bound delegate keeps its
    /// target.
    /// </summary>
    private readonly Action<T>[] bound = [];
    private ListenerList<Action<T>>? added;

    private CallbackList(AuthoredCall[] aAuthored) : this() =>
        (authored, bound) = (aAuthored, Array.ConvertAll(aAuthored, static lCall => lCall.Bind<T>()));

    public int Count => authored.Length + (added?.Count ?? 0);

    /// <summary>
    /// In a list of float, a method taking a float receives the invoked value, whereas a call with
    /// an authored argument gets that constant and ignores the value.
    /// </summary>
    public static CallbackList<T> Read(ContentNode aNode) => new(ReadCalls(aNode, typeof(T)));

    public void Add(Action<T> aCallback) => (added ??= new()).Add(aCallback);

    /// <inheritdoc cref="CallbackList.Remove"/>
    public void Remove(Action<T> aCallback) => added?.Remove(aCallback);

    /// <inheritdoc cref="CallbackList.Clear"/>
    public void Clear() => added?.Clear();

    public void Invoke(T aValue)
    {
        foreach (var lCall in bound)
            lCall(aValue);
        if (added is null)
            return;
        foreach (var lCallback in added)
            lCallback(aValue);
    }

    /// <summary>
    /// Goes through the constructor, which binds the copied calls anew to their own targets.
    /// </summary>
    internal override BaseCallbackList CopyAuthored(ObjectCopier aCopier) => new CallbackList<T>(Copy(authored, aCopier));
}
