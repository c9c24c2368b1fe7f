using System.Reflection;
using Trellers.Engine.UI;

namespace Trellers.Game.UI.Framework;

/// <summary>Shows the game's version on the label beside it.</summary>
public sealed class BuildVersionDisplayer : Component
{
    private const int SHOWN_COMMIT_DIGITS = 7;

    [Authored] private string prefix = "Build: ";

    private Label? label;

    /// <summary>The version and the short commit it was built from, like "1.0.0+0c9304e".</summary>
    public static string ApplicationVersion { get; } = ReadVersion();

    protected override void OnCreate() => label = GetComponent<Label>();

    protected override void OnStart() => label?.Text = prefix + ApplicationVersion;

    private static string ReadVersion()
    {
        var assembly = typeof(BuildVersionDisplayer).Assembly;
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "";
        int plus = version.IndexOf('+');
        return plus < 0 ? version : version[..Math.Min(version.Length, plus + 1 + SHOWN_COMMIT_DIGITS)];
    }
}
