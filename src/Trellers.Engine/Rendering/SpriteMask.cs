namespace Trellers.Engine.Rendering;

/// <summary>
/// An unseen shape: the sprite's opaque pixels. Renderers choose by <see cref="Renderer.Masking"/> to stay in or
/// out of all masks.
/// </summary>
public sealed class SpriteMask : Renderer
{
    [Authored, Callable] public Sprite? Sprite { get; set; }

    protected internal override bool IsVisibleIn(in Rect aView) =>
        Sprite?.Area.Transformed(Transform.DrawnLocalToWorld).Overlaps(aView) == true;

    protected internal override void Draw(Painter aPainter)
    {
        aPainter.Reset(null, MaskMode.EVERYWHERE);
        aPainter.Transform = Transform.DrawnLocalToWorld;
        aPainter.DrawSprite(Sprite!, Color.WHITE);
    }
}
