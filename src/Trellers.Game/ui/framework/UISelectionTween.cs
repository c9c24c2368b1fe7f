using Trellers.Engine.Tweening;

namespace Trellers.Game.UI.Framework;

/// <summary>
/// A menu's selection cursor: it moves under whatever becomes selected and glides there in real time. A new selection
/// during a glide first finishes the glide, then glides on from there.
/// </summary>
public sealed class UISelectionTween : Component
{
    [Authored] private Menu? targetMenu;
    [Authored] private float tweenDuration;
    [Authored] private bool autoTweenToSelectedObject = true;
    [Authored] private bool useCustomEasingCurve;
    [Authored] private Ease easing;
    [Authored] private Curve? curve;

    private Tween? tween;
    private Action? onSelectionChanged;

    /// <summary>Follows only while that menu is on top, when one is set.</summary>
    public Menu? TargetMenu
    {
        get => targetMenu;
        set => targetMenu = value;
    }

    public void TweenToObject(SceneObject aObject)
    {
        KillTween();
        if (!aObject.Exists())
            return;
        Transform.SetParent(aObject.Transform);
        var glide = Transform.TweenLocalPosition(Vector3.Zero, tweenDuration).InRealTime();
        tween = useCustomEasingCurve ? glide.Eased(curve) : glide.Eased(easing);
        Transform.LocalScale = Vector3.One;
    }

    public void ForceSetSelectedObject(SceneObject aObject)
    {
        KillTween();
        if (!aObject.Exists())
            return;

        // Not keeping the place on screen, which under a menu still growing in would keep a scale to undo.
        Transform.SetParent(aObject.Transform, aKeepWorldPosition: false);
        Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Keeps the cursor where it is on screen, before the controls it sits on are destroyed.</summary>
    public void RemoveParent() => Transform.SetParent(null);

    /// <summary>Completes this cursor's own glide, and no other tween.</summary>
    public void KillTween()
    {
        if (tween is { IsActive: true })
            tween.Kill(aComplete: true);
        tween = null;
    }

    protected override void OnEnable()
    {
        if (!autoTweenToSelectedObject)
            return;
        EventSystemMonitor.OnSelectionChanged.Add(onSelectionChanged ??= OnSelectionChanged);
        OnSelectionChanged();
    }

    protected override void OnDisable()
    {
        KillTween();
        if (autoTweenToSelectedObject && onSelectionChanged is not null)
            EventSystemMonitor.OnSelectionChanged.Remove(onSelectionChanged);
    }

    private void OnSelectionChanged()
    {
        if (EventSystemMonitor.CurrentSelection is not { } selection || (targetMenu.Exists() && !targetMenu.IsOnTop))
            return;
        TweenToObject(selection);
    }
}
