namespace Trellers.Engine.UI;

/// <summary>A component that works on its object's <see cref="UIRect"/>.</summary>
public abstract class UIComponent : Component
{
    /// <summary>An object that has no rectangle is given one that fills its parent.</summary>
    public UIRect Rect => field ??= UIRect.Of(SceneObject);

    protected override void OnCreate() => _ = Rect;

    /// <summary>Sets a field that layout depends on.</summary>
    protected void SetAndRelayout<T>(ref T aField, T aValue)
    {
        if (EqualityComparer<T>.Default.Equals(aField, aValue))
            return;
        aField = aValue;
        if (SceneObject.IsActive)
            Rect.InvalidateLayout();
    }
}
