using System.ComponentModel;
using System.Diagnostics;

namespace Trellers.Game.Tests;

/// <summary>Real keys and clicks for a window, sent by xdotool.</summary>
public static class RealInput
{
    public const string NO_XDOTOOL = "Install xdotool to send the window real input.";

    /// <summary>Runs xdotool on the display; false where it is not installed.</summary>
    public static bool Xdotool(string? aDisplay, string aArguments)
    {
        try
        {
            var start = new ProcessStartInfo("xdotool", aArguments) { RedirectStandardOutput = true, RedirectStandardError = true };
            start.Environment["DISPLAY"] = aDisplay;
            using var tool = Process.Start(start)!;
            if (!tool.WaitForExit(TimeSpan.FromSeconds(60)))
                tool.Kill();
            return true;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
