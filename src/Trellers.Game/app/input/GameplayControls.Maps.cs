using Trellers.Engine.Input;

namespace Trellers.Game.App.Input;

public sealed partial class GameplayControls
{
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

    public readonly struct GameplayActions(InputActionMap aMap) : IMapView<IGameplayActions>
    {
        public InputAction Movement { get; } = aMap["Movement"];
        public InputAction TriggerManualAiming { get; } = aMap["Trigger Manual Aiming"];
        public InputAction CursorPosition { get; } = aMap["Cursor Position"];
        public InputAction Jetpack { get; } = aMap["Jetpack"];
        public InputAction AnalogAimDirection { get; } = aMap["Analog Aim Direction"];
        public InputAction ToggleAutoFire { get; } = aMap["Toggle Auto Fire"];
        public InputAction OpenChallengePrompt { get; } = aMap["Open Challenge Prompt"];
        public InputAction PauseGame { get; } = aMap["Pause Game"];

        MapReceivers<IGameplayActions> IMapView<IGameplayActions>.Receivers { get; } = new(aMap);

        public static implicit operator InputActionMap(GameplayActions aView) => aView.Get();

        public InputActionMap Get() => aMap;
    }

    public interface ICodexMenuActions
    {
        void OnTabLeft(ActionContext aContext);
        void OnTabRight(ActionContext aContext);
    }

    public readonly struct CodexMenuActions(InputActionMap aMap) : IMapView<ICodexMenuActions>
    {
        public InputAction TabLeft { get; } = aMap["Tab Left"];
        public InputAction TabRight { get; } = aMap["Tab Right"];

        MapReceivers<ICodexMenuActions> IMapView<ICodexMenuActions>.Receivers { get; } = new(aMap);

        public static implicit operator InputActionMap(CodexMenuActions aView) => aView.Get();

        public InputActionMap Get() => aMap;
    }

    public interface IStoreMenuActions
    {
        void OnPreviousPage(ActionContext aContext);
        void OnNextPage(ActionContext aContext);
        void OnReroll(ActionContext aContext);
        void OnLockItem(ActionContext aContext);
        void OnMoreInfo(ActionContext aContext);
        void OnRelicMenu(ActionContext aContext);
    }

    public readonly struct StoreMenuActions(InputActionMap aMap) : IMapView<IStoreMenuActions>
    {
        public InputAction PreviousPage { get; } = aMap["Previous Page"];
        public InputAction NextPage { get; } = aMap["Next Page"];
        public InputAction Reroll { get; } = aMap["Reroll"];
        public InputAction LockItem { get; } = aMap["Lock Item"];
        public InputAction MoreInfo { get; } = aMap["More Info"];
        public InputAction RelicMenu { get; } = aMap["Relic Menu"];

        MapReceivers<IStoreMenuActions> IMapView<IStoreMenuActions>.Receivers { get; } = new(aMap);

        public static implicit operator InputActionMap(StoreMenuActions aView) => aView.Get();

        public InputActionMap Get() => aMap;
    }

    public interface ISettingsMenuActions
    {
        void OnToggleControlPrompt(ActionContext aContext);
        void OnResetBindings(ActionContext aContext);
    }

    public readonly struct SettingsMenuActions(InputActionMap aMap) : IMapView<ISettingsMenuActions>
    {
        public InputAction ToggleControlPrompt { get; } = aMap["Toggle Control Prompt"];
        public InputAction ResetBindings { get; } = aMap["Reset Bindings"];

        MapReceivers<ISettingsMenuActions> IMapView<ISettingsMenuActions>.Receivers { get; } = new(aMap);

        public static implicit operator InputActionMap(SettingsMenuActions aView) => aView.Get();

        public InputActionMap Get() => aMap;
    }

    public interface IUpgradeMenuActions
    {
        void OnToggleUpgrades(ActionContext aContext);
    }

    public readonly struct UpgradeMenuActions(InputActionMap aMap) : IMapView<IUpgradeMenuActions>
    {
        public InputAction ToggleUpgrades { get; } = aMap["Toggle Upgrades"];

        MapReceivers<IUpgradeMenuActions> IMapView<IUpgradeMenuActions>.Receivers { get; } = new(aMap);

        public static implicit operator InputActionMap(UpgradeMenuActions aView) => aView.Get();

        public InputActionMap Get() => aMap;
    }

    public interface ILevelSelectionMenuActions
    {
        void OnLevelSelectTabLeft(ActionContext aContext);
        void OnLevelSelectTabRight(ActionContext aContext);
    }

    public readonly struct LevelSelectionMenuActions(InputActionMap aMap) : IMapView<ILevelSelectionMenuActions>
    {
        public InputAction LevelSelectTabLeft { get; } = aMap["Level Select Tab Left"];
        public InputAction LevelSelectTabRight { get; } = aMap["Level Select Tab Right"];

        MapReceivers<ILevelSelectionMenuActions> IMapView<ILevelSelectionMenuActions>.Receivers { get; } = new(aMap);

        public static implicit operator InputActionMap(LevelSelectionMenuActions aView) => aView.Get();

        public InputActionMap Get() => aMap;
    }

    public interface IGameOverMenuActions
    {
        void OnGameOverToRelicMenu(ActionContext aContext);
    }

    public readonly struct GameOverMenuActions(InputActionMap aMap) : IMapView<IGameOverMenuActions>
    {
        public InputAction GameOverToRelicMenu { get; } = aMap["Game Over To Relic Menu"];

        MapReceivers<IGameOverMenuActions> IMapView<IGameOverMenuActions>.Receivers { get; } = new(aMap);

        public static implicit operator InputActionMap(GameOverMenuActions aView) => aView.Get();

        public InputActionMap Get() => aMap;
    }

    public interface IPauseMenuActions
    {
        void OnResume(ActionContext aContext);
    }

    public readonly struct PauseMenuActions(InputActionMap aMap) : IMapView<IPauseMenuActions>
    {
        public InputAction Resume { get; } = aMap["Resume"];

        MapReceivers<IPauseMenuActions> IMapView<IPauseMenuActions>.Receivers { get; } = new(aMap);

        public static implicit operator InputActionMap(PauseMenuActions aView) => aView.Get();

        public InputActionMap Get() => aMap;
    }
}
