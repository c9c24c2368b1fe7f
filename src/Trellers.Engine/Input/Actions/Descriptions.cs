/*
 * Holds an input asset's maps, actions and bindings as authored, and checks them. InputActionMap
 * gives each action the bindings that carry its name, and InputAction hands a composite the parts
 * right after it, so the order of the binding list has meaning. Faults in bindings are reported
 * and the data kept, while an unknown action type throws.
 */
namespace Trellers.Engine.Input;

/// <summary>What maps, actions and bindings have in common in an <see cref="InputActionAsset"/>'s JSON.</summary>
internal abstract class Description
{
    /// <summary>
    /// Null becomes empty text, so the lookup in DIRECTIONS gets no null key.
    /// </summary>
    [Authored] public string Name { get; set => field = value ?? ""; } = "";
    [Authored] public string Id { get; set => field = value ?? ""; } = "";

    /// <summary>For the parts of the format that have no meaning here, so that nobody relies on them by mistake.</summary>
    protected static void RequireEmpty(ContentNode aNode, params ReadOnlySpan<string> aFields)
    {
        foreach (string lField in aFields)
        {
            if (aNode[lField] is { IsText: true, Text.Length: > 0 } lValue)
                lValue.Report("is not supported; leave it empty");
        }
    }
}

internal sealed class MapDescription : Description, IValidatedContent
{
    [Authored] public List<ActionDescription> Actions { get; set; } = [];
    [Authored] public List<BindingDescription> Bindings { get; set; } = [];

    public void Validate(ContentNode aNode)
    {
        // The composite that a part at this point would join. A plain binding clears it: after a
        // "Move" composite, its "up" part and a plain "Jump" binding, a further "Move" part is
        // reported.
        BindingDescription? composite = null;
        foreach (var lBinding in Bindings)
        {
            if (!Actions.Exists(lAction => lAction.Name == lBinding.Action))
                aNode["bindings"].Report($"'{lBinding.Path}' is bound to '{lBinding.Action}', which is not an action of this map");
            if (!lBinding.IsPartOfComposite)
                composite = lBinding.IsComposite ? lBinding : null;
            else if (composite?.Action != lBinding.Action)
                aNode["bindings"].Report($"the part '{lBinding.Path}' does not follow a composite of '{lBinding.Action}'");
        }
    }
}

internal sealed class ActionDescription : Description, IValidatedContent
{
    [Authored] public string Type { get; set; } = "Button";
    [Authored] public string ExpectedControlType { get; set; } = "";
    [Authored] public string Processors { get; set; } = "";
    [Authored] public string Interactions { get; set; } = "";
    /// <summary>
    /// When true, a button already held as the action is enabled counts; otherwise it must be
    /// pressed again.
    /// </summary>
    [Authored] public bool InitialStateCheck { get; set; }

    public bool IsButton => Type == "Button";

    public void Validate(ContentNode aNode)
    {
        if (!IsButton && Type != "Value")
            throw aNode["type"].Expected("\"Value\" or \"Button\"");
        RequireEmpty(aNode, "processors", "interactions");
    }
}

internal sealed class BindingDescription : Description, IValidatedContent
{
    public const string DIGITAL_VECTOR = "2DVector";
    /// <summary>
    /// Sums how far each part is pushed, so "right" at 0.5 gives (0.5, 0); the digital form counts
    /// a part past the press point as 1 and normalizes the sum.
    /// </summary>
    public const string ANALOG_VECTOR = "2DVector(mode=2)";

    /// <summary>
    /// Names match by exact case. A part with another name gets a zero direction and adds nothing
    /// to its composite.
    /// </summary>
    public static readonly Dictionary<string, Vector2> DIRECTIONS = new()
    {
        ["up"] = Vector2.UnitY,
        ["down"] = -Vector2.UnitY,
        ["left"] = -Vector2.UnitX,
        ["right"] = Vector2.UnitX,
    };

    [Authored] public string Path { get; set; } = "";
    [Authored] public string Interactions { get; set; } = "";
    [Authored] public string Processors { get; set; } = "";
    [Authored] public string Groups { get; set; } = "";
    [Authored] public string Action { get; set; } = "";
    [Authored] public bool IsComposite { get; set; }
    [Authored] public bool IsPartOfComposite { get; set; }

    // A faulty binding is kept, doing nothing, so that the indexes of those after it stay right.
    public void Validate(ContentNode aNode)
    {
        if (IsComposite ? Path is not (DIGITAL_VECTOR or ANALOG_VECTOR) : ControlPath.Parse(Path).Model is null)
            aNode["path"].Report($"there is no {(IsComposite ? "composite" : "control")} '{Path}'");
        if (IsPartOfComposite && !DIRECTIONS.ContainsKey(Name))
            aNode["name"].Report("a part is named up, down, left or right");
        if (Processors is not ("" or StickDeadzone.NAME))
            aNode["processors"].Report($"there is no processor '{Processors}'");
        // A binding's group comes from the device in its path, so authored groups would have no
        // effect.
        RequireEmpty(aNode, "interactions", "groups");
    }
}
