/*
 * Two cooldown actions for utilities, and the field that one of them leaves behind.
 * SpawnRejuvenationField holds on to the variables, stats and status effects handed to it and
 * passes them to each RejuvenationField it makes, so a field works with whatever was held when it
 * was spawned. The field hands them on to its own components, then times its end by itself.
 * TriggerStalactiteAttack only begins its attack when performed; its fixed step then carries the
 * attack forward while it is in progress.
 */
using Trellers.Game.Actors.Enemies.Abilities;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Equipment;

/// <summary>Puts a rejuvenation field down where its holder stands whenever its cooldown allows.</summary>
public sealed class SpawnRejuvenationField : CooldownAction, IStatusEffectReader
{
    [Authored(Required = true)] private RejuvenationField template = null!;
    [Authored] private AudioTrigger? spawnSfx;

    private EntityStats stats = new();
    private StatVariableDataCollection variables = new();
    private StatusEffectCollection? statusEffects;

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        (variables, stats) = (aVariables, aStats);
    }

    public void SetStatusEffects(StatusEffectCollection? aStatusEffects, EntityStats aStats) => statusEffects = aStatusEffects;

    public override bool TryPerformAction()
    {
        // No parent is passed, so the field stays put when the holder walks on.
        var field = template.Instantiate(Transform.Position2D.WithZ(), 0f);
        field.Initialize(stats, variables, statusEffects);
        spawnSfx?.Play();
        return true;
    }
}

/// <summary>A field left in the world: its parts work with its owner's stats and the utility's effects until its lifespan ends.</summary>
public sealed class RejuvenationField : Component
{
    /// <summary>
    /// Summed frame times can round to just under the lifespan and cost one more frame; with a
    /// lifespan of 5, the field ends once time reaches 4.9999.
    /// </summary>
    private const float DUE_TOLERANCE = 1e-4f;

    /// <summary>Seconds.</summary>
    [Authored] private StatVariable lifespan = new();

    private float time;

    public StatVariable Lifespan => lifespan;

    public void Initialize(EntityStats aStats, StatVariableDataCollection aVariables, StatusEffectCollection? aStatusEffects)
    {
        lifespan.CreateStatVariable(aVariables, aStats);
        foreach (var lReader in GetComponentsInChildren<IStatReader>())
            lReader.SetStats(aVariables, aStats);
        // Without effects the status effect readers are left untouched, while the lifespan and the
        // stat readers are already set up.
        if (aStatusEffects is null)
            return;
        foreach (var lReader in GetComponentsInChildren<IStatusEffectReader>())
            lReader.SetStatusEffects(aStatusEffects, aStats);
    }

    protected override void OnFrame()
    {
        time += Time.Delta;
        if (time >= lifespan.Value - DUE_TOLERANCE)
            SceneObject.Destroy();
    }
}

/// <summary>Brings a rain of stalactites down around its holder whenever its cooldown allows.</summary>
public sealed class TriggerStalactiteAttack : CooldownAction
{
    [Authored] private StalactiteAttack stalactiteAttack = new();

    public StalactiteAttack StalactiteAttack => stalactiteAttack;

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        stalactiteAttack.SetStats(aVariables, aStats);
    }

    public override bool TryPerformAction()
    {
        stalactiteAttack.BeginAttack();
        return true;
    }

    protected override void OnFixedStep()
    {
        base.OnFixedStep();
        // The holder's position is read anew at each step, not kept from when the attack began.
        if (stalactiteAttack.AttackInProgress)
            stalactiteAttack.Tick(Time.STEP, Transform.Position2D);
    }
}
