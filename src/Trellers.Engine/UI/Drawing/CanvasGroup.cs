/*
 * Holds settings for a whole branch of objects. Alpha and pointer blocking are read whenever a
 * canvas gathers its contents, while a change of interactability has the controls below refresh
 * their look at once.
 */
namespace Trellers.Engine.UI;

/// <summary>Fades, locks or lets pointers through its object and everything below it.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>At 0 nothing in the group is drawn or pointed at.</summary>
    [Authored, Callable] public float Alpha { get; set => field = Scalar.Clamp01(value); } = 1f;

    [Authored, Callable] public bool BlocksPointer { get; set; } = true;

    [Authored, Callable]
    public bool Interactable
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            RefreshControls();
        }
    } = true;

    /// <summary>
    /// Climbs to the root: one enabled group that is not interactable forbids it, whatever the
    /// groups further down say.
    /// </summary>
    internal static bool AllowsInteraction(Transform? aFrom) =>
        aFrom is null
        || (aFrom.GetComponent<CanvasGroup>() is not { Enabled: true, Interactable: false } && AllowsInteraction(aFrom.Parent));

    protected override void OnEnable() => RefreshLockedControls();

    protected override void OnDisable() => RefreshLockedControls();

    private void RefreshLockedControls()
    {
        // An interactable group locks nothing, so enabling or disabling it changes no control's
        // look.
        if (!Interactable)
            RefreshControls();
    }

    private void RefreshControls()
    {
        foreach (var lControl in GetComponentsInChildren<Control>())
            lControl.RefreshLook();
    }
}
