using System.Collections;
using Trellers.Engine.Input;

namespace Trellers.Game.App.Input;

/// <summary>
/// A private copy of the game's action maps, with every map and action by name. The menus use the authored asset at
/// <see cref="ASSET_PATH"/> instead; both come from one file, so overrides saved from one fit the other.
/// </summary>
public sealed partial class GameplayControls : IDisposable, IEnumerable<InputAction>
{
    public const string ASSET_PATH = "input/GameplayControls";

    public static readonly string DESCRIPTION = ReadDescription();

    public GameplayControls()
    {
        Gameplay = new GameplayActions(asset["Gameplay"]);
        CodexMenu = new CodexMenuActions(asset["Codex Menu"]);
        StoreMenu = new StoreMenuActions(asset["Store Menu"]);
        SettingsMenu = new SettingsMenuActions(asset["Settings Menu"]);
        UpgradeMenu = new UpgradeMenuActions(asset["Upgrade Menu"]);
        LevelSelectionMenu = new LevelSelectionMenuActions(asset["Level Selection Menu"]);
        GameOverMenu = new GameOverMenuActions(asset["Game Over Menu"]);
        PauseMenu = new PauseMenuActions(asset["Pause Menu"]);
    }

    public InputActionAsset asset { get; } = InputActionAsset.FromJson(DESCRIPTION);

    public GameplayActions Gameplay { get; }
    public CodexMenuActions CodexMenu { get; }
    public StoreMenuActions StoreMenu { get; }
    public SettingsMenuActions SettingsMenu { get; }
    public UpgradeMenuActions UpgradeMenu { get; }
    public LevelSelectionMenuActions LevelSelectionMenu { get; }
    public GameOverMenuActions GameOverMenu { get; }
    public PauseMenuActions PauseMenu { get; }

    public BindingMask? bindingMask
    {
        get => asset.BindingMask;
        set => asset.BindingMask = value;
    }

    public IReadOnlyList<InputDevice>? devices
    {
        get => asset.Devices;
        set => asset.Devices = value;
    }

    public IReadOnlyList<string> controlSchemes => asset.ControlSchemes;
    public IEnumerable<InputBinding> bindings => asset.Bindings;

    public bool Contains(InputAction? aAction) => aAction?.Map.Asset == asset;

    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    public InputAction? FindAction(string aActionNameOrId, bool aThrowIfNotFound = false) =>
        asset.FindAction(aActionNameOrId)
        ?? (aThrowIfNotFound ? throw new KeyNotFoundException($"There is no action '{aActionNameOrId}'.") : null);

    /// <summary>The index, among its action's bindings, of the first binding that the mask picks; -1 when there is none.</summary>
    public int FindBinding(BindingMask aBindingMask, out InputAction? aAction)
    {
        var binding = asset.FindBinding(aBindingMask);
        aAction = binding?.Action;
        return binding?.Index ?? -1;
    }

    public IEnumerator<InputAction> GetEnumerator() => asset.Actions.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose() => asset.Destroy();

    private static string ReadDescription()
    {
        using var reader = new StreamReader(typeof(GameplayControls).Assembly.GetManifestResourceStream("GameplayControls.json")!);
        return reader.ReadToEnd();
    }
}
