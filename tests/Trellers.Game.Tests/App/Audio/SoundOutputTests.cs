/*
 * Runs the real executable for 30 frames of the audio sample scene and checks what reaches the
 * sound card, or what is said when there is none. RunOn writes the given ALSA configuration to a
 * scratch folder and points the game at it. The window fixture is shared by the class, while the
 * folder belongs to one test and goes with it.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Trellers.Game.Tests.App.Audio;

/// <summary>The real executable on a sound card made of a private ALSA configuration.</summary>
public sealed class SoundOutputTests(WindowedGame aWindow) : IDisposable, IClassFixture<WindowedGame>
{
    /// <summary>
    /// Must match the game's message word for word.
    /// </summary>
    private const string NO_DEVICE = "There is no sound device; the game plays silently.";

    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("trellers-");

    public void Dispose() => scratch.Delete(recursive: true);

    [SkippableFact]
    public void SoundReachesTheCard()
    {
        // This card runs as fast as it can, so the silence is dropped on the way to the disk.
        string heard = Path.Combine(scratch.FullName, "heard");
        // tr deletes the zero bytes and wc counts the rest, so the file holds one number: how many
        // bytes were not silence.
        var run = RunOn($$"""
            pcm.default { type file; slave.pcm { type null }; format raw; file "|tr -d '\\000' | wc -c > '{{heard}}'" }
            """);

        Assert.DoesNotContain(NO_DEVICE, run.Errors);
        Assert.InRange(long.Parse(File.ReadAllText(heard)), 100_000, long.MaxValue);
    }

    [SkippableFact]
    public void WithoutACardTheGameSaysSoOnceAndPlaysOn()
    {
        // An empty configuration defines no default device.
        string errors = RunOn("").Errors;

        Assert.Single(errors.Split('\n'), lLine => lLine.Contains(NO_DEVICE));
        Assert.DoesNotContain("ALSA", errors);
        Assert.DoesNotContain("ERROR", errors);
    }

    private GameProcess RunOn(string aAlsaConfiguration, [CallerMemberName] string aTest = "")
    {
        // The library is probed first because a machine without ALSA should skip these tests, not
        // fail them.
        aWindow.SkipIf(!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out _), "Install ALSA to run the sound tests.", aTest);
        string configuration = Path.Combine(scratch.FullName, "alsa.conf");
        File.WriteAllText(configuration, aAlsaConfiguration);
        // The PulseAudio address leads nowhere, so sound cannot get out past the private
        // configuration.
        return aWindow.Run(
            new() { ["ALSA_CONFIG_PATH"] = configuration, ["PULSE_SERVER"] = "unix:/nonexistent" },
            ["--scene", "samples/Audio", "--frames", "30"], aTest);
    }
}
