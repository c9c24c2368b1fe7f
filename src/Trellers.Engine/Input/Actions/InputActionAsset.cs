using System.Text.Json;

namespace Trellers.Engine.Input;

/// <summary>A set of action maps; docs/input.md has the format.</summary>
public sealed class InputActionAsset : DataAsset, IValidatedContent
{
    [Authored] private List<MapDescription> maps = [];
    [Authored] private List<string> controlSchemes = [];

    private InputActionMap[]? builtMaps;

    [Authored] public string Name { get; private set; } = "";

    public IReadOnlyList<InputActionMap> Maps => builtMaps ??= [.. maps.Select(lMap => new InputActionMap(this, lMap))];
    public IEnumerable<InputAction> Actions => Maps.SelectMany(lMap => lMap.Actions);
    public IEnumerable<InputBinding> Bindings => Actions.SelectMany(lAction => lAction.Bindings);

    /// <summary>Names only: bindings are grouped by their devices.</summary>
    public IReadOnlyList<string> ControlSchemes => controlSchemes;

    /// <summary>When set, only the bindings it picks work.</summary>
    public BindingMask? BindingMask
    {
        get;
        set
        {
            field = value;
            FindControls();
        }
    }

    /// <summary>When set, only these devices are heard.</summary>
    public IReadOnlyList<InputDevice>? Devices
    {
        get;
        set
        {
            field = value;
            FindControls();
        }
    }

    /// <summary>A map the caller cannot do without.</summary>
    public InputActionMap this[string aName] =>
        FindMap(aName) ?? throw new KeyNotFoundException($"The input asset '{Name}' has no action map '{aName}'.");

    /// <summary>A private copy made from a description that the code carries; end it with <see cref="Destroy"/>.</summary>
    public static InputActionAsset FromJson(string aDescription)
    {
        using var document = JsonDocument.Parse(aDescription, ContentDatabase.JSON_OPTIONS);
        var node = new ContentNode(World.Current.Content, document.RootElement, "built-in input description");
        var asset = new InputActionAsset();
        ValueReader.ReadMembers(node, asset, "type");
        asset.Validate(node);
        asset.AssetName = asset.Name;
        return asset;
    }

    public InputActionMap? FindMap(string aNameOrId) => Maps.FirstOrDefault(lMap => lMap.Name == aNameOrId || lMap.Id == aNameOrId);

    /// <summary>By "map/action", by name alone or by id.</summary>
    public InputAction? FindAction(string aNameOrId) => aNameOrId.Split('/', 2) is [var map, var action]
        ? FindMap(map)?.FindAction(action)
        : Maps.Select(lMap => lMap.FindAction(aNameOrId)).FirstOrDefault(lAction => lAction is not null);

    /// <summary>The first binding that the mask picks.</summary>
    public InputBinding? FindBinding(BindingMask aMask) => Bindings.FirstOrDefault(aMask.Matches);

    public void Enable()
    {
        foreach (var lMap in Maps)
            lMap.Enable();
    }

    public void Disable()
    {
        foreach (var lMap in Maps)
            lMap.Disable();
    }

    /// <summary>Disables it for good.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        Disable();
    }

    public void Validate(ContentNode aNode)
    {
        // Saved overrides find their binding by id.
        var uses = Bindings.Where(lBinding => lBinding.Id != "").CountBy(lBinding => lBinding.Id);
        foreach (var lShared in uses.Where(lId => lId.Value > 1))
            aNode[nameof(maps)].Report($"several bindings have the id '{lShared.Key}'");
    }

    private void FindControls()
    {
        foreach (var lAction in Actions)
            lAction.FindControls();
    }
}
