using Trellers.Engine.Input;
using Trellers.Engine.UI;
using Trellers.Game.App.Input;
using Trellers.Game.App.Settings;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// The settings menu over a scene: it opens at once, and again with the pause control once closed. What the player
/// set shows below and goes to the log; the prompts show the bindings.
/// </summary>
public sealed class SettingsSample : Component
{
    [Authored(Required = true)] private SettingsMenu settingsMenu = null!;
    [Authored(Required = true)] private GameSettingsVariable gameSettings = null!;

    /// <summary>The menus' input asset, whose bindings the menu rebinds.</summary>
    [Authored(Required = true)] private InputActionAsset controls = null!;

    [Authored(Required = true)] private Label status = null!;

    private InputActionMap gameplay = null!;
    private Action<ActionContext>? onPause;
    private Action<Menu>? onMenuOpened;
    private Action<Menu>? onMenuClosed;
    private Action? onSettingsChanged;

    protected override void OnEnable()
    {
        Menu.OnMenuOpened.Add(onMenuOpened ??= OnMenuOpened);
        Menu.OnMenuClosed.Add(onMenuClosed ??= OnMenuClosed);
        GameSettings.OnSettingsChanged?.Add(onSettingsChanged ??= ShowSettings);
    }

    protected override void OnStart()
    {
        // As the game does at its start, so that prompts show the player's bindings from the first frame.
        InputRebindController.LoadStoredBindings(controls);
        gameSettings.Value?.ApplyAllNonScreenSettings();
        GameSettings.TryLoadSavedLocale();
        gameplay = controls["Gameplay"];
        gameplay["Pause Game"].OnPerformed += onPause ??= OpenSettings;
        settingsMenu.Open();
        Log.Info("The settings are open.");
    }

    protected override void OnFrame()
    {
        if (Keyboard.WasPressed(Key.F10))
            World.Current.Quit();
    }

    protected override void OnDisable()
    {
        Menu.OnMenuOpened.Remove(onMenuOpened!);
        Menu.OnMenuClosed.Remove(onMenuClosed!);
        GameSettings.OnSettingsChanged?.Remove(onSettingsChanged!);
        if (onPause is not null)
            gameplay["Pause Game"].OnPerformed -= onPause;
        gameplay?.Disable();
    }

    private void OpenSettings(ActionContext aContext)
    {
        if (!settingsMenu.IsOpened)
            settingsMenu.Open();
        Log.Info("The settings are open.");
    }

    private void OnMenuOpened(Menu aMenu)
    {
        if (aMenu == settingsMenu)
            gameplay.Disable();
    }

    private void OnMenuClosed(Menu aMenu)
    {
        if (aMenu != settingsMenu)
            return;
        // The press that closed the menu is held still; enabling asks for a new one.
        gameplay.Enable();
        ShowSettings();
    }

    private void ShowSettings()
    {
        string volumes = string.Join("  ", gameSettings.Value?.VolumeLevels.Select(lLevel => $"{lLevel.Key} {lLevel.RawVolumeLevel:0.00}") ?? []);
        string text = $"{volumes}  store animations {OnOff(GameSettings.AnimateStore)}  damage numbers {OnOff(GameSettings.ShowDamageNumbers)}  "
            + $"language {GameSettings.CurrentLocale.Code}  fly {gameplay?["Jetpack"].Bindings[0].EffectivePath}";
        status.Text = text;
        Log.Info($"Settings: {text}");
    }

    private static string OnOff(bool aIsOn) => aIsOn ? "on" : "off";
}
