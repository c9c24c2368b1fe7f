/*
 * Flattens the objects below a canvas into a list of visuals, each with the alpha, pointer
 * blocking and clip it inherits. Gather rebuilds the list by walking the tree, and must run before
 * Draw or Pick has anything to work on. Draw reads it forwards and Pick backwards, so what was
 * painted last is hit first.
 */
using System.Runtime.InteropServices;
using Trellers.Engine.Rendering;

namespace Trellers.Engine.UI;

/// <summary>
/// What a canvas shows this frame, back to front. Pointers are tested against the same list, so they hit what was seen.
/// </summary>
internal sealed class CanvasContents
{
    private readonly List<Entry> entries = [];

    public void Clear() => entries.Clear();

    public void Gather(Canvas aCanvas)
    {
        entries.Clear();
        var inherited = new Inherited(1f, true, null);
        // Groups above the canvas still count, but masks up there are not looked at, so the clip
        // starts as null.
        for (var lAbove = aCanvas.Transform.Parent; lAbove is not null; lAbove = lAbove.Parent)
        {
            // A disabled canvas above leaves the list empty, which hides this one too.
            if (lAbove.GetComponent<Canvas>() is { Enabled: false })
                return;
            inherited = inherited.Within(lAbove.GetComponent<CanvasGroup>());
        }
        Gather(aCanvas.Transform, inherited);
    }

    /// <param name="aSnapToPixels">For the screen; the camera does its own snapping.</param>
    public void Draw(Painter aPainter, bool aSnapToPixels)
    {
        Rect? clip = null;
        // The span points into the list's own array, so entries must not be added or removed while
        // painting.
        foreach (ref readonly var lEntry in CollectionsMarshal.AsSpan(entries))
        {
            if (lEntry.Inherited.Clip != clip)
                SwapClip(aPainter, clip, clip = lEntry.Inherited.Clip);

            var visual = lEntry.Visual;
            var matrix = visual.Transform.DrawnLocalToWorld;
            // Shifts the whole visual so that its minimum corner lands on a whole pixel: a corner
            // at (10.3, 5.8) moves by (-0.3, 0.2).
            if (aSnapToPixels && Vector2.Transform(visual.Rect.Area.Min, matrix) is var lCorner)
                matrix.Translation += Vector2.Round(lCorner) - lCorner;

            var tint = visual.Tint.WithAlpha(visual.Tint.A * lEntry.Inherited.Alpha);
            aPainter.Material = visual.Material;
            foreach (var lComponent in visual.SceneObject.Components)
            {
                if (lComponent is not Shadow { Enabled: true } lShadow)
                    continue;
                // The offset is applied before the matrix, so it is in the visual's own units and
                // turns and scales with it.
                aPainter.Transform = Matrix3x2.CreateTranslation(lShadow.Offset) * matrix;
                visual.Paint(aPainter, tint, lShadow.Color.WithAlpha(lShadow.Color.A * visual.Alpha));
            }
            aPainter.Transform = matrix;
            visual.Paint(aPainter, tint, null);
        }
    }

    public Visual? Pick(Vector2 aWorldPoint)
    {
        for (int lIndex = entries.Count - 1; lIndex >= 0; lIndex--)
        {
            var (visual, inherited) = entries[lIndex];
            // Without a clip the comparison is null != false, which passes. A visual scaled to
            // zero has no inverse matrix and cannot be hit.
            if (visual is { BlocksPointer: true, IsActiveAndEnabled: true }
                && inherited.BlocksPointer
                && inherited.Clip?.Contains(aWorldPoint) != false
                && Matrix3x2.Invert(visual.Transform.LocalToWorld, out var lToLocal)
                && visual.Rect.Area.Contains(Vector2.Transform(aWorldPoint, lToLocal)))
                return visual;
        }
        return null;
    }

    private static void SwapClip(Painter aPainter, Rect? aOld, Rect? aNew)
    {
        if (aOld is not null)
            aPainter.PopClip();
        // The clip is in world coordinates, so the last visual's transform must not apply to it.
        aPainter.Transform = Matrix3x2.Identity;
        if (aNew is { } area)
            aPainter.PushClip(area);
    }

    private void Gather(Transform aObject, Inherited aInherited)
    {
        aInherited = aInherited.Within(aObject.GetComponent<CanvasGroup>());
        if (!(aInherited.Alpha > 0f))
            return;

        // Masks here narrow only what the children get; the object's own visuals keep the clip
        // from above, whatever the order of components.
        var below = aInherited;
        foreach (var lComponent in aObject.SceneObject.Components)
        {
            if (lComponent is Visual { IsActiveAndEnabled: true } lVisual
                && aInherited.Clip?.Overlaps(lVisual.PaintedArea.Transformed(aObject.LocalToWorld)) != false)
                entries.Add(new Entry(lVisual, aInherited));
            else if (lComponent is ClipMask { IsActiveAndEnabled: true } lMask)
                below = below with { Clip = below.Clip?.Intersect(lMask.Rect.WorldBounds) ?? lMask.Rect.WorldBounds };
        }
        foreach (var lChild in aObject.Children)
        {
            // A canvas on a child, even a disabled one, ends the walk here, as that canvas gathers
            // its own branch.
            if (lChild.SceneObject.IsActive && lChild.GetComponent<Canvas>() is null)
                Gather(lChild, below);
        }
    }

    private readonly record struct Entry(Visual Visual, Inherited Inherited);

    /// <summary>What the groups and masks above an object make of it; the clip is in world coordinates.</summary>
    private readonly record struct Inherited(float Alpha, bool BlocksPointer, Rect? Clip)
    {
        /// <summary>
        /// Alphas multiply, so 0.5 within 0.5 gives 0.25, and a group below cannot restore the
        /// blocking that one above has turned off.
        /// </summary>
        public Inherited Within(CanvasGroup? aGroup) =>
            aGroup is { Enabled: true } ? new Inherited(Alpha * aGroup.Alpha, BlocksPointer && aGroup.BlocksPointer, Clip) : this;
    }
}
