/*
 * Checks that an address is passed to the opener program as a single plain argument, and that
 * addresses other than http and https are refused with an error. The first test puts a small
 * script in the place of the opener and reads what it wrote to a scratch folder, which Dispose
 * deletes.
 */
using Trellers.Engine.Services;

namespace Trellers.Engine.Tests.Services;

public class DesktopBrowserTests : IDisposable
{
    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("trellers-browser-");

    public void Dispose()
    {
        scratch.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }

    [SkippableFact]
    public void TheAddressReachesTheOpenerAsOneArgumentThatNoShellReads()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "The stand-in opener is a POSIX script.");
        string heard = Path.Combine(scratch.FullName, "heard");
        string opener = Path.Combine(scratch.FullName, "opener");
        // The script writes the number of its arguments and then the first one, each on its own
        // line.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{heard}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string touched = Path.Combine(scratch.FullName, "touched");

        // Both forms of command substitution would create the file touched if a shell read the
        // address, so its absence is the proof.
        new DesktopBrowser(opener).Open(new Uri($"https://example.com/a b?x=1&y=$(touch {touched});`touch {touched}`"));

        // The opener runs as its own process, so the test waits for its file, for up to 100 times
        // 50 ms, or 5 seconds.
        for (int lTry = 0; lTry < 100 && !File.Exists(heard); lTry++)
            Thread.Sleep(50);
        string[] lines = File.ReadAllLines(heard);
        Assert.Equal("1", lines[0]);
        Assert.StartsWith("https://example.com/a%20b?x=1&y=$(touch", lines[1]);
        Assert.False(File.Exists(touched));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ssh://example.com")]
    public void OnlyWebAddressesAreHandedOn(string aAddress)
    {
        using var logs = new LogCapture();
        new DesktopBrowser("/nonexistent/opener").Open(new Uri(aAddress));
        Assert.Contains(logs.Errors, lLine => lLine.Contains("only http and https addresses are opened"));
    }
}
