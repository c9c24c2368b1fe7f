/*
 * Copies in two passes over one shared map from originals to copies. CopyStructure first builds
 * the objects with unfilled components and records each pair; CopyMembers then fills the
 * components, when every reference within the tree already has its counterpart. The copy belongs
 * to no scene and runs no hooks until Prefabs links and refreshes it. Each tree needs a new
 * copier, since adding the same original twice throws.
 */
using System.Collections;

namespace Trellers.Engine.Objects;

/// <summary>Makes one dormant copy of an object tree.</summary>
internal sealed class ObjectCopier
{
    private readonly Dictionary<EngineObject, EngineObject> copies = [];

    /// <summary>Copies the component's object and everything below it; gives the component's counterpart.</summary>
    public Component CopyTree(Component aOriginal)
    {
        CopyStructure(aOriginal.SceneObject, null);
        foreach (var (lOriginal, lCopy) in copies)
        {
            // Transforms are left out because CopyStructure has already set their pose.
            if (lOriginal is Component and not Transform)
                CopyMembers(lOriginal, lCopy);
        }
        return (Component)copies[aOriginal];
    }

    /// <summary>Collections and records with authored members are copied; any other class is taken to be immutable.</summary>
    public object? Copy(object? aValue)
    {
        switch (aValue)
        {
            case null or string:
                return aValue;
            case EngineObject reference:
                // A reference that leads out of the tree is not in the map and stays shared.
                return copies.GetValueOrDefault(reference, reference);
            case BaseCallbackList callbacks:
                return callbacks.CopyAuthored(this);
            // Must come before IList, which arrays implement too, as their Add throws.
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (int lIndex = 0; lIndex < array.Length; lIndex++)
                    arrayCopy.SetValue(Copy(array.GetValue(lIndex)), lIndex);
                return arrayCopy;
            case IDictionary map:
                var mapCopy = (IDictionary)AuthoredType.Of(map.GetType()).Create();
                // Keys are copied too, so a map keyed by a component of the tree ends up keyed by
                // its counterpart.
                foreach (DictionaryEntry lEntry in map)
                    mapCopy.Add(Copy(lEntry.Key)!, Copy(lEntry.Value));
                return mapCopy;
            case IList list:
                var listCopy = (IList)AuthoredType.Of(list.GetType()).Create();
                foreach (object? lItem in list)
                    listCopy.Add(Copy(lItem));
                return listCopy;
        }

        var type = AuthoredType.Of(aValue.GetType());
        // Records are not kept in the map, so one held by two fields becomes two separate copies.
        return type.IsRecord ? CopyMembers(aValue, type.Create()) : aValue;
    }

    private object CopyMembers(object aFrom, object aTo)
    {
        foreach (var lMember in AuthoredType.Of(aFrom.GetType()).Members)
        {
            object? value = lMember.Get(aFrom);
            lMember.Set(aTo, lMember.IsPlainValue ? value : Copy(value));
        }
        return aTo;
    }

    private void CopyStructure(SceneObject aOriginal, Transform? aParent)
    {
        var copy = SceneObject.CreatePrefab(aOriginal.Name);
        copy.Tag = aOriginal.Tag;
        copy.Layer = aOriginal.Layer;
        copy.IsActiveSelf = aOriginal.IsActiveSelf;
        copy.Link(aParent, null);
        copy.Transform.LocalPosition = aOriginal.Transform.LocalPosition;
        copy.Transform.LocalRotation = aOriginal.Transform.LocalRotation;
        copy.Transform.LocalScale = aOriginal.Transform.LocalScale;
        copies.Add(aOriginal, copy);
        copies.Add(aOriginal.Transform, copy.Transform);

        // Skips the transform, always first, since CreatePrefab has given the copy its own.
        // Attaching in the same order keeps the order in which GetComponent searches.
        foreach (var lComponent in aOriginal.Components[1..])
        {
            var componentCopy = (Component)AuthoredType.Of(lComponent.GetType()).Create();
            copy.Attach(componentCopy);
            copies.Add(lComponent, componentCopy);
        }
        // Each copy is linked as the last child, so siblings keep their order.
        foreach (var lChild in aOriginal.Transform.Children)
            CopyStructure(lChild.SceneObject, copy.Transform);
    }
}
