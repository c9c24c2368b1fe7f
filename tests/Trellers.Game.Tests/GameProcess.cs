using System.Diagnostics;
using System.Text;

namespace Trellers.Game.Tests;

/// <summary>One finished run of the real executable, with a data folder of its own.</summary>
public sealed record GameProcess(int ExitCode, string Output, string Errors)
{
    private static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(120);

    public static GameProcess Run(string? aDisplay, params string[] aArguments) => Run(aDisplay, [], aArguments);

    public static GameProcess Run(string? aDisplay, Dictionary<string, string> aEnvironment, string[] aArguments)
    {
        var data = Directory.CreateTempSubdirectory("trellers-");
        try
        {
            return Finish(StartInfo(aDisplay, aEnvironment, ["--data-dir", data.FullName, .. aArguments]));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>Runs the game headless on a data folder that the caller owns.</summary>
    public static GameProcess RunOn(string aDataFolder, params string[] aArguments) =>
        Finish(StartInfo(null, [], ["--headless", "--data-dir", aDataFolder, .. aArguments]));

    /// <summary>As <see cref="RunOn"/>, through a POSIX shell that first runs <paramref name="aShellCommand"/>.</summary>
    public static GameProcess RunOn(string aDataFolder, string aShellCommand, Dictionary<string, string> aEnvironment, string[] aArguments)
    {
        var game = StartInfo(null, aEnvironment, ["--headless", "--data-dir", aDataFolder, .. aArguments]);
        var shell = new ProcessStartInfo("/bin/sh", ["-c", $"{aShellCommand} && exec \"$0\" \"$@\"", game.FileName, .. game.ArgumentList])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (lName, lValue) in game.Environment)
            shell.Environment[lName] = lValue;
        return Finish(shell);
    }

    /// <summary>Starts the game headless on a data folder and leaves it running; the caller ends it.</summary>
    public static Process Start(string aDataFolder, params string[] aArguments)
    {
        var game = Process.Start(StartInfo(null, [], ["--headless", "--data-dir", aDataFolder, .. aArguments]))!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>The lines of the error stream, but for the save system's note that a first launch has no save yet.</summary>
    public string[] Complaints => [.. Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)
        .Where(static lLine => !lLine.EndsWith("WARNING Unable to load save file 'profile'. File does not exist."))];

    public override string ToString() => $"Exit code {ExitCode}\n{Output}{Errors}";

    internal static ProcessStartInfo StartInfo(string? aDisplay, Dictionary<string, string> aEnvironment, string[] aArguments)
    {
        var start = new ProcessStartInfo(
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            [Path.Combine(AppContext.BaseDirectory, "Trellers.Desktop.dll"), .. aArguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = aDisplay },
        };
        foreach (var (lName, lValue) in aEnvironment)
            start.Environment[lName] = lValue;
        return start;
    }

    private static GameProcess Finish(ProcessStartInfo aStart)
    {
        using var game = Process.Start(aStart)!;
        var (output, errors) = (game.StandardOutput.ReadToEndAsync(), game.StandardError.ReadToEndAsync());
        if (game.WaitForExit(PATIENCE))
            return new GameProcess(game.ExitCode, output.Result, errors.Result);
        game.Kill();
        throw new TimeoutException($"The game did not quit:\n{output.Result}{errors.Result}");
    }
}

/// <summary>The real executable while it runs, with a data folder of its own, read line by line so a test can wait for what it says.</summary>
public sealed class RunningGame : IDisposable
{
    private static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(120);

    private readonly Process process;
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("trellers-");
    private readonly StringBuilder output = new(), errors = new();
    private bool isOutputOver, isErrorsOver;

    private RunningGame(string? aDisplay, Dictionary<string, string> aEnvironment, string[] aArguments, Action<string>? aPrepare = null)
    {
        aPrepare?.Invoke(data.FullName);
        process = new Process { StartInfo = GameProcess.StartInfo(aDisplay, aEnvironment, ["--data-dir", data.FullName, .. aArguments]) };
        process.OutputDataReceived += (_, lLine) => Take(output, lLine.Data, ref isOutputOver);
        process.ErrorDataReceived += (_, lLine) => Take(errors, lLine.Data, ref isErrorsOver);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static RunningGame Start(string? aDisplay, params string[] aArguments) => new(aDisplay, [], aArguments);

    /// <summary>As <see cref="Start(string?, string[])"/>, once <paramref name="aPrepare"/> has written into the data folder.</summary>
    public static RunningGame Start(string? aDisplay, Action<string> aPrepare, params string[] aArguments) =>
        new(aDisplay, [], aArguments, aPrepare);

    /// <summary>What the game has written to its output so far.</summary>
    public string Output
    {
        get
        {
            lock (output)
                return output.ToString();
        }
    }

    /// <summary>The game's own data folder, gone once this is disposed.</summary>
    public string DataFolder => data.FullName;

    /// <summary>Waits until the game has written the text that many times in all.</summary>
    public void WaitFor(string aText, int aTimes)
    {
        var deadline = DateTime.UtcNow + PATIENCE;
        lock (output)
        {
            while (Count(output.ToString(), aText) < aTimes)
            {
                var left = deadline - DateTime.UtcNow;
                if (isOutputOver || left <= TimeSpan.Zero)
                    Assert.Fail($"The game never said \"{aText}\" {aTimes} times.\n{Snapshot()}");
                Monitor.Wait(output, left);
            }
        }
    }

    /// <summary>Waits until the game has written the text to its output; fails when it quits or takes too long first.</summary>
    public void WaitFor(string aText)
    {
        var deadline = DateTime.UtcNow + PATIENCE;
        lock (output)
        {
            while (!output.ToString().Contains(aText, StringComparison.Ordinal))
            {
                var left = deadline - DateTime.UtcNow;
                if (isOutputOver || left <= TimeSpan.Zero)
                    Assert.Fail($"The game never said \"{aText}\".\n{Snapshot()}");
                Monitor.Wait(output, left);
            }
        }
    }

    /// <summary>Waits for the game to quit by itself.</summary>
    public GameProcess Finish()
    {
        if (!process.WaitForExit(PATIENCE))
        {
            process.Kill();
            throw new TimeoutException($"The game did not quit:\n{Snapshot()}");
        }

        // Only this overload waits for the last lines of both streams.
        process.WaitForExit();
        lock (output)
            lock (errors)
                return new GameProcess(process.ExitCode, output.ToString(), errors.ToString());
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        process.Dispose();
        data.Delete(recursive: true);
    }

    private string Snapshot()
    {
        lock (errors)
            return $"{output}{errors}";
    }

    private static int Count(string aText, string aPart)
    {
        int count = 0;
        for (int lAt = aText.IndexOf(aPart, StringComparison.Ordinal); lAt >= 0; lAt = aText.IndexOf(aPart, lAt + aPart.Length, StringComparison.Ordinal))
            count++;
        return count;
    }

    private static void Take(StringBuilder aStream, string? aLine, ref bool aIsOver)
    {
        lock (aStream)
        {
            if (aLine is null)
                aIsOver = true;
            else
                aStream.Append(aLine).Append('\n');
            Monitor.PulseAll(aStream);
        }
    }
}
