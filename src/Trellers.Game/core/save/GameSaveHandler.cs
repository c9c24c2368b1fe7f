namespace Korvane.SaveSystem;

/// <summary>Saves and loads under any name, without raising an event. The game uses <see cref="GameSaveSystem"/>.</summary>
public sealed class GameSaveHandler : DataAsset
{
    [Authored(Required = true)] private IGameSave gameSave = null!;

    public bool Save(string aFileName) => gameSave.Save(aFileName);

    public bool Load(string aFileName) => gameSave.Load(aFileName);
}
