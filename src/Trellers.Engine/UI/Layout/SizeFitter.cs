namespace Trellers.Engine.UI;

/// <summary>Sizes its rectangle to what its label, image or layout group prefers.</summary>
public sealed class SizeFitter : UIComponent
{
    [Authored] public bool FitsWidth { get; set => SetAndRelayout(ref field, value); }
    [Authored] public bool FitsHeight { get; set => SetAndRelayout(ref field, value); }

    protected override void OnEnable() => Rect.InvalidateLayout();

    internal bool Fits(Axis aAxis) => aAxis == Axis.X ? FitsWidth : FitsHeight;
}
