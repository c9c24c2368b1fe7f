/*
 * Converts a JSON node to a requested type and fills the members of objects from JSON objects.
 * Read picks a reader by type, and the readers of lists, maps and records call back into it for
 * their parts. A failure is thrown up to the nearest member, list item or map entry, where Try
 * reports it and lets the rest go on. A record is created, filled by ReadMembers and then checked
 * by Validate, in that order.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Trellers.Engine.Assets;

/// <summary>Turns JSON into the values of authored members. The written forms are listed in content/README.md.</summary>
internal static class ValueReader
{
    private const string TYPE_KEY = "type";

    /// <summary>
    /// Starts with the built-in forms; Read adds a reader for each further type it meets, so the
    /// type tests in ReaderOf are not repeated for every value.
    /// </summary>
    private static readonly Dictionary<Type, Func<ContentNode, object?>> READERS = new()
    {
        [typeof(string)] = lNode => lNode.Text,
        [typeof(bool)] = lNode => lNode.Json.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? lNode.Json.GetBoolean()
            : throw lNode.Expected("true or false"),
        [typeof(int)] = ReadWhole<int>,
        [typeof(uint)] = ReadWhole<uint>,
        [typeof(long)] = ReadWhole<long>,
        [typeof(byte)] = ReadWhole<byte>,
        [typeof(float)] = lNode => lNode.IsNumber && lNode.Json.TryGetSingle(out float lValue) && float.IsFinite(lValue)
            ? lValue
            : throw lNode.Expected("a number"),
        [typeof(double)] = lNode => lNode.IsNumber && lNode.Json.TryGetDouble(out double lValue) && double.IsFinite(lValue)
            ? lValue
            : throw lNode.Expected("a number"),
        [typeof(Vector2)] = lNode => new Vector2(lNode.ReadNumbers<float>(2, 2)),
        [typeof(Vector3)] = lNode => ReadVector3(lNode, 0f),
        [typeof(Vector4)] = lNode => new Vector4(lNode.ReadNumbers<float>(4, 4)),
    };

    public static object? Read(ContentNode aNode, Type aType)
    {
        var underlying = Nullable.GetUnderlyingType(aType);
        // Only a written null ends here. An absent value goes on to the reader, as does null for a
        // plain int, whose reader throws.
        if (aNode.Json.ValueKind == JsonValueKind.Null && (underlying is not null || !aType.IsValueType))
            return null;

        aType = underlying ?? aType;
        if (!READERS.TryGetValue(aType, out var reader))
            READERS[aType] = reader = ReaderOf(aType);
        return reader(aNode);
    }

    public static Vector3 ReadVector3(ContentNode aNode, float aDefaultZ)
    {
        float[] parts = aNode.ReadNumbers<float>(2, 3);
        return new Vector3(parts[0], parts[1], parts.Length == 3 ? parts[2] : aDefaultZ);
    }

    /// <summary>Keys named in <paramref name="aHeaderKeys"/> are the caller's and need no member.</summary>
    public static void ReadMembers(ContentNode aNode, object aTarget, params ReadOnlySpan<string> aHeaderKeys)
    {
        var type = AuthoredType.Of(aTarget.GetType());
        foreach (var (lName, lValue) in aNode.Members)
        {
            // Tested before the member lookup, so a tag that chose the class is not also set as a
            // member. Other header keys still reach a member of that name.
            if (lName == TYPE_KEY && aHeaderKeys.Contains(TYPE_KEY))
                continue;
            if (type.Find(lName) is { } lMember)
                lValue.Try(lNode => SetMember(aTarget, lMember, lNode));
            else if (!aHeaderKeys.Contains(lName))
                lValue.Report($"{aTarget.GetType().Name} has no such field");
        }
    }

    /// <summary>
    /// Runs after ReadMembers, as it looks at what the target now holds: a required member passes
    /// if its initialiser gave it a value, even when the field is absent.
    /// </summary>
    public static void Validate(ContentNode aNode, object aTarget)
    {
        foreach (var lMember in AuthoredType.Of(aTarget.GetType()).Members)
        {
            // A value that was written but could not be read has had its report.
            if (lMember.IsRequired && lMember.Get(aTarget) is null && aNode[lMember.Name].IsNull)
                aNode[lMember.Name].Report("a value is required");
        }
        (aTarget as IValidatedContent)?.Validate(aNode);
    }

    /// <summary>
    /// A string is IEnumerable too, so a member that starts as text refuses null, while one that is
    /// null or holds an EngineObject passes this check.
    /// </summary>
    private static void SetMember(object aTarget, AuthoredMember aMember, ContentNode aNode)
    {
        // A member that starts with a value (an empty list, say) is one its code never tests for null.
        if (aNode.IsNull && aMember.Get(aTarget) is not (null or EngineObject) and (IEnumerable or BaseCallbackList))
            throw aNode.Error("cannot be null; leave the field out instead");
        aMember.Set(aTarget, Read(aNode, aMember.Type));
    }

    /// <summary>
    /// The order matters: a type's own form goes before the general ones, and engine objects are
    /// taken as references before the record fallback could claim them.
    /// </summary>
    private static Func<ContentNode, object?> ReaderOf(Type aType)
    {
        if (typeof(IContentValue<>).MakeGenericType(aType).IsAssignableFrom(aType))
        {
            return typeof(ValueReader).GetMethod(nameof(ReadOwnForm), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(aType).CreateDelegate<Func<ContentNode, object?>>();
        }
        if (aType.IsEnum)
            return lNode => ReadEnum(lNode, aType);
        if (aType.IsArray)
            return lNode => ReadArray(lNode, aType.GetElementType()!);
        if (aType.IsGenericType && aType.IsAssignableTo(typeof(IDictionary)))
            return lNode => ReadMap(lNode, aType);
        if (aType.IsGenericType && aType.IsAssignableTo(typeof(IList)))
            return lNode => ReadItems(lNode, aType.GenericTypeArguments[0], (IList)AuthoredType.Of(aType).Create());
        if (aType.IsAssignableTo(typeof(EngineObject)))
            return lNode => ReferenceReader.Read(lNode, aType);
        if (aType.IsInterface || aType == typeof(object))
            return lNode => lNode.IsText ? ReferenceReader.Read(lNode, aType) : ReadRecord(lNode, aType);
        return lNode => ReadRecord(lNode, aType);
    }

    private static object? ReadOwnForm<T>(ContentNode aNode) where T : IContentValue<T> => T.Read(aNode);

    /// <summary>
    /// Parses the raw text as T, so 3.0, 1e3 and, for a byte, 300 are refused instead of rounded or
    /// wrapped.
    /// </summary>
    private static object ReadWhole<T>(ContentNode aNode) where T : IBinaryInteger<T> =>
        aNode.IsNumber && T.TryParse(aNode.Json.GetRawText(), null, out var value) ? value : throw aNode.Expected("a whole number");

    /// <summary>
    /// TryParse accepts any number in range, so IsDefined refuses 7 when no name has it. Flags
    /// enums skip that test, because a combined value may have no name of its own.
    /// </summary>
    private static object ReadEnum(ContentNode aNode, Type aType) =>
        (aNode.IsText || aNode.IsNumber)
        && Enum.TryParse(aType, aNode.IsText ? aNode.Text : aNode.Json.GetRawText(), out object? value)
        && (Enum.IsDefined(aType, value) || aType.IsDefined(typeof(FlagsAttribute), false))
            ? value
            : throw aNode.Expected($"one of {string.Join(", ", Enum.GetNames(aType))} or its number");

    private static IList ReadItems(ContentNode aNode, Type aItemType, IList aList)
    {
        // A failed item is reported and left out, so later ones move up: [1, "x", 3] read as int
        // gives 1, 3.
        foreach (var lItem in aNode.Items)
            lItem.Try(lNode => aList.Add(ReadItem(lNode, aItemType)));
        return aList;
    }

    /// <summary>
    /// A reference may name nothing, as a blank frame does; a record written in place, or a choice of kind, that is null
    /// would only fail later, in code that cannot say which file it came from.
    /// </summary>
    private static object? ReadItem(ContentNode aNode, Type aType) =>
        aNode.Json.ValueKind == JsonValueKind.Null && IsRecord(aType)
            ? throw aNode.Expected(aType.IsInterface || aType.IsAbstract ? $"a {aType.Name}" : $"an object with the fields of {aType.Name}")
            : Read(aNode, aType);

    private static bool IsRecord(Type aType) =>
        !aType.IsValueType && aType != typeof(string) && !aType.IsAssignableTo(typeof(EngineObject)) && !aType.IsAssignableTo(typeof(IEnumerable))
        && !typeof(IContentValue<>).MakeGenericType(aType).IsAssignableFrom(aType);

    /// <summary>
    /// Gathered in a growing list first, since failed items make the final length unknown.
    /// </summary>
    private static Array ReadArray(ContentNode aNode, Type aItemType) => ((ArrayList)ReadItems(aNode, aItemType, new ArrayList())).ToArray(aItemType);

    private static IDictionary ReadMap(ContentNode aNode, Type aType)
    {
        var map = (IDictionary)AuthoredType.Of(aType).Create();
        var (keyType, valueType) = (aType.GenericTypeArguments[0], aType.GenericTypeArguments[1]);
        foreach (var (lName, lValue) in aNode.Members)
        {
            // JSON keys are text, but the whole-number readers want a number, so "12" becomes 12
            // for a primitive key type. In a Dictionary with int keys, "1" and "01" then clash:
            // the second Add throws, Try reports it and the first entry stays.
            var keyJson = keyType.IsPrimitive && long.TryParse(lName, out long lNumber)
                ? JsonSerializer.SerializeToElement(lNumber)
                : JsonSerializer.SerializeToElement(lName);
            lValue.Try(lNode => map.Add(Read(lNode with { Json = keyJson }, keyType)!, ReadItem(lNode, valueType)));
        }
        return map;
    }

    private static object ReadRecord(ContentNode aNode, Type aType)
    {
        if (!aNode.IsObject)
            throw aNode.Expected($"an object with the fields of {aType.Name}");

        // A record with a field of its own called "type" cannot also be chosen by it.
        bool isTagged = aType.IsAbstract || (!aNode[TYPE_KEY].IsNull && AuthoredType.Of(aType).Find(TYPE_KEY) is null);
        // An abstract class or interface needs a tag, and leaving it out fails when the tag's text
        // is read. A concrete class may be tagged to choose a subclass.
        var type = isTagged ? aNode.Content.Types.Resolve(aNode[TYPE_KEY], aType) : aType;
        // The registry also holds assets and components, which an interface or object field could
        // otherwise create here.
        if (type.IsAssignableTo(typeof(EngineObject)))
            throw aNode.Error($"a {type.Name} is referred to by its path or id, not written in place");

        object record = AuthoredType.Of(type).Create();
        ReadMembers(aNode, record, isTagged ? [TYPE_KEY] : []);
        Validate(aNode, record);
        return record;
    }
}
