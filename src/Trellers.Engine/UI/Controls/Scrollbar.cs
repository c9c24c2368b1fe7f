namespace Trellers.Engine.UI;

/// <summary>Shows how far a scroll view is scrolled, and scrolls it when pressed or dragged.</summary>
[ExecutionOrder(1)] // After the view has settled for the frame.
public sealed class Scrollbar : UIComponent, IHandlesPointerDown, IHandlesPotentialDrag, IHandlesDrag
{
    [Authored(Required = true)] private ScrollView? view;
    [Authored] private Axis axis = Axis.Y;

    /// <summary>A child, stretched over the part that is in view.</summary>
    [Authored(Required = true)] private UIRect? thumb;

    /// <summary>Where the thumb is held, as a share of the bar from the thumb's start.</summary>
    private float grip;

    public void OnPointerDown(PointerEvent aEvent)
    {
        if (thumb is null)
            return;
        float length = thumb.AnchorMax.On(axis) - thumb.AnchorMin.On(axis);
        grip = ShareAt(aEvent) - thumb.AnchorMin.On(axis);
        if (grip < 0f || grip > length)
            grip = length * 0.5f;
        OnDrag(aEvent);
    }

    public void OnPotentialDrag(PointerEvent aEvent) => aEvent.DragsAtOnce = true;

    public void OnDrag(PointerEvent aEvent) => view?.NormalizedPosition =
        view.NormalizedPosition.With(axis, Scalar.InverseLerp(0f, 1f - view.VisibleShare.On(axis), ShareAt(aEvent) - grip));

    protected internal override void OnLateFrame()
    {
        if (!view.Exists())
            return;
        float length = view.VisibleShare.On(axis);
        float start = (1f - length) * view.NormalizedPosition.On(axis);
        thumb?.Anchors = new Anchors(Vector2.Zero.With(axis, start), Vector2.One.With(axis, start + length));
    }

    private float ShareAt(PointerEvent aEvent) => Rect.ShareAt(aEvent.Position, axis);
}
