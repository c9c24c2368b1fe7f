namespace Trellers.Engine.Input;

/// <summary>The actions of one screen or mode, switched on and off together. A map starts disabled.</summary>
public sealed class InputActionMap
{
    private readonly InputAction[] actions;

    internal InputActionMap(InputActionAsset aAsset, MapDescription aDescription)
    {
        (Asset, Name, Id) = (aAsset, aDescription.Name, aDescription.Id);
        actions =
        [
            .. aDescription.Actions.Select(lAction =>
                new InputAction(this, lAction, aDescription.Bindings.Where(lBinding => lBinding.Action == lAction.Name))),
        ];
    }

    public InputActionAsset Asset { get; }
    public string Name { get; }
    public string Id { get; }
    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>Whether any of its actions is.</summary>
    public bool IsEnabled => Array.Exists(actions, static lAction => lAction.IsEnabled);

    /// <summary>An action the caller cannot do without.</summary>
    public InputAction this[string aName] =>
        FindAction(aName) ?? throw new KeyNotFoundException($"The action map '{Name}' has no action '{aName}'.");

    public InputAction? FindAction(string aNameOrId) =>
        Array.Find(actions, lAction => lAction.Name == aNameOrId || lAction.Id == aNameOrId);

    public void Enable() => Array.ForEach(actions, static lAction => lAction.Enable());

    public void Disable() => Array.ForEach(actions, static lAction => lAction.Disable());

    public override string ToString() => Name;
}
