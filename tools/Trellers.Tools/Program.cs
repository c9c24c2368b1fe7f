/*
 * Picks one content tool by the first command-line argument, runs it on a content folder and
 * returns its exit code. Main looks the name up in TOOLS, so an entry there can be run and is also
 * listed in the usage text. The play command stands outside the table because it takes the whole
 * argument list instead of a folder.
 */
namespace Trellers.Tools;

internal static class Program
{
    /// <summary>Each tool takes the content folder and gives the exit code.</summary>
    private static readonly (string Name, string Purpose, Func<string, int> Run)[] TOOLS =
    [
        ("validate", "read all content and list every problem", ContentValidator.Run),
        ("art", "draw the sprites, tiles and their animation controllers anew", Art.ArtKit.Run),
        ("sounds", "synthesize the sound effects and the music", Sounds.SoundGenerator.Run),
        ("grid", "bake the occupancy grid of each level scene that has one", GridBaker.Run),
    ];

    private static int Main(string[] aArguments)
    {
        if (aArguments.FirstOrDefault() == "play")
            return PlayCommand.Run(aArguments);
        var tool = Array.Find(TOOLS, lTool => lTool.Name == aArguments.FirstOrDefault());
        // Array.Find gives a default tuple when no name matches, so a null Run marks an unknown or
        // absent tool name.
        if (tool.Run is null || aArguments.Length > 2)
        {
            Console.Error.WriteLine("Usage: dotnet run --project tools/Trellers.Tools -- TOOL [CONTENT_FOLDER]");
            foreach (var (lName, lPurpose, _) in TOOLS)
                Console.Error.WriteLine($"  {lName,-10} {lPurpose}");
            Console.Error.WriteLine($"  {"play",-10} play whole runs headless with the bot: {PlayCommand.USAGE}");
            return 2;
        }

        string content = aArguments.ElementAtOrDefault(1) ?? "content";
        if (Directory.Exists(content))
            return tool.Run(content);
        Console.Error.WriteLine($"There is no folder '{content}'. Run from the repository's root, or name the content folder.");
        return 2;
    }
}
