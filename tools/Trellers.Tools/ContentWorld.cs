using Trellers.Engine.Backends.Headless;
using Trellers.Engine.Storage;
using Trellers.Game;

namespace Trellers.Tools;

/// <summary>A headless game world over a content folder, with a scratch data folder that goes when it does.</summary>
internal sealed class ContentWorld : IDisposable
{
    private readonly DirectoryInfo scratch = Directory.CreateTempSubdirectory("trellers-");

    public ContentWorld(string aContentFolder)
    {
        try
        {
            World = GameWorld.Create(new HeadlessBackend(), new DataFolder(scratch.FullName), aContentFolder, []);
        }
        catch
        {
            scratch.Delete(recursive: true);
            throw;
        }
    }

    public World World { get; }

    public void Dispose()
    {
        try
        {
            World.Dispose();
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }
}
