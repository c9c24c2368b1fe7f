namespace Trellers.Engine.UI;

/// <summary>
/// The part of its parent that a rectangle holds on to, as fractions from the parent's lower left corner. Authored as
/// <c>[minX, minY, maxX, maxY]</c>, as a point <c>[x, y]</c>, as an <see cref="Alignment"/> or as <c>"FILL"</c>.
/// </summary>
public readonly record struct Anchors(Vector2 Min, Vector2 Max) : IContentValue<Anchors>
{
    public static readonly Anchors CENTER = At(Alignment.CENTER);
    public static readonly Anchors FILL = new(Vector2.Zero, Vector2.One);

    public static Anchors At(Alignment aPoint) => new(aPoint.Fraction(), aPoint.Fraction());

    public static Anchors Read(ContentNode aNode)
    {
        if (aNode.IsText)
            return aNode.Text == nameof(FILL) ? FILL : At(aNode.Read<Alignment>());
        return aNode.ReadNumbers<float>(2, 4) switch
        {
            [var x, var y] => new Anchors(new Vector2(x, y), new Vector2(x, y)),
            [var minX, var minY, var maxX, var maxY] => new Anchors(new Vector2(minX, minY), new Vector2(maxX, maxY)),
            _ => throw aNode.Expected("2 or 4 numbers"),
        };
    }
}
