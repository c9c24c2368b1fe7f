using System.Diagnostics;
using System.Text.Json;
using Trellers.Engine.Scenes;

namespace Trellers.Engine.Assets;

/// <summary>One thing wrong in a content file.</summary>
public sealed record ContentProblem(string File, string Field, string Message)
{
    public override string ToString() => Field.Length == 0 ? $"{File}: {Message}" : $"{File}, field '{Field}': {Message}";
}

public sealed class ContentException(ContentProblem aProblem) : Exception(aProblem.ToString())
{
    public ContentProblem Problem { get; } = aProblem;
}

/// <summary>A JSON value that knows its file and field, so that every error can say where it is.</summary>
public readonly record struct ContentNode(ContentDatabase Content, JsonElement Json, string File, string Field = "")
{
    public bool IsNull => Json.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined;
    public bool IsText => Json.ValueKind == JsonValueKind.String;
    public bool IsNumber => Json.ValueKind == JsonValueKind.Number;
    public bool IsList => Json.ValueKind == JsonValueKind.Array;
    public bool IsObject => Json.ValueKind == JsonValueKind.Object;

    public string Text => IsText ? Json.GetString()! : throw Expected("text");

    public IEnumerable<ContentNode> Items
    {
        get
        {
            var list = IsList ? this : throw Expected("a list");
            return Json.EnumerateArray().Select((lItem, lIndex) => list with { Json = lItem, Field = $"{list.Field}[{lIndex}]" });
        }
    }

    public IEnumerable<(string Name, ContentNode Value)> Members
    {
        get
        {
            var owner = IsObject ? this : throw Expected("an object");
            return Json.EnumerateObject().Select(lMember => (lMember.Name, owner.Child(lMember.Name, lMember.Value)));
        }
    }

    /// <summary>The ids that "#id" can name, inside a scene or prefab.</summary>
    internal ObjectScope? Scope { get; init; }

    /// <summary>The object that a bare "#" names.</summary>
    internal SceneObject? Self { get; init; }

    /// <summary>The member of that name; <see cref="IsNull"/> when it is absent.</summary>
    public ContentNode this[string aName] => Child(aName, IsObject && Json.TryGetProperty(aName, out var value) ? value : default);

    /// <summary>Reads the value as any authorable type; throws a <see cref="ContentException"/> when it is not one.</summary>
    public T Read<T>() => (T)ValueReader.Read(this, typeof(T))!;

    public T ReadOr<T>(T aFallback) => IsNull ? aFallback : Read<T>();

    /// <summary>A short list of numbers, such as a vector.</summary>
    public T[] ReadNumbers<T>(int aLeast, int aMost) where T : INumber<T> =>
        IsList && Json.GetArrayLength() >= aLeast && Json.GetArrayLength() <= aMost
            ? [.. Items.Select(lItem => lItem.Read<T>())]
            : throw Expected(aLeast == aMost ? $"a list of {aLeast} numbers" : $"a list of {aLeast} to {aMost} numbers");

    /// <summary>Sets the target's authored members from this object and validates it. A bad member is reported and left as it was.</summary>
    public T Populate<T>(T aTarget) where T : class
    {
        ValueReader.ReadMembers(this, aTarget);
        ValueReader.Validate(this, aTarget);
        return aTarget;
    }

    public ContentException Error(string aMessage) => new(new ContentProblem(File, Field, aMessage));

    public ContentException Expected(string aWhat) => Error($"expected {aWhat}, found " + Json.ValueKind switch
    {
        JsonValueKind.Undefined => "nothing",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {Json.GetArrayLength()}",
        _ => Json.GetRawText(),
    });

    /// <summary>Logs a problem without abandoning the read.</summary>
    public void Report(string aMessage) => Content.Report(new ContentProblem(File, Field, aMessage));

    /// <summary>Runs one piece of reading; when it fails, reports why and lets the rest go on.</summary>
    public bool Try(Action<ContentNode> aRead)
    {
        try
        {
            aRead(this);
            return true;
        }
        catch (ContentException lError)
        {
            Content.Report(lError.Problem);
        }
        catch (Exception lError)
        {
            // A setter or load hook that chokes on a value must not take the rest of the content with it.
            Report(DescribeFailure(lError.GetBaseException()));
        }
        return false;
    }

    /// <summary>
    /// A setter's own complaint says what is wrong with the value. A null reference and its kind say nothing to the
    /// author: name the fault and where the game's code met it, for whoever mends that code.
    /// </summary>
    private static string DescribeFailure(Exception aError)
    {
        if (aError is not (NullReferenceException or IndexOutOfRangeException or InvalidCastException or ArgumentNullException
            or DivideByZeroException or OverflowException))
        {
            return aError.Message;
        }

        // The first frame of the game's own, past the runtime's helpers that threw.
        var method = new StackTrace(aError).GetFrames().Select(lFrame => lFrame.GetMethod())
            .FirstOrDefault(lMethod => lMethod?.Module.Assembly.GetName().Name?.StartsWith("System", StringComparison.Ordinal) == false);
        var type = method?.DeclaringType;
        while (type is { DeclaringType: not null } && type.Name.StartsWith('<'))
            type = type.DeclaringType;
        string name = method?.Name.Split('.')[^1] ?? "";
        if (name.StartsWith('<'))
            name = name[1..name.IndexOf('>')];
        return $"cannot be read: the game's code failed on it ({aError.GetType().Name} in {type?.Name}.{name})";
    }

    private ContentNode Child(string aName, JsonElement aValue) =>
        this with { Json = aValue, Field = Field.Length == 0 ? aName : $"{Field}.{aName}" };
}
