using MessagePack;

namespace Trellers.Game.Progression;

/// <summary>The lifetime statistics section of the save file. Add keys at the end; never renumber one.</summary>
[MessagePackObject]
public sealed class GameStatsSaveData
{
    /// <summary>Statistic GUID to value, compared exactly.</summary>
    [Key(0)] public Dictionary<string, int> lifetimeStats { get; set; } = new(StringComparer.Ordinal);

    [Key(1)] public Dictionary<string, float> lifetimeFloatStats { get; set; } = new(StringComparer.Ordinal);

    public void ClearData()
    {
        lifetimeStats.Clear();
        lifetimeFloatStats.Clear();
    }
}
