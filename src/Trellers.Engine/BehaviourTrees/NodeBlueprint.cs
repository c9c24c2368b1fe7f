/*
 * Turns a node of a tree's file into a prototype object with child blueprints, from which live
 * nodes are made. Reading fills the prototype with authored values and sets aside fields written
 * as paths, since no owner is known yet. Build copies the prototype for one runner, finds those
 * paths on its SceneObject and links the children; Check makes the same search without creating
 * nodes. The prototype must stay unchanged after reading, because later builds copy from it.
 */
using Trellers.Engine.Objects;

namespace Trellers.Engine.BehaviourTrees;

/// <summary>
/// One node of a tree's file, read once: its class, its values and the owner's objects it names. Every runner makes its
/// own nodes from it.
/// </summary>
internal sealed class NodeBlueprint : IContentValue<NodeBlueprint>
{
    private const string TYPE = "type";
    private const string NAME = "name";
    private const string CHILDREN = "children";
    private const string CHILD = "child";

    private readonly Type type;
    private readonly TreeNode prototype;
    private readonly List<OwnerReference> references = [];
    private readonly List<NodeBlueprint> children = [];

    private NodeBlueprint(ContentNode aNode)
    {
        if (!aNode.IsObject)
            throw aNode.Expected("a node: an object with a \"type\"");
        if (aNode[TYPE].IsNull)
            throw aNode.Error("a node needs a \"type\": a task, or a composite like \"Sequence\"");

        type = aNode.Content.Types.Resolve(aNode[TYPE], typeof(TreeNode));
        prototype = (TreeNode)AuthoredType.Of(type).Create();
        // Set before the members are read, because Describe uses Name and type in the reports
        // below.
        Name = aNode[NAME].IsNull ? type.Name : aNode[NAME].Read<string>();
        prototype.Name = Name;
        File = aNode.File;
        Field = aNode.Field;

        var authored = AuthoredType.Of(type);
        foreach (var (lName, lValue) in aNode.Members)
        {
            switch (lName)
            {
                case TYPE or NAME:
                    break;
                // The guard sends "children" on a decorator or a leaf to the default case, where
                // it is reported unless the class has an authored field of that name.
                case CHILDREN when prototype is Composite:
                    foreach (var lItem in lValue.Items)
                        lItem.Try(lNode => children.Add(new NodeBlueprint(lNode)));
                    break;
                case CHILD when prototype is Decorator:
                    lValue.Try(lNode => children.Add(new NodeBlueprint(lNode)));
                    break;
                default:
                    if (authored.Find(lName) is { } lMember)
                        lValue.Try(lNode => ReadMember(lMember, lNode));
                    else
                        lValue.Report($"{Describe()} has no such field");
                    break;
            }
        }

        if (prototype is Decorator && aNode[CHILD].IsNull)
            aNode.Report($"{Describe()} needs a \"child\"");
        // Runs after the loop so that it judges the values as read. A correction to the prototype,
        // such as Repeater turning a Count of -1 into 0, is then what Build copies.
        ValueReader.Validate(aNode, prototype);
    }

    public string Name { get; }

    /// <summary>The tree's file, and where in it this node is, for reports.</summary>
    public string File { get; }

    public string Field { get; }

    public static NodeBlueprint Read(ContentNode aNode) => new(aNode);

    /// <summary>Makes this node and those below it for a runner; none when the owner lacks what they name, which is reported.</summary>
    public TreeNode? Build(BehaviourTreeRunner aRunner, List<LeafTask> aTasks)
    {
        var node = (TreeNode)AuthoredType.Of(type).Create();
        var copier = new ObjectCopier();
        foreach (var lMember in AuthoredType.Of(type).Members)
        {
            object? value = lMember.Get(prototype);
            // Values that are not plain are copied, or the nodes of different runners would share
            // one object with the prototype.
            lMember.Set(node, lMember.IsPlainValue ? value : copier.Copy(value));
        }
        (node.Name, node.Runner) = (Name, aRunner);

        bool isComplete = true;
        // Comes after the copying, which would otherwise overwrite the found targets with the
        // prototype's values. One missing target spoils the node, but the loop goes on to report
        // the rest.
        foreach (var lReference in references)
        {
            if (lReference.Resolve(aRunner.SceneObject, out string? lFault) is { } lTarget)
                lReference.Member.Set(node, lTarget);
            else
                isComplete = Report(World.Current.Content, lReference, lFault!);
        }

        var built = new TreeNode[children.Count];
        // &= calls Build even when isComplete is already false, so faults in later siblings are
        // reported too.
        for (int lIndex = 0; lIndex < built.Length; lIndex++)
            isComplete &= (built[lIndex] = children[lIndex].Build(aRunner, aTasks)!) is not null;

        // Leaves join aTasks depth-first in file order, even when the tree turns out incomplete,
        // so the caller must go by the returned null and not by the list.
        if (node is LeafTask task)
            aTasks.Add(task);
        else if (node is Composite composite)
            composite.SetChildren(built);
        else if (node is Decorator decorator && built.Length == 1)
            decorator.SetChild(built[0]);
        return isComplete ? node : null;
    }

    /// <summary>Whether everything this node and those below it name is on the object, reporting what is not.</summary>
    public bool Check(SceneObject aOwner, ContentDatabase aContent)
    {
        bool isComplete = true;
        foreach (var lReference in references)
        {
            if (lReference.Resolve(aOwner, out string? lFault) is null)
                isComplete = Report(aContent, lReference, lFault!);
        }
        foreach (var lChild in children)
            isComplete &= lChild.Check(aOwner, aContent);
        return isComplete;
    }

    private string Describe() => Name == type.Name ? $"node {Name}" : $"node '{Name}' ({type.Name})";

    /// <summary>
    /// Points at the reference's own field rather than the node's, and returns false so that
    /// callers can assign the result to isComplete.
    /// </summary>
    private bool Report(ContentDatabase aContent, OwnerReference aReference, string aFault)
    {
        aContent.Report(new ContentProblem(File, aReference.Field, $"{Describe()}: {aFault}"));
        return false;
    }

    private void ReadMember(AuthoredMember aMember, ContentNode aNode)
    {
        if (OwnerReference.IsWrittenAs(aNode, aMember.Type))
            references.Add(OwnerReference.Read(aNode, aMember));
        else
            aMember.Set(prototype, ValueReader.Read(aNode, aMember.Type));
    }
}
