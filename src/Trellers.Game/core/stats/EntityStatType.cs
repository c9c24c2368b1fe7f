using Trellers.Engine.Localization;

namespace Trellers.Game.Core.Stats;

/// <summary>The identity of one stat, like maximum health or move speed.</summary>
public sealed class EntityStatType : DataAsset
{
    /// <summary>How the value reads to a player: as an amount, or as a fraction shown in percent.</summary>
    public enum StatType
    {
        FLAT = 0,
        PERCENTAGE = 1,
    }

    // In content, "type" names the asset's class.
    [Authored("statType")] private StatType type;
    [Authored] private LocalizedText statName;
    [Authored] private LocalizedText shortName;

    /// <summary>For authors only.</summary>
    [Authored] public string Notes { get; private set; } = "";

    public StatType Type => type;
    public LocalizedText LocalizedName => statName;
    public string Name => statName.Text;
    public string ShortName => shortName.Text;

    /// <summary>Like "+25% Speed" or "-0.5 Armor".</summary>
    public string GetDisplayString(float aValue) => (aValue > 0f ? "+" : "") + type switch
    {
        StatType.PERCENTAGE => $"{StatText.FloorPercent(aValue)}% {Name}",
        StatType.FLAT => $"{StatText.Number(aValue)} {Name}",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown stat type."),
    };
}

public sealed class EntityStatTypeCollection : AssetCollection<EntityStatType>;
