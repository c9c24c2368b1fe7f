/*
 * Finds by reflection which members content can set on a type, and how to get and set each. Of is
 * the way in: it builds a description on the first request and returns the same one from then on.
 * Building one asks Of for the base type first, so a whole chain of classes is described from the
 * root down. ContentDatabase uses Create to make an asset before its members are read.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Trellers.Engine.Assets;

/// <summary>The <see cref="AuthoredAttribute"/> members of one class or struct, base classes first.</summary>
public sealed class AuthoredType
{
    /// <summary>
    /// DeclaredOnly keeps each level to its own members. Reflection on a derived type leaves out
    /// the private fields of its bases, so callers walk the base types themselves, and inherited
    /// public members are not found twice.
    /// </summary>
    internal const BindingFlags DECLARED_MEMBERS =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, AuthoredType> KNOWN = [];

    private readonly Type type;
    private readonly AuthoredMember[] members;
    private readonly Dictionary<string, AuthoredMember> membersByName = [];

    private AuthoredType(Type aType)
    {
        type = aType;
        members =
        [
            .. aType.BaseType is { } baseType ? Of(baseType).members : [],
            .. aType.GetMembers(DECLARED_MEMBERS)
                .Where(lMember => lMember.IsDefined(typeof(AuthoredAttribute), false))
                .Select(lMember => new AuthoredMember(lMember)),
        ];
        foreach (var lMember in members)
        {
            // Assigning by index lets a later member take over a name or alias, so a derived class
            // wins over its base in Find, while Members still lists both.
            foreach (string lName in lMember.Aliases.Append(lMember.Name))
                membersByName[lName] = lMember;
        }
        // Inherited authored members count too; a class with none qualifies through the attribute
        // on itself or a base class.
        IsRecord = members.Length > 0 || aType.IsDefined(typeof(ContentRecordAttribute), true);
    }

    public ReadOnlySpan<AuthoredMember> Members => members;

    internal bool IsRecord { get; }

    public static AuthoredType Of(Type aType)
    {
        if (!KNOWN.TryGetValue(aType, out var authored))
            KNOWN[aType] = authored = new AuthoredType(aType);
        return authored;
    }

    public AuthoredMember? Find(string aName) => membersByName.GetValueOrDefault(aName);

    /// <summary>
    /// Also accepts a non-public parameterless constructor; a class that has no parameterless one
    /// makes this throw.
    /// </summary>
    internal object Create() => Activator.CreateInstance(type, nonPublic: true)!;
}

public sealed class AuthoredMember
{
    /// <summary>
    /// Generic, so it has to be closed over each member's type at run time.
    /// </summary>
    private static readonly MethodInfo HOLDS_REFERENCES =
        typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!;

    internal AuthoredMember(MemberInfo aMember)
    {
        var attribute = aMember.GetCustomAttribute<AuthoredAttribute>()!;
        Name = char.ToLowerInvariant(aMember.Name[0]) + aMember.Name[1..];
        Aliases = attribute.Aliases;
        IsRequired = attribute.Required;
        if (aMember is PropertyInfo property)
            (Type, Get, Set) = (property.PropertyType, property.GetValue, property.SetValue);
        else
            (Type, Get, Set) = (((FieldInfo)aMember).FieldType, ((FieldInfo)aMember).GetValue, ((FieldInfo)aMember).SetValue);
        // True for a float or a struct made only of numbers, false for a string or a struct that
        // holds one.
        IsPlainValue = !(bool)HOLDS_REFERENCES.MakeGenericMethod(Type).Invoke(null, null)!;
    }

    public string Name { get; }
    public Type Type { get; }
    public Func<object, object?> Get { get; }
    public Action<object, object?> Set { get; }

    internal IReadOnlyList<string> Aliases { get; }
    internal bool IsRequired { get; }
    internal bool IsPlainValue { get; }
}
