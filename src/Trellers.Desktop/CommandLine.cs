using Trellers.Engine.Services;
using Trellers.Game;

namespace Trellers.Desktop;

internal sealed record CommandLine
{
    public const string USAGE = """
        Usage: Trellers.Desktop [options]
          -nosplash           skip the splash screen
          --scene NAME        start in this scene of content/scenes
          --headless          run without a window or sound
          --frames N          quit after N frames
          --screenshot FILE   save the last of those frames as a PNG
          --data-dir DIR      keep saves, settings and the log in DIR
          --ad-failure MODE   make the stand-in adverts fail: none, not-loaded,
                              failed-to-show or closed-before-reward
          --console           let the backquote key open the developer console
          --help              show this text
        """;

    public string Scene { get; private init; } = GameWorld.FIRST_SCENE;
    public bool IsHeadless { get; private init; }
    public bool WantsHelp { get; private init; }
    public long? Frames { get; private init; }
    public string? Screenshot { get; private init; }
    public string? DataDirectory { get; private init; }
    public bool HasConsole { get; private init; }

    /// <summary>
    /// Whether the developer console may open: in a development build always, in a release build only when asked for,
    /// so that a player cannot change saved progress by accident.
    /// </summary>
    public bool IsConsoleAvailable => HasConsole || IS_DEVELOPMENT_BUILD;

#if DEBUG
    public const bool IS_DEVELOPMENT_BUILD = true;
#else
    public const bool IS_DEVELOPMENT_BUILD = false;
#endif

    /// <summary>The advert failure to act out; the stand-in adverts read it from the arguments themselves.</summary>
    public AdvertFailure? AdFailure { get; private init; }

    /// <summary>
    /// Throws a <see cref="FormatException"/> that says what is wrong, also for an unknown option of ours (those start with
    /// "--"). Arguments with one dash are the platform's and the game's, like "-nosplash", and are let be; the rest are
    /// collected in <paramref name="aUnknown"/>.
    /// </summary>
    public static CommandLine Parse(IEnumerable<string> aArguments, List<string> aUnknown)
    {
        var rest = new Queue<string>(aArguments);
        var line = new CommandLine();
        while (rest.TryDequeue(out string? lOption))
        {
            switch (lOption)
            {
                // The start-up scene reads this one itself.
                case "-nosplash":
                    break;
                case "--help" or "-h":
                    line = line with { WantsHelp = true };
                    break;
                case "--headless":
                    line = line with { IsHeadless = true };
                    break;
                case "--console":
                    line = line with { HasConsole = true };
                    break;
                case "--scene":
                    line = line with { Scene = ValueOf(lOption) };
                    break;
                case "--data-dir":
                    line = line with { DataDirectory = ValueOf(lOption) };
                    break;
                case "--screenshot":
                    line = line with { Screenshot = ValueOf(lOption) };
                    break;
                case AdvertFailures.ARGUMENT:
                    line = line with { AdFailure = AdvertFailures.Parse(ValueOf(lOption)) };
                    break;
                case "--frames":
                    line = long.TryParse(ValueOf(lOption), out long frames) && frames > 0
                        ? line with { Frames = frames }
                        : throw new FormatException("--frames needs a whole number above 0.");
                    break;
                case ['-', '-', ..]:
                    throw new FormatException($"There is no option {lOption}.");
                case ['-', _, ..]:
                    break;
                default:
                    aUnknown.Add(lOption);
                    break;
            }
        }

        if (line.Screenshot is not null && (line.IsHeadless || line.Frames is null))
            throw new FormatException("--screenshot needs a window and --frames.");
        return line;

        // The next option is never a value: "--scene --headless" lacks a scene.
        string ValueOf(string aOption) =>
            rest.TryPeek(out string? value) && value.Length > 0 && !IsOption(value)
                ? rest.Dequeue()
                : throw new FormatException($"{aOption} needs a value.");
    }

    private static bool IsOption(string aArgument) => aArgument is ['-', _, ..];
}
