using Trellers.Game.Core.Architecture;

namespace Korvane.SaveSystem;

/// <summary>The player's save file: everything that outlives the process, except settings and the run in progress.</summary>
public sealed class GameSaveSystem : DataAsset
{
    [Authored(Required = true)] private GameSaveHandler gameSaveHandler = null!;

    /// <summary>Raised after every attempt, also when there was nothing to load.</summary>
    [Authored] private GameEvent? onSaveDataLoaded;

    [Authored(Required = true)] private string saveFileName = null!;

    [Callable]
    public bool Save() => gameSaveHandler.Save(saveFileName);

    [Callable]
    public bool Load()
    {
        bool isLoaded = gameSaveHandler.Load(saveFileName);
        onSaveDataLoaded?.Raise();
        return isLoaded;
    }
}
