using Trellers.Game.Core.Stats;

namespace Trellers.Game.Run.Challenges;

/// <summary>
/// The run's side of challenges: at most one per wave, started as the wave starts, ticked and judged while it runs,
/// cleaned up as it ends. Its owner (the run controller) calls it at those moments, and ends it with the run, so that
/// nothing of a challenge outlives its run.
/// </summary>
public sealed class ChallengeRunner(
    IChallengeHost aHost, ChallengeVariable? aChallengeVariable, ChallengeCollection? aChallengeCollection,
    EntityStatType? aExtraChallengeChanceStat, IntVariable? aChallengesAttemptedStat, IReadOnlyList<IntVariable>? aChallengesCompletedStats)
{
    private readonly List<BaseChallengeData> eligible = [];
    private BaseChallenge? current;

    /// <summary>The challenge of the wave, none between waves.</summary>
    public BaseChallenge? Current => current;

    /// <summary>
    /// At each wave start: lets the last challenge go, and unless the wave forbids it starts one, the wave's own pick
    /// first, or else by the player's extra-challenge chance an eligible one of the collection.
    /// </summary>
    /// <param name="aWaveChallenge">The wave's random possible challenge; none when it has none.</param>
    public BaseChallenge? StartWaveChallenge(bool aRestrictChallengeSpawning, BaseChallengeData? aWaveChallenge)
    {
        DisposeCurrent();
        if (aRestrictChallengeSpawning)
            return null;

        var data = aWaveChallenge;
        if (data is not null && !data.CanRunInLevel())
        {
            Log.Warning($"Challenge '{data.AssetName}' has nothing to run on in this level; the wave goes without it.");
            data = null;
        }
        else if (data is null && Utilities.RandomChanceForSuccess(ExtraChallengeChance))
            data = GetRandomEligibleChallenge();
        return data is null ? null : StartChallenge(data);
    }

    /// <summary>Starts that challenge in place of the current one, as a wave start does.</summary>
    public BaseChallenge? StartChallenge(BaseChallengeData? aData)
    {
        DisposeCurrent();
        if (aData is null)
        {
            Log.Error("Unable to start challenge. Challenge data is null.");
            return null;
        }
        var challenge = aData.CreateChallenge(aHost);
        current = challenge;
        aChallengeVariable?.Value = challenge;
        challenge.OnEventStateChanged.Add(OnChallengeStateChanged);
        challenge.BeginChallenge();
        aChallengesAttemptedStat?.Value += 1;
        return challenge;
    }

    /// <summary>The first entry of the collection of that name, ignoring case.</summary>
    public BaseChallenge? StartChallenge(string aName) =>
        StartChallenge(aChallengeCollection?.Entries.FirstOrDefault(lEntry => string.Equals(lEntry.AssetName, aName, StringComparison.OrdinalIgnoreCase)));

    public BaseChallenge? StartRandomChallenge() => StartChallenge(GetRandomEligibleChallenge());

    /// <summary>Each physics step of a wave in progress, after the spatial tables.</summary>
    /// <param name="aIsSpawningOver">Whether the wave spawner's wave is no longer in progress.</param>
    public void Tick(bool aIsSpawningOver)
    {
        if (current is null)
            return;
        current.Tick();
        if (aIsSpawningOver)
            current.OnWaveEnd();
    }

    /// <summary>As the wave ends: cleans the challenge up and lets it go.</summary>
    public void EndWave()
    {
        if (current is null)
            return;
        var ending = current;
        ending.CleanUpChallenge();
        DisposeCurrent();
    }

    /// <summary>As the run is won or lost, or its controller goes: nothing of the challenge may react in the next run.</summary>
    public void EndRun() => EndWave();

    public BaseChallengeData? GetRandomEligibleChallenge()
    {
        eligible.Clear();
        if (aChallengeCollection is not null)
        {
            foreach (var lEntry in aChallengeCollection.Entries)
            {
                if (lEntry.IsChallengeEligible())
                    eligible.Add(lEntry);
            }
        }
        return eligible.Count == 0 ? null : eligible.GetRandom();
    }

    private float ExtraChallengeChance => aHost.Player.OrNull()?.Stats.GetStatValue(aExtraChallengeChanceStat) ?? 0f;

    private void OnChallengeStateChanged(BaseChallenge.ChallengeState aState)
    {
        if (aState != BaseChallenge.ChallengeState.COMPLETED || aChallengesCompletedStats is null)
            return;
        foreach (var lStat in aChallengesCompletedStats)
            lStat.Value += 1;
    }

    private void DisposeCurrent()
    {
        current?.Dispose();
        current = null;
        aChallengeVariable?.Value = null;
    }
}
