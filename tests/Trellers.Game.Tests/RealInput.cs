using System.ComponentModel;
using System.Diagnostics;

namespace Trellers.Game.Tests;

/// <summary>Real keys and clicks for a window, sent by xdotool.</summary>
public static class RealInput
{
    public const string NO_XDOTOOL = "Install xdotool to send the window real input.";

    private static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(60);

    /// <summary>Without a display even its version ends in a failure, so only whether it starts counts.</summary>
    public static bool IsInstalled
    {
        get
        {
            try
            {
                using var tool = Process.Start(new ProcessStartInfo("xdotool", "version")
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                })!;
                tool.WaitForExit(PATIENCE);
                return true;
            }
            catch (Win32Exception)
            {
                return false;
            }
        }
    }

    /// <summary>With the settings open: to the controls, down to the jetpack's row and onto the key, each step waited for.</summary>
    public static void RebindJetpack(string aDisplay, RunningGame aGame, string aKey)
    {
        Xdotool(aDisplay, "key f");
        aGame.WaitFor("The settings show the controls.");
        Xdotool(aDisplay, "key --delay 60 Down Down Down Down Return");
        aGame.WaitFor("Rebinding Jetpack: waiting for the new control.");
        Xdotool(aDisplay, $"key {aKey}");
        aGame.WaitFor($"Jetpack is bound to <Keyboard>/{aKey}.");
    }

    /// <summary>Runs xdotool on the display, and fails the test with the tool's own words when it fails.</summary>
    public static void Xdotool(string aDisplay, string aArguments)
    {
        var start = new ProcessStartInfo("xdotool", aArguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = aDisplay;
        using var tool = Process.Start(start)!;
        var (said, complaints) = (tool.StandardOutput.ReadToEndAsync(), tool.StandardError.ReadToEndAsync());
        if (!tool.WaitForExit(PATIENCE))
        {
            tool.Kill();
            Assert.Fail($"xdotool {aArguments} did not finish.");
        }
        Assert.True(tool.ExitCode == 0, $"xdotool {aArguments} failed with {tool.ExitCode}: {said.Result}{complaints.Result}");
    }
}
