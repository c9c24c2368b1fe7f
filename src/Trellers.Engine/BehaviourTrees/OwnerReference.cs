/*
 * Keeps a path written in a tree's file until there is an owner to search. NodeBlueprint asks
 * IsWrittenAs whether a value is such a path, then Read parses and checks it once. Resolve walks
 * down from the given owner by name and picks the object or a component there. It stores nothing,
 * so one reference serves many owners.
 */
namespace Trellers.Engine.BehaviourTrees;

/// <summary>
/// A task's field that names the owner's object ("#") or one below it by the names on the way ("#Body/Gun"), and
/// optionally which of its components (":Shooter"); the field's type picks the component otherwise.
/// </summary>
internal sealed class OwnerReference
{
    private readonly string[] names;
    private readonly string? componentName;
    private readonly string text;

    private OwnerReference(AuthoredMember aMember, string aText, string aField)
    {
        (Member, text, Field) = (aMember, aText, aField);
        // "#Body/Gun:Shooter" loses its "#" and splits into "Body/Gun" and "Shooter", giving the
        // names Body and Gun. A bare "#" gives no names, so Resolve stays at the owner.
        string[] parts = aText[1..].Split(':', 2);
        names = parts[0].Length == 0 ? [] : parts[0].Split('/');
        componentName = parts.Length == 2 ? parts[1] : null;
    }

    public AuthoredMember Member { get; }

    /// <summary>Where it is written in the tree's file.</summary>
    public string Field { get; }

    /// <summary>
    /// The type matters as well as the "#": in a string field such text is an ordinary value.
    /// </summary>
    public static bool IsWrittenAs(ContentNode aNode, Type aType) =>
        aNode.IsText && aNode.Text.StartsWith('#')
        && (aType.IsAssignableTo(typeof(EngineObject)) || aType.IsInterface || aType == typeof(object));

    public static OwnerReference Read(ContentNode aNode, AuthoredMember aMember)
    {
        var reference = new OwnerReference(aMember, aNode.Text, aNode.Field);
        // Empty names come from paths like "#Body//Gun", an empty component name from "#Body:".
        if (Array.Exists(reference.names, static lName => lName.Length == 0) || reference.componentName?.Length == 0)
            throw aNode.Error($"'{aNode.Text}' is no path: write \"#\" for the owner, \"#Body/Gun\" below it, \":Type\" to pick a component");
        if (!aMember.Type.IsAssignableTo(typeof(Component)) && aMember.Type != typeof(SceneObject) && !aMember.Type.IsInterface && aMember.Type != typeof(object))
            throw aNode.Error($"a {aMember.Type.Name} is not found on the owner; only objects and components are");
        return reference;
    }

    /// <summary>What it names below the owner; none, with the reason, when the owner has no such thing.</summary>
    public object? Resolve(SceneObject aOwner, out string? aFault)
    {
        var target = aOwner;
        foreach (string lName in names)
        {
            var found = FindChild(target, lName);
            if (found is null)
            {
                aFault = $"'{aOwner.Name}' has no object '{text.Split(':')[0]}' for field '{Member.Name}'";
                return null;
            }
            target = found;
        }

        aFault = null;
        // A field of type SceneObject or object takes the object itself here; with a component
        // name, the search below decides.
        if (componentName is null && Member.Type.IsInstanceOfType(target))
            return target;
        foreach (var lComponent in target.Components)
        {
            // The component must fit the field's type even when it is named. If several fit, the
            // first in the object's order wins.
            if (Member.Type.IsInstanceOfType(lComponent) && (componentName is null || IsNamed(lComponent.GetType(), componentName)))
                return lComponent;
        }
        aFault = $"'{PathOf(target, aOwner)}' has no {componentName ?? Member.Type.Name} component for field '{Member.Name}'";
        return null;
    }

    /// <summary>
    /// Looks at direct children only and compares names exactly; among namesakes the first wins.
    /// </summary>
    private static SceneObject? FindChild(SceneObject aParent, string aName)
    {
        foreach (var lChild in aParent.Transform.Children)
        {
            if (lChild.SceneObject.Name == aName)
                return lChild.SceneObject;
        }
        return null;
    }

    private static string PathOf(SceneObject aTarget, SceneObject aOwner) =>
        aTarget == aOwner ? aOwner.Name : $"{aOwner.Name}/{string.Join('/', NamesBelow(aTarget, aOwner).Reverse())}";

    /// <summary>
    /// Yields names from the target upwards, hence the Reverse in PathOf. The target must be the
    /// owner or lie below it, or the climb runs out of parents.
    /// </summary>
    private static IEnumerable<string> NamesBelow(SceneObject aTarget, SceneObject aOwner)
    {
        for (var lObject = aTarget; lObject != aOwner; lObject = lObject.Transform.Parent!.SceneObject)
            yield return lObject.Name;
    }

    /// <summary>
    /// Climbs the base classes, so ":Shooter" also finds a class derived from Shooter.
    /// </summary>
    private static bool IsNamed(Type? aType, string aName) => aType is not null && (aType.Name == aName || IsNamed(aType.BaseType, aName));
}
