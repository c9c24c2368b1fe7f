namespace Trellers.Engine.UI;

/// <summary>A control for which a click and a submit mean the same.</summary>
public abstract class PressableControl : Control, IHandlesPointerClick, IHandlesSubmit
{
    public void OnPointerClick(PointerEvent aEvent)
    {
        if (IsUsable)
            OnPressed();
    }

    public void OnSubmit(UIEvent aEvent)
    {
        if (!IsUsable)
            return;
        FlashPressed();
        OnPressed();
    }

    protected abstract void OnPressed();
}
