namespace Trellers.Engine.UI;

/// <summary>Overrules what its object would ask of a layout, or keeps it out of its parent's layout.</summary>
public sealed class LayoutHint : UIComponent
{
    [Authored] public bool IsIgnored { get; set => SetAndRelayout(ref field, value); }
    [Authored] public Vector2 MinSize { get; set => SetAndRelayout(ref field, value); }
    [Authored] public float? PreferredWidth { get; set => SetAndRelayout(ref field, value); }
    [Authored] public float? PreferredHeight { get; set => SetAndRelayout(ref field, value); }

    /// <summary>Its weight on each axis when a row or column shares out spare room.</summary>
    [Authored] public Vector2 Grow { get; set => SetAndRelayout(ref field, value); }

    protected override void OnEnable() => Rect.InvalidateLayout();

    protected override void OnDisable() => Rect.InvalidateLayout();

    internal SizeWish Overrule(SizeWish aWish, Axis aAxis)
    {
        float? preferred = aAxis == Axis.X ? PreferredWidth : PreferredHeight;
        float min = MathF.Max(MinSize.On(aAxis), MathF.Min(aWish.Min, preferred ?? aWish.Min));
        return new SizeWish(min, MathF.Max(min, preferred ?? aWish.Preferred), Grow.On(aAxis));
    }
}
