using System.Globalization;
using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Game.Actors.Player;
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;

namespace Trellers.Game.Run.Controller;

/// <summary>
/// A difficulty: its number, the modifiers it adds to every enemy at the enemy's set-up and to the player at run start,
/// the achievements that unlock it, and its wins.
/// </summary>
public sealed class DifficultyData : DataAsset, IUnlockable
{
    public const string NAME_KEY = "UI/Level Select/0";

    [Authored] private int difficultyNumber;
    [Authored] private Sprite? icon;
    [Authored] private LocalizedText description;
    [Authored] private List<EntityStatModifier> globalEnemyStatModifiers = [];
    [Authored] private List<EntityStatModifier> playerStatModifiers = [];
    [Authored] private List<ParameterAchievement> unlockConditions = [];
    [Authored] private IntVariable? winStat;

    public int DifficultyNumber => difficultyNumber;
    public string Description => description.Text;
    public IReadOnlyList<EntityStatModifier> GlobalEnemyStatModifiers => globalEnemyStatModifiers;
    public IReadOnlyList<EntityStatModifier> PlayerStatModifiers => playerStatModifiers;
    public IntVariable? WinStat => winStat;

    public UnlockableType Category => UnlockableType.DIFFICULTY;

    /// <summary>"Difficulty: 3", in the player's language.</summary>
    public string Name => Localizer.GetText(NAME_KEY) + ": " + difficultyNumber.ToString(CultureInfo.InvariantCulture);

    public Sprite? Icon => icon;
    public IReadOnlyList<BaseAchievement> UnlockConditions => unlockConditions;

    /// <summary>A condition unlocked during this very run counts at once.</summary>
    public bool IsUnlocked
    {
        get
        {
            foreach (var lCondition in unlockConditions)
            {
                if (!lCondition.IsUnlocked)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The player modifiers, with this difficulty as their source; stats the player lacks are made.</summary>
    public void ApplyStatsToPlayer(Player aPlayer) => ApplyStatsToPlayer(aPlayer.Stats);

    public void ApplyStatsToPlayer(EntityStats aStats)
    {
        foreach (var lModifier in playerStatModifiers)
            lModifier.AddStatModifierToStatInstance(aStats, this);
    }

    public void RemoveStatsFromPlayer(Player aPlayer) => RemoveStatsFromPlayer(aPlayer.Stats);

    public void RemoveStatsFromPlayer(EntityStats aStats) => aStats.RemoveAllStatModifiersFromSource(this);

    public void IncrementWinStat()
    {
        if (winStat is not null)
            winStat.Value++;
    }
}

/// <summary>Every difficulty, in the order the selection shows them.</summary>
public sealed class DifficultyCollection : AssetCollection<DifficultyData>;

/// <summary>The difficulty of the current run.</summary>
public sealed class DifficultyVariable : BaseVariable<DifficultyData>;
