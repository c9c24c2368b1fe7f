using Trellers.Engine.Input;
using Trellers.Game.App.Settings;

namespace Trellers.Game.App.Input;

/// <summary>
/// Rebinds one binding of the authored input asset at a time, by waiting for the control the player actuates, and
/// keeps the asset's overrides in the preferences under "controlBindings", whence every player's controls take them.
/// </summary>
public sealed class InputRebindController : Component
{
    /// <summary>Where the overrides are kept, for the log.</summary>
    public const string STORE_NAME = $"the preference '{GameSettings.CONTROL_BINDINGS}'";

    /// <summary>Real seconds that a control pushed further may still take the place of the first one.</summary>
    public const float BETTER_MATCH_WAIT = 0.1f;

    // A stick's axis would bind both of its directions at once.
    private static readonly string[] STICK_AXES = ["leftStick/x", "leftStick/y", "rightStick/x", "rightStick/y"];
    private static readonly Predicate<InputControl> ACCEPTS = IsAcceptable;

    [Authored(Required = true)] private InputActionAsset inputActionAsset = null!;

    private RebindOperation? currentRebindOperation;

    public bool IsRebinding => currentRebindOperation is not null;

    /// <summary>
    /// Puts the stored overrides in place of the asset's own. Text that cannot be read is logged and leaves the authored
    /// bindings; the stored text stays as it is until the player rebinds or restores.
    /// </summary>
    public static void LoadStoredBindings(InputActionAsset aAsset)
    {
        aAsset.RemoveAllOverrides();
        aAsset.LoadOverrides(GameSettings.ControlBindings, STORE_NAME);
    }

    /// <summary>Whether a control may be bound: anything but the axis of a stick. Its directions may.</summary>
    public static bool IsAcceptable(InputControl aControl)
    {
        foreach (string lAxis in STICK_AXES)
        {
            if (aControl.Path.Contains(lAxis, StringComparison.OrdinalIgnoreCase))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Waits for the control that takes the place of the action's binding at that index. False, and nothing else,
    /// while a rebinding runs. On completion the overrides are stored before <paramref name="aOnSuccess"/> runs.
    /// </summary>
    /// <param name="aBindingGroup">"Keyboard" (with the mouse) or "Gamepad": only controls of that group are taken.</param>
    /// <param name="aCancelingAction">The path of the control that cancels, such as "&lt;Keyboard&gt;/escape".</param>
    /// <param name="aExcludedControls">Paths that are never taken, in the order given.</param>
    public bool TryStartRebind(
        InputAction aAction, string aBindingGroup, string aCancelingAction, int aBindingIndex,
        IReadOnlyList<string>? aExcludedControls, Action? aOnSuccess, Action? aOnCancel)
    {
        if (IsRebinding)
            return false;

        var operation = new RebindOperation(aAction, aBindingIndex)
        {
            Group = aBindingGroup,
            CancelPath = aCancelingAction,
            BetterMatchWait = BETTER_MATCH_WAIT,
            Accepts = ACCEPTS,
            ExcludedPaths = aExcludedControls ?? [],
        };
        operation.OnCanceled += lOperation =>
        {
            Finish(lOperation);
            aOnCancel?.Invoke();
        };
        operation.OnCompleted += lOperation =>
        {
            Finish(lOperation);
            SaveRebinds();
            aOnSuccess?.Invoke();
        };
        currentRebindOperation = operation;
        operation.Start();
        return true;
    }

    /// <summary>Stores the asset's overrides; every player's controls take them at once.</summary>
    public void SaveRebinds() => GameSettings.ControlBindings = inputActionAsset.SaveOverrides();

    /// <summary>Puts the stored overrides in place of those the asset holds.</summary>
    public void LoadRebinds() => LoadStoredBindings(inputActionAsset);

    /// <summary>Back to the authored bindings, here and in the store.</summary>
    public void RestoreBindings()
    {
        inputActionAsset.RemoveAllOverrides();
        SaveRebinds();
    }

    /// <summary>Runs the cancel path of the rebinding, if one runs.</summary>
    public void CancelRebind() => currentRebindOperation?.Cancel();

    /// <summary>A rebinding left running would keep taking the player's presses.</summary>
    protected override void OnDisable() => CancelRebind();

    private void Finish(RebindOperation aOperation)
    {
        aOperation.Dispose();
        if (currentRebindOperation == aOperation)
            currentRebindOperation = null;
    }
}
