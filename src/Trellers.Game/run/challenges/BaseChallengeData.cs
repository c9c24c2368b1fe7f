using Trellers.Engine.Localization;
using Trellers.Engine.Physics;
using Trellers.Game.Actors.Player;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Pickups;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Run.Challenges;

/// <summary>The authored definition of a challenge kind: its texts, its reward and when it may run.</summary>
public abstract class BaseChallengeData : DataAsset
{
    public enum WaveEndEvaluationType
    {
        FAIL_ON_WAVE_END = 0,
        COMPLETE_ON_WAVE_END = 1,
    }

    private const int REWARD_SPOT_TRIES = 100;
    private const float REWARD_CLEARANCE = 0.3f;

    [Authored] private LocalizedText challengeName;
    [Authored] private LocalizedText description;
    [Authored] private StoreConfig? relicDrops;
    [Authored] private LootDropTable? lootDropTable;
    [Authored] private OrdinanceDrop? ordinanceDropTemplate;
    [Authored] private PlayerVariable? playerReference;

    /// <summary>What the reward's landing spot keeps clear of.</summary>
    [Authored] private LayerMask layerMask;

    [Authored] private WaveEndEvaluationType waveEndEvaluation;
    [Authored] private bool showProgressBar;
    [Authored] private IntVariable? challengeAttemptedStat;
    [Authored] private IntVariable? challengeCompletedStat;
    [Authored] private bool setMinimumDifficulty;
    [Authored] private DifficultyData? minimumDifficulty;
    [Authored] private DifficultyVariable? currentDifficulty;

    public string Name => challengeName.Text;
    public string Description => description.Text;
    public StoreConfig? RelicDrops => relicDrops;
    public LootDropTable? LootDropTable => lootDropTable;
    public WaveEndEvaluationType WaveEndEvaluation => waveEndEvaluation;
    public bool ShowProgressBar => showProgressBar;

    /// <summary>A new challenge of this kind, inactive, for the run of that host.</summary>
    public abstract BaseChallenge CreateChallenge(IChallengeHost aController);

    /// <summary>
    /// Whether the collection's extra roll may take it: the difficulty must be high enough, and the level must hold
    /// what the kind needs.
    /// </summary>
    public bool IsChallengeEligible()
    {
        if (!CanRunInLevel())
            return false;
        if (!setMinimumDifficulty)
            return true;
        return (currentDifficulty?.Value?.DifficultyNumber ?? 0) >= (minimumDifficulty?.DifficultyNumber ?? 0);
    }

    /// <summary>A kind that needs objects of the level (zones, transmitters, places) has none to choose from otherwise.</summary>
    public virtual bool CanRunInLevel() => true;

    public void IncrementChallengeAttemptedStat() => challengeAttemptedStat?.Value += 1;

    public void IncrementChallengeCompletedStat() => challengeCompletedStat?.Value += 1;

    /// <summary>Drops the reward at a free spot near the player, on the player when none turns up.</summary>
    public OrdinanceDrop? SpawnOrdinanceDrop()
    {
        if (playerReference?.Value.OrNull() is not { } player)
        {
            Log.Error("Unable to spawn ordinance drop. There is no player.");
            return null;
        }
        if (ordinanceDropTemplate is null || relicDrops is null)
        {
            Log.Error($"Challenge '{AssetName}' has no ordinance drop or no store to give.");
            return null;
        }
        var drop = ordinanceDropTemplate.Instantiate(FindRewardSpot(player.Transform.Position.XY()).WithZ(), 0f);
        drop.Initialize(relicDrops, lootDropTable);
        return drop;
    }

    /// <summary>Circles that widen by half a unit with every try around the player's position.</summary>
    public Vector2 FindRewardSpot(Vector2 aAround)
    {
        for (int lTry = 0; lTry < REWARD_SPOT_TRIES; lTry++)
        {
            var lPoint = aAround + Rng.InsideUnitCircle() * (1f + 0.5f * lTry);
            bool lIsValid = !SpawnPointController.IsPointInsideCollision(lPoint, layerMask, REWARD_CLEARANCE);
            Log.Info($"Checking if position {lPoint} is valid for ordinance drop. Is Valid: {lIsValid}");
            if (lIsValid)
                return lPoint;
        }
        Log.Error("Failed to find a valid spawn point for ordinance drop. Defaulting to player position.");
        return playerReference?.Value.OrNull()?.Transform.Position.XY() ?? aAround;
    }
}

/// <summary>Every challenge the run may roll as an extra.</summary>
public sealed class ChallengeCollection : AssetCollection<BaseChallengeData>;

/// <summary>The current challenge of the run; none between waves.</summary>
public sealed class ChallengeVariable : BaseVariable<BaseChallenge>;
