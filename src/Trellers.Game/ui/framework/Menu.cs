using Trellers.Engine.Animation;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;

namespace Trellers.Game.UI.Framework;

/// <summary>
/// The base of every screen and popup. Open means active, in the open set, initialized and with its first control
/// selected; closed means out of the set and, once its close clip has played, inactive. It animates and waits in real
/// time, so it works while the game is paused.
/// </summary>
public abstract partial class Menu : Component, IHandlesCancel
{
    public enum CreationAction
    {
        NOTHING = 0,
        OPEN = 1,
        CLOSE = 2,
    }

    [Authored] private CreationAction creationAction;
    [Authored] private CallbackList backAction = new();
    [Authored] protected SceneObject? firstSelected;
    [Authored] protected UISelectionTween? selectionTween;
    [Authored] private PointerClickButton? backButton;
    [Authored] private bool restrictNullSelections;
    [Authored] private VariableReference<AudioTrigger, AudioDataVariable>? submitSfx;
    [Authored] private VariableReference<AudioTrigger, AudioDataVariable>? highlightSfx;
    [Authored] private VariableReference<AudioTrigger, AudioDataVariable>? cancelSfx;
    [Authored] protected Animator? animator;
    [Authored] private bool overrideOpenAnimationClipName;
    [Authored] private string openAnimationId = "";
    [Authored] private string openAnimationClipNameOverride = "";
    [Authored] private bool overrideCloseAnimationClipName;
    [Authored] private string closeAnimationId = "";
    [Authored] private string closeAnimationClipNameOverride = "";

    private bool isInitialized;
    private SceneObject? lastSelectedObject;
    private Routine? currentActiveRoutine;
    private Action? guard;
    private Action? back;

    /// <summary>Raised last in every <see cref="Open"/>, with the menu that opened.</summary>
    public static CallbackList<Menu> OnMenuOpened
    {
        get => State.Opened;
        set => State.Opened = value;
    }

    /// <summary>Raised last in every <see cref="Close"/>, with the menu that closed, whether or not it was open.</summary>
    public static CallbackList<Menu> OnMenuClosed
    {
        get => State.Closed;
        set => State.Closed = value;
    }

    public static OpenMenuSet OpenedMenus => State.OpenedSet;

    /// <summary>Whether the open set holds a menu that still exists.</summary>
    public static bool IsAnyMenuOpened => OpenedMenus.HasLiveEntry;

    public bool IsOpened => OpenedMenus.Contains(this);

    /// <summary>Open, and at the highest occupied position of the open set.</summary>
    public bool IsOnTop => IsOpened && OpenedMenus.Top == this;

    public string OpenAnimationClipName => overrideOpenAnimationClipName ? openAnimationClipNameOverride : openAnimationId;

    public string CloseAnimationClipName => overrideCloseAnimationClipName ? closeAnimationClipNameOverride : closeAnimationId;

    /// <summary>While set, the three sounds stay silent, as during the work of opening.</summary>
    protected bool ignoreSfxCalls;

    protected CallbackList BackAction => backAction;

    private static MenuState State => World.Current.Get<MenuState>();

    public virtual void OnCancel(UIEvent aEvent) => PerformBackAction();

    [Callable]
    public virtual void Open()
    {
        if (currentActiveRoutine is not null)
        {
            currentActiveRoutine.Stop();
            currentActiveRoutine = null;
        }
        ignoreSfxCalls = true;
        SceneObject.SetActive(true);
        if (animator.Exists() && openAnimationId.Length > 0)
            animator.Play(openAnimationId, 0f);
        OpenedMenus.Add(this);
        if (!isInitialized)
        {
            Initialize();
            isInitialized = true;
        }
        SelectFirstMenuObject();
        ignoreSfxCalls = false;
        OnMenuOpened.Invoke(this);
    }

    [Callable]
    public virtual void Close()
    {
        if (selectionTween.Exists())
            selectionTween.SceneObject.SetActive(false);

        if (animator.Exists() && closeAnimationId.Length > 0 && IsOpened)
        {
            animator.Play(closeAnimationId, 0f);
            PlayRoutine(DisableMenuAfterDelay(animator.GetAnimationClipLength(CloseAnimationClipName)));
        }
        else
        {
            SceneObject.SetActive(false);
        }

        OpenedMenus.Remove(this);
        if (restrictNullSelections)
            RemoveGuard();
        if (OpenedMenus.Top is { } top && top.Exists())
            top.SelectFirstMenuObject();
        OnMenuClosed.Invoke(this);
    }

    /// <summary>Closes every live open menu in set order, forgets the dead ones, and opens this one at the first position.</summary>
    [Callable]
    public void OpenAndReplace()
    {
        Menu[] open = [.. OpenedMenus];
        foreach (var lMenu in open)
        {
            if (lMenu.Exists())
                lMenu.Close();
        }
        OpenedMenus.Clear();
        Open();
    }

    /// <summary>Only while open: the back action, then the cancel sound.</summary>
    [Callable]
    public virtual void PerformBackAction()
    {
        if (!IsOpened)
            return;
        backAction.Invoke();
        PlayCancelSfx();
    }

    public void SelectFirstMenuObject()
    {
        if (firstSelected.Exists())
            UIEvents.Current.Select(firstSelected);
        if (selectionTween.Exists())
        {
            selectionTween.SceneObject.SetActive(true);
            if (firstSelected.Exists())
                selectionTween.ForceSetSelectedObject(firstSelected);
        }
        if (restrictNullSelections)
            EventSystemMonitor.OnSelectionChanged.Add(guard ??= OnSelectedObjectChanged);
    }

    [Callable]
    public void PlaySubmitSfx() => Play(submitSfx);

    [Callable]
    public void PlayHighlightSfx() => Play(highlightSfx);

    [Callable]
    public void PlayCancelSfx() => Play(cancelSfx);

    /// <summary>Keeps a gamepad or keyboard user from being left without a selected control.</summary>
    public void OnSelectedObjectChanged()
    {
        if (!this.Exists())
            return;
        if (EventSystemMonitor.CurrentSelection is { } selection)
            lastSelectedObject = selection;
        else if (lastSelectedObject.Exists())
            UIEvents.Current.Select(lastSelectedObject);
    }

    /// <summary>Waits that long in real time, then deactivates the menu; 0 waits for the next frame.</summary>
    public IEnumerator<Wait> DisableMenuAfterDelay(float aDelay)
    {
        yield return Wait.RealSeconds(aDelay);
        currentActiveRoutine = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Once, before the creation action.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Once, at the first opening. Overrides call this first.</summary>
    protected virtual void Initialize()
    {
        if (backButton.Exists())
            backButton.OnClick.Add(back ??= PerformBackAction);
    }

    /// <summary>Stops the routine the menu is running, if any, and runs this one instead.</summary>
    protected void PlayRoutine(IEnumerator<Wait> aRoutine)
    {
        currentActiveRoutine?.Stop();
        currentActiveRoutine = StartRoutine(aRoutine);
    }

    protected override void OnCreate()
    {
        OnCreated();
        switch (creationAction)
        {
            case CreationAction.NOTHING:
                break;
            case CreationAction.OPEN:
                Open();
                break;
            case CreationAction.CLOSE:
                Close();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(creationAction), creationAction, null);
        }
    }

    private void RemoveGuard()
    {
        if (guard is null)
            return;
        var changed = EventSystemMonitor.OnSelectionChanged;
        int before;
        do
        {
            before = changed.Count;
            changed.Remove(guard);
        }
        while (changed.Count < before);
    }

    private void Play(VariableReference<AudioTrigger, AudioDataVariable>? aSound)
    {
        if (!ignoreSfxCalls && aSound?.Value is { } sound)
            sound.Play();
    }

    /// <summary>What is process-wide about menus: the open set and the two notifications.</summary>
    private sealed class MenuState : EngineSystem
    {
        public OpenMenuSet OpenedSet { get; } = new();
        public CallbackList<Menu> Opened { get; set; } = new();
        public CallbackList<Menu> Closed { get; set; } = new();
    }
}
