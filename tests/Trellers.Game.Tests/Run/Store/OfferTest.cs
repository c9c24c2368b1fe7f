/*
 * Builds the equipment, relics, collections and store configs that the store tests sell, by
 * writing JSON and loading it as assets. Kind and Relic make the items, Collection and Relics
 * group them by asset path, and Config puts a collection and its rarity weights into a store.
 * ForceWholeNumbers fixes the random draws before offers are generated, and Describe turns the
 * result into one line to compare. Items must be loaded before the collections that name them.
 */
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Tests.Run.Store;

/// <summary>Kinds of equipment of the test's own, on the game's pistol, with tiers of the game's four rarities.</summary>
public abstract class OfferTest : WorldTest
{
    /// <summary>
    /// In tier order for Kind: with this array, tier 0 is Common and tier 3 is Epic.
    /// </summary>
    protected static readonly string[] RARITIES = ["Common", "Uncommon", "Rare", "Epic"];

    /// <summary>
    /// One counter serves kinds, relics, collections and configs. It goes up with each asset, which
    /// keeps their guids, and the paths built from it, distinct within a test.
    /// </summary>
    private int kinds;

    /// <summary>
    /// Static, so it reaches the content through the current world, which must exist by then.
    /// </summary>
    protected static RarityType Rarity(string aName) => World.Current.Content.Get<RarityType>($"store/rarities/{aName}");

    /// <summary>A kind whose tier i has rarity <paramref name="aRarities"/>[i] and costs 10 × 2^i, or the given costs.</summary>
    protected ProjectileWeaponData Kind(string aName, string[] aRarities, int[]? aCosts = null, string aFields = "")
    {
        Authoring.Text(aName);
        Authoring.Text($"{aName} for sale");
        // The shift binds tighter than ??, so without costs the tiers cost 10, 20, 40 and 80.
        // Given costs need an entry per rarity, or the index runs out of range. Attack range grows
        // by one per tier from 7 while the cooldown stays at 1, so tiers differ in range but not
        // in cooldown.
        var tiers = aRarities.Select((lRarity, lTier) =>
            $$"""{ "cost": {{aCosts?[lTier] ?? 10 << lTier}}, "resellPercentage": 0.5, "rarityType": "store/rarities/{{lRarity}}", "attackCooldown": { "formula": "formulas/Gun Cooldown", "baseValue": 1 }, "attackRange": { "formula": "formulas/Gun Range", "baseValue": {{7 + lTier}} }, "projectiles": ["equipment/projectiles/Pistol Round"] }""");
        // The guid ends in the counter padded to twelve digits. aFields follows the equipment type
        // directly, so it must begin with a comma when given. The stat entries appear as DMG,
        // Cooldown, Range, an order that tests of the displayed rows rely on.
        return LoadAsset<ProjectileWeaponData>($"test/kinds/{aName}", $$"""
            { "type": "ProjectileWeaponData", "guid": "00000000-0000-4000-8000-{{kinds++:D12}}", "entityName": "{{aName}}",
              "storeDescription": "{{aName}} for sale", "template": "equipment/guns/Pistol", "equipmentType": "GUN" {{aFields}}, "statDisplay": { "entries": [
                { "prefix": "Equipment/statDisplay/DMG", "unformattedString": "Equipment/statDisplay/Number", "statsToDisplay": [{ "stat": "numbers/Damage", "floorValue": true }] },
                { "prefix": "Equipment/statDisplay/Cooldown", "unformattedString": "Equipment/statDisplay/Number", "statsToDisplay": [{ "stat": "numbers/Attack Cooldown" }] },
                { "prefix": "Equipment/statDisplay/Range", "unformattedString": "Equipment/statDisplay/Number", "statsToDisplay": [{ "stat": "numbers/Attack Range" }] } ] },
              "equipmentTiers": [{{string.Join(", ", tiers)}}] }
            """);
    }

    /// <summary>A relic whose tiers have these rarities, prices and inventory limits, and no modifiers.</summary>
    protected RelicData Relic(string aName, params (string Rarity, int Cost, int Limit)[] aTiers)
    {
        Authoring.Text(aName);
        var tiers = aTiers.Select(lTier => $$"""{ "cost": {{lTier.Cost}}, "rarityType": "store/rarities/{{lTier.Rarity}}", "inventoryLimit": {{lTier.Limit}} }""");
        // The 9000 group keeps relic guids apart from those of equipment, which use 8000.
        return LoadAsset<RelicData>($"test/relics/{aName}", $$"""
            { "type": "RelicData", "guid": "00000000-0000-4000-9000-{{kinds++:D12}}", "entityName": "{{aName}}", "template": "relics/Relic",
              "sprite": "sprites/World:relic_magnet", "relicTiers": [{{string.Join(", ", tiers)}}] }
            """);
    }

    /// <summary>
    /// The counter in the path gives each call a new asset, even for the same relics.
    /// </summary>
    protected RelicCollection Relics(params RelicData[] aRelics) => LoadAsset<RelicCollection>(
        $"test/Relics {kinds++}", $$"""{ "type": "RelicCollection", "entries": [{{string.Join(", ", aRelics.Select(lRelic => $"\"{lRelic.AssetPath}\""))}}] }""");

    protected EquipmentCollection Collection(params EquipmentData[] aKinds) => LoadAsset<EquipmentCollection>(
        $"test/Collection {kinds++}", $$"""{ "type": "EquipmentCollection", "entries": [{{string.Join(", ", aKinds.Select(lKind => $"\"{lKind.AssetPath}\""))}}] }""");

    /// <param name="aWeights">"Common": 5 pairs, in the map's order.</param>
    protected StoreConfig Config(EquipmentCollection aKinds, string aWeights, string aFields = "") => LoadAsset<StoreConfig>(
        $"test/Config {kinds++}", $$"""
            { "type": "StoreConfig", "sellsEquipment": true, "equipment": "{{aKinds.AssetPath}}",
              "rarityWeightByType": { {{Weights(aWeights)}} } {{aFields}} }
            """);

    /// <summary>"Common: 5, Rare: 1" as map entries of the game's rarities.</summary>
    protected static string Weights(string aWeights) => string.Join(", ", aWeights.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        .Select(lPair => lPair.Split(':', StringSplitOptions.TrimEntries)).Select(lPair => $"\"store/rarities/{lPair[0]}\": {lPair[1]}"));

    /// <summary>The next whole-number draws; a real draw then fails the test.</summary>
    protected void ForceWholeNumbers(params int[] aDraws)
    {
        // The draws are handed out in the order given and replace the world's random source from
        // here on.
        var draws = new ScriptedRandom();
        foreach (int lDraw in aDraws)
            draws.WholeNumbers.Enqueue(lDraw);
        World.Random = draws;
    }

    /// <summary>
    /// Gives name, tier and cost per offer, such as "Cannon 3 80, Blaster 0 10". An offer without
    /// relic data must have equipment data.
    /// </summary>
    protected static string Describe(IEnumerable<IStoreItemDrop> aOffers) =>
        string.Join(", ", aOffers.Select(lOffer => $"{(lOffer.RelicData?.AssetName ?? lOffer.EquipmentData!.AssetName)} {lOffer.Tier} {lOffer.GooCost}"));
}
