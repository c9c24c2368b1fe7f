using System.ComponentModel;
using System.Diagnostics;

namespace Trellers.Engine.Services;

/// <summary>The platform's web browser.</summary>
public interface IWebBrowser
{
    /// <summary>Opens the address in the default browser. Only http and https addresses are opened; the rest are logged.</summary>
    void Open(Uri aAddress);
}

/// <summary>Hands the address to the desktop's opener as one argument, never through a shell, so nothing in it is run.</summary>
public sealed class DesktopBrowser(string aOpener) : IWebBrowser
{
    public DesktopBrowser() : this(DefaultOpener) { }

    /// <summary>The program that is handed the address.</summary>
    public string Opener => aOpener;

    public static bool IsWebAddress(Uri aAddress) =>
        aAddress.IsAbsoluteUri && (aAddress.Scheme == Uri.UriSchemeHttp || aAddress.Scheme == Uri.UriSchemeHttps);

    public void Open(Uri aAddress)
    {
        if (!IsWebAddress(aAddress))
        {
            Log.Error($"[Browser] '{aAddress}' is not a web address; only http and https addresses are opened.");
            return;
        }
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(aAddress.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            Log.Info($"[Browser] Opening {aAddress.AbsoluteUri}");
        }
        catch (Exception lError) when (lError is Win32Exception or InvalidOperationException)
        {
            Log.Error($"[Browser] Cannot open {aAddress.AbsoluteUri}: {lError.Message}");
        }
    }

    private static string DefaultOpener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
