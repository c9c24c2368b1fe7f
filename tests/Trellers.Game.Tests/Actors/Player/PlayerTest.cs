using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;
using Trellers.Game.Tests.Combat.Equipment;

namespace Trellers.Game.Tests.Actors.Player;

using Player = global::Trellers.Game.Actors.Player.Player;

/// <summary>
/// Trellers of the test's own on the game's player template, with the Scout's look: their stats, starting items and
/// level-up gains are written here. The items are guns of the test's own on the game's pistol template.
/// </summary>
public abstract class PlayerTest : GunTest
{
    /// <summary>What the test Trellers have unless a test says otherwise: plain numbers, no flight bonuses.</summary>
    protected static readonly (string Stat, float Value)[] BASE_STATS =
    [
        ("Max Health", 100f), ("Move Speed", 1f), ("Max Equipment Slots", 3f), ("Critical Chance", 0f), ("Defense", 0f),
        ("Melee Dodge", 0f), ("Pickup Range", 1f), ("Gun Damage", 0f), ("Attack Speed", 0f), ("Health Regen", 0f),
    ];

    private int trellers;

    protected PlayerTest()
    {
        Shot();
        Pistol = GunData("Pistol", Tier(), Tier(), Tier());
        Grenade = GunDataWith("Pistol", """, "equipmentType": "GRENADE", "canSpawnDrone": true""", Tier(), Tier(), Tier());
    }

    protected ProjectileWeaponData Pistol { get; }
    protected ProjectileWeaponData Grenade { get; }

    protected EntityStatType Stat(string aName) => World.Content.Get<EntityStatType>($"stats/{aName}");

    /// <param name="aEquipment">Each item's data and tier.</param>
    /// <param name="aLevelUp">Each gain: stat, modifier type, value per level.</param>
    protected CharacterData Treller(
        (Game.Combat.Equipment.EquipmentData Data, int Tier)[]? aEquipment = null, (string Stat, string Type, float Value)[]? aLevelUp = null,
        (string Stat, float Value)[]? aStats = null)
    {
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var treller = JsonNode.Parse(File.ReadAllText(Path.Combine(Repository.Content, "assets/trellers/Scout.json")), null, options)!.AsObject();
        treller.Remove("guid");
        var stats = new JsonObject();
        foreach (var (lStat, lValue) in BASE_STATS.Concat(aStats ?? []))
            stats[$"stats/{lStat}"] = lValue;
        treller["statsData"] = new JsonObject { ["stats"] = stats };
        treller["startingEquipment"] = new JsonArray([.. (aEquipment ?? [(Pistol, 0)]).Select(lEntry =>
            (JsonNode)new JsonObject { ["equipment"] = lEntry.Data.AssetPath, ["tier"] = lEntry.Tier })]);
        treller["levelUpStats"] = new JsonArray([.. (aLevelUp ?? []).Select(lGain =>
            (JsonNode)new JsonObject { ["statType"] = $"stats/{lGain.Stat}", ["modifierType"] = lGain.Type, ["value"] = lGain.Value })]);
        return LoadAsset<CharacterData>($"test/trellers/Treller {trellers++}", treller.ToJsonString());
    }

    protected Player SpawnPlayer(CharacterData? aTreller = null, Vector2 aPosition = default) =>
        (aTreller ?? Treller()).SpawnPlayer(aPosition.WithZ(), null, 0f);

    protected static string Number(float aValue) => aValue.ToString(CultureInfo.InvariantCulture);
}
