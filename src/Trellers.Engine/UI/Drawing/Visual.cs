using Trellers.Engine.Rendering;

namespace Trellers.Engine.UI;

/// <summary>Something a canvas draws in its rectangle while it is enabled.</summary>
public abstract class Visual : UIComponent
{
    [Authored, Callable] public Color Color { get; set; } = Color.WHITE;

    [Callable]
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Shared, not copied; none for the plain look.</summary>
    [Authored] public Material? Material { get; set; }

    /// <summary>Whether pointers stop at its rectangle, however transparent it is. On for images, off for labels.</summary>
    [Authored] public bool BlocksPointer { get; set; }

    /// <summary>A control's share of the colour, kept apart so that it never fights with <see cref="Color"/>.</summary>
    internal Color Tint { get; set; } = Color.WHITE;

    /// <summary>Where it draws, in the object's own coordinates; what lies wholly outside its mask is skipped.</summary>
    protected internal virtual Rect PaintedArea => Rect.Area;

    /// <summary>Draws in the object's own coordinates.</summary>
    /// <param name="aTint">Multiplies every colour.</param>
    /// <param name="aShadow">When given, the colour to use in place of its own.</param>
    protected internal abstract void Paint(Painter aPainter, Color aTint, Color? aShadow);
}
