using Trellers.Engine.Backends.Headless;
using Trellers.Engine.Storage;
using Trellers.Game;

namespace Trellers.Tools;

internal static class ContentValidator
{
    public static int Run(string aContentFolder)
    {
        var scratch = Directory.CreateTempSubdirectory("trellers-");
        using var log = new LogCapture();
        using (var world = GameWorld.Create(new HeadlessBackend(), new DataFolder(scratch.FullName), aContentFolder, []))
            world.Content.Validate();
        scratch.Delete(recursive: true);

        foreach (string lError in log.Errors)
            Console.Error.WriteLine(lError);
        Console.WriteLine($"{log.Errors.Length} problems.");
        return log.Errors.Length == 0 ? 0 : 1;
    }
}
