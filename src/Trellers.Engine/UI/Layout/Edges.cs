namespace Trellers.Engine.UI;

/// <summary>
/// A width for each side. Authored as one number, as <c>[horizontal, vertical]</c> or as <c>[left, top, right,
/// bottom]</c>.
/// </summary>
public readonly record struct Edges(float Left, float Top, float Right, float Bottom) : IContentValue<Edges>
{
    public Edges(float aAll) : this(aAll, aAll, aAll, aAll) { }

    public static Edges Read(ContentNode aNode) => aNode.IsNumber
        ? new Edges(aNode.Read<float>())
        : aNode.ReadNumbers<float>(2, 4) switch
        {
            [var horizontal, var vertical] => new Edges(horizontal, vertical, horizontal, vertical),
            [var left, var top, var right, var bottom] => new Edges(left, top, right, bottom),
            _ => throw aNode.Expected("2 or 4 numbers"),
        };

    internal float Before(Axis aAxis) => aAxis == Axis.X ? Left : Top;

    internal float Both(Axis aAxis) => aAxis == Axis.X ? Left + Right : Top + Bottom;
}
