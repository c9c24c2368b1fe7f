using Trellers.Engine.Input;
using Trellers.Engine.Localization;
using Trellers.Engine.Scenes;
using Trellers.Engine.Text;
using Trellers.Game.App.Boot;
using Trellers.Game.App.Settings;
using Trellers.Game.Progression;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// The one screen of the loading scene. It brings in the play scene: at once for a first run or with the intro off;
/// otherwise behind the intro texts, typed out one by one while the play scene loads beside it, and lets it in once the
/// last text has been passed.
/// </summary>
public sealed class LoadingMenu : Menu
{
    /// <summary>The scene this screen lives in, unloaded by that name whatever its loader names.</summary>
    public const string LOADING_SCENE_NAME = "Loading Scene";

    /// <summary>Scaled seconds between the press after the last text and the play scene, so the press is seen to land.</summary>
    public const float FINISH_DELAY = 0.2f;

    [Authored] private SceneLoader? sceneLoader;
    [Authored] private LoadingText[] loadingTexts = [];
    [Authored] private Typewriter? loadingTextTypewriter;
    [Authored] private LocalizedFontUpdater? fontUpdater;
    [Authored] private AccountManager? accountManager;

    private Routine? inputRoutine;
    private SceneOperation? loadingOperation;
    private IDisposable? inputListener;
    private float currentTime;
    private int currentTextIndex;

    /// <summary>The play scene has loaded as far as it goes while its activation is held back.</summary>
    public bool IsSceneReady => loadingOperation is not null && loadingOperation.Progress >= SceneOperation.LOADED;

    public bool LoadingTextFinished => currentTextIndex >= loadingTexts.Length;

    public int CurrentTextIndex => currentTextIndex;

    public SceneOperation? LoadingOperation => loadingOperation;

    private bool ShowsIntro => GameSettings.ShowIntro && accountManager is not { IsFirstTimePlaying: true };

    public override void Open()
    {
        base.Open();
        if (!ShowsIntro)
        {
            sceneLoader?.LoadScene();
            return;
        }
        fontUpdater?.ForceUpdateFont();
        Blank();
        SetText();
    }

    /// <summary>The current text, typed out after the last one has been taken away. Nothing after the last text.</summary>
    public void SetText()
    {
        if (LoadingTextFinished || !loadingTextTypewriter.Exists())
            return;
        Blank();
        loadingTextTypewriter.ShowText(loadingTexts[currentTextIndex].text.Text);
    }

    /// <summary>Any press skips the current text; once they are all passed, one more lets the play scene in.</summary>
    public void OnAnyButtonPress(InputControl aControl)
    {
        if (!LoadingTextFinished)
        {
            NextText();
            return;
        }
        DisposeListener();
        inputRoutine = StartRoutine(DelayedFinishRoutine());
    }

    public void FinishLoading()
    {
        inputRoutine?.Stop();
        inputRoutine = null;
        DisposeListener();
        if (loadingOperation is not null)
            loadingOperation.AllowActivation = true;
    }

    protected override void OnStart() => StartRoutine(SceneStartRoutine());

    protected override void OnFrame()
    {
        if (LoadingTextFinished)
            return;
        currentTime += Time.Delta;
        if (currentTime >= loadingTexts[currentTextIndex].time)
            NextText();
    }

    protected override void OnDestroy() => DisposeListener();

    private IEnumerator<Wait> SceneStartRoutine()
    {
        if (!ShowsIntro || sceneLoader is null)
            yield break;

        loadingOperation = sceneLoader.LoadSceneAsyncAdditive();
        loadingOperation.AllowActivation = false;
        inputListener = InputHub.Current.ListenForAnyButton(OnAnyButtonPress);
        while (!LoadingTextFinished)
            yield return Wait.NextFrame;
        yield return Wait.For(StartRoutine(FinishRoutine()));
    }

    private IEnumerator<Wait> FinishRoutine()
    {
        FinishLoading();
        while (loadingOperation is { IsDone: false, HasFailed: false })
            yield return Wait.NextFrame;
        World.Current.Scenes.UnloadAsync(LOADING_SCENE_NAME);
    }

    private IEnumerator<Wait> DelayedFinishRoutine()
    {
        yield return Wait.Seconds(FINISH_DELAY);
        FinishLoading();
    }

    private void NextText()
    {
        currentTextIndex++;
        SetText();
        currentTime = 0f;
    }

    private void Blank()
    {
        if (!loadingTextTypewriter.Exists())
            return;
        loadingTextTypewriter.StartDisappearingText();
        loadingTextTypewriter.Skip();
    }

    private void DisposeListener()
    {
        inputListener?.Dispose();
        inputListener = null;
    }

    /// <summary>One intro text, and how long it stays before the next.</summary>
    public sealed class LoadingText
    {
        [Authored] public LocalizedText text;
        [Authored] public float time;
    }
}
