using Trellers.Engine.Animation;
using Trellers.Engine.Rendering;

namespace Trellers.Engine.UI;

public enum NavigationMode
{
    /// <summary>A direction without a link leads to the nearest control that way on the same canvas.</summary>
    AUTOMATIC,

    /// <summary>Only the links lead anywhere.</summary>
    EXPLICIT,

    /// <summary>Only a pointer or a link reaches it, and no move leads away.</summary>
    NONE,
}

/// <summary>Something the player can select and navigate from, which shows what state it is in.</summary>
public class Control : UIComponent,
    IHandlesSelect, IHandlesDeselect, IHandlesMove, IHandlesPointerEnter, IHandlesPointerExit, IHandlesPointerDown, IHandlesPointerUp
{
    private int pointersOver;
    private bool isHeld;
    private Routine? flash;

    [Authored, Callable]
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            RefreshLook();
        }
    } = true;

    [Authored] public NavigationMode Navigation { get; set; }
    [Authored] public Control? Up { get; set; }
    [Authored] public Control? Down { get; set; }
    [Authored] public Control? Left { get; set; }
    [Authored] public Control? Right { get; set; }

    /// <summary>Set on the object's animator when the look changes. An empty name is skipped.</summary>
    [Authored] public PerLook<string> Triggers { get; private set; } = new();

    /// <summary>What the tints and sprites apply to; by default the object's own image or label.</summary>
    [Authored] public Visual? Face { get; set; }

    /// <summary>A look without a tint takes the normal one.</summary>
    [Authored] public PerLook<Color?> Tints { get; private set; } = new();

    /// <summary>A look without a sprite shows the image's own.</summary>
    [Authored] public PerLook<Sprite> Sprites { get; private set; } = new();

    public Animator? Animator => GetComponent<Animator>();

    public ControlLook Look { get; private set; }

    public bool IsSelected => UIEvents.Current.Selected == SceneObject;

    /// <summary>Enabled and interactable, and so is every canvas group above it.</summary>
    public bool IsUsable => IsActiveAndEnabled && Interactable && CanvasGroup.AllowsInteraction(Transform);

    [Callable]
    public void Select() => UIEvents.Current.Select(SceneObject);

    /// <summary>Where a move leads. Links are followed past controls that cannot be used.</summary>
    public Control? FindNeighbour(MoveDirection aDirection) => Navigator.Find(this, aDirection);

    /// <summary>Shows its look anew, for when the sprite, tint or trigger of a look has been changed.</summary>
    public void ReapplyLook()
    {
        if (IsActiveAndEnabled)
            Show(WantedLook());
    }

    /// <summary>Takes back that look's trigger from the animator, if there is both.</summary>
    public void ResetTrigger(ControlLook aLook)
    {
        if (Triggers[aLook] is { Length: > 0 } trigger)
            Animator?.ResetTrigger(trigger);
    }

    public virtual void OnMove(MoveEvent aEvent)
    {
        if (FindNeighbour(aEvent.Direction) is { } neighbour)
            UIEvents.Current.Select(neighbour.SceneObject, aEvent);
    }

    public virtual void OnSelect(UIEvent aEvent) => RefreshLook();

    public virtual void OnDeselect(UIEvent aEvent) => RefreshLook();

    public virtual void OnPointerEnter(PointerEvent aEvent)
    {
        pointersOver++;
        RefreshLook();
    }

    public virtual void OnPointerExit(PointerEvent aEvent)
    {
        pointersOver = Math.Max(0, pointersOver - 1);
        RefreshLook();
    }

    public virtual void OnPointerDown(PointerEvent aEvent)
    {
        isHeld = true;
        if (IsUsable && Navigation != NavigationMode.NONE)
            UIEvents.Current.Select(SceneObject, aEvent);
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEvent aEvent)
    {
        isHeld = false;
        RefreshLook();
    }

    protected override void OnEnable()
    {
        UIEvents.Current.Controls.Add(this);
        Face ??= GetComponent<Visual>();
        Show(WantedLook());
    }

    protected override void OnDisable()
    {
        UIEvents.Current.Controls.Remove(this);
        (pointersOver, isHeld, flash) = (0, false, null);
        Show(ControlLook.NORMAL);
    }

    protected override void OnParentChanged() => RefreshLook();

    /// <summary>Shows the pressed look for a moment, as the answer to a submit.</summary>
    protected void FlashPressed()
    {
        if (!IsActiveAndEnabled)
            return;
        flash?.Stop();
        flash = StartRoutine(EndFlashSoon());
        RefreshLook();
    }

    internal Control? LinkTowards(MoveDirection aDirection) => aDirection switch
    {
        MoveDirection.LEFT => Left.OrNull(),
        MoveDirection.UP => Up.OrNull(),
        MoveDirection.RIGHT => Right.OrNull(),
        MoveDirection.DOWN => Down.OrNull(),
        _ => null,
    };

    internal void RefreshLook()
    {
        if (IsActiveAndEnabled && WantedLook() is var look && look != Look)
            Show(look);
    }

    private IEnumerator<Wait> EndFlashSoon()
    {
        yield return Wait.RealSeconds(0.1f);
        flash = null;
        RefreshLook();
    }

    private ControlLook WantedLook() =>
        !IsUsable ? ControlLook.DISABLED
        : isHeld || flash is not null ? ControlLook.PRESSED
        : IsSelected ? ControlLook.SELECTED
        : pointersOver > 0 ? ControlLook.HIGHLIGHTED
        : ControlLook.NORMAL;

    private void Show(ControlLook aLook)
    {
        Look = aLook;
        if (Face.Exists())
            Face.Tint = Tints[aLook] ?? Tints.Normal ?? Color.WHITE;
        if (Face is Image image)
            image.LookSprite = Sprites[aLook];

        if (!IsActiveAndEnabled || Animator is not { } animator || Triggers[aLook] is not { Length: > 0 } trigger)
            return;
        for (var lLook = ControlLook.NORMAL; lLook <= ControlLook.DISABLED; lLook++)
            ResetTrigger(lLook);
        animator.SetTrigger(trigger);
    }
}
