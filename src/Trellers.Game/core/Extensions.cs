namespace Trellers.Game.Core;

/// <summary>Helpers on lists and on the engine's objects; the other files of this class hold one topic each.</summary>
public static partial class Extensions
{
    /// <summary>The list must not be empty.</summary>
    public static T GetRandom<T>(this IReadOnlyList<T> aList) => aList[Rng.Range(0, aList.Count)];

    public static void Shuffle<T>(this IList<T> aList)
    {
        for (int lLast = aList.Count - 1; lLast > 0; lLast--)
        {
            int drawn = Rng.Range(0, lLast + 1);
            (aList[lLast], aList[drawn]) = (aList[drawn], aList[lLast]);
        }
    }

    /// <summary>The list must not be empty.</summary>
    public static T GetAtWrappedIndex<T>(this IReadOnlyList<T> aList, int aIndex) => aList[Utilities.Wrap(aIndex, aList.Count - 1)];

    /// <summary>The nearest match above the component's own object, which is not searched.</summary>
    public static T? GetComponentInParents<T>(this Component aComponent) where T : class =>
        aComponent.Transform.Parent?.GetComponentInParent<T>();

    /// <inheritdoc cref="Utilities.RotateDirection"/>
    public static Vector2 RotateDirection(this Vector2 aDir, float aDegrees) => Utilities.RotateDirection(aDir, aDegrees);
}
