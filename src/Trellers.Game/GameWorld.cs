using Trellers.Engine.Backends;
using Trellers.Engine.Storage;

namespace Trellers.Game;

/// <summary>How every host starts the game.</summary>
public static class GameWorld
{
    public const string TITLE = "Trellers";
    public const string FIRST_SCENE = "Boot";

    /// <summary>A world that knows the game's content types. Nothing is loaded yet.</summary>
    public static World Create(IBackend aBackend, DataFolder aStorage, string aContentRoot, IReadOnlyList<string> aArguments) =>
        new(new WorldOptions
        {
            Backend = aBackend,
            Storage = aStorage,
            ContentRoots = [aContentRoot],
            ContentAssemblies = [typeof(GameWorld).Assembly],
            Arguments = aArguments,
        });
}
