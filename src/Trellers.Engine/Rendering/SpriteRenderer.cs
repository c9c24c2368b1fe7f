namespace Trellers.Engine.Rendering;

public sealed class SpriteRenderer : Renderer, ISpriteHolder
{
    [Authored, Callable] public Sprite? Sprite { get; set; }
    [Authored, Callable] public Color Color { get; set; } = Color.WHITE;

    /// <summary>Mirrors the picture about its pivot, leaving the children alone.</summary>
    [Authored, Callable] public bool FlipX { get; set; }

    [Authored, Callable] public bool FlipY { get; set; }

    /// <summary>The colour's opacity alone.</summary>
    [Callable]
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The box around it in the world; empty without a sprite.</summary>
    public Rect WorldArea => Area.Transformed(Transform.LocalToWorld);

    private Rect Area
    {
        get
        {
            var area = Sprite?.Area ?? default;
            var (x, y) = (FlipX ? -1f : 1f, FlipY ? -1f : 1f);
            return new Rect(area.X * x, area.Y * y, area.Width * x, area.Height * y);
        }
    }

    protected internal override bool IsVisibleIn(in Rect aView) =>
        Sprite is not null && Area.Transformed(Transform.DrawnLocalToWorld).Overlaps(aView);

    protected internal override void Draw(Painter aPainter)
    {
        aPainter.Transform = Transform.DrawnLocalToWorld;
        aPainter.DrawSprite(Sprite!, Area, Color);
    }
}
