/*
 * Builds an input asset from JSON embedded in the assembly and exposes its maps as typed views.
 * The text is read once into DESCRIPTION; each instance parses it into its own Asset, from which
 * the constructor makes the views. The remaining members pass straight through to that asset, so
 * masks, devices and enabling act on it as a whole. Bootstrapper hands the stored bindings to its
 * authored asset, not to an instance of this class.
 */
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

    /// <summary>
    /// Shared by all instances. A failure to read it surfaces as a type initialization error at the
    /// first use that needs it.
    /// </summary>
    public static readonly string DESCRIPTION = ReadDescription();

    public GameplayControls()
    {
        // Asset is already set here, because property initializers run before the constructor's
        // body.
        Gameplay = new GameplayActions(Asset["Gameplay"]);
        CodexMenu = new CodexMenuActions(Asset["Codex Menu"]);
        StoreMenu = new StoreMenuActions(Asset["Store Menu"]);
        SettingsMenu = new SettingsMenuActions(Asset["Settings Menu"]);
        UpgradeMenu = new UpgradeMenuActions(Asset["Upgrade Menu"]);
        LevelSelectionMenu = new LevelSelectionMenuActions(Asset["Level Selection Menu"]);
        GameOverMenu = new GameOverMenuActions(Asset["Game Over Menu"]);
        PauseMenu = new PauseMenuActions(Asset["Pause Menu"]);
    }

    public InputActionAsset Asset { get; } = InputActionAsset.FromJson(DESCRIPTION);

    public GameplayActions Gameplay { get; }
    public CodexMenuActions CodexMenu { get; }
    public StoreMenuActions StoreMenu { get; }
    public SettingsMenuActions SettingsMenu { get; }
    public UpgradeMenuActions UpgradeMenu { get; }
    public LevelSelectionMenuActions LevelSelectionMenu { get; }
    public GameOverMenuActions GameOverMenu { get; }
    public PauseMenuActions PauseMenu { get; }

    public BindingMask? BindingMask
    {
        get => Asset.BindingMask;
        set => Asset.BindingMask = value;
    }

    public IReadOnlyList<InputDevice>? Devices
    {
        get => Asset.Devices;
        set => Asset.Devices = value;
    }

    public IReadOnlyList<string> ControlSchemes => Asset.ControlSchemes;
    public IEnumerable<InputBinding> Bindings => Asset.Bindings;

    /// <summary>
    /// Goes by the asset that owns the action, not by its name. A null action gives false, since
    /// Asset is never null.
    /// </summary>
    public bool Contains(InputAction? aAction) => aAction?.Map.Asset == Asset;

    public void Enable() => Asset.Enable();

    public void Disable() => Asset.Disable();

    /// <summary>
    /// An unknown name gives null unless the caller asks for the exception.
    /// </summary>
    public InputAction? FindAction(string aActionNameOrId, bool aThrowIfNotFound = false) =>
        Asset.FindAction(aActionNameOrId)
        ?? (aThrowIfNotFound ? throw new KeyNotFoundException($"There is no action '{aActionNameOrId}'.") : null);

    /// <summary>The index, among its action's bindings, of the first binding that the mask picks; -1 when there is none.</summary>
    public int FindBinding(BindingMask aBindingMask, out InputAction? aAction)
    {
        // Both results come from one lookup, so a null action and -1 go together. Index 0 is a
        // valid find; test for a negative number.
        var binding = Asset.FindBinding(aBindingMask);
        aAction = binding?.Action;
        return binding?.Index ?? -1;
    }

    public IEnumerator<InputAction> GetEnumerator() => Asset.Actions.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// The views still hold actions of the destroyed asset, so use none of them afterwards.
    /// </summary>
    public void Dispose() => Asset.Destroy();

    private static string ReadDescription()
    {
        // The resource name must match exactly, letter case included; otherwise the stream is null
        // and the reader's constructor throws.
        using var reader = new StreamReader(typeof(GameplayControls).Assembly.GetManifestResourceStream("GameplayControls.json")!);
        return reader.ReadToEnd();
    }
}
