using Trellers.Engine.Input;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;
using Trellers.Game.App.Input;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// A pause for a lost controller: the game stands still and its sound is muted while it is open, and it closes to time
/// scale 1. It does not open over the menus it is told to ignore. What opens it is wiring; no device change does.
/// </summary>
public sealed class ControllerDisconnectPopup : Menu
{
    [Authored] private VariableReference<AudioManager, AudioManagerVariable> audioReference = new();
    [Authored] private VariableReference<InputHandler, InputHandlerVariable> inputReference = new();
    [Authored] private Button? closeButton;
    [Authored] private List<Menu> menusToIgnore = [];
    [Authored] private CanvasGroup? hudCanvas;

    private Action<InputDevice, DeviceChange>? onDeviceChange;

    public override void Open()
    {
        foreach (var lMenu in menusToIgnore)
        {
            if (lMenu.Exists() && lMenu.IsOpened)
            {
                Log.Info("Ignoring controller disconnect popup.");
                return;
            }
        }
        base.Open();
        SetHudAlpha(0f);
        audioReference.Value?.MuteVolumeVariable(AudioManager.GAMEPLAY_SFX_VOLUME_NAME);
        PlayerInput?.DisableInput();
        Time.Scale = 0f;
    }

    public override void Close()
    {
        base.Close();
        SetHudAlpha(1f);
        audioReference.Value?.UnmuteVolumeVariable(AudioManager.GAMEPLAY_SFX_VOLUME_NAME);
        PlayerInput?.EnableInput();
        Time.Scale = 1f;
    }

    protected override void OnCreated() => InputHub.Current.OnDeviceChanged += onDeviceChange = OnDeviceChange;

    protected override void Initialize()
    {
        base.Initialize();
        closeButton?.OnClick.Add(Close);
    }

    protected override void OnDestroy()
    {
        if (onDeviceChange is not null)
            InputHub.Current.OnDeviceChanged -= onDeviceChange;
    }

    private InputHandler? PlayerInput => inputReference.Value is { } lInput && lInput.Exists() ? lInput : null;

    private void SetHudAlpha(float aAlpha)
    {
        if (hudCanvas.Exists())
            hudCanvas.Alpha = aAlpha;
    }

    // Every kind of change is heard and let be: opening the popup is left to its wiring.
    private static void OnDeviceChange(InputDevice aDevice, DeviceChange aChange)
    {
        switch (aChange)
        {
            case DeviceChange.ADDED:
            case DeviceChange.REMOVED:
            case DeviceChange.ENABLED:
            case DeviceChange.DISABLED:
                break;
        }
    }
}
