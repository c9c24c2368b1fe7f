/*
 * Holds a list of options and the index of the shown one, and keeps the value label in step with
 * it. Arrow buttons, left and right moves and bound calls all end in Step, which wraps the index,
 * refreshes the label and then notifies OnOptionChanged. SetIndex jumps straight to an option and
 * notifies only on a real change. Options must be filled and the index valid before Refresh runs,
 * since it reads the option at that index.
 */
using Trellers.Engine.UI;

namespace Trellers.Game.UI.Framework;

/// <summary>Steps through options with left and right, wrapping at both ends; up and down go to the handler above.</summary>
public sealed class CarouselSelector : Component, IHandlesMove, IHandlesPointerClick
{
    private const string NAME_SUFFIX = " Carousel Selector";

    [Authored] private Label? settingsText;
    [Authored] private Label? valueText;
    [Authored] private PointerClickButton? nextButton;
    [Authored] private PointerClickButton? previousButton;
    [Authored] private List<string> options = [];
    [Authored] private int currentIndex;

    private Action? next;
    private Action? previous;

    /// <summary>After every step and every change of index, also when there is only the one option.</summary>
    [Authored] public CallbackList OnOptionChanged { get; private set; } = new();

    public int CurrentIndex
    {
        get => currentIndex;
        // Only stores the index: the label and the listeners learn nothing until Refresh or
        // SetIndex is called.
        set => currentIndex = value;
    }

    /// <summary>There must be an option at the index.</summary>
    public string CurrentOption => options[currentIndex];

    public IReadOnlyList<string> Options => options;

    public void Initialize(string aSettingsName, List<string> aOptions, int aStartingIndex, Action? aOnOptionChanged)
    {
        settingsText?.Text = aSettingsName;
        SceneObject.Name = aSettingsName + NAME_SUFFIX;
        // Keeps the caller's own list, so later changes to it also change what can be stepped
        // through.
        options = aOptions;
        currentIndex = aStartingIndex;
        nextButton?.OnClick.Add(next ??= Next);
        previousButton?.OnClick.Add(previous ??= Previous);
        Refresh();
        if (aOnOptionChanged is not null)
            OnOptionChanged.Add(aOnOptionChanged);
    }

    public void Refresh() => valueText?.Text = CurrentOption;

    [Callable]
    public void Next() => Step(1);

    [Callable]
    public void Previous() => Step(-1);

    public void SetIndex(int aValue)
    {
        // Setting the same index stays silent, so a listener may set it back without starting a
        // loop. Any other value must be a valid index, as it is not wrapped here.
        if (aValue == currentIndex)
            return;
        currentIndex = aValue;
        Refresh();
        OnOptionChanged.Invoke();
    }

    public void SetText(string aText) => settingsText?.Text = aText;

    /// <summary>Shows a text in place of the option, leaving the index alone.</summary>
    public void SetValueText(string aText) => valueText?.Text = aText;

    /// <summary>Keeps the value label's anchors.</summary>
    public void SetTextWidth(float aWidth) => valueText?.Rect.Width = aWidth;

    public void OnMove(MoveEvent aEvent)
    {
        switch (aEvent.Direction)
        {
            case MoveDirection.LEFT:
                Previous();
                break;
            case MoveDirection.RIGHT:
                Next();
                break;
            case MoveDirection.UP or MoveDirection.DOWN:
                // Vertical moves belong to the surrounding menu, so they go to the nearest move
                // handler above this object.
                EventBubbling.ForwardToParent(SceneObject, aEvent, static (IHandlesMove lTo, MoveEvent lEvent) => lTo.OnMove(lEvent));
                break;
            case MoveDirection.NONE:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(aEvent), aEvent.Direction, null);
        }
    }

    /// <summary>
    /// A click selects the carousel itself.
    /// </summary>
    public void OnPointerClick(PointerEvent aEvent) => UIEvents.Current.Select(SceneObject, aEvent);

    private void Step(int aBy)
    {
        // The bound is the last index, not the count. With three options, Next at 2 passes 3 and
        // lands on 0, while Previous at 0 passes -1 and lands on 2.
        currentIndex = Utilities.Wrap(currentIndex + aBy, options.Count - 1);
        Refresh();
        OnOptionChanged.Invoke();
    }
}
