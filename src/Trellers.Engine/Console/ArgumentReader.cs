/*
 * Parses a console line in two stages. Split cuts the text into arguments without knowing what
 * types are wanted; Read later converts one argument to a parameter's type, going through
 * ReadScalar for single values, list items and vector parts alike. ConsoleCommand.Fault uses
 * CanRead to turn down methods whose parameters could not be typed, so Read expects a type that
 * CanRead accepts. The private readers used by Split share a position passed by ref, and each
 * leaves it just past what it consumed.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Trellers.Engine.Console;

/// <summary>One argument as typed: a word, a "quoted text", or a [list, of, items].</summary>
internal readonly record struct Argument(string Text, string[]? Items)
{
    /// <summary>The items of a list, or of a word with commas in it like 2,3.</summary>
    public string[] ItemsOrSplit => Items ?? Text.Split(',', StringSplitOptions.TrimEntries);
}

/// <summary>
/// Splits a typed line into arguments and turns each into the value a parameter wants. Every failure is a
/// <see cref="FormatException"/> whose message can be shown as it is.
/// </summary>
internal static class ArgumentReader
{
    private static readonly string[] TRUE_WORDS = ["true", "1", "yes", "on"];
    private static readonly string[] FALSE_WORDS = ["false", "0", "no", "off"];

    /// <summary>Blanks separate arguments. Quotes keep blanks in one, with \" and \\ inside; brackets make a list.</summary>
    public static List<Argument> Split(string aLine)
    {
        var arguments = new List<Argument>();
        // Has no step of its own, because each branch moves lAt on by at least one character. A
        // word ends only at a blank, so 2,3 stays one argument while 2, 3 becomes two.
        for (int lAt = 0; lAt < aLine.Length;)
        {
            if (char.IsWhiteSpace(aLine[lAt]))
                lAt++;
            else if (aLine[lAt] == '[')
                arguments.Add(ReadList(aLine, ref lAt));
            else if (aLine[lAt] == '"')
                arguments.Add(new Argument(ReadQuoted(aLine, ref lAt), null));
            else
                arguments.Add(new Argument(ReadWord(aLine, ref lAt, false), null));
        }
        return arguments;
    }

    /// <summary>Whether values of the type can be typed.</summary>
    public static bool CanRead(Type aType) => ItemTypeOf(aType) is { } item ? IsScalar(item) : IsScalar(aType) || IsVector(aType);

    /// <summary>What a person types for the type, for usage lines.</summary>
    public static string Describe(Type aType)
    {
        if (ItemTypeOf(aType) is { } item)
            return $"[{Describe(item)}, ...]";
        if (aType.IsEnum)
            return string.Join('|', Enum.GetNames(aType));
        return aType == typeof(string) ? "text"
            : aType == typeof(bool) ? "true|false"
            : aType == typeof(Vector2) ? "x,y"
            : aType == typeof(Vector3) ? "x,y,z"
            : IsWhole(aType) ? "whole number"
            : "number";
    }

    /// <summary>
    /// Lists and vectors come first because they accept both brackets and commas: [1, 2] and 1,2
    /// read alike. What remains is a single value.
    /// </summary>
    public static object Read(Argument aArgument, Type aType)
    {
        if (ItemTypeOf(aType) is { } itemType)
        {
            string[] items = aArgument.ItemsOrSplit;
            var values = Array.CreateInstance(itemType, items.Length);
            for (int lIndex = 0; lIndex < items.Length; lIndex++)
                values.SetValue(ReadScalar(items[lIndex], itemType), lIndex);
            if (aType.IsArray)
                return values;
            var list = (IList)Activator.CreateInstance(aType)!;
            foreach (object? lValue in values)
                list.Add(lValue);
            return list;
        }
        if (IsVector(aType))
            return ReadVector(aArgument, aType);
        // Applies to text as well: [a] is refused for a string parameter, while "[a]" in quotes is
        // taken as it stands.
        if (aArgument.Items is not null)
            throw new FormatException($"expects {Article(Describe(aType))}, not a list");
        return ReadScalar(aArgument.Text, aType);
    }

    /// <summary>
    /// The messages start with "expects" because ConsoleCommand.ReadArguments puts the parameter's
    /// name in front, as in "amount expects a number, not 'x'".
    /// </summary>
    private static object ReadScalar(string aText, Type aType)
    {
        if (aType == typeof(string))
            return aText;
        if (aType == typeof(bool))
        {
            if (Array.Exists(TRUE_WORDS, lWord => lWord.Equals(aText, StringComparison.OrdinalIgnoreCase)))
                return true;
            if (Array.Exists(FALSE_WORDS, lWord => lWord.Equals(aText, StringComparison.OrdinalIgnoreCase)))
                return false;
            throw new FormatException($"expects true or false, not '{aText}'");
        }
        if (aType.IsEnum)
        {
            // Lets first-failure stand for FIRST_FAILURE. Enum.TryParse would also accept numbers
            // and comma-joined names, so both are kept from it; numbers get their own check below.
            string name = aText.Replace('-', '_');
            if (!int.TryParse(name, out _) && !name.Contains(',') && Enum.TryParse(aType, name, ignoreCase: true, out object? value) && Enum.IsDefined(aType, value))
                return value;
            // A number must belong to a defined member: for ParallelPolicy, 1 gives FIRST_SUCCESS
            // and 7 is refused.
            if (int.TryParse(aText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) && Enum.IsDefined(aType, Enum.ToObject(aType, number)))
                return Enum.ToObject(aType, number);
            throw new FormatException($"expects one of {string.Join(", ", Enum.GetNames(aType))}, not '{aText}'");
        }
        if (IsWhole(aType))
        {
            // Parsed as long first, then narrowed. For a byte, 300 parses but overflows in
            // ChangeType and gets the message about fitting; text too large for a long gets the
            // general one.
            if (long.TryParse(aText, NumberStyles.Integer, CultureInfo.InvariantCulture, out long whole))
            {
                try
                {
                    return Convert.ChangeType(whole, aType, CultureInfo.InvariantCulture);
                }
                catch (OverflowException)
                {
                    throw new FormatException($"expects a whole number that fits, not '{aText}'");
                }
            }
            throw new FormatException($"expects a whole number, not '{aText}'");
        }
        // The invariant culture keeps the decimal point a dot on any machine. IsFinite turns away
        // NaN and Infinity, which TryParse accepts.
        if (double.TryParse(aText, NumberStyles.Float, CultureInfo.InvariantCulture, out double real) && double.IsFinite(real))
            return Convert.ChangeType(real, aType, CultureInfo.InvariantCulture);
        throw new FormatException($"expects a number, not '{aText}'");
    }

    private static object ReadVector(Argument aArgument, Type aType)
    {
        int size = aType == typeof(Vector2) ? 2 : 3;
        string[] items = aArgument.ItemsOrSplit;
        if (items.Length != size)
            throw new FormatException($"expects {size} numbers like {Describe(aType)}, not '{aArgument.Text}'");
        // The cast unboxes, so it relies on ReadScalar returning exactly a float for this type.
        float[] parts = Array.ConvertAll(items, lItem => (float)ReadScalar(lItem, typeof(float)));
        return size == 2 ? new Vector2(parts[0], parts[1]) : new Vector3(parts[0], parts[1], parts[2]);
    }

    private static Argument ReadList(string aLine, ref int aAt)
    {
        int start = aAt++;
        var items = new List<string>();
        while (true)
        {
            // Blanks and commas both separate and may repeat, so [1,,2] and [1 2] each have two
            // items and [] has none. The unbracketed 1,,2 differs: ItemsOrSplit gives it an empty
            // middle item.
            while (aAt < aLine.Length && (char.IsWhiteSpace(aLine[aAt]) || aLine[aAt] == ','))
                aAt++;
            if (aAt >= aLine.Length)
                throw new FormatException($"the list at '{aLine[start..]}' has no closing ]");
            if (aLine[aAt] == ']')
                break;
            items.Add(aLine[aAt] == '"' ? ReadQuoted(aLine, ref aAt) : ReadWord(aLine, ref aAt, true));
        }
        aAt++;
        // Text keeps the list as typed, brackets included, for ReadVector's message.
        return new Argument(aLine[start..aAt], [.. items]);
    }

    private static string ReadQuoted(string aLine, ref int aAt)
    {
        int start = aAt++;
        var text = new StringBuilder();
        for (; aAt < aLine.Length && aLine[aAt] != '"'; aAt++)
        {
            // Skips the backslash so that the character after it is appended even if it is a
            // quote. Before any other character the backslash is kept, so "a\b" stays a\b.
            if (aLine[aAt] == '\\' && aAt + 1 < aLine.Length && aLine[aAt + 1] is '"' or '\\')
                aAt++;
            text.Append(aLine[aAt]);
        }
        if (aAt >= aLine.Length)
            throw new FormatException($"the quote at '{aLine[start..]}' is not closed");
        aAt++;
        return text.ToString();
    }

    /// <summary>
    /// In a list, a comma or ] also ends the word. ReadList calls this only on a character that is
    /// none of the terminators, so it always advances.
    /// </summary>
    private static string ReadWord(string aLine, ref int aAt, bool aIsInList)
    {
        int start = aAt;
        while (aAt < aLine.Length && !char.IsWhiteSpace(aLine[aAt]) && !(aIsInList && aLine[aAt] is ',' or ']'))
            aAt++;
        return aLine[start..aAt];
    }

    /// <summary>
    /// Null means the type is no list. Only arrays and List itself count, not interfaces such as
    /// IList.
    /// </summary>
    private static Type? ItemTypeOf(Type aType) =>
        aType.IsArray ? aType.GetElementType()
        : aType.IsGenericType && aType.GetGenericTypeDefinition() == typeof(List<>) ? aType.GenericTypeArguments[0]
        : null;

    private static bool IsScalar(Type aType) => aType == typeof(string) || aType == typeof(bool) || aType.IsEnum || IsWhole(aType)
        || aType == typeof(float) || aType == typeof(double);

    /// <summary>
    /// ReadScalar parses these as long, so a type added here must have a range that long covers.
    /// </summary>
    private static bool IsWhole(Type aType) =>
        aType == typeof(int) || aType == typeof(long) || aType == typeof(short) || aType == typeof(byte) || aType == typeof(uint);

    private static bool IsVector(Type aType) => aType == typeof(Vector2) || aType == typeof(Vector3);

    private static string Article(string aWhat) => aWhat[0] is 'a' or 'e' or 'i' or 'o' or 'u' ? $"an {aWhat}" : $"a {aWhat}";
}
