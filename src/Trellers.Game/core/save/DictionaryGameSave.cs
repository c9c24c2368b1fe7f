using Trellers.Engine.Storage;
using Sections = System.Collections.Generic.OrderedDictionary<string, byte[]>;

namespace Korvane.SaveSystem;

/// <summary>One file of keyed sections, each owned by one savable; written whole, read back section by section.</summary>
[ContentRecord]
public sealed class DictionaryGameSave : IGameSave
{
    [Authored] private string saveDirectory = "saves";
    [Authored] private string fileExtension = "sav";
    [Authored] private ISerializationHandler serializationHandler = new BinarySerializationHandler();

    /// <summary>The layout, in file order. Players' saves hold these keys, so never rename one.</summary>
    [Authored] private OrderedDictionary<string, ISavable> gameData = [];

    public string FolderPath => $"{Storage.Root}/{saveDirectory}";

    private static DataFolder Storage => World.Current.Storage;

    public string GetFilePath(string aFileName) => $"{FolderPath}/{aFileName}.{fileExtension}";

    /// <summary>False also when a file of that name is there that this process has not loaded, or could not load.</summary>
    public bool Save(string aFileName) => Attempt("write", aFileName, Write);

    /// <summary>False also when only a section could not be read; the others are loaded all the same.</summary>
    public bool Load(string aFileName) => Attempt("load", aFileName, Read);

    private bool Attempt(string aVerb, string aFileName, Func<string, bool> aOperation)
    {
        try
        {
            // The console passes on whatever was typed.
            if (aFileName.Length == 0 || aFileName.AsSpan().ContainsAny(@"/\:"))
                throw new IOException("That is not a plain file name.");
            Storage.CreateDirectory(FolderPath);
            return aOperation(aFileName);
        }
        catch (Exception lError) when (DataFolder.IsFileError(lError))
        {
            Log.Error($"Unable to {aVerb} save file '{aFileName}'. {lError.Message}");
            return false;
        }
    }

    private bool Write(string aFileName)
    {
        var sections = new Sections();
        foreach (var (lKey, lSavable) in gameData)
        {
            lSavable.OnBeforeSave();
            sections.Add(lKey, lSavable.Save(serializationHandler));
            lSavable.OnAfterSave();
        }
        Storage.WriteOverLoaded(GetFilePath(aFileName), SaveContainer.Wrap(serializationHandler.ConvertToBytes(sections)));
        return true;
    }

    private bool Read(string aFileName)
    {
        string path = GetFilePath(aFileName);
        if (Storage.ReadOrRecover(path, Parse, out bool isUnreadable) is not { } sections)
        {
            if (isUnreadable)
                Log.Error($"Unable to load save file '{aFileName}'. It is kept as it is, and the game is not saved until it loads.");
            else
                Log.Warning($"Unable to load save file '{aFileName}'. File does not exist.");
            return false;
        }

        bool isComplete = true;
        foreach (var (lKey, lBytes) in sections)
        {
            if (!gameData.TryGetValue(lKey, out var lSavable))
                Log.Error($"Unexpected data received from file. Key '{lKey}' was not found in the configured data layout.");
            else if (LoadSection(lKey, lSavable, lBytes))
                continue;
            else
                isComplete = false;

            // The next save will not hold what this section held.
            Storage.Preserve(path);
        }
        return isComplete;
    }

    private Sections Parse(byte[] aFile) => serializationHandler.ConvertToObject<Sections>(SaveContainer.Unwrap(aFile));

    private bool LoadSection(string aKey, ISavable aSavable, byte[] aBytes)
    {
        try
        {
            aSavable.OnBeforeLoad();
            aSavable.Load(serializationHandler, aBytes);
            aSavable.OnAfterLoad();
            return true;
        }
        catch (InvalidDataException lError)
        {
            Log.Error($"Unable to load the section '{aKey}' of the save file. {lError.Message}");
        }
        catch (Exception lError)
        {
            // One owner's bug must not leave the sections after it unread, to be overwritten by the next save.
            Log.Exception(lError, $"the section '{aKey}' of the save file");
        }
        return false;
    }
}
