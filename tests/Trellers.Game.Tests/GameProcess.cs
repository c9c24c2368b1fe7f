using System.Diagnostics;

namespace Trellers.Game.Tests;

/// <summary>One finished run of the real executable, with a data folder of its own.</summary>
public sealed record GameProcess(int ExitCode, string Output, string Errors)
{
    private static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(120);

    public static GameProcess Run(string? aDisplay, params string[] aArguments) => Run(aDisplay, [], aArguments);

    public static GameProcess Run(string? aDisplay, Dictionary<string, string> aEnvironment, string[] aArguments)
    {
        var data = Directory.CreateTempSubdirectory("trellers-");
        var start = new ProcessStartInfo(
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            [Path.Combine(AppContext.BaseDirectory, "Trellers.Desktop.dll"), "--data-dir", data.FullName, .. aArguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = aDisplay },
        };
        foreach (var (lName, lValue) in aEnvironment)
            start.Environment[lName] = lValue;

        try
        {
            using var game = Process.Start(start)!;
            var (output, errors) = (game.StandardOutput.ReadToEndAsync(), game.StandardError.ReadToEndAsync());
            if (game.WaitForExit(PATIENCE))
                return new GameProcess(game.ExitCode, output.Result, errors.Result);
            game.Kill();
            throw new TimeoutException($"The game did not quit:\n{output.Result}{errors.Result}");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    public override string ToString() => $"Exit code {ExitCode}\n{Output}{Errors}";
}
