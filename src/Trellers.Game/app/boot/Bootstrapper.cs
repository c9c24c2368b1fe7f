using Korvane.SaveSystem;
using Trellers.Engine.Input;
using Trellers.Game.App.Input;
using Trellers.Game.App.Settings;
using Trellers.Game.Progression;

namespace Trellers.Game.App.Boot;

/// <summary>
/// The first thing the game runs, in the boot scene: it loads the save, the player's options and rebound controls, then
/// sends a first-time player straight to the main menu and everyone else to the splash, unless the command line asks to
/// skip it.
/// </summary>
public sealed class Bootstrapper : Component
{
    public const string DEFAULT_SKIP_ARGUMENT = "-nosplash";

    /// <summary>Matched whole and with its letter case, so a near miss never skips by accident.</summary>
    [Authored] private string skipSplashScreenCommandLineArgument = DEFAULT_SKIP_ARGUMENT;

    [Authored(Required = true)] private SceneLoader? splashScreenSceneLoader;
    [Authored(Required = true)] private SceneLoader? mainMenuSceneLoader;
    [Authored(Required = true)] private GameSaveSystem? saveSystem;
    [Authored(Required = true)] private AccountManager? accountManager;
    [Authored(Required = true)] private LifetimeStat? totalEnemiesKilledStat;

    /// <summary>Its volumes are put into effect before the first sound plays.</summary>
    [Authored(Required = true)] private GameSettingsVariable? gameSettings;

    /// <summary>The menus' and prompts' input asset, which takes the player's rebound controls at launch.</summary>
    [Authored(Required = true)] private InputActionAsset? inputActionAsset;

    protected override void OnStart() => StartRoutine(LaunchRoutine());

    private IEnumerator<Wait> LaunchRoutine()
    {
        // Before anything can save: a save now would write the defaults over the player's progress.
        saveSystem!.Load();
        gameSettings!.Value?.ApplyAllNonScreenSettings();
        GameSettings.TryLoadSavedLocale();
        InputRebindController.LoadStoredBindings(inputActionAsset!);

        // An old save may have kills without the flag cleared; the kills are the better witness.
        if (totalEnemiesKilledStat!.Value >= 1)
            accountManager!.PlayedFirstRun();

        ChooseLoader().LoadScene();
        yield return Wait.NextFrame;
    }

    private SceneLoader ChooseLoader()
    {
        if (accountManager!.IsFirstTimePlaying)
            return mainMenuSceneLoader!;
        foreach (string lArgument in World.Current.Arguments)
        {
            if (string.Equals(lArgument, skipSplashScreenCommandLineArgument, StringComparison.Ordinal))
                return mainMenuSceneLoader!;
        }
        return splashScreenSceneLoader!;
    }
}
