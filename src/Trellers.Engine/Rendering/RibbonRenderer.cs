using System.Runtime.InteropServices;

namespace Trellers.Engine.Rendering;

/// <summary>A band through points whose width and colour change from its start to its end.</summary>
public abstract class RibbonRenderer : Renderer
{
    private readonly List<RibbonPoint> band = [];

    /// <summary>In world units, whatever the object's scale.</summary>
    [Authored] public float StartWidth { get; set; } = 0.125f;

    [Authored] public float EndWidth { get; set; } = 0.125f;
    [Authored] public Gradient Colors { get; set; } = Gradient.WHITE;

    /// <summary>Stretched along the band; none for plain colour.</summary>
    [Authored] public Sprite? Sprite { get; set; }

    protected internal sealed override bool IsVisibleIn(in Rect aView)
    {
        band.Clear();
        Trace();
        var (least, most) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var lPoint in band)
            (least, most) = (Vector2.Min(least, lPoint.Position), Vector2.Max(most, lPoint.Position));
        return band.Count > 1 && Rect.FromCorners(least, most).Expanded(new Vector2(MathF.Max(StartWidth, EndWidth))).Overlaps(aView);
    }

    protected internal sealed override void Draw(Painter aPainter) =>
        aPainter.DrawRibbon(Sprite ?? Sprite.WHITE, CollectionsMarshal.AsSpan(band));

    /// <summary>Calls <see cref="AddToBand"/> for each point, from the start.</summary>
    private protected abstract void Trace();

    private protected void AddToBand(Vector2 aWorldPoint, float aFraction) =>
        band.Add(new RibbonPoint(aWorldPoint, Scalar.Lerp(StartWidth, EndWidth, aFraction), Colors.Evaluate(aFraction)));
}
