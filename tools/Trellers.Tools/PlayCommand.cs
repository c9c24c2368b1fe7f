/*
 * Run reads the options, checks the content folder, then plays each run in a new world with a
 * scratch folder of its own, so that nothing saved carries over to the next. The exit code is 0
 * when every run finished without errors, 1 when some run failed, and 2 when the request itself
 * cannot be met: bad arguments, no such folder, level or difficulty.
 */
using System.Globalization;
using Trellers.Game.Devtools.Bot;

namespace Trellers.Tools;

/// <summary>
/// Plays whole runs headless at full speed with the bot: play --level L --difficulty D --seed S --runs N [--minutes M].
/// Run i takes the seed S + i, so one seed always plays the same runs.
/// </summary>
internal static class PlayCommand
{
    public const string USAGE = "play --level NAME|ORDER --difficulty NUMBER [--seed S] [--runs N] [--minutes M] [CONTENT_FOLDER]";

    public static int Run(string[] aArguments)
    {
        if (!TryRead(aArguments, out var options, out string? problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("Usage: dotnet run --project tools/Trellers.Tools -- " + USAGE);
            return 2;
        }
        if (!Directory.Exists(options.Content))
        {
            Console.Error.WriteLine($"There is no folder '{options.Content}'. Run from the repository's root, or name the content folder.");
            return 2;
        }

        int failures = 0;
        for (int lRun = 0; lRun < options.Runs; lRun++)
        {
            // Wraps round rather than throwing when a seed near int.MaxValue is raised by the
            // run's number.
            int seed = unchecked(options.Seed + lRun);
            var folder = Directory.CreateTempSubdirectory("trellers-play-");
            try
            {
                // Declared inside the try, so the world is disposed before the finally block
                // deletes the folder it was given. That holds for the return and the continue
                // below too.
                using var world = BotRun.CreateWorld([Path.GetFullPath(options.Content)], folder.FullName, seed);
                // A level can be named by the end of its asset name, its whole name or its order:
                // "Cave", "levels/Cave" or "3". The first match in the order of BotRun.Levels
                // wins.
                var level = BotRun.Levels(world).FirstOrDefault(lLevel => lLevel.AssetName.EndsWith("/" + options.Level, StringComparison.OrdinalIgnoreCase)
                    || lLevel.AssetName.Equals(options.Level, StringComparison.OrdinalIgnoreCase)
                    || lLevel.LevelOrder.ToString(CultureInfo.InvariantCulture) == options.Level);
                var difficulty = BotRun.Difficulties(world).FirstOrDefault(lDifficulty => lDifficulty.DifficultyNumber.ToString(CultureInfo.InvariantCulture) == options.Difficulty);
                if (level is null || difficulty is null)
                {
                    Console.Error.WriteLine($"There is no level '{options.Level}' or no difficulty '{options.Difficulty}'. Levels: "
                        + string.Join(", ", BotRun.Levels(world).Select(lLevel => $"{lLevel.AssetName} ({lLevel.LevelOrder})"))
                        + "; difficulties: " + string.Join(", ", BotRun.Difficulties(world).Select(lDifficulty => lDifficulty.DifficultyNumber)) + ".");
                    return 2;
                }
                var result = BotRun.Play(world, level, difficulty, options.Minutes * 60.0);
                // A run that cannot start counts as a failure, but the remaining seeds are still
                // played.
                if (result is null)
                {
                    Console.Error.WriteLine($"Run {lRun + 1} (seed {seed}) could not start: see the log above.");
                    failures++;
                    continue;
                }
                Console.WriteLine($"run {lRun + 1,3} seed {seed,6}   {result}");
                // Only errors and an unfinished run count as failures; any other result, a lost
                // game included, passes.
                if (result.Errors > 0 || result.Result == "unfinished")
                    failures++;
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        }
        return failures == 0 ? 0 : 1;
    }

    private static bool TryRead(string[] aArguments, out Options aOptions, out string? aProblem)
    {
        aOptions = new Options();
        aProblem = null;
        // Starts at 1 because the first argument is the command's own name.
        for (int lIndex = 1; lIndex < aArguments.Length; lIndex++)
        {
            string argument = aArguments[lIndex];
            // An argument without dashes is the content folder; if there are several, the last one
            // counts.
            if (!argument.StartsWith("--", StringComparison.Ordinal))
            {
                aOptions = aOptions with { Content = argument };
                continue;
            }
            if (lIndex + 1 >= aArguments.Length)
            {
                aProblem = $"'{argument}' needs a value.";
                return false;
            }
            // Takes the next argument whatever it looks like, so "--seed -5" works, and moves the
            // index on so that the value is not read again as a folder.
            string value = aArguments[++lIndex];
            switch (argument)
            {
                case "--level":
                    aOptions = aOptions with { Level = value };
                    break;
                case "--difficulty":
                    aOptions = aOptions with { Difficulty = value };
                    break;
                // A number that does not parse or is out of range fails its guard and falls
                // through to the default case, which reports option and value together.
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int lSeed):
                    aOptions = aOptions with { Seed = lSeed };
                    break;
                case "--runs" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int lRuns) && lRuns > 0:
                    aOptions = aOptions with { Runs = lRuns };
                    break;
                case "--minutes" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double lMinutes) && lMinutes > 0:
                    aOptions = aOptions with { Minutes = lMinutes };
                    break;
                default:
                    aProblem = $"'{argument} {value}' is not an option this command takes, or not a number it can use.";
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The values used for options that are not given. Level and Difficulty stay text, since Run
    /// compares them as text: "01" does not match difficulty 1.
    /// </summary>
    private sealed record Options
    {
        public string Level { get; init; } = "1";
        public string Difficulty { get; init; } = "1";
        public int Seed { get; init; } = 1;
        public int Runs { get; init; } = 1;
        public double Minutes { get; init; } = 30;
        public string Content { get; init; } = "content";
    }
}
