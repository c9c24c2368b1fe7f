using System.ComponentModel;
using System.Diagnostics;

namespace Trellers.Testing;

/// <summary>An Xvfb server on a free display number, for as long as this is not disposed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process aServer, string aName) => (server, Name) = (aServer, aName);

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>None where Xvfb is not installed or cannot start.</summary>
    public static VirtualDisplay? Start()
    {
        Process server;
        try
        {
            server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp -terminate")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
        }
        catch (Win32Exception)
        {
            return null;
        }

        // It names its display once it takes connections.
        var complaints = server.StandardError.ReadToEndAsync();
        if (server.StandardOutput.ReadLine() is { } number)
            return new VirtualDisplay(server, $":{number}");
        Console.Error.WriteLine($"Xvfb did not start: {complaints.Result}");
        server.Dispose();
        return null;
    }

    public void Dispose()
    {
        // Left to end with its last client, it removes its socket; killed, it cannot.
        if (!server.WaitForExit(TimeSpan.FromSeconds(1)))
            server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
