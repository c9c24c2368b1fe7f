using System.Reflection;
using System.Text.Json;

namespace Trellers.Engine.Assets;

/// <summary>
/// A call wired in content as <c>{ "target": …, "method": …, "argument": … }</c>. It reaches only methods marked
/// <see cref="CallableAttribute"/>. A target that names a scene object means that object or any of its components.
/// </summary>
public sealed record AuthoredCall
{
    private readonly MethodInfo method;
    private readonly MethodInvoker invoker;

    private AuthoredCall(EngineObject aTarget, MethodInfo aMethod)
    {
        Target = aTarget;
        method = aMethod;
        invoker = MethodInvoker.Create(aMethod);
        TakesArgument = aMethod.GetParameters().Length == 1;
    }

    private EngineObject Target { get; init; }
    private object? Constant { get; init; }
    private bool TakesArgument { get; }
    internal bool PassesArgument { get; private init; }

    /// <summary>
    /// Without an authored "argument", prefers a method that takes the passed value, then one that needs none.
    /// </summary>
    internal static AuthoredCall Read(ContentNode aNode, Type? aPassedType)
    {
        foreach (var (lName, lValue) in aNode.Members)
        {
            if (lName is not ("target" or "method" or "argument"))
                throw lValue.Error("a callback has only a target, a method and an argument");
        }

        return Resolve(ReferenceReader.Read(aNode["target"], typeof(EngineObject)), aNode["method"], aNode["argument"], aPassedType);
    }

    /// <inheritdoc cref="Read"/>
    internal static AuthoredCall Resolve(EngineObject aTarget, ContentNode aMethod, ContentNode aArgument, Type? aPassedType)
    {
        string name = aMethod.Text;
        var candidates = Candidates(aTarget, name);
        if (candidates.Count == 0)
            throw aMethod.Error($"'{aTarget}' has no method '{name}' that is marked as callable");

        if (aArgument.Json.ValueKind != JsonValueKind.Undefined)
        {
            var call = candidates.Find(lCall => lCall.TakesArgument) ?? throw aArgument.Error($"'{name}' takes no argument");
            return call with { Constant = ValueReader.Read(aArgument, call.Parameter!.ParameterType) };
        }
        if (candidates.Find(lCall => lCall.Parameter?.ParameterType.IsAssignableFrom(aPassedType) == true) is { } passing)
            return passing with { PassesArgument = true };
        return candidates.Find(lCall => lCall.Parameter is not { HasDefaultValue: false }) is { } plain
            ? plain with { Constant = plain.Parameter?.DefaultValue }
            : throw aArgument.Error($"'{name}' needs an argument");
    }

    /// <summary>For a call whose object is not known yet: throws when no object at all could take it.</summary>
    internal static void RequireCallableSomewhere(ContentNode aMethod)
    {
        var types = aMethod.Content.Types.KindsOf(typeof(Component)).Prepend(typeof(SceneObject));
        if (!types.Any(lType => CallableMethods(lType, aMethod.Text).Any()))
            throw aMethod.Error($"there is no method '{aMethod.Text}' that is marked as callable, on any component");
    }

    private ParameterInfo? Parameter => TakesArgument ? method.GetParameters()[0] : null;

    /// <summary>The methods of that name with at most one parameter that content may call on the target.</summary>
    private static IEnumerable<MethodInfo> CallableMethods(Type aType, string aName)
    {
        for (var lType = aType; lType is not null; lType = lType.BaseType)
        {
            foreach (var lMember in lType.GetMember(aName, AuthoredType.DECLARED_MEMBERS))
            {
                if (lMember.IsDefined(typeof(CallableAttribute), false)
                    && (lMember as MethodInfo ?? ((PropertyInfo)lMember).SetMethod) is { } lMethod
                    && lMethod.GetParameters().Length <= 1)
                    yield return lMethod;
            }
        }
    }

    internal AuthoredCall Copy(ObjectCopier aCopier) =>
        this with { Target = (EngineObject)aCopier.Copy(Target)!, Constant = aCopier.Copy(Constant) };

    internal void Invoke()
    {
        if (Target.IsDestroyed)
            return;
        if (TakesArgument)
            invoker.Invoke(Target, Constant);
        else
            invoker.Invoke(Target);
    }

    internal Action<T> Bind<T>()
    {
        if (!PassesArgument)
            return _ => Invoke();

        // A typed delegate where the signature allows one, so passing a struct does not box it.
        var direct = (Action<T>?)Delegate.CreateDelegate(typeof(Action<T>), Target, method, throwOnBindFailure: false)
            ?? (lValue => invoker.Invoke(Target, lValue));
        return lValue =>
        {
            if (!Target.IsDestroyed)
                direct(lValue);
        };
    }

    private static List<AuthoredCall> Candidates(EngineObject aTarget, string aName)
    {
        // Not the transform, which comes first and would swallow "Enabled".
        EngineObject[] targets = aTarget is SceneObject sceneObject ? [sceneObject, .. sceneObject.Components[1..]] : [aTarget];
        return [.. targets.SelectMany(
            lTarget => CallableMethods(lTarget.GetType(), aName), (lTarget, lMethod) => new AuthoredCall(lTarget, lMethod))];
    }
}
