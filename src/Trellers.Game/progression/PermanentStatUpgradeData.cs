/*
 * Defines stat upgrades that are authored as assets, and the collection that finds them and turns
 * a level into a stat modifier. An upgrade holds its price curve, its worth per level and its
 * unlock conditions, but not the level reached: callers pass that to GetCostForLevel and
 * GetStatModifier. The collection's GetPermanentStatModifier looks an upgrade up by GUID, refuses
 * it while locked and otherwise hands over to the upgrade. Seen-tracking works only between
 * Initialize and Deinitialize, while a handler is set; without one nothing counts as unseen and
 * marking does nothing.
 */
using System.Globalization;
using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Game.Core.Stats;
using static Trellers.Game.Core.Stats.CharacterStatModifier;

namespace Trellers.Game.Progression;

/// <summary>A player stat that amber raises for good, one level at a time.</summary>
public sealed class PermanentStatUpgradeData : DataAsset, IUnlockNotificationTarget, IValidatedContent
{
    [Authored] private Guid guid = new();
    [Authored(Required = true)] private EntityStatType? targetStat;
    [Authored] private Sprite? icon;
    [Authored] private Color color = Color.WHITE;
    [Authored] private int index;
    [Authored] private StatModType modifier = StatModType.FLAT;
    /// <summary>
    /// Steers only the text of Description. How the value is applied to the stat is decided by
    /// modifier, so the two are set independently.
    /// </summary>
    [Authored] private EntityStatType.StatType displayType;
    [Authored] private float value;
    [Authored] private int levels = 1;
    [Authored] private int cost;
    [Authored] private float costPerLevelMultiplier = 2f;
    [Authored] private LocalizedText unformattedDescription;
    [Authored] private List<BaseAchievement> unlockConditions = [];

    private IUnlockNotificationHandler? handler;

    public string Guid => guid.Value;
    public EntityStatType? TargetStat => targetStat;
    public string Name => targetStat?.Name ?? "";
    public LocalizedText LocalizedName => targetStat?.LocalizedName ?? default;
    public string ShortName => targetStat?.ShortName ?? "";
    public Sprite? Icon => icon;
    public Color Color => color;
    public int Index => index;
    public int Levels => levels;
    public IReadOnlyList<BaseAchievement> UnlockConditions => unlockConditions;
    public UnlockableType Category => UnlockableType.UPGRADE;

    /// <summary>Every condition is unlocked, this run's too; none counts as unlocked.</summary>
    public bool IsUnlocked
    {
        get
        {
            // Entries are used without a null check, which relies on Validate having dropped null
            // ones.
            foreach (var lCondition in unlockConditions)
            {
                if (!lCondition.IsUnlocked)
                    return false;
            }
            return true;
        }
    }

    public bool IsUnlockedAndUnseen => IsUnlocked && handler is not null && !handler.HasEntityBeenSeen(Guid);

    /// <summary>The template with "{0}" as the stat's name and "{1}" as the value of one level.</summary>
    public string Description
    {
        get
        {
            string template = unformattedDescription.Text;
            // Returns before displayType is looked at, so an undefined display type throws only
            // for an upgrade that has a text.
            if (template.Length == 0)
                return "";
            // A value of 0.25 reads "25%" as PERCENTAGE and "0.25" as FLAT.
            string amount = displayType switch
            {
                EntityStatType.StatType.PERCENTAGE => string.Format(CultureInfo.CurrentCulture, "{0}%", value * 100f),
                EntityStatType.StatType.FLAT => value.ToString(CultureInfo.InvariantCulture),
                _ => throw new ArgumentOutOfRangeException(nameof(displayType), displayType, "Unknown display type."),
            };
            // Plain replacement instead of string.Format, so stray braces in a translated text
            // stay as they are and do not throw.
            return template.Replace("{0}", Name).Replace("{1}", amount);
        }
    }

    public void Initialize(IUnlockNotificationHandler aHandler) => handler = aHandler;

    public void Deinitialize() => handler = null;

    public void MarkAsSeenIfUnlocked()
    {
        // A locked upgrade is not marked, so it can still show up as new once its conditions are
        // met.
        if (IsUnlocked && handler is not null)
            handler.MarkAsSeen(Guid);
    }

    /// <summary>The price of a level in amber; a level past the last costs as much as the last.</summary>
    public int GetCostForLevel(int aLevel)
    {
        // Levels count from 1, so the first one costs exactly the base cost. With cost 100,
        // multiplier 2 and 5 levels, level 3 costs 100 * 2^2 = 400, and level 9 is capped to 5 and
        // costs 1600.
        float factor = MathF.Pow(costPerLevelMultiplier, Math.Min(aLevel, levels) - 1);
        // Fractions are dropped: cost 10 with multiplier 1.5 gives 22.5 at level 3, charged as 22.
        float price = MathF.Floor(cost * factor);
        // A runaway factor must not wrap round to a price below zero.
        return price >= int.MaxValue ? int.MaxValue : (int)price;
    }

    /// <summary>A new modifier worth that many levels, at most all of them.</summary>
    public CharacterStatModifier GetStatModifier(int aLevel, object? aSource, out EntityStatType? aTargetStat)
    {
        aTargetStat = targetStat;
        // Grows in a straight line, unlike the price: with value 2 and 5 levels, level 3 is worth
        // 6 and level 8 is worth 10.
        return new CharacterStatModifier(value * Math.Min(aLevel, levels), modifier, aSource);
    }

    public void Validate(ContentNode aNode)
    {
        if (guid.Value.Length == 0)
            aNode["guid"].Report("an upgrade needs a GUID, under which its level is saved");
        // With zero levels the cap in GetStatModifier would turn each positive level into 0, an
        // upgrade worth nothing.
        if (levels < 1)
            aNode["levels"].Report("an upgrade needs at least one level");
        if (cost < 0)
            aNode["cost"].Report("a price cannot be below zero");
        if (!Enum.IsDefined(displayType))
            aNode["displayType"].Report("must be FLAT or PERCENTAGE");
        // Finds and repairs in one step: the null entries leave the list, and the report still
        // tells that they were there.
        if (unlockConditions.RemoveAll(lCondition => lCondition is null) > 0)
            aNode["unlockConditions"].Report("a condition cannot be null");
    }
}

/// <summary>Every permanent stat upgrade, ordered by index.</summary>
public sealed class PermanentStatUpgradeCollection : AssetCollection<PermanentStatUpgradeData>
{
    /// <summary>
    /// Ascending and in place. The sort is not stable, so upgrades that share an index may change
    /// places.
    /// </summary>
    public override void SortCollection() => entries.Sort(static (lLeft, lRight) => lLeft.Index.CompareTo(lRight.Index));

    public PermanentStatUpgradeData? GetPermanentStatUpgradeByName(string aName) => FindByName(aName);

    public PermanentStatUpgradeData? GetPermanentStatUpgradeByGuid(string aGuid) => entries.Find(lEntry => lEntry.Guid == aGuid);

    /// <summary>
    /// The name wins: the GUID is tried only when no upgrade bears that name.
    /// </summary>
    public PermanentStatUpgradeData? GetPermanentStatUpgrade(string aNameOrGuid) =>
        GetPermanentStatUpgradeByName(aNameOrGuid) ?? GetPermanentStatUpgradeByGuid(aNameOrGuid);

    /// <summary>None, with the reason logged, for an upgrade that does not exist or is locked.</summary>
    public CharacterStatModifier? GetPermanentStatModifier(string aGuid, int aLevel, object? aSource, out EntityStatType? aTargetStat)
    {
        // Set before the early returns, so a refused request yields neither a modifier nor a stat.
        aTargetStat = null;
        var upgrade = GetPermanentStatUpgradeByGuid(aGuid);
        if (upgrade is null)
        {
            Log.Error("Cannot get stat modifier from permanent upgrade. Permanent upgrade is null.");
            return null;
        }
        // The lock is checked here and not in GetStatModifier, so a caller that goes to the
        // upgrade directly has to check it first.
        if (!upgrade.IsUnlocked)
        {
            Log.Error("Cannot get stat modifier from permanent upgrade. Permanent upgrade has not been unlocked.");
            return null;
        }
        return upgrade.GetStatModifier(aLevel, aSource, out aTargetStat);
    }
}
