using Trellers.Engine.Localization;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Challenges;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Run.Waves;

/// <summary>
/// One wave of a level: its sub-waves, played one after the other, each spreading its spawn triggers' enemies over its
/// length; its warning, the scaling it gives each kind it brings, and what it pays and offers at its end.
/// </summary>
public sealed class WaveData : DataAsset, IValidatedContent
{
    /// <summary>How long a warned wave holds its first enemies back, so the player can read the warning.</summary>
    public const float WARNING_DELAY = 10f;

    [Authored] private bool warningMessage;
    [Authored] private LocalizedText messageText;
    [Authored] private List<SubWave> subWaves = [];
    [Authored] private EnemyScalingCollection enemyScalingModifiers = new();
    [Authored] private bool useStoreConfig;
    [Authored] private StoreConfig? waveEndStoreConfig;
    [Authored] private StoreDropTable? waveEndStoreDrops;
    [Authored] private bool killAllEnemiesAtEndOfWave = true;
    [Authored] private bool restrictChallengeSpawning;
    [Authored] private List<BaseChallengeData>? possibleChallenges;
    [Authored] private int gooAwardedOnWaveCompletion;

    public bool WarningMessage => warningMessage;
    public LocalizedText MessageText => messageText;
    public IReadOnlyList<SubWave> SubWaves => subWaves;
    public EnemyScalingCollection EnemyScalingModifiers => enemyScalingModifiers;
    public bool KillAllEnemiesAtEndOfWave => killAllEnemiesAtEndOfWave;
    public bool RestrictChallengeSpawning => restrictChallengeSpawning;
    public IReadOnlyList<BaseChallengeData> PossibleChallenges => possibleChallenges ?? [];
    public int GooAwardedOnWaveCompletion => gooAwardedOnWaveCompletion;

    /// <summary>The sum of the sub-waves' lengths.</summary>
    public float WaveTime
    {
        get
        {
            float total = 0f;
            foreach (var lSubWave in subWaves)
                total += lSubWave.SubWaveLength;
            return total;
        }
    }

    public int TotalEnemies
    {
        get
        {
            int total = 0;
            foreach (var lSubWave in subWaves)
                total += lSubWave.EnemyCount;
            return total;
        }
    }

    public IStoreItemGenerator? WaveEndStoreGenerator => useStoreConfig ? waveEndStoreConfig : waveEndStoreDrops;

    /// <summary>
    /// The plain sum of the lengths before it; a warned wave's first sub-wave starts late instead. Its later sub-waves
    /// keep the plain sums, so the first one is squeezed into what is left of its length.
    /// </summary>
    public float GetSubWaveStartTime(int aSubWaveIndex)
    {
        if (warningMessage && aSubWaveIndex == 0)
            return WARNING_DELAY;
        return SumOfLengths(aSubWaveIndex - 1);
    }

    public float GetSubWaveEndTime(int aSubWaveIndex)
    {
        if (aSubWaveIndex == subWaves.Count - 1)
            return WaveTime;
        if (aSubWaveIndex < 0)
            return 0f;
        return SumOfLengths(aSubWaveIndex);
    }

    /// <summary>The last sub-wave is complete once the wave's time is reached; the others only strictly after their end.</summary>
    public bool IsSubWaveCompleteAtTime(int aSubWaveIndex, float aTime)
    {
        if (aSubWaveIndex > subWaves.Count - 1)
            return false;
        if (aSubWaveIndex == subWaves.Count - 1)
            return aTime >= WaveTime;
        if (aSubWaveIndex < 0)
            return true;
        return aTime > SumOfLengths(aSubWaveIndex);
    }

    public BaseChallengeData? TryGetRandomChallenge() =>
        possibleChallenges is { Count: > 0 } ? possibleChallenges[Rng.Range(0, possibleChallenges.Count)] : null;

    /// <summary>Nothing when the wave has no entry for the kind; the first entry counts, as its own source.</summary>
    public void ApplyScalingForEnemy(EnemyData aEnemyType, EntityStats aStats) =>
        enemyScalingModifiers.ApplyScalingForEnemy(aEnemyType, aStats);

    public void ApplyScalingForEnemyWithSource(EnemyData aEnemyType, EntityStats aStats, object aSource) =>
        enemyScalingModifiers.ApplyScalingForEnemyWithSource(aEnemyType, aStats, aSource);

    public void RemoveScalingForEnemy(EnemyData aEnemyType, EntityStats aStats) =>
        enemyScalingModifiers.RemoveScalingForEnemy(aEnemyType, aStats);

    public void Validate(ContentNode aNode)
    {
        for (int lIndex = 0; lIndex < subWaves.Count; lIndex++)
        {
            if (subWaves[lIndex] is not { } lSubWave)
                continue;
            if (lSubWave.SubWaveLength < 0f)
                aNode["subWaves"].Report($"sub-wave {lIndex} cannot last less than nothing");
            for (int lTrigger = 0; lTrigger < lSubWave.SpawnTriggers.Count; lTrigger++)
            {
                if (lSubWave.SpawnTriggers[lTrigger] is { Entity: null })
                    aNode["subWaves"].Report($"spawn trigger {lTrigger} of sub-wave {lIndex} needs an enemy kind");
            }
        }
    }

    private float SumOfLengths(int aLastIndex)
    {
        float total = 0f;
        for (int lIndex = 0; lIndex <= aLastIndex && lIndex < subWaves.Count; lIndex++)
            total += subWaves[lIndex].SubWaveLength;
        return total;
    }

    /// <summary>One part of a wave.</summary>
    public sealed class SubWave
    {
        [Authored] private float subWaveLength;
        [Authored] private SpawnTrigger[]? spawnTriggers;

        public float SubWaveLength => subWaveLength;
        public IReadOnlyList<SpawnTrigger> SpawnTriggers => spawnTriggers ?? [];

        public int EnemyCount
        {
            get
            {
                if (spawnTriggers is null)
                    return 0;
                int total = 0;
                foreach (var lTrigger in spawnTriggers)
                    total += lTrigger.Amount;
                return total;
            }
        }

        /// <summary>Spawns how many of which kind, and where in the level's spawn area.</summary>
        public sealed class SpawnTrigger
        {
            [Authored] private EnemyData? entity;
            [Authored] private int amount;
            [Authored] private SpawnType spawn;
            [Authored] private ScreenSide screenSide;
            [Authored] private Vector2 edgeRange = new(-0.5f, 0.5f);
            [Authored] private Vector2 widthRange = new(-0.5f, 0.5f);
            [Authored] private Vector2 heightRange = new(-0.5f, 0.5f);

            public EnemyData? Entity => entity;
            public int Amount => amount;
            public SpawnType Spawn => spawn;
            public ScreenSide Side => screenSide;

            /// <summary>
            /// A point of the spawn area, (0, 0) its lower-left and (1, 1) its upper-right corner; the area clamps it.
            /// A ground point takes the ranges as they stand; an edge point lies on its side, offset along it.
            /// </summary>
            public Vector2 GetNormalizedSpawnPoint()
            {
                switch (spawn)
                {
                    case SpawnType.GROUND:
                        return new Vector2(Between(widthRange), Between(heightRange));
                    case SpawnType.SCREEN_EDGE:
                        var side = screenSide == ScreenSide.RANDOM ? (ScreenSide)Rng.Range(1, 5) : screenSide;
                        float offset = 0.5f + Between(edgeRange);
                        switch (side)
                        {
                            case ScreenSide.UP:
                                return new Vector2(offset, 1f);
                            case ScreenSide.RIGHT:
                                return new Vector2(1f, offset);
                            case ScreenSide.DOWN:
                                return new Vector2(offset, 0f);
                            case ScreenSide.LEFT:
                                return new Vector2(0f, offset);
                            default:
                                Log.Error("Unable to generate random spawn point.");
                                return Vector2.Zero;
                        }
                    default:
                        throw new ArgumentOutOfRangeException(nameof(spawn), spawn, null);
                }
            }

            private static float Between(Vector2 aRange) => Rng.Range(aRange.X, aRange.Y);
        }
    }
}

public enum SpawnType
{
    SCREEN_EDGE = 0,
    GROUND = 1,
}

public enum ScreenSide
{
    RANDOM = 0,
    UP = 1,
    RIGHT = 2,
    DOWN = 3,
    LEFT = 4,
}

/// <summary>The waves of a level, in the order they are played.</summary>
public sealed class WaveSet : DataAsset
{
    [Authored] private WaveData[] waves = [];

    public IReadOnlyList<WaveData> Waves => waves;
}

/// <summary>The wave that a wave variable holds.</summary>
public sealed class WaveVariable : BaseVariable<WaveData>;
