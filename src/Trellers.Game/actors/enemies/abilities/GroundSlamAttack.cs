using Trellers.Game.Actors.Scenery;
using Trellers.Game.Combat.Projectiles;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Actors.Enemies.Abilities;

/// <summary>Slams the ground: plays its animation at once and, at its attack frame, begins a rain of stalactites around the player.</summary>
public sealed class GroundSlamAttack : CooldownAction
{
    [Authored] private StalactiteAttack stalactiteAttack = new();

    /// <summary>The fraction of the cooldown at which the rain begins.</summary>
    [Authored] private float normalizedAttackFrame;
    [Authored] private VariableReference<Transform, TransformVariable> playerTransformReference = new();
    [Authored] private EntityAnimator? animator;
    [Authored] private string groundSlamAttackAnimation = "";

    public StalactiteAttack StalactiteAttack => stalactiteAttack;

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        stalactiteAttack.SetStats(aVariables, aStats);
    }

    /// <summary>Only while no rain is under way; the cooldown's callbacks do the rest.</summary>
    public override bool TryPerformAction() => !stalactiteAttack.AttackInProgress;

    [Callable]
    public void BeginAnimation()
    {
        if (groundSlamAttackAnimation.Length > 0)
            animator?.Play(groundSlamAttackAnimation);
    }

    protected override void OnCreate()
    {
        Callbacks.Add(new CooldownActionCallback(0f, BeginAnimation));
        Callbacks.Add(new CooldownActionCallback(normalizedAttackFrame, stalactiteAttack.BeginAttack));
    }

    /// <summary>The stalactites fall around where the player is at each step; around the slammer while there is none.</summary>
    protected override void OnFixedStep()
    {
        base.OnFixedStep();
        if (stalactiteAttack.AttackInProgress)
            stalactiteAttack.Tick(Time.STEP, (playerTransformReference.Value.OrNull() ?? Transform).Position2D);
    }
}

/// <summary>
/// A rain of stalactites around a point that may move while it lasts: they fall evenly over the first
/// <see cref="normalizedFinishStalactitesDuration"/> of its length, and the rest of it only waits.
/// </summary>
public sealed class StalactiteAttack : IStatReader
{
    // Steps add up their time with a rounding error, which must not hold a stalactite back by a step.
    private const float DUE_TOLERANCE = 1e-4f;

    [Authored] private Stalactite? stalactiteTemplate;

    /// <summary>Per rain, floored.</summary>
    [Authored] private StatVariable stalactitesToSpawn = new();

    /// <summary>Seconds.</summary>
    [Authored] private StatVariable attackDuration = new();

    /// <summary>The radius around the centre in which they land.</summary>
    [Authored] private StatVariable attackRange = new();
    [Authored] private float normalizedFinishStalactitesDuration = 1f;
    [Authored] private bool shakeCamera;
    [Authored] private VariableReference<CameraController, CameraControllerVariable> cameraReference = new();
    [Authored] private float cameraShakeDuration;
    [Authored] private Vector3 cameraShakeStrength;
    [Authored] private int cameraShakeVibrato;

    private StatVariableDataCollection variables = new();
    private EntityStats stats = new();
    private int stalactitesSpawned;
    private float time;

    public bool AttackInProgress { get; private set; }
    public int StalactitesSpawned => stalactitesSpawned;

    /// <summary>Binds only the numbers that have a type; the others keep their authored values.</summary>
    public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        foreach (var lNumber in (ReadOnlySpan<StatVariable>)[stalactitesToSpawn, attackDuration, attackRange])
        {
            if (lNumber.Type is not null)
                lNumber.CreateStatVariable(aVariables, aStats);
        }
        (variables, stats) = (aVariables, aStats);
    }

    [Callable]
    public void BeginAttack()
    {
        (stalactitesSpawned, time, AttackInProgress) = (0, 0f, true);
        if (shakeCamera)
            cameraReference.Value.OrNull()?.Shake(cameraShakeDuration, cameraShakeStrength, cameraShakeVibrato);
    }

    public void Tick(float aDeltaTime, Vector2 aStalactitePosition)
    {
        if (!AttackInProgress)
            return;
        float duration = attackDuration.Value;
        time = Math.Clamp(time + aDeltaTime, 0f, MathF.Max(duration, 0f));
        TrySpawnStalactites(aStalactitePosition);
        if (time >= duration - DUE_TOLERANCE)
            AttackInProgress = false;
    }

    /// <summary>Those due by now and not yet fallen. A rain of no length, or that finishes at once, drops them all.</summary>
    public void TrySpawnStalactites(Vector2 aPosition)
    {
        float span = attackDuration.Value * normalizedFinishStalactitesDuration;
        float progress = span > 0f ? Scalar.Clamp01(time / span) : 1f;
        int due = Math.Min(Scalar.FloorToInt(progress * stalactitesToSpawn.FlooredValue + DUE_TOLERANCE), stalactitesToSpawn.FlooredValue);
        for (int lNext = stalactitesSpawned; lNext < due; lNext++)
            SpawnStalactite(aPosition);
        stalactitesSpawned = Math.Max(stalactitesSpawned, due);
    }

    public void SpawnStalactite(Vector2 aPosition)
    {
        if (stalactiteTemplate is null)
            return;
        var place = aPosition + Rng.InsideUnitCircle() * attackRange.Value;
        var stalactite = stalactiteTemplate.Instantiate(place.WithZ(), 0f);
        stalactite.Initialize(variables, stats);
    }
}
