using Korvane.SaveSystem;

namespace Trellers.Game.Progression;

/// <summary>
/// Saves the lifetime statistics. The live values are the statistics' variables, which the parts that count write;
/// the record is their copy at the last save.
/// </summary>
public sealed class GameStatsManager : DataAsset, ISavable
{
    public const string TOTAL_GOO_SAVED_GUID = "37daa8f9-fcea-4927-a108-ae856efecd64";

    [Authored] private LifetimeStatCollection? statCollection;
    [Authored] private LifetimeFloatStatCollection? floatStatCollection;

    private GameStatsSaveData saveData = new();

    /// <summary>Empties the record; the variables keep their values, and the next save writes them back.</summary>
    public void ResetStats() => saveData.ClearData();

    /// <summary>Rebuilt from the statistics, so GUIDs no statistic carries any more are dropped.</summary>
    public void OnBeforeSave()
    {
        var whole = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var lStat in statCollection?.Entries ?? [])
            whole.TryAdd(lStat.Guid, lStat.Value);
        var real = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var lStat in floatStatCollection?.Entries ?? [])
            real.TryAdd(lStat.Guid, lStat.Value);
        (saveData.lifetimeStats, saveData.lifetimeFloatStats) = (whole, real);
    }

    public byte[] Save(ISerializationHandler aSerializer) => aSerializer.ConvertToBytes(saveData);

    public void Load(ISerializationHandler aSerializer, byte[] aBytes)
    {
        var loaded = aSerializer.ConvertToObject<GameStatsSaveData>(aBytes);
        saveData = new GameStatsSaveData
        {
            lifetimeStats = new Dictionary<string, int>(loaded.lifetimeStats ?? [], StringComparer.Ordinal),
            lifetimeFloatStats = new Dictionary<string, float>(loaded.lifetimeFloatStats ?? [], StringComparer.Ordinal),
        };
    }

    /// <summary>Repairs the record, then puts each saved value into its statistic; statistics the record lacks keep theirs.</summary>
    public void OnAfterLoad()
    {
        if (saveData.lifetimeStats.TryGetValue(TOTAL_GOO_SAVED_GUID, out int gooSaved) && gooSaved < 0)
        {
            // The smallest whole number has no opposite; the largest is the nearest there is.
            int repaired = gooSaved == int.MinValue ? int.MaxValue : -gooSaved;
            Log.Warning($"The saved total of goo saved was {gooSaved}; it is taken as {repaired}.");
            saveData.lifetimeStats[TOTAL_GOO_SAVED_GUID] = repaired;
        }

        foreach (var lStat in statCollection?.Entries ?? [])
        {
            if (saveData.lifetimeStats.TryGetValue(lStat.Guid, out int lValue))
                lStat.Value = lValue;
        }
        foreach (var lStat in floatStatCollection?.Entries ?? [])
        {
            if (saveData.lifetimeFloatStats.TryGetValue(lStat.Guid, out float lValue))
                lStat.Value = lValue;
        }
    }
}
