using Trellers.Game.Core.Stats;

namespace Trellers.Game.Tests.Core.Stats;

/// <summary>A world with two stat types, "stats/Armor" (flat) and "stats/Haste" (percentage), and an empty table.</summary>
public abstract class StatTest : WorldTest
{
    protected StatTest()
    {
        Authoring.Text("Armour");
        Authoring.Text("Quickness");
        Armor = LoadAsset<EntityStatType>("stats/Armor", """{ "type": "EntityStatType", "statName": "Armour" }""");
        Haste = LoadAsset<EntityStatType>("stats/Haste",
            """{ "type": "EntityStatType", "statType": "PERCENTAGE", "statName": "Quickness" }""");
    }

    protected EntityStatType Armor { get; }
    protected EntityStatType Haste { get; }
    protected EntityStats Stats { get; } = new();

    protected CharacterStat SetBase(EntityStatType aType, float aValue)
    {
        var stat = Stats.GetOrCreateStatInstance(aType);
        stat.BaseValue = aValue;
        return stat;
    }

    /// <summary>Reads a record as content would write it.</summary>
    protected T Read<T>(string aJson)
    {
        string file = $"records/{System.Guid.NewGuid():N}.json";
        WriteContent(file, aJson);
        return World.Content.ReadJson(file)!.Value.Read<T>();
    }
}
