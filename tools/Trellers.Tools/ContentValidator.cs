/*
 * Validates a content folder and returns 0 or 1 as exit code; the log capture opens before the
 * world, to hear its loading errors too.
 */
namespace Trellers.Tools;

internal static class ContentValidator
{
    public static int Run(string aContentFolder)
    {
        using var log = new LogCapture();
        using (var content = new ContentWorld(aContentFolder))
            content.World.Content.Validate();

        foreach (string lError in log.Errors)
            Console.Error.WriteLine(lError);
        Console.WriteLine($"{log.Errors.Length} problems.");
        return log.Errors.Length == 0 ? 0 : 1;
    }
}
