/*
 * Asks for a number of kills inside a zone drawn at random when the challenge begins. Begin
 * activates the zone, which calls IncrementKillAmount back for every death that counts, until the
 * target completes the challenge. Completion and failure both go through CleanUp, which switches
 * the zone off.
 */
using Trellers.Game.Actors.Enemies;

namespace Trellers.Game.Run.Challenges;

/// <summary>Kill a share of the wave's enemies inside one random zone of the level.</summary>
public sealed class KillZoneChallengeData : BaseChallengeData
{
    [Authored] private EnemyKilledEvent? enemyKilledEvent;
    [Authored] private bool requireKillsToBeWaveEnemies = true;

    /// <summary>A fraction of the wave's enemies.</summary>
    [Authored] private float targetKillAmountPercentage = 0.2f;

    [Authored] private KillZoneSet? set;

    public EnemyKilledEvent? EnemyKilledEvent => enemyKilledEvent;
    public bool RequireKillsToBeWaveEnemies => requireKillsToBeWaveEnemies;
    public float TargetKillAmountPercentage => targetKillAmountPercentage;
    public KillZoneSet? Set => set;

    public override bool CanRunInLevel() => set is { items.Count: > 0 };

    public override BaseChallenge CreateChallenge(IChallengeHost aController) => new KillZoneChallenge(aController, this);
}

public sealed class KillZoneChallenge : BaseChallenge
{
    private readonly KillZoneChallengeData data;
    private KillZone? activeKillZone;
    private int currentKills;

    public KillZoneChallenge(IChallengeHost aController, KillZoneChallengeData aData)
        : base(aController, aData)
    {
        data = aData;
        // Fixed when the challenge is created and rounded down: 0.2 of 37 enemies is 7.4, so 7
        // kills. The host must know the wave's enemy total by then.
        TargetKills = Scalar.FloorToInt(aData.TargetKillAmountPercentage * aController.TotalEnemiesThisWave);
    }

    public int TargetKills { get; }
    public int CurrentKills => currentKills;
    public KillZone? ActiveKillZone => activeKillZone;
    public EnemyKilledEvent? KilledEvent => data.EnemyKilledEvent;
    public bool RequireKillsToBeWaveEnemies => data.RequireKillsToBeWaveEnemies;

    public void IncrementKillAmount()
    {
        // A kill reported before the start or after the end must not move the count.
        if (CurrentState != ChallengeState.IN_PROGRESS)
            return;
        currentKills++;
        // The cast keeps the fraction: with a target of 7, the third kill gives about 0.43 and the
        // seventh gives 1, where whole-number division would give 0 until the last.
        UpdateProgressValue(currentKills / (float)TargetKills);
        if (currentKills < TargetKills)
            return;
        CompleteIfInProgress();
        CleanUp();
    }

    protected override void Begin()
    {
        if (data.Set is not { items.Count: > 0 } zones)
        {
            Log.Error($"Kill zone challenge '{data.AssetName}' has no zone to use.");
            return;
        }
        activeKillZone = zones.items.ToList().GetRandom();
        activeKillZone.Activate(this);
        TargetPosition = activeKillZone.Transform.Position2D;
        currentKills = 0;
        UpdateProgressValue(0f);
    }

    protected override void CleanUp()
    {
        // The zone may have been destroyed already, hence OrNull. Clearing the field makes a
        // second call harmless.
        activeKillZone.OrNull()?.Deactivate();
        activeKillZone = null;
    }

    protected override void FailChallenge() => CleanUp();
}
