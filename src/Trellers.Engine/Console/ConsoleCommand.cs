using System.Reflection;

namespace Trellers.Engine.Console;

/// <summary>One parameter of a command, named for people: "aAmount" is "amount".</summary>
public sealed class ConsoleParameter
{
    internal ConsoleParameter(ParameterInfo aParameter)
    {
        string name = aParameter.Name ?? "value";
        Name = name.Length > 1 && name[0] == 'a' && char.IsUpper(name[1]) ? char.ToLowerInvariant(name[1]) + name[2..] : name;
        Type = aParameter.ParameterType;
        IsOptional = aParameter.HasDefaultValue;
        Default = aParameter.HasDefaultValue ? aParameter.DefaultValue : null;
    }

    public string Name { get; }
    public Type Type { get; }
    public bool IsOptional { get; }
    public object? Default { get; }

    /// <summary>Like "amount:whole number", or "[radius:number=1]" when it may be left out.</summary>
    public override string ToString()
    {
        string kind = $"{Name}:{ArgumentReader.Describe(Type)}";
        return IsOptional ? $"[{kind}={Format(Default)}]" : kind;
    }

    private static string Format(object? aValue) => aValue switch
    {
        null => "none",
        string text => $"\"{text}\"",
        bool flag => flag ? "true" : "false",
        IFormattable number => number.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => aValue.ToString() ?? "",
    };
}

/// <summary>A method the console runs by its name.</summary>
public sealed class ConsoleCommand
{
    private readonly MethodInfo method;

    internal ConsoleCommand(string aName, string aDescription, MethodInfo aMethod)
    {
        (Name, Description, method) = (aName, aDescription, aMethod);
        ConsoleParameter[] parameters = [.. aMethod.GetParameters().Select(lParameter => new ConsoleParameter(lParameter))];
        Parameters = parameters;
        RequiredCount = Array.FindLastIndex(parameters, lParameter => !lParameter.IsOptional) + 1;
    }

    public string Name { get; }
    public string Description { get; }
    public IReadOnlyList<ConsoleParameter> Parameters { get; }

    /// <summary>Whether it runs on a component, which the console finds, rather than as a static method.</summary>
    public bool IsOnComponent => !method.IsStatic;

    /// <summary>The class that declares it.</summary>
    public Type DeclaringType => method.DeclaringType!;

    /// <summary>Like "player.set-stat name:text value:number".</summary>
    public string Usage => Parameters.Count == 0 ? Name : $"{Name} {string.Join(' ', Parameters)}";

    internal int RequiredCount { get; }

    /// <summary>The parameters' types, which tell two commands of one name apart.</summary>
    internal string Signature => string.Join(',', Parameters.Select(static lParameter => lParameter.Type.FullName));

    internal bool Takes(int aCount) => aCount >= RequiredCount && aCount <= Parameters.Count;

    /// <summary>The values of the method's parameters; a <see cref="FormatException"/> names the one that is wrong.</summary>
    internal object?[] ReadArguments(List<Argument> aArguments)
    {
        object?[] values = new object?[Parameters.Count];
        for (int lIndex = 0; lIndex < values.Length; lIndex++)
        {
            var parameter = Parameters[lIndex];
            if (lIndex >= aArguments.Count)
            {
                values[lIndex] = parameter.Default;
                continue;
            }
            try
            {
                values[lIndex] = ArgumentReader.Read(aArguments[lIndex], parameter.Type);
            }
            catch (FormatException lError)
            {
                throw new FormatException($"{parameter.Name} {lError.Message}");
            }
        }
        return values;
    }

    /// <summary>Runs it; what a method that gives something gave, or none.</summary>
    internal object? Invoke(Component? aTarget, object?[] aValues)
    {
        try
        {
            return method.Invoke(aTarget, aValues);
        }
        catch (TargetInvocationException lError) when (lError.InnerException is { } lInner)
        {
            throw new CommandFailedException(lInner);
        }
    }

    /// <summary>The command's name and parameters are fit for the console, or why not.</summary>
    internal static string? Fault(MethodInfo aMethod, string aName)
    {
        if (aName.Length == 0 || aName.Any(char.IsWhiteSpace))
            return $"'{aName}' is no command name: it must be one word";
        if (!aMethod.IsStatic && !aMethod.DeclaringType!.IsAssignableTo(typeof(Component)))
            return "a command must be static or a method of a component";
        if (aMethod.ContainsGenericParameters)
            return "a command cannot be generic";
        foreach (var lParameter in aMethod.GetParameters())
        {
            if (lParameter.ParameterType.IsByRef || !ArgumentReader.CanRead(lParameter.ParameterType))
                return $"its parameter {lParameter.Name} of type {lParameter.ParameterType.Name} cannot be typed";
        }
        return null;
    }
}

/// <summary>
/// Thrown by a command that will not run with what was typed (a name that matches nothing, a number out of range). The
/// console shows the message as it shows a wrong argument, and the line counts as not run, so the command must throw
/// it before it changes anything.
/// </summary>
public sealed class CommandRefusedException(string aMessage) : Exception(aMessage);

/// <summary>A command's own method threw.</summary>
internal sealed class CommandFailedException(Exception aCause) : Exception(aCause.Message, aCause);
