using System.Globalization;
using System.Text;
using Trellers.Engine.Console;
using Trellers.Engine.Physics;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Run.Challenges;
using Trellers.Game.Run.Controller;

namespace Trellers.Game.Run.Waves;

/// <summary>
/// Plays the waves of the run. A wave starts by index; its own clock advances in every physics step; each spawn
/// trigger's enemies are due evenly over their sub-wave, within the kind's cap and the enemy cap, and what is still
/// owed comes at the sub-wave's end. When the wave's time is up its spawning ends, and it may kill what is left of it
/// without loot. A disabled spawner keeps its state and stands still.
/// </summary>
public sealed class WaveSpawner : Component
{
    public const int NO_WAVE = -1;

    [Authored] private GameEvent? waveStartEvent;
    [Authored] private VariableReference<DifficultyData, DifficultyVariable> difficultyReference = new();
    [Authored] private bool useWaveSetFromLevel = true;
    [Authored] private VariableReference<LevelData, LevelVariable> levelReference = new();
    [Authored] private WaveSet? waveSet;
    [Authored] private FloatVariable? waveTimeVariable;
    [Authored(Required = true)] private AttackableSet waveAttackables = null!;
    [Authored] private WaveSpawnerVariable? reference;
    [Authored] private IntVariable? currentWaveVariable;

    /// <summary>The level's spawn box, which its own scene publishes.</summary>
    [Authored] private VariableReference<SpawnPointController, SpawnPointControllerVariable> spawnPointController = new();

    [Authored] private int spawnAttemptsPerEntity = 5;
    [Authored] private VariableReference<int, IntVariable> enemyCap = new(3000);
    [Authored(Required = true)] private AttackableSet enemyUnitsSet = null!;
    [Authored(Required = true)] private GameEvent swarmEndEvent = null!;
    [Authored] private GameEvent? enemiesNukedEvent;
    [Authored] private AudioTrigger? nukeSfx;
    [Authored] private LayerMask collisionMask;
    [Authored] private float collisionRadius;

    private readonly List<int> amountsSpawnedThisSubWave = [];
    private float time;
    private int stepsThisWave;
    private int currentWaveIndex = NO_WAVE;
    private int currentSubWaveIndex;
    private bool warnedOfMissingArea;

    /// <summary>The level's spawn box; none while no level has published one.</summary>
    public SpawnPointController? SpawnPointController => spawnPointController.Value.OrNull();

    public DifficultyData? Difficulty => difficultyReference.Value;
    public LevelData? Level => levelReference.Value;

    public WaveSet? WaveSet => useWaveSetFromLevel ? levelReference.Value?.WaveSet : waveSet;

    /// <summary>None before the first wave, and for an index past the set, as a stale autosave may give.</summary>
    public WaveData? CurrentWave =>
        currentWaveIndex < 0 || WaveSet is not { } set || currentWaveIndex >= set.Waves.Count ? null : set.Waves[currentWaveIndex];

    public int CurrentWaveIndex => currentWaveIndex;
    public int CurrentSubWaveIndex => currentSubWaveIndex;
    public WaveData.SubWave? CurrentSubWave => CurrentWave is { } wave && currentSubWaveIndex < wave.SubWaves.Count ? wave.SubWaves[currentSubWaveIndex] : null;
    public float CurrentSubWaveStartTime => CurrentWave?.GetSubWaveStartTime(currentSubWaveIndex) ?? 0f;
    public float CurrentSubWaveEndTime => CurrentWave?.GetSubWaveEndTime(currentSubWaveIndex) ?? 0f;
    public float CurrentWaveLength => CurrentWave?.WaveTime ?? 0f;
    public float CurrentWaveProgress => time;

    /// <summary>The seconds left in the wave, never below 0.</summary>
    public float CurrentWaveTime => MathF.Max(CurrentWaveLength - time, 0f);

    /// <summary>The wave's spawning is running.</summary>
    public bool WaveInProgress { get; private set; }

    /// <summary>The last wave has been played out; false while a wave still spawns.</summary>
    public bool IsWaveSetComplete => !WaveInProgress && WaveSet is { } set && currentWaveIndex >= set.Waves.Count - 1;

    public int TotalEnemiesThisWave => CurrentWave?.TotalEnemies ?? 0;

    /// <summary>How many of each trigger's enemies of the current sub-wave count as spawned.</summary>
    public IReadOnlyList<int> AmountsSpawnedThisSubWave => amountsSpawnedThisSubWave;

    public void TriggerNextWave() => SetWave(currentWaveIndex + 1);

    /// <summary>Starts that wave from its beginning: time 0, the first sub-wave, nothing spawned yet. A wave the set does not have is refused.</summary>
    public void SetWave(int aWave)
    {
        int count = WaveSet?.Waves.Count ?? 0;
        if (aWave < 0 || aWave >= count)
        {
            Log.Error($"There is no wave {aWave + 1} to start: the wave set has {count}.");
            return;
        }
        currentWaveIndex = aWave;
        currentWaveVariable?.Value = aWave;
        currentSubWaveIndex = 0;
        ResetSpawnCounts();
        WaveInProgress = true;
        time = 0f;
        stepsThisWave = 0;
        warnedOfMissingArea = false;
        waveStartEvent?.Raise();
    }

    /// <summary>Makes a wave current without starting it, as a resumed run does: the next wave is the one after it.</summary>
    public void SetWaveSilent(int aWave)
    {
        currentWaveIndex = aWave;
        currentWaveVariable?.Value = aWave;
    }

    /// <summary>Ends the spawning at once and kills the wave's enemies, without telling anyone the swarm is over.</summary>
    public void EndWaveSilently()
    {
        WaveInProgress = false;
        time = CurrentWaveLength;
        KillAll();
    }

    public BaseChallengeData? TryGetChallengeThisWave() => CurrentWave?.TryGetRandomChallenge();

    /// <summary>
    /// Up to that many of the trigger's enemies, held to the kind's cap and the enemy cap, each at a free point the
    /// trigger picks (or, failing that, a free edge point). Gives how many came.
    /// </summary>
    public int SpawnEntities(int aAmount, WaveData.SubWave.SpawnTrigger aTrigger)
    {
        // The enemy cap first: at the cap this runs every step, and counting a kind walks every enemy.
        if (aTrigger.Entity is not { } kind || enemyUnitsSet.items.Count >= enemyCap.Value)
            return 0;
        if (kind.SpawnCap >= 0)
            aAmount = Math.Min(aAmount, kind.SpawnCap - CountAlive(kind));
        if (aAmount <= 0)
            return 0;
        if (SpawnPointController is not { } area)
        {
            if (!warnedOfMissingArea)
                Log.Error("The wave spawner has no spawn box to place its enemies in.");
            warnedOfMissingArea = true;
            return 0;
        }

        var wave = CurrentWave;
        var spawnKind = useWaveSetFromLevel && levelReference.Value is { } level ? level.GetEnemyVariation(kind) : kind;
        int spawned = 0;
        for (int lIndex = 0; lIndex < aAmount; lIndex++)
        {
            Vector2? lPoint = null;
            for (int lAttempt = 0; lAttempt < spawnAttemptsPerEntity && lPoint is null; lAttempt++)
                lPoint = area.TryGetPointOutsideCollision(aTrigger.GetNormalizedSpawnPoint(), collisionMask, collisionRadius);
            if (lPoint is null)
            {
                Log.Info("Unable to spawn enemy. Fallback to random edge point spawn position.");
                lPoint = area.TryGetRandomEdgePointOutsideCollision(collisionMask, collisionRadius);
                if (lPoint is null)
                {
                    Log.Warning("Spawn enemy failed. No valid spawn point was found this frame.");
                    continue;
                }
            }

            var lEnemy = spawnKind.SpawnEnemy(new Vector3(lPoint.Value, 0f), null, 0f);
            lEnemy.AddTargetSet(waveAttackables);
            // By the trigger's own kind: a level's substitute plays the part of the kind it stands in for.
            wave?.ApplyScalingForEnemy(kind, lEnemy.Stats);
            spawned++;
        }
        return spawned;
    }

    /// <summary>Every enemy of the wave dies without loot; anything else in the set is simply killed.</summary>
    public void KillAll()
    {
        var members = waveAttackables.items;
        for (int lIndex = members.Count - 1; lIndex >= 0; lIndex--)
        {
            if (lIndex >= members.Count)
                continue;
            var lMember = members[lIndex];
            if (lMember is Component lComponent && lComponent.GetComponentInParent<Enemy>() is { } lEnemy)
                lEnemy.Kill(false);
            else
                lMember.Kill();
        }
    }

    /// <summary>For the wave debugger.</summary>
    public override string ToString()
    {
        var subWave = CurrentSubWave;
        int owed = subWave?.EnemyCount ?? 0;
        foreach (int lSpawned in amountsSpawnedThisSubWave)
            owed -= lSpawned;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Wave: {currentWaveIndex} ").Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"Sub Wave: {currentSubWaveIndex} ").Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"Sub Wave Time: {CurrentSubWaveEndTime - time:F2} ").Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"Enemies To Spawn: {owed} ").Append('\n');
        text.Append("Modifiers: ").Append('\n').Append('\n');
        text.Append(CultureInfo.InvariantCulture, $" {CurrentWave?.EnemyScalingModifiers} ").Append('\n');
        return text.ToString();
    }

    [ConsoleCommand("wave.pause", "Stops the wave's time and spawning.")]
    private void PauseFromConsole() => Enabled = false;

    [ConsoleCommand("wave.resume", "Lets the wave's time and spawning go on.")]
    private void ResumeFromConsole() => Enabled = true;

    [ConsoleCommand("wave.kill", "Kills every enemy of the wave.")]
    private void KillFromConsole() => KillAll();

    [ConsoleCommand("wave.set", "Starts a wave, counted from 1, from its beginning.")]
    private string SetWaveFromConsole(int aWave)
    {
        int count = WaveSet?.Waves.Count ?? 0;
        if (count == 0)
            throw new CommandRefusedException("there is no wave set to pick a wave from.");
        if (aWave < 1 || aWave > count)
            throw new CommandRefusedException($"the waves are 1 to {count}, not {aWave}.");
        SetWave(aWave - 1);
        return $"Wave {aWave} starts.";
    }

    [ConsoleCommand("wave.end", "Ends the wave's spawning at once and kills its enemies.")]
    private void EndFromConsole() => EndWaveSilently();

    protected override void OnCreate() => reference?.Value = this;

    protected override void OnPhysicsStep()
    {
        if (!WaveInProgress || CurrentWave is not { } wave)
            return;

        // A wave of no length used to end here before its first step and then again below; it now ends once, below,
        // after what it owes has been spawned, as every other wave does.
        // Counted in steps, so that a 30 s wave ends in exactly its 1,500th step.
        time = ++stepsThisWave * Time.STEP;
        waveTimeVariable?.Value = CurrentWaveTime;
        AdvanceSubWaves(wave);
        SpreadSpawns(wave);

        if (time >= wave.WaveTime)
        {
            WaveInProgress = false;
            swarmEndEvent.Raise();
            if (wave.KillAllEnemiesAtEndOfWave)
            {
                KillAll();
                nukeSfx?.PlayIfNotAlreadyPlaying();
                enemiesNukedEvent?.Raise();
            }
        }
    }

    /// <summary>Each completed sub-wave pays what it still owes, whatever comes of it, before the next one begins.</summary>
    private void AdvanceSubWaves(WaveData aWave)
    {
        while (aWave.IsSubWaveCompleteAtTime(currentSubWaveIndex, time))
        {
            var triggers = aWave.SubWaves[currentSubWaveIndex].SpawnTriggers;
            for (int lIndex = 0; lIndex < triggers.Count; lIndex++)
            {
                int lOwed = triggers[lIndex].Amount - amountsSpawnedThisSubWave[lIndex];
                if (lOwed > 0)
                    SpawnEntities(lOwed, triggers[lIndex]);
                amountsSpawnedThisSubWave[lIndex] = triggers[lIndex].Amount;
            }
            if (currentSubWaveIndex >= aWave.SubWaves.Count - 1)
                return;
            currentSubWaveIndex++;
            ResetSpawnCounts();
        }
    }

    /// <summary>A trigger's due count is the floor of the elapsed share of its sub-wave times its amount.</summary>
    private void SpreadSpawns(WaveData aWave)
    {
        if (currentSubWaveIndex >= aWave.SubWaves.Count)
            return;
        var subWave = aWave.SubWaves[currentSubWaveIndex];
        float start = aWave.GetSubWaveStartTime(currentSubWaveIndex);
        float length = subWave.SubWaveLength;
        float progress = length > 0f ? Math.Clamp((time - start) / length, 0f, 1f) : time >= start ? 1f : 0f;
        var triggers = subWave.SpawnTriggers;
        for (int lIndex = 0; lIndex < triggers.Count; lIndex++)
        {
            int lDue = (int)MathF.Floor(progress * triggers[lIndex].Amount);
            if (lDue != amountsSpawnedThisSubWave[lIndex])
                amountsSpawnedThisSubWave[lIndex] += SpawnEntities(lDue - amountsSpawnedThisSubWave[lIndex], triggers[lIndex]);
        }
    }

    private void ResetSpawnCounts()
    {
        amountsSpawnedThisSubWave.Clear();
        if (CurrentSubWave is { } subWave)
        {
            for (int lIndex = 0; lIndex < subWave.SpawnTriggers.Count; lIndex++)
                amountsSpawnedThisSubWave.Add(0);
        }
    }

    private int CountAlive(EnemyData aKind)
    {
        int count = 0;
        foreach (var lMember in enemyUnitsSet.items)
        {
            if (lMember.Entity == aKind)
                count++;
        }
        return count;
    }
}

/// <summary>Where the run's wave spawner publishes itself.</summary>
public sealed class WaveSpawnerVariable : BaseVariable<WaveSpawner>;
