namespace Trellers.Engine.Input;

/// <summary>Ties an action to a control; or a composite, which makes one vector of the bindings that follow it.</summary>
public sealed class InputBinding
{
    private readonly BindingDescription description;
    private readonly Vector2 direction;
    private readonly bool isAnalog;
    private readonly bool hasDeadzone;
    private InputControl? model;
    private InputControl[] controls = [];

    internal InputBinding(InputAction aAction, int aIndex, BindingDescription aDescription)
    {
        (Action, Index, description) = (aAction, aIndex, aDescription);
        direction = BindingDescription.DIRECTIONS.GetValueOrDefault(Name);
        isAnalog = Path == BindingDescription.ANALOG_VECTOR;
        hasDeadzone = aDescription.Processors == StickDeadzone.NAME;
        model = ControlPath.Parse(Path).Model;
    }

    public InputAction Action { get; }

    /// <summary>Its place in <see cref="InputAction.Bindings"/>.</summary>
    public int Index { get; }

    public string Id => description.Id;

    /// <summary>A composite's name, or "up", "down", "left" or "right" for its parts.</summary>
    public string Name => description.Name;

    public bool IsComposite => description.IsComposite;
    public bool IsPartOfComposite => description.IsPartOfComposite;

    /// <summary>The path as authored.</summary>
    public string Path => description.Path;

    /// <summary>The path the player chose instead, if any.</summary>
    public string? OverridePath { get; private set; }

    public string EffectivePath => OverridePath ?? Path;

    /// <summary>The kind of device in the effective path, like "Gamepad"; empty for a composite.</summary>
    public string Group => model?.Device.Layout ?? "";

    /// <summary>The effective path after the device, like "buttonWest", which is what icons go by; empty for a composite.</summary>
    public string ControlName => model?.Name ?? "";

    /// <summary>Like "Left Shift", or "W/S/A/D" for a composite.</summary>
    public string DisplayString => model?.DisplayName ?? string.Join('/', Parts.Select(lPart => lPart.DisplayString));

    internal InputBinding[] Parts { get; set; } = [];

    /// <summary>Only single buttons are rebound by pressing another.</summary>
    internal bool IsRebindable => model is { Kind: not ControlKind.VECTOR };

    public bool IsInGroup(string aGroup) => ControlPath.IsInGroup(Group, aGroup);

    /// <summary>Binds another control instead. A path that names none is logged and changes nothing.</summary>
    public bool ApplyOverride(string aPath)
    {
        if (IsComposite || ControlPath.Parse(aPath).Model is null)
        {
            Log.Warning($"Cannot bind '{aPath}' in place of '{Path}' for '{Action}'.");
            return false;
        }
        SetOverride(aPath);
        return true;
    }

    public void RemoveOverride()
    {
        if (OverridePath is not null)
            SetOverride(null);
    }

    public override string ToString() => $"{Action}: {EffectivePath}";

    internal void FindControls()
    {
        var asset = Action.Map.Asset;
        var path = ControlPath.Parse(EffectivePath);
        var devices = asset.BindingMask?.Matches(this) == false ? [] : asset.Devices ?? InputHub.Current.Devices;
        controls = [.. devices.Select(path.FindOn).OfType<InputControl>()];
    }

    internal Reading Read(long aOldestCountingPress)
    {
        var reading = IsComposite ? ReadParts(aOldestCountingPress) : ReadControls(aOldestCountingPress);
        return hasDeadzone ? reading with { Value = StickDeadzone.Apply(reading.Value) } : reading;
    }

    private static bool IsPastPressPoint(Vector2 aValue) => aValue.Length() >= InputControl.PRESS_POINT;

    private void SetOverride(string? aPath)
    {
        OverridePath = aPath;
        model = ControlPath.Parse(EffectivePath).Model;
        Action.FindControls();
    }

    private Reading ReadControls(long aOldestCountingPress)
    {
        var strongest = default(Reading);
        foreach (var lControl in controls)
        {
            if (lControl.Vector == Vector2.Zero || (lControl.IsPressed && lControl.PressedByEvent < aOldestCountingPress))
                continue;
            bool isPressed = lControl.Kind == ControlKind.BUTTON ? lControl.IsPressed : IsPastPressPoint(lControl.Vector);
            var reading = new Reading(lControl, lControl.Vector, isPressed, lControl.Kind == ControlKind.VECTOR);
            strongest = Reading.Stronger(strongest, reading);
        }
        return strongest;
    }

    private Reading ReadParts(long aOldestCountingPress)
    {
        var sum = Vector2.Zero;
        var strongest = default(Reading);
        foreach (var lPart in Parts)
        {
            var reading = lPart.Read(aOldestCountingPress);
            strongest = Reading.Stronger(strongest, reading);
            sum += lPart.direction * (isAnalog ? reading.Value.X : IsPastPressPoint(reading.Value) ? 1f : 0f);
        }
        return new Reading(strongest.Control, isAnalog ? sum : sum.Normalized(), IsPastPressPoint(sum), IsVector: true);
    }
}
