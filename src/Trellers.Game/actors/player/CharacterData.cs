using System.Text;
using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;

namespace Trellers.Game.Actors.Player;

/// <summary>
/// A Treller: its base stats, the equipment it starts a run with, what each level gives it, its look and sounds, and
/// the texts of the selection menu and the codex.
/// </summary>
public sealed class CharacterData : UnlockableEntityData
{
    private const string MAX_EQUIPMENT_SLOTS = "Max Equipment Slots";

    /// <summary>A starting item and the tier it starts at, 0-based.</summary>
    public sealed class EquipmentEntry
    {
        [Authored(Required = true)] private EquipmentData equipment = null!;
        [Authored] private int tier;

        public EquipmentData Equipment => equipment;
        public int Tier => tier;

        public Combat.Equipment.Equipment SpawnEquipment(EntityStats aOwnerStats) =>
            equipment.SpawnEquipment(aOwnerStats, Vector3.Zero, null, 0f, tier);
    }

    [Authored] private PlayerSpriteCollection sprites = new();
    [Authored] private EntityStatsData statsData = new();
    [Authored] private List<EquipmentEntry> startingEquipment = [];
    [Authored(Required = true)] private Player playerTemplate = null!;
    [Authored] private Sprite? helmetIcon;

    /// <summary>What each level gives: a stat, a modifier type and a value per level.</summary>
    [Authored] private EntityStatModifier[] levelUpStats = [];

    /// <summary>The Treller whose stats the description compares with.</summary>
    [Authored] private CharacterData? characterWithDefaultStats;

    [Authored] private DetailedEntityStatDisplayInfo statDisplay = new();
    [Authored] private DetailedEntityStatDisplayInfo specialDisplay = new();
    [Authored] private AudioClipGroupTrigger? runAudio;
    [Authored] private List<IntVariable> runWonStats = [];

    public PlayerSpriteCollection Sprites => sprites;
    public EntityStatsData StatsData => statsData;
    public IReadOnlyList<EquipmentEntry> StartingEquipment => startingEquipment;
    public Sprite? HelmetIcon => helmetIcon;
    public IReadOnlyList<EntityStatModifier> LevelUpStats => levelUpStats;
    public AudioClipGroupTrigger? RunAudio => runAudio;
    public bool CanAppearInSelectionMenu => AppearsInCodex;
    public string ShortDescription => base.Details;
    public Player PlayerTemplate => playerTemplate;

    public override UnlockableType Category => UnlockableType.CHARACTER;

    /// <summary>Its first item, what each level raises, and its short description.</summary>
    public override string Details
    {
        get
        {
            var text = new StringBuilder(Localizer.GetText("UI/Equipment")).Append(' ')
                .Append(startingEquipment.Count > 0 ? startingEquipment[0].Equipment.Name : "")
                .Append('\n').Append(Localizer.GetText("UI/Level Up Stats")).Append(' ');
            foreach (var lGain in levelUpStats)
                text.Append(lGain.StatType?.Name).Append(", ");
            return text.ToString().TrimEnd().TrimEnd(',') + "\n" + ShortDescription;
        }
    }

    /// <summary>How its stats differ from the baseline Treller's, and its description.</summary>
    public override string Description =>
        statsData.GetDescriptionOfStatDifferences((characterWithDefaultStats ?? this).statsData) + "\n" + base.Description;

    /// <summary>The clone of the player template, not yet set up: its caller calls <see cref="Player.Initialize"/>.</summary>
    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public Player SpawnPlayerUninitialized(Vector3 aPosition, Transform? aParent, float aRotation) =>
        playerTemplate.Instantiate(aPosition, aRotation, aParent);

    /// <summary>The clone, set up as this Treller.</summary>
    public Player SpawnPlayer(Vector3 aPosition, Transform? aParent, float aRotation)
    {
        var player = SpawnPlayerUninitialized(aPosition, aParent, aRotation);
        player.Initialize(this);
        return player;
    }

    public override SceneObject SpawnEntity(Vector3 aPosition, Transform? aParent, float aRotation) =>
        SpawnPlayer(aPosition, aParent, aRotation).SceneObject;

    public static void SetPlayerPosition(Player aPlayer, Vector3 aPosition) => aPlayer.Transform.Position = aPosition;

    /// <summary>A new list: the starting items in order, each at its tier, bound to the owner's stats.</summary>
    public List<Combat.Equipment.Equipment> SpawnStartingEquipment(EntityStats aOwnerStats)
    {
        var items = new List<Combat.Equipment.Equipment>(startingEquipment.Count);
        foreach (var lEntry in startingEquipment)
            items.Add(lEntry.SpawnEquipment(aOwnerStats));
        return items;
    }

    /// <summary>None: the player's parts keep their own definitions.</summary>
    public StatVariableDataCollection GetStatVariables() => new();

    public (string Label, string Value)[] GetDetailedStatsText() => statDisplay.GetStatDisplayEntries(statsData);

    public (string Label, string Value)[] GetDetailedSpecialsText() => specialDisplay.GetStatDisplayEntries(statsData);

    public void IncrementRunWonStats()
    {
        foreach (var lCounter in runWonStats)
            lCounter.Value++;
    }

    public override void Validate(ContentNode aNode)
    {
        base.Validate(aNode);
        if (startingEquipment.Count == 0)
            aNode["startingEquipment"].Report("a Treller needs at least one starting item");
        int slots = Scalar.FloorToInt(statsData.GetStatValue(statsData.GetStatTypeByName(MAX_EQUIPMENT_SLOTS)));
        if (startingEquipment.Count > slots)
            aNode["startingEquipment"].Report($"{startingEquipment.Count} items do not fit in the {slots} equipment slots of its stats");
        foreach (var (lIndex, lGain) in levelUpStats.Index())
        {
            if (lGain.StatType is { } type && !statsData.ValuesByStatType.ContainsKey(type))
                aNode["levelUpStats"].Report($"entry {lIndex}: '{type.AssetName}' is not one of its stats");
        }
    }
}

/// <summary>Every Treller, in the order of their collection index.</summary>
public sealed class CharacterCollection : AssetCollection<CharacterData>
{
    public override void SortCollection() => entries.Sort(static (lLeft, lRight) => lLeft.CollectionIndex.CompareTo(lRight.CollectionIndex));
}

/// <summary>The Treller chosen for the next run.</summary>
public sealed class CharacterVariable : BaseVariable<CharacterData>;

/// <summary>The live player.</summary>
public sealed class PlayerVariable : BaseVariable<Player>;
