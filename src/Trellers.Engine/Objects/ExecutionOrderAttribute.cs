using System.Reflection;

namespace Trellers.Engine.Objects;

/// <summary>
/// Places a kind of component or system within each phase of the loop. Kinds run by ascending order (0 when unmarked),
/// then by full type name; components of one kind run in the order they were last enabled. So a step never depends
/// on which kind happened to be loaded first. The create and enable hooks of objects that become active together run
/// by this order too, then in hierarchy order.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ExecutionOrderAttribute(int aOrder) : Attribute
{
    internal static readonly Comparer<object> InstanceOrder =
        Comparer<object>.Create((lLeft, lRight) => Compare(lLeft.GetType(), lRight.GetType()));

    public int Order { get; } = aOrder;

    internal static int Of(Type aType) => aType.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0;

    internal static int Compare(Type aLeft, Type aRight) =>
        Of(aLeft).CompareTo(Of(aRight)) is not 0 and var byOrder ? byOrder : string.CompareOrdinal(aLeft.FullName, aRight.FullName);
}
