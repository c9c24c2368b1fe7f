using Trellers.Engine.Input;
using Trellers.Engine.UI;
using Trellers.Game.Progression;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// What both results screens do alike: they cover the HUD, open through the unlock reveal, and offer the relic menu by
/// its button or, while open, by the input action, the relic menu coming back to the screen as it closes.
/// </summary>
public abstract class ResultsMenu : Menu
{
    [Authored] private InputActionAsset? inputAsset;
    [Authored] private string inputAssetMapName = "";
    [Authored] private string showRelicMenuActionName = "";
    [Authored] private SceneObject? hudCanvasObject;
    [Authored] private PointerClickButton? relicMenuButton;
    [Authored] private RelicMenu? relicMenu;
    [Authored] private NewUnlockMenu? newUnlockMenu;

    private InputActionMap? inputMap;
    private InputAction? showRelicMenuAction;
    private Action<ActionContext>? showRelicMenuHandler;
    private Action? openAndReplace;

    [Callable]
    public void OpenRelicMenu()
    {
        if (!relicMenu.Exists())
            return;
        relicMenu.onCloseCallback = openAndReplace ??= OpenAndReplace;
        relicMenu.OpenAndReplace();
        PlaySubmitSfx();
    }

    public void HandleShowRelicMenuInput(ActionContext aContext) => OpenRelicMenu();

    public override void Open()
    {
        base.Open();
        AddInputListeners();
    }

    public override void Close()
    {
        base.Close();
        RemoveInputListeners();
    }

    public void AddInputListeners()
    {
        inputMap?.Enable();
        if (showRelicMenuAction is not null)
        {
            showRelicMenuAction.OnPerformed -= showRelicMenuHandler ??= HandleShowRelicMenuInput;
            showRelicMenuAction.OnPerformed += showRelicMenuHandler;
        }
    }

    public void RemoveInputListeners()
    {
        if (showRelicMenuAction is not null && showRelicMenuHandler is not null)
            showRelicMenuAction.OnPerformed -= showRelicMenuHandler;
        inputMap?.Disable();
    }

    protected override void Initialize()
    {
        base.Initialize();
        relicMenuButton?.OnClick.Add(OpenRelicMenu);
        inputMap = inputAsset?.FindMap(inputAssetMapName);
        showRelicMenuAction = inputMap?.FindAction(showRelicMenuActionName);
    }

    protected override void OnDisable() => RemoveInputListeners();

    protected override void OnDestroy() => RemoveInputListeners();

    protected void HideHud() => hudCanvasObject?.SetActive(false);

    /// <summary>
    /// The run's achievements that unlock something go to the reveal first, which opens the screen as it closes; with
    /// none the screen opens at once.
    /// </summary>
    protected void OpenThroughUnlockReveal(List<BaseAchievement> aAchievements)
    {
        var withRewards = aAchievements.FindAll(static lAchievement => lAchievement.UnlockReward is not null);
        if (withRewards.Count == 0 || !newUnlockMenu.Exists())
        {
            OpenAndReplace();
            return;
        }
        newUnlockMenu.onCloseCallback = openAndReplace ??= OpenAndReplace;
        newUnlockMenu.SetAchievementUnlocksAndOpen(withRewards);
    }

    protected static void DestroyAll<T>(List<T> aComponents) where T : Component
    {
        foreach (var lComponent in aComponents)
        {
            if (lComponent.Exists())
                lComponent.SceneObject.Destroy();
        }
        aComponents.Clear();
    }
}
