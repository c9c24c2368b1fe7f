using Korvane.SaveSystem;
using Trellers.Engine.Input;
using Trellers.Engine.UI;
using Trellers.Game.App.Audio;
using Trellers.Game.App.Input;
using Trellers.Game.App.Boot;
using Trellers.Game.Mobile;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// The pause screen over a run: time stands still, the HUD hides and gameplay sound is muted while it is open. Restart
/// and main menu save first and keep the run's autosave; on the phone an interstitial advert may come before either.
/// </summary>
public class PauseMenu : Menu
{
    [Authored] private MobileDataManager? mobileDataManager;
    [Authored] private AdManager? adManager;
    [Authored] private InputActionAsset? inputAsset;
    [Authored] private string inputAssetMapName = "";
    [Authored] private string resumeActionName = "";
    [Authored] private GameSaveSystem? saveSystem;
    [Authored] private VariableReference<AudioManager, AudioManagerVariable> audioReference = new();

    /// <summary>The player's input, while there is a player.</summary>
    [Authored] private VariableReference<InputHandler, InputHandlerVariable> inputReference = new();

    [Authored] private Menu? settingsMenu;
    [Authored] private CanvasGroup? hudCanvas;
    [Authored] private Button? resumeButton;
    [Authored] private Button? restartButton;
    [Authored] private Button? settingsButton;
    [Authored] private Button? mainMenuButton;
    [Authored] private SceneLoader? playSceneLoader;
    [Authored] private SceneLoader? mainMenuLoader;

    private InputActionMap? inputMap;
    private InputAction? resumeAction;
    private Action<ActionContext>? onResumeInput;
    private float cachedTimeScale = 1f;
    private bool isTimeScaleCached;

    /// <summary>The time scale in force when this pause began.</summary>
    public float CachedTimeScale => cachedTimeScale;

    public bool IsTimeScaleCached => isTimeScaleCached;

    public override void Open()
    {
        base.Open();
        SetHudAlpha(0f);
        AddInputListeners();
        PlayerInput?.DisableInput();
        // Back from the settings screen the pause goes on: the first opening's time scale is the one to return to.
        if (!isTimeScaleCached)
        {
            cachedTimeScale = Time.Scale;
            isTimeScaleCached = true;
        }
        Time.Scale = 0f;
        audioReference.Value?.MuteVolumeVariable(AudioManager.GAMEPLAY_SFX_VOLUME_NAME);
    }

    public override void Close()
    {
        base.Close();
        RemoveInputListeners();
    }

    public void AddInputListeners()
    {
        inputMap?.Enable();
        if (resumeAction is not null)
            resumeAction.OnPerformed += onResumeInput ??= OnResumeInput;
    }

    public void RemoveInputListeners()
    {
        if (resumeAction is not null && onResumeInput is not null)
            resumeAction.OnPerformed -= onResumeInput;
        inputMap?.Disable();
    }

    [Callable]
    public void Resume()
    {
        Close();
        PlayerInput?.EnableInput();
        Time.Scale = cachedTimeScale;
        isTimeScaleCached = false;
        audioReference.Value?.UnmuteVolumeVariable(AudioManager.GAMEPLAY_SFX_VOLUME_NAME);
        SetHudAlpha(1f);
    }

    [Callable]
    public void Restart() => Leave(ReloadPlayScene, aChangesSceneFirst: false);

    [Callable]
    public void GoToMainMenu() => Leave(LoadMainMenu, aChangesSceneFirst: true);

    /// <summary>The pause goes on under the settings screen, whose back action opens this menu again.</summary>
    [Callable]
    public void GoToSettings() => settingsMenu?.OpenAndReplace();

    protected override void Initialize()
    {
        base.Initialize();
        resumeButton?.OnClick.Add(Resume);
        restartButton?.OnClick.Add(Restart);
        mainMenuButton?.OnClick.Add(GoToMainMenu);
        settingsButton?.OnClick.Add(GoToSettings);
        inputMap = inputAsset?[inputAssetMapName];
        resumeAction = inputMap?[resumeActionName];
    }

    protected override void OnDestroy() => RemoveInputListeners();

    private InputHandler? PlayerInput => inputReference.Value is { } lInput && lInput.Exists() ? lInput : null;

    private void OnResumeInput(ActionContext aContext) => Resume();

    /// <summary>Every road out restores the time scale and writes the save; an advert that is due comes first.</summary>
    private void Leave(Action aChangeScene, bool aChangesSceneFirst)
    {
        if (mobileDataManager is null || !mobileDataManager.InterstitialAdAvailable || adManager is null)
        {
            // Either way the scene changes at the end of the frame, after the save.
            if (aChangesSceneFirst)
                aChangeScene();
            Time.Scale = cachedTimeScale;
            saveSystem?.Save();
            if (!aChangesSceneFirst)
                aChangeScene();
            return;
        }

        AudioManager.Instance?.MuteAll();
        adManager.ShowInterstitialAd(
            AdManager.AdPlacementName.post_game_interstitial,
            () =>
            {
                AudioManager.Instance?.UnmuteAll();
                mobileDataManager.SetInterstitialAdCooldown();
                aChangeScene();
                Time.Scale = cachedTimeScale;
                saveSystem?.Save();
            },
            () =>
            {
                AudioManager.Instance?.UnmuteAll();
                aChangeScene();
                Time.Scale = cachedTimeScale;
                saveSystem?.Save();
            });
    }

    private void ReloadPlayScene() => playSceneLoader?.ReloadScene();

    private void LoadMainMenu() => mainMenuLoader?.LoadScene();

    private void SetHudAlpha(float aAlpha)
    {
        if (hudCanvas.Exists())
            hudCanvas.Alpha = aAlpha;
    }
}
