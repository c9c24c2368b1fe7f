/*
 * Starts the game from the command line and turns the outcome into an exit code. Main parses the
 * options, claims the data folder and opens the log, in that order, then hands over to Play. Play
 * opens a backend, builds the world, loads the first scene and runs the loop until it ends. Errors
 * before the log is open go to the console; later ones go to the log.
 */
using Trellers.Engine.Backends;
using Trellers.Engine.Backends.Headless;
using Trellers.Engine.Backends.Raylib;
using Trellers.Engine.Console;
using Trellers.Engine.Scenes;
using Trellers.Engine.Storage;
using Trellers.Game;

namespace Trellers.Desktop;

internal static class Program
{
    private const int SUCCESS = 0;
    private const int FAILURE = 1;
    private const int BAD_USAGE = 2;
    private const int ALREADY_RUNNING = 3;

    private static readonly Vector2Int WINDOW_SIZE = new(1280, 720);

    private static int Main(string[] aArguments)
    {
        // Filled by the parser but reported further down, once there is a log to write to.
        var unknown = new List<string>();
        CommandLine line;
        try
        {
            line = CommandLine.Parse(aArguments, unknown);
        }
        catch (FormatException lError)
        {
            Console.Error.WriteLine($"{lError.Message}\n{CommandLine.USAGE}");
            return BAD_USAGE;
        }

        if (line.WantsHelp)
        {
            Console.WriteLine(CommandLine.USAGE);
            return SUCCESS;
        }

        var storage = DataFolder.Locate(line.DataDirectory);
        using var claim = storage.Claim();
        if (claim.IsHeldElsewhere)
        {
            Console.Error.WriteLine(
                $"{GameWorld.TITLE} is already running with its data in '{storage.Root}'. Close that copy first, or start this one with --data-dir and a folder of its own.");
            return ALREADY_RUNNING;
        }
        // Opened only after the claim is known to be ours, so a second copy leaves the log alone.
        // Being declared later, it is also disposed before the claim is released.
        using var log = new LogWriter(storage);
        if (claim.Problem is { } problem)
            Log.Warning(problem);
        foreach (string lArgument in unknown)
            Log.Warning($"Unknown argument '{lArgument}' is ignored; see --help.");
        try
        {
            return Play(line, storage, aArguments) ? SUCCESS : FAILURE;
        }
        catch (Exception lError)
        {
            // A player has no console; the log file is all they can send us.
            Log.Exception(lError, GameWorld.TITLE);
            return FAILURE;
        }
    }

    private static bool Play(CommandLine aLine, DataFolder aStorage, string[] aArguments)
    {
        IBackend? backend = aLine.IsHeadless ? new HeadlessBackend() : RaylibBackend.Open(GameWorld.TITLE, WINDOW_SIZE);
        if (backend is null)
            return false;

        using var world = GameWorld.Create(backend, aStorage, Path.Combine(AppContext.BaseDirectory, "content"), aArguments);
        Console.CancelKeyPress += (_, lPress) =>
        {
            // The first Ctrl+C shuts down in good order; a second one kills.
            lPress.Cancel = !world.IsQuitRequested;
            // Must come after the flag is read above, or the first press would already count as
            // the second.
            world.Quit();
        };

        world.Content.LoadAllAssets();
        world.Get<DevConsole>().IsAvailable = aLine.IsConsoleAvailable;
        // Where a player's log says they were when something went wrong; tests of the window wait on it too.
        world.Scenes.OnSceneLoaded += static lScene => Log.Info($"Scene '{lScene.Name}' is in.");
        if (world.Scenes.LoadNow(aLine.Scene, SceneLoadMode.SINGLE) is null)
        {
            Log.Error($"Cannot start in '{aLine.Scene}'. The scenes are: {string.Join(", ", world.Content.SceneNames)}.");
            return false;
        }

        // Without --frames the loop has no practical limit and runs until something quits it.
        long frames = aLine.Frames ?? long.MaxValue;
        if (aLine.Screenshot is null || backend is not RaylibBackend window)
        {
            world.Loop.Run(frames);
            return true;
        }

        // With --frames 10, nine frames run here and the tenth is run by hand below, after the
        // window has been told to save it.
        world.Loop.Run(frames - 1);
        window.SaveNextFrame(aLine.Screenshot);
        world.Loop.RunFrame(window.NextFrameTime());
        // A picture that was not saved makes the process exit with FAILURE.
        return window.HasSavedFrame;
    }
}
