/*
 * Gives input tests a world without game content, an asset parsed from inline JSON and a scripted
 * backend whose controls they can press. Derived tests queue input through Input, run a step so
 * that the hub handles it, and read Performed, which collects action names in firing order. Only
 * the Play map is enabled, so an escape press gives Pause and not the Resume bound to the same
 * key.
 */
using Trellers.Engine.Backends.Headless;
using Trellers.Engine.Input;

namespace Trellers.Engine.Tests.Input;

/// <summary>A world with a small set of actions, the "Play" map enabled.</summary>
public abstract class InputTest : WorldTest
{
    protected const string DESCRIPTION = """
        { "type": "InputActionAsset", "name": "Test", "maps": [
          { "name": "Play",
            "actions": [{ "name": "Jump" }, { "name": "Pause" }, { "name": "Look", "type": "Value", "initialStateCheck": true }],
            "bindings": [
              { "id": "jump-key", "action": "Jump", "path": "<Keyboard>/space" },
              { "id": "jump-pad", "action": "Jump", "path": "<Gamepad>/rightTrigger" },
              { "id": "pause", "action": "Pause", "path": "<Keyboard>/escape" },
              { "id": "look", "action": "Look", "path": "<Gamepad>/rightStick", "processors": "StickDeadzone" }] },
          { "name": "Menu",
            "actions": [{ "name": "Resume" }],
            "bindings": [{ "id": "resume", "action": "Resume", "path": "<Keyboard>/escape" }] }] }
        """;

    protected InputTest() : base(aUseGameContent: false)
    {
        Asset = InputActionAsset.FromJson(DESCRIPTION);
        Asset["Play"].Enable();
        // Subscribes to whatever the asset lists rather than to Jump alone, so an exact comparison
        // of Performed also catches an action that should have stayed quiet.
        foreach (var lAction in Asset.Actions)
            lAction.OnPerformed += lContext => Performed.Add(lContext.Action.Name);
    }

    protected static InputHub Hub => InputHub.Current;
    protected ScriptedInput Input => Backend.Input;
    protected InputActionAsset Asset { get; }
    protected InputAction Jump => Asset["Play"]["Jump"];
    protected List<string> Performed { get; } = [];

    protected void Tap(string aPath)
    {
        Input.Tap(aPath);
        Step();
    }
}
