using Trellers.Engine.UI;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// A row of the settings with a slider: left and right move it by a step, up and down go on to the menu, and what a
/// pointer does on the row reaches the slider.
/// </summary>
public sealed class SettingsSlider : Component,
    IHandlesMove, IHandlesPotentialDrag, IHandlesDrag, IHandlesPointerDown, IHandlesPointerUp, IHandlesPointerEnter,
    IHandlesPointerExit, IHandlesPointerClick
{
    private const string NAME_SUFFIX = " Slider";

    [Authored(Required = true)] private Slider slider = null!;
    [Authored] private Label? text;

    /// <summary>How far one step moves the slider, as a share of its range.</summary>
    [Authored] private float moveEventAdjustAmountNormalized = 0.1f;

    public CallbackList<float> OnValueChanged => slider.OnValueChanged;

    public Slider Slider => slider;

    /// <summary>The value is in place before the callback is added, so that it does not reach the callback.</summary>
    public void Initialize(string aSettingsText, float aInitialValue, Action<float> aOnValueChanged, float aMinValue, float aMaxValue)
    {
        SceneObject.Name = aSettingsText + NAME_SUFFIX;
        SetText(aSettingsText);
        slider.Min = aMinValue;
        slider.Max = aMaxValue;
        slider.Value = aInitialValue;
        slider.OnValueChanged.Add(aOnValueChanged);
    }

    public void SetText(string aText) => text?.Text = aText;

    public void OnMove(MoveEvent aEvent)
    {
        switch (aEvent.Direction)
        {
            case MoveDirection.LEFT:
                slider.NormalizedValue -= moveEventAdjustAmountNormalized;
                break;
            case MoveDirection.RIGHT:
                slider.NormalizedValue += moveEventAdjustAmountNormalized;
                break;
            case MoveDirection.UP or MoveDirection.DOWN:
                EventBubbling.ForwardToParent(SceneObject, aEvent, static (IHandlesMove lTo, MoveEvent lEvent) => lTo.OnMove(lEvent));
                break;
            case MoveDirection.NONE:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(aEvent), aEvent.Direction, null);
        }
    }

    public void OnPotentialDrag(PointerEvent aEvent) => slider.OnPotentialDrag(aEvent);

    public void OnDrag(PointerEvent aEvent) => slider.OnDrag(aEvent);

    public void OnPointerDown(PointerEvent aEvent) => slider.OnPointerDown(aEvent);

    public void OnPointerUp(PointerEvent aEvent) => slider.OnPointerUp(aEvent);

    public void OnPointerEnter(PointerEvent aEvent) => slider.OnPointerEnter(aEvent);

    public void OnPointerExit(PointerEvent aEvent) => slider.OnPointerExit(aEvent);

    public void OnPointerClick(PointerEvent aEvent) => UIEvents.Current.Select(SceneObject, aEvent);
}
