/*
 * Gives each action map a typed face: an interface with one callback per action, and a view with
 * one property per action. The constructor of GameplayControls builds every view from the map it
 * finds by name in its asset, and the view then looks up its actions by name in that map. The
 * names in quotes must therefore match the description that the asset is made from. Adding or
 * renaming an action means changing the description, the interface and the view together.
 */
using Trellers.Engine.Input;

namespace Trellers.Game.App.Input;

/// <summary>The receiver interface and the view of each map, one map after another as the description lists them.</summary>
public sealed partial class GameplayControls
{
    /// <summary>
    /// No callback has a default body, so a receiver must implement all eight, even those it leaves
    /// empty. Each is named for its action without the spaces: "Pause Game" becomes OnPauseGame.
    /// </summary>
    public interface IGameplayActions
    {
        void OnMovement(ActionContext aContext);
        void OnTriggerManualAiming(ActionContext aContext);
        void OnCursorPosition(ActionContext aContext);
        void OnJetpack(ActionContext aContext);
        void OnAnalogAimDirection(ActionContext aContext);
        void OnToggleAutoFire(ActionContext aContext);
        void OnOpenChallengePrompt(ActionContext aContext);
        void OnPauseGame(ActionContext aContext);
    }

    /// <summary>
    /// The lookups run once, as the view is built, and the properties have no setter, so a view
    /// keeps the same action objects for life. Property initializers run before the base
    /// constructor, which is why they read the parameter and nothing inherited.
    /// </summary>
    public sealed class GameplayActions(InputActionMap aMap) : MapActions<IGameplayActions>(aMap)
    {
        public InputAction Movement { get; } = aMap["Movement"];
        public InputAction TriggerManualAiming { get; } = aMap["Trigger Manual Aiming"];
        public InputAction CursorPosition { get; } = aMap["Cursor Position"];
        public InputAction Jetpack { get; } = aMap["Jetpack"];
        public InputAction AnalogAimDirection { get; } = aMap["Analog Aim Direction"];
        public InputAction ToggleAutoFire { get; } = aMap["Toggle Auto Fire"];
        public InputAction OpenChallengePrompt { get; } = aMap["Open Challenge Prompt"];
        public InputAction PauseGame { get; } = aMap["Pause Game"];
    }

    /// <summary>
    /// These tab actions are separate from the level selection's, whose names carry a "Level
    /// Select" prefix. One class can thus receive both maps without two callbacks sharing a name.
    /// </summary>
    public interface ICodexMenuActions
    {
        void OnTabLeft(ActionContext aContext);
        void OnTabRight(ActionContext aContext);
    }

    public sealed class CodexMenuActions(InputActionMap aMap) : MapActions<ICodexMenuActions>(aMap)
    {
        public InputAction TabLeft { get; } = aMap["Tab Left"];
        public InputAction TabRight { get; } = aMap["Tab Right"];
    }

    public interface IStoreMenuActions
    {
        void OnPreviousPage(ActionContext aContext);
        void OnNextPage(ActionContext aContext);
        void OnReroll(ActionContext aContext);
        void OnLockItem(ActionContext aContext);
        void OnMoreInfo(ActionContext aContext);
        /// <summary>
        /// Not the same action as "Game Over To Relic Menu", which belongs to the game over map and
        /// has its own callback.
        /// </summary>
        void OnRelicMenu(ActionContext aContext);
    }

    public sealed class StoreMenuActions(InputActionMap aMap) : MapActions<IStoreMenuActions>(aMap)
    {
        public InputAction PreviousPage { get; } = aMap["Previous Page"];
        public InputAction NextPage { get; } = aMap["Next Page"];
        public InputAction Reroll { get; } = aMap["Reroll"];
        public InputAction LockItem { get; } = aMap["Lock Item"];
        public InputAction MoreInfo { get; } = aMap["More Info"];
        public InputAction RelicMenu { get; } = aMap["Relic Menu"];
    }

    public interface ISettingsMenuActions
    {
        void OnToggleControlPrompt(ActionContext aContext);
        void OnResetBindings(ActionContext aContext);
    }

    public sealed class SettingsMenuActions(InputActionMap aMap) : MapActions<ISettingsMenuActions>(aMap)
    {
        public InputAction ToggleControlPrompt { get; } = aMap["Toggle Control Prompt"];
        public InputAction ResetBindings { get; } = aMap["Reset Bindings"];
    }

    /// <summary>
    /// A map with a single action still gets its own interface and view, so that it is reached like
    /// the larger ones.
    /// </summary>
    public interface IUpgradeMenuActions
    {
        void OnToggleUpgrades(ActionContext aContext);
    }

    public sealed class UpgradeMenuActions(InputActionMap aMap) : MapActions<IUpgradeMenuActions>(aMap)
    {
        public InputAction ToggleUpgrades { get; } = aMap["Toggle Upgrades"];
    }

    public interface ILevelSelectionMenuActions
    {
        void OnLevelSelectTabLeft(ActionContext aContext);
        void OnLevelSelectTabRight(ActionContext aContext);
    }

    /// <summary>
    /// The prefix also keeps action names distinct across the maps, so a search of the whole asset
    /// by name, as FindAction does, has one candidate among these views.
    /// </summary>
    public sealed class LevelSelectionMenuActions(InputActionMap aMap) : MapActions<ILevelSelectionMenuActions>(aMap)
    {
        public InputAction LevelSelectTabLeft { get; } = aMap["Level Select Tab Left"];
        public InputAction LevelSelectTabRight { get; } = aMap["Level Select Tab Right"];
    }

    public interface IGameOverMenuActions
    {
        void OnGameOverToRelicMenu(ActionContext aContext);
    }

    public sealed class GameOverMenuActions(InputActionMap aMap) : MapActions<IGameOverMenuActions>(aMap)
    {
        public InputAction GameOverToRelicMenu { get; } = aMap["Game Over To Relic Menu"];
    }

    public interface IPauseMenuActions
    {
        void OnResume(ActionContext aContext);
    }

    public sealed class PauseMenuActions(InputActionMap aMap) : MapActions<IPauseMenuActions>(aMap)
    {
        /// <summary>
        /// Separate from "Pause Game" in the gameplay map, so a receiver of that map alone has no
        /// callback for this one.
        /// </summary>
        public InputAction Resume { get; } = aMap["Resume"];
    }
}
