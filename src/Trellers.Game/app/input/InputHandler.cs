using Trellers.Engine.Input;
using Trellers.Engine.Rendering;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Actors.Player;
using Trellers.Game.App.Settings;
using Trellers.Game.Combat.Equipment;

namespace Trellers.Game.App.Input;

/// <summary>
/// The player's input: its own copy of the action maps, turned into movement for the mover, aim and the automatic-fire
/// toggle for the item slots, and hold-to-fly for the jetpack. The "Gameplay" map being on is player input being on.
/// </summary>
public sealed class InputHandler : Component
{
    /// <summary>World units a fully deflected stick aims away from the player.</summary>
    public const float GAMEPAD_AIM_DISTANCE = 5f;

    [Authored] private CharacterDriver2D? characterDriver2D;
    [Authored] private ItemSlotSystem? itemSlotSystem;
    [Authored] private Jetpack? jetpack;

    /// <summary>Turns the pointer into a world position; the main camera when not set.</summary>
    [Authored] private Camera? camera;

    [Authored] private InputHandlerVariable? reference;
    [Authored] private bool enableAutomaticBehaviorToggling = true;

    private Action? refreshBindings;

    public GameplayControls Controls { get; set; } = null!;

    /// <summary>Read in the last physics step.</summary>
    public Vector2 Movement { get; set; }

    /// <summary>Whether jetpack input is handled; the tutorial switches it.</summary>
    public bool IsJetpackEnabled { get; set; } = true;

    public bool ControlsEnabled => Controls.Gameplay.Get().IsEnabled;

    [Callable]
    public void DisableInput() => Controls.Gameplay.Get().Disable();

    [Callable]
    public void EnableInput() => Controls.Gameplay.Get().Enable();

    /// <summary>
    /// The stored overrides, over none: absent text leaves the authored bindings, and text that cannot be read is
    /// logged and leaves them too.
    /// </summary>
    public void RefreshBindings() => InputRebindController.LoadStoredBindings(Controls.Asset);

    protected override void OnCreate()
    {
        Controls = new GameplayControls();
        RefreshBindings();
        EnableInput();
        if (!camera.Exists())
            camera = Camera.Main;
        reference?.Value = this;
        GameSettings.OnInputBindingsChanged += refreshBindings = RefreshBindings;
    }

    protected override void OnFrame()
    {
        if (!camera.Exists())
            camera = Camera.Main;
        var gameplay = Controls.Gameplay;
        if (gameplay.TriggerManualAiming.IsPressed)
        {
            var stick = gameplay.AnalogAimDirection.Vector;
            var aim = stick.LengthSquared() < 1e-10f
                ? camera?.ScreenToWorld(gameplay.CursorPosition.Vector) ?? Transform.Position2D
                : Transform.Position2D + stick * GAMEPAD_AIM_DISTANCE;
            itemSlotSystem?.TriggerManualAim(aim);
        }
        else if (itemSlotSystem?.IsManuallyAiming == true)
            itemSlotSystem.DisableManualAim();

        if (enableAutomaticBehaviorToggling && gameplay.ToggleAutoFire.WasPressedThisFrame)
            itemSlotSystem?.ToggleAutomaticBehavior();

        if (!IsJetpackEnabled || jetpack is null)
            return;
        if (gameplay.Jetpack.WasPressedThisFrame)
            jetpack.EnableJetpack();
        else if (jetpack.IsJetPackActive && !gameplay.Jetpack.IsPressed)
            jetpack.DisableJetpack();
    }

    // Also while the map is off, which then reads zero.
    protected override void OnPhysicsStep()
    {
        Movement = Controls.Gameplay.Movement.Vector;
        characterDriver2D?.Move(Movement);
    }

    protected override void OnDestroy()
    {
        if (refreshBindings is not null)
            GameSettings.OnInputBindingsChanged -= refreshBindings;
        Controls.Dispose();
        if (reference is not null && reference.Value == this)
            reference.Value = null;
    }
}

/// <summary>Where the player's input handler publishes itself.</summary>
public sealed class InputHandlerVariable : BaseVariable<InputHandler>;
