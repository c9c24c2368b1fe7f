namespace Trellers.Engine.UI;

/// <summary>A value on a track that runs rightwards or upwards. Without interaction it serves as a progress bar.</summary>
public sealed class Slider : Control, IHandlesPotentialDrag, IHandlesDrag, IValidatedContent
{
    [Authored] private float min;
    [Authored] private float max = 1f;
    [Authored] private float value;

    [Authored] public Axis Axis { get; set; }
    [Authored] public bool WholeNumbers { get; set; }

    /// <summary>The share of the range that one move covers; with whole numbers, at least 1.</summary>
    [Authored] public float Step { get; set; } = 0.1f;

    /// <summary>Stretched over the value's share of its parent.</summary>
    [Authored] public UIRect? Fill { get; set; }

    /// <summary>Anchored at the value's place in its parent.</summary>
    [Authored] public UIRect? Handle { get; set; }

    [Authored] public CallbackList<float> OnValueChanged { get; private set; } = new();

    public float Min
    {
        get => min;
        set => SetRange(value, max);
    }

    public float Max
    {
        get => max;
        set => SetRange(min, value);
    }

    /// <summary>Kept within the range; what is not a number counts as the minimum.</summary>
    [Callable]
    public float Value
    {
        get => value;
        set
        {
            float previous = this.value;
            this.value = Constrain(value);
            ShowValue();
            if (this.value != previous)
                OnValueChanged.Invoke(this.value);
        }
    }

    public float NormalizedValue
    {
        get => Scalar.InverseLerp(min, max, value);
        set => Value = Scalar.Lerp(min, max, value);
    }

    public override void OnMove(MoveEvent aEvent)
    {
        float sign = aEvent.Vector.On(Axis);
        if (sign == 0f || !IsUsable)
            base.OnMove(aEvent);
        else
            Value += sign * MathF.Max(Step * (max - min), WholeNumbers ? 1f : 0f);
    }

    public override void OnPointerDown(PointerEvent aEvent)
    {
        base.OnPointerDown(aEvent);
        OnDrag(aEvent);
    }

    public void OnPotentialDrag(PointerEvent aEvent) => aEvent.DragsAtOnce = true;

    public void OnDrag(PointerEvent aEvent)
    {
        if (!IsUsable)
            return;
        var track = (Handle ?? Fill)?.Parent ?? Rect;
        NormalizedValue = track.ShareAt(aEvent.Position, Axis);
    }

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (max < min)
            aNode["max"].Report("must not be less than min");
        value = Constrain(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    private void SetRange(float aMin, float aMax)
    {
        (min, max) = (aMin, aMax);
        Value = value;
    }

    // Not Math.Clamp: the range is upside down for a moment when the minimum is raised before the maximum.
    private float Constrain(float aValue) =>
        float.IsNaN(aValue) ? min : MathF.Max(min, MathF.Min(max, WholeNumbers ? MathF.Round(aValue) : aValue));

    private void ShowValue()
    {
        float share = NormalizedValue;
        Fill?.Anchors = new Anchors(Vector2.Zero, Vector2.One.With(Axis, share));
        Handle?.Anchors = new Anchors(Handle.AnchorMin.With(Axis, share), Handle.AnchorMax.With(Axis, share));
    }
}
