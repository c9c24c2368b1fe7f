/*
 * Blends between the two nearest colours of an array that always holds at least one, since the
 * constructor demands it.
 */
namespace Trellers.Engine.Rendering;

/// <summary>Evenly spaced colours from 0 to 1. Authored as one colour or a list of them.</summary>
public sealed class Gradient(Color aFirst, params Color[] aRest) : IContentValue<Gradient>
{
    public static readonly Gradient WHITE = new(Color.WHITE);

    private readonly Color[] colors = [aFirst, .. aRest];

    /// <summary>
    /// A list starting with a number is read whole, as one colour.
    /// </summary>
    public static Gradient Read(ContentNode aNode) =>
        !aNode.IsList || aNode.Items.FirstOrDefault().IsNumber ? new Gradient(aNode.Read<Color>())
        : aNode.Items.Select(Color.Read).ToArray() is [var first, .. var rest] ? new Gradient(first, rest)
        : throw aNode.Expected("at least one colour");

    public Color Evaluate(float aFraction)
    {
        float place = Scalar.Clamp01(aFraction) * (colors.Length - 1);
        int index = (int)place;
        // With three colours, 0.75 gives place 1.5, halfway from second to third; the last index
        // has no neighbour to blend with.
        return index == colors.Length - 1 ? colors[index] : Color.Lerp(colors[index], colors[index + 1], place - index);
    }
}
