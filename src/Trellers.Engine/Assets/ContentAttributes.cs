namespace Trellers.Engine.Assets;

/// <summary>
/// Marks a field or settable property that content sets and that instantiating copies. Content names it as the code
/// does, with a small first letter, or by one of its aliases (the names it had before).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AuthoredAttribute(params string[] aAliases) : Attribute
{
    public IReadOnlyList<string> Aliases { get; } = aAliases;

    /// <summary>Content that leaves the member null is reported.</summary>
    public bool Required { get; set; }
}

/// <summary>Marks a method, or a property's setter, that an authored callback may name.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property)]
public sealed class CallableAttribute : Attribute;

/// <summary>
/// Admits a plain class, and those derived from it, to the <see cref="TypeRegistry"/>, so that a field of its base
/// class or interface can choose it by <c>"type"</c>. Assets and components are admitted without it.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ContentRecordAttribute : Attribute;

/// <summary>A type with a written form of its own, like a colour as "#rrggbb". Throw <see cref="ContentNode.Error"/> for a bad one.</summary>
public interface IContentValue<TSelf>
{
    static abstract TSelf Read(ContentNode aNode);
}

/// <summary>An asset, component or record that checks its values once they are read.</summary>
public interface IValidatedContent
{
    /// <summary>
    /// Use <see cref="ContentNode.Report"/> and repair the value, or throw <see cref="ContentNode.Error"/>, which
    /// also drops a record from the field or list that holds it.
    /// </summary>
    void Validate(ContentNode aNode);
}
