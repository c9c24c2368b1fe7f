namespace Trellers.Engine.Rendering;

/// <summary>Where a renderer shows, given the scene's <see cref="SpriteMask"/>s.</summary>
public enum MaskMode
{
    EVERYWHERE,
    INSIDE,
    OUTSIDE,
}

/// <summary>
/// Anything the camera draws; it shows while it is enabled. A kind of its own overrides <see cref="Draw"/>, and calls
/// the base of any enable, disable or parent hook it overrides.
/// </summary>
public abstract class Renderer : SortedComponent
{
    /// <summary>The material in use, never copied; none for the plain look. In content, "material".</summary>
    [Authored("material")] public Material? SharedMaterial { get; set; }

    [Authored] public MaskMode Masking { get; set; }

    /// <summary>
    /// The material in use, made this renderer's own copy when it is not one yet, so changing it changes no other
    /// renderer. Setting an earlier copy again brings back that very copy.
    /// </summary>
    public Material Material
    {
        get => SharedMaterial?.Owner == this ? SharedMaterial : SharedMaterial = (SharedMaterial ?? new Material()).CopyFor(this);
        set => SharedMaterial = value;
    }

    internal int RenderSlot { get; set; }

    internal void DrawSafely(Painter aPainter)
    {
        aPainter.Reset(SharedMaterial, Masking);
        try
        {
            Draw(aPainter);
        }
        catch (Exception lError)
        {
            Log.Exception(lError, this);
        }
    }

    /// <summary>False spares the sorting and drawing this frame. The view is in world units.</summary>
    protected internal virtual bool IsVisibleIn(in Rect aView) => true;

    protected internal abstract void Draw(Painter aPainter);

    protected override void OnEnable()
    {
        base.OnEnable();
        World.Current.Get<RenderSystem>().Add(this);
    }

    protected override void OnDisable() => World.Current.Get<RenderSystem>().Remove(this);
}
