using Korvane.SaveSystem;
using Trellers.Game.Actors.Player;
using Trellers.Engine.Input;
using Trellers.Engine.Services;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;
using Trellers.Game.App.Boot;
using Trellers.Game.App.Settings;
using Trellers.Game.Mobile;
using Trellers.Game.Progression;
using Trellers.Game.Run.Autosave;
using Trellers.Game.Run.Controller;
using Trellers.Game.UI.Codex;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// The root screen of the main-menu scene and the way into every run. Each time its scene starts it puts the
/// process-wide state back in order: unlocks allowed, the save read again, the options and language in effect, time
/// running, the music on and the phone layer's held-back start-up let go.
/// </summary>
public sealed class MainMenu : Menu
{
    [Authored] private AutosaveManager? autosaveManager;
    [Authored] private GameSaveSystem? saveSystem;
    [Authored] private VariableReference<GameSettings, GameSettingsVariable> gameSettings = new();
    [Authored] private AccountManager? accountManager;
    [Authored] private AchievementManager? achievementManager;
    [Authored] private IntVariable? upgradeCountReference;
    [Authored] private LifetimeStat? totalEnemiesKilledStat;
    [Authored] private CharacterVariable? selectedCharacter;
    [Authored] private CharacterData? firstTimeCharacter;
    [Authored] private DifficultyVariable? selectedDifficulty;
    [Authored] private LevelVariable? selectedLevel;
    [Authored] private DifficultyData? firstTimeDifficulty;
    [Authored] private LevelData? firstTimeLevel;
    [Authored] private SceneLoader? loadingMenuSceneLoader;
    [Authored] private PermanentUpgradeMenu? upgradeMenu;
    [Authored] private Image? newUpgradesIcon;
    [Authored] private CodexMenu? codexMenu;
    [Authored] private Image? newCodexItemsIcon;
    [Authored] private Image? survivalGuideIcon;
    [Authored] private AudioPlayer? musicPlayer;
    [Authored] private List<Button> menuButtons = [];
    [Authored] private MobileDataManager? mobileManager;
    [Authored] private InputAction? backButtonAction;
    [Authored] private AutoSavePopup? autosavePopup;
    [Authored] private TrellerSelectMenu? trellerSelectMenu;

    private Action<ActionContext>? onBackButton;

    [Callable]
    public void Button_Play()
    {
        if (autosaveManager is not null && autosaveManager.TryLoad() && autosaveManager.Validate())
        {
            autosavePopup?.Open();
            return;
        }
        if (accountManager is { IsFirstTimePlaying: false })
        {
            trellerSelectMenu?.OpenAndReplace();
            return;
        }
        // A first run is played with a fixed Treller, level and difficulty.
        selectedCharacter?.Value = firstTimeCharacter;
        selectedDifficulty?.Value = firstTimeDifficulty;
        selectedLevel?.Value = firstTimeLevel;
        loadingMenuSceneLoader?.LoadScene();
    }

    /// <summary>The phone's back: the game goes to the background and keeps running, as it is; nothing is saved.</summary>
    [Callable]
    public void Quit() => PhoneServices.Current.Activity.MoveToBackground();

    public void Quit(ActionContext aContext) => Quit();

    public override void Open()
    {
        base.Open();
        RefreshBadges();
        ResetButtonLooks();
        if (backButtonAction is not null)
            backButtonAction.OnPerformed += onBackButton ??= Quit;
    }

    public override void Close()
    {
        base.Close();
        RemoveBackButtonListener();
    }

    protected override void Initialize()
    {
        base.Initialize();
        achievementManager?.EnableAchievementUnlocks();
        saveSystem?.Load();
        // A player who has killed an alien but never finished a run is no longer new.
        if (totalEnemiesKilledStat is { Value: >= 1 })
            accountManager?.PlayedFirstRun();
    }

    protected override void OnStart() => StartRoutine(SceneStartRoutine());

    protected override void OnDisable() => RemoveBackButtonListener();

    private IEnumerator<Wait> SceneStartRoutine()
    {
        // A run that ended frozen (results, the tutorial's end) must not leave the menus frozen.
        Time.Scale = 1f;
        gameSettings.Value?.ApplyAllNonScreenSettings();
        yield return Wait.EndOfFrame;

        musicPlayer?.Play();
        if (upgradeCountReference is not null && accountManager is not null)
            upgradeCountReference.Value = accountManager.TotalUpgradePoints;
        GameSettings.TryLoadSavedLocale();
        if (mobileManager is not null)
            mobileManager.deferSystemInitialization = false;
    }

    private void RefreshBadges()
    {
        newUpgradesIcon?.SceneObject.SetActive(upgradeMenu.Exists() && upgradeMenu.HasUnseenUpgrades);
        newCodexItemsIcon?.SceneObject.SetActive(codexMenu.Exists() && codexMenu.HasUnseenEntries);
        survivalGuideIcon?.SceneObject.SetActive(accountManager is { HasSeenSurvivalGuide: false });
    }

    // Looks left over from the last time the menu was shown go, so only the selected button shows as selected.
    private void ResetButtonLooks()
    {
        var selected = UIEvents.Current.Selected;
        foreach (var lButton in menuButtons)
        {
            if (!lButton.Exists())
                continue;
            lButton.ResetAllAnimatorTriggers();
            if (lButton.SceneObject == selected && lButton.Animator is { } lAnimator && lButton.Triggers.Selected is { Length: > 0 } lTrigger)
                lAnimator.SetTrigger(lTrigger);
        }
    }

    private void RemoveBackButtonListener()
    {
        if (backButtonAction is not null && onBackButton is not null)
            backButtonAction.OnPerformed -= onBackButton;
    }
}
