using Trellers.Engine.Input;
using Trellers.Engine.Scenes;

namespace Trellers.Game.App.Boot;

/// <summary>
/// Loads the main menu behind the splash and lets it in when the splash animation ends, or a moment after any button.
/// </summary>
public sealed class SplashScreenController : Component
{
    /// <summary>Scaled seconds between a press and the main menu, so the press is seen to land.</summary>
    public const float PRESS_DELAY = 0.2f;

    [Authored(Required = true)] private SceneLoader? mainMenuSceneLoader;

    private SceneOperation? loadSceneOperation;
    private IDisposable? inputListener;

    /// <summary>Whether the main menu may replace the splash as soon as it has loaded.</summary>
    public bool IsActivationAllowed => loadSceneOperation?.AllowActivation == true;

    public void OnAnyButtonPress(InputControl aControl)
    {
        DisposeListener();
        StartRoutine(OnButtonPressedRoutine());
    }

    public IEnumerator<Wait> OnButtonPressedRoutine()
    {
        yield return Wait.Seconds(PRESS_DELAY);
        OnAnimationComplete();
    }

    /// <summary>The splash animation's end event.</summary>
    [Callable]
    public void OnAnimationComplete()
    {
        if (loadSceneOperation is not null)
            loadSceneOperation.AllowActivation = true;
        DisposeListener();
    }

    protected override void OnStart() => StartRoutine(SplashRoutine());

    protected override void OnDestroy() => DisposeListener();

    private IEnumerator<Wait> SplashRoutine()
    {
        loadSceneOperation = mainMenuSceneLoader!.LoadSceneAsync();
        loadSceneOperation.AllowActivation = false;
        inputListener = InputHub.Current.ListenForAnyButton(OnAnyButtonPress);
        yield return Wait.NextFrame;
    }

    private void DisposeListener()
    {
        inputListener?.Dispose();
        inputListener = null;
    }
}
