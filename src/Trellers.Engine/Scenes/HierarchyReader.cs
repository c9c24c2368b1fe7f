/*
 * Turns the JSON of a scene or prefab file into linked SceneObject trees. Build makes one object
 * and passes its members to ApplyMember, which comes back to Build for children, while a nested
 * prefab gets there through BuildInstance and BuildPrefab. Components met on the way wait in
 * pendingFields, shared by all nesting levels, until ReadFields fills them. ReadScene runs both
 * passes itself; whoever calls BuildPrefab from outside calls ReadFields on the same reader
 * afterwards. Ids live in an ObjectScope: one for the scene file, and one for each prefab
 * instance.
 */
using Trellers.Engine.Physics;

namespace Trellers.Engine.Scenes;

/// <summary>
/// Builds the dormant objects of a scene or prefab file in two passes: first every object and component, then their
/// fields, which may refer to any of them.
/// </summary>
internal sealed class HierarchyReader(ContentDatabase aContent)
{
    /// <summary>
    /// In build order. A component that an instance overrides is here more than once, the prefab's
    /// own entry first.
    /// </summary>
    private readonly List<(ContentNode Node, Component Component)> pendingFields = [];
    /// <summary>
    /// The chain of prefabs being built at this moment, which is how BuildInstance notices a cycle.
    /// </summary>
    private readonly HashSet<string> openPrefabs = [];

    /// <summary>The scene's root objects; none when the file is missing or is no scene.</summary>
    public static List<SceneObject>? ReadScene(ContentDatabase aContent, string aName)
    {
        if (aContent.ReadJson(ContentDatabase.SCENES, aName) is not { } file)
            return null;

        var reader = new HierarchyReader(aContent);
        var roots = new List<SceneObject>();
        // Each object is built in a Try of its own inside BuildAll, so a false answer here
        // concerns the list as a whole and gives up the scene.
        if (!(file with { Scope = new ObjectScope() })["objects"].Try(lObjects => roots = reader.BuildAll(lObjects)))
            return null;
        reader.ReadFields();
        return roots;
    }

    /// <summary>
    /// The root comes back unlinked and with its component fields still unread. An instance passes
    /// its own scope in, so that its overrides can find the prefab's ids afterwards. The last part
    /// of the path is the default name: "enemies/Bat" gives "Bat".
    /// </summary>
    public SceneObject? BuildPrefab(string aPath, ObjectScope? aScope = null)
    {
        if (aContent.ReadJson(ContentDatabase.PREFABS, aPath) is not { } file)
            return null;

        SceneObject? root = null;
        openPrefabs.Add(aPath);
        (file with { Scope = aScope ?? new ObjectScope() }).Try(lFile => root = Build(lFile, aPath[(aPath.LastIndexOf('/') + 1)..]));
        // Removed again so that the same prefab can be used twice side by side; just nesting
        // within itself is refused.
        openPrefabs.Remove(aPath);
        return root;
    }

    public void ReadFields()
    {
        // List order lets the instance win: if the prefab's entry sets a field to 1 and the
        // instance's entry sets it to 2, the 2 is read last and stays.
        foreach (var (lNode, lComponent) in pendingFields)
            ValueReader.ReadMembers(lNode, lComponent, "type");

        // Once per component, after the last override has had its say.
        foreach (var (lNode, lComponent) in pendingFields.DistinctBy(lEntry => lEntry.Component))
            lNode.Try(lFields => ValueReader.Validate(lFields, lComponent));
    }

    private List<SceneObject> BuildAll(ContentNode aList)
    {
        var built = new List<SceneObject>();
        foreach (var lItem in aList.Items)
            lItem.Try(lNode => built.Add(Build(lNode, null)));
        return built;
    }

    /// <summary>
    /// The name comes from the default, else the id, else what the prefab root was called. An
    /// instance of "Bat" with the id "boss" is named "boss", and without an id it stays "Bat". A
    /// "name" member is applied later and beats them all.
    /// </summary>
    private SceneObject Build(ContentNode aNode, string? aDefaultName)
    {
        if (!aNode.IsObject)
            throw aNode.Expected("an object");

        string? id = aNode["id"].ReadOr<string?>(null);
        var inner = aNode["prefab"].IsNull ? null : new ObjectScope();
        var built = inner is null ? SceneObject.CreatePrefab(id ?? "Object") : BuildInstance(aNode["prefab"], inner);
        built.Name = aDefaultName ?? id ?? built.Name;
        // The first object keeps a repeated id; the second is still built, but cannot be found by
        // it.
        if (id is not null && !aNode.Scope!.TryAdd(id, built, inner))
            aNode["id"].Report($"'{id}' is used twice in this file");

        Apply(aNode, built, inner);
        return built;
    }

    private SceneObject BuildInstance(ContentNode aReference, ObjectScope aScope)
    {
        string path = aReference.Text;
        if (openPrefabs.Contains(path))
            throw aReference.Error($"prefab '{path}' contains itself");
        // A prefab that exists but could not be built ends in the same error as a missing one.
        return (aContent.Has(ContentDatabase.PREFABS, path) ? BuildPrefab(path, aScope) : null)
            ?? throw aReference.Error($"there is no prefab '{path}'");
    }

    private void Apply(ContentNode aNode, SceneObject aObject, ObjectScope? aInner)
    {
        foreach (var (lName, lValue) in (aNode with { Self = aObject }).Members)
            lValue.Try(lNode => ApplyMember(lName, lNode, aObject, aInner));
    }

    private void ApplyMember(string aName, ContentNode aValue, SceneObject aObject, ObjectScope? aInner)
    {
        switch (aName)
        {
            // Build has already used these two; without this case they would be reported as
            // unknown fields.
            case "id" or "prefab":
                break;
            case "name":
                aObject.Name = aValue.Text;
                break;
            case "tag":
                aObject.Tag = aValue.Text;
                break;
            case "layer":
                aObject.Layer = PhysicsSettings.Of(aContent).ReadLayer(aValue);
                break;
            case "active":
                aObject.IsActiveSelf = aValue.Read<bool>();
                break;
            case "position":
                aObject.Transform.LocalPosition = aValue.Read<Vector3>();
                break;
            case "rotation":
                aObject.Transform.LocalRotation = aValue.Read<float>();
                break;
            case "scale":
                aObject.Transform.LocalScale = ValueReader.ReadVector3(aValue, 1f);
                break;
            case "components":
                // A copy from before the first entry, from which each match is struck off. With
                // two inherited components of a type, three entries change the first, change the
                // second and add a third.
                List<Component> inherited = [.. aObject.Components];
                foreach (var lItem in aValue.Items)
                    lItem.Try(lNode => ApplyComponent(lNode, aObject, inherited));
                break;
            case "children":
                foreach (var lChild in BuildAll(aValue))
                    lChild.Link(aObject.Transform, null);
                break;
            // Without a prefab this falls through to the unknown field error, also within an
            // override, since Apply passes no inner scope there. Deeper objects are reached by a
            // key such as "arm/hand".
            case "overrides" when aInner is not null:
                foreach (var (lId, lOverride) in aValue.Members)
                    lOverride.Try(lNode => Apply(lNode, aInner.Find(lId) ?? throw lNode.Error($"the prefab has no object '{lId}'"), null));
                break;
            default:
                throw aValue.Error("a scene object has no such field");
        }
    }

    /// <summary>An entry overrides the prefab's next component of its type, and adds one when there is none left.</summary>
    private void ApplyComponent(ContentNode aNode, SceneObject aObject, List<Component> aInherited)
    {
        var type = aContent.Types.Resolve(aNode["type"], typeof(Component));
        if (aInherited.Find(type.IsInstanceOfType) is { } component)
            aInherited.Remove(component);
        else
            aObject.Attach(component = (Component)AuthoredType.Of(type).Create());
        // The fields wait, because they may name objects that are not built yet.
        pendingFields.Add((aNode, component));
    }
}
