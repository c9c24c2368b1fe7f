using System.Reflection;

namespace Trellers.Engine.Assets;

/// <summary>
/// The closed set of classes that content may name by <c>"type"</c>: the assets, components and
/// <see cref="ContentRecordAttribute"/> records of our own assemblies, each tagged by its class name.
/// </summary>
internal sealed class TypeRegistry(IEnumerable<Assembly> aAssemblies)
{
    private static readonly Dictionary<Assembly, ILookup<string, Type>> SCANNED = [];

    private readonly ILookup<string, Type>[] tags = [.. aAssemblies.Append(typeof(World).Assembly).Distinct().Select(Scan)];

    /// <summary>The engine's and those of the world's content, each once.</summary>
    public IReadOnlyList<Assembly> Assemblies { get; } = [.. aAssemblies.Append(typeof(World).Assembly).Distinct()];

    /// <summary>The class that the node's text names, which must be of the expected kind.</summary>
    public Type Resolve(ContentNode aTag, Type aExpected)
    {
        var named = tags.SelectMany(lTags => lTags[aTag.Text]).ToList();
        return named.FindAll(aExpected.IsAssignableFrom) switch
        {
            [var only] => only,
            [] when named.Count == 0 => throw aTag.Error($"there is no type '{aTag.Text}'"),
            [] => throw aTag.Error($"'{aTag.Text}' is not a kind of {aExpected.Name}"),
            var many => throw aTag.Error($"'{aTag.Text}' names several classes: {string.Join(", ", many)}"),
        };
    }

    public IEnumerable<Type> KindsOf(Type aBase) =>
        tags.SelectMany(lTags => lTags).SelectMany(lNamed => lNamed).Where(aBase.IsAssignableFrom);

    private static ILookup<string, Type> Scan(Assembly aAssembly)
    {
        if (!SCANNED.TryGetValue(aAssembly, out var found))
            SCANNED[aAssembly] = found = aAssembly.GetTypes().Where(IsAdmitted).ToLookup(lType => lType.Name);
        return found;
    }

    private static bool IsAdmitted(Type aType) =>
        aType is { IsAbstract: false, ContainsGenericParameters: false }
        && aType != typeof(Transform)
        && (aType.IsSubclassOf(typeof(DataAsset))
            || aType.IsSubclassOf(typeof(Component))
            || aType.IsDefined(typeof(ContentRecordAttribute), true));
}
