using Trellers.Game.Combat.Status;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Damage;

/// <summary>
/// Heals whatever its field of view lists: at once when it comes, then every <see cref="healTickRate"/> seconds while
/// it stays listed. A rate of 0 or less heals nothing.
/// </summary>
public sealed class HealOverTimeAbility : Component, IStatReader, IStatusEffectReader, IValidatedContent
{
    [Authored(Required = true)] private FieldOfView fieldOfView = null!;

    /// <summary>Seconds between two heals of the same target.</summary>
    [Authored] private StatVariable healTickRate = new();

    /// <summary>Points per heal, floored.</summary>
    [Authored] private StatVariable healAmount = new();

    private readonly Dictionary<IAttackable, float> timeTillHealByTarget = [];
    private readonly HashSet<IAttackable> seen = [];
    private EntityStats? stats;
    private StatusEffectCollection? statusEffects;
    private HealingData? plainHeal;
    private bool hasReportedRate;

    public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        stats = aStats;
        healTickRate.CreateStatVariable(aVariables, aStats);
        healAmount.CreateStatVariable(aVariables, aStats);
    }

    /// <summary>Keeps the collection, also none; the table is that of <see cref="SetStats"/>.</summary>
    public void SetStatusEffects(StatusEffectCollection? aStatusEffects, EntityStats aStats) => statusEffects = aStatusEffects;

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (healTickRate.Type is null && !(healTickRate.CalculateFinalValue() > 0f))
            aNode["healTickRate"].Report("must be above 0 seconds; a rate of 0 or less heals nothing");
    }

    // Room for a few targets now, so that the first to come allocates nothing.
    protected override void OnCreate()
    {
        timeTillHealByTarget.EnsureCapacity(4);
        seen.EnsureCapacity(4);
    }

    protected override void OnPhysicsStep()
    {
        float rate = healTickRate.Value;
        if (!IsUsable(rate))
            return;

        var targets = fieldOfView.GetTargetsWithinRange();
        for (int lIndex = 0; lIndex < targets.Count; lIndex++)
        {
            var target = targets[lIndex];
            if (!target.Exists())
                continue;
            seen.Add(target);
            if (timeTillHealByTarget.TryGetValue(target, out float left))
            {
                left -= Time.STEP;
                if (left <= 0f)
                {
                    Heal(target);
                    left += rate;
                }
                timeTillHealByTarget[target] = left;
            }
            else
            {
                Heal(target);
                timeTillHealByTarget[target] = rate;
            }
        }

        foreach (var lTarget in timeTillHealByTarget.Keys)
        {
            if (!seen.Contains(lTarget))
                timeTillHealByTarget.Remove(lTarget);
        }
        seen.Clear();
    }

    private void Heal(IAttackable aTarget)
    {
        int amount = healAmount.FlooredValue;
        if (statusEffects is not null)
        {
            aTarget.Heal(new HealingData(HealingData.HealingType.FLAT, amount, statusEffects.RollForStatusEffects(stats)));
            return;
        }

        // Without effects a heal is the same record every time, for as long as the amount holds.
        if (plainHeal is null || plainHeal.HealingAmount != amount)
            plainHeal = new HealingData(HealingData.HealingType.FLAT, amount);
        aTarget.Heal(plainHeal);
    }

    private bool IsUsable(float aRate)
    {
        bool isUsable = aRate > 0f && float.IsFinite(aRate);
        if (!isUsable && !hasReportedRate)
            Log.Warning($"{this} heals nothing: its tick rate comes out as {aRate} seconds.");
        hasReportedRate = !isUsable;
        return isUsable;
    }
}

/// <summary>Kills its one watched target outright as soon as the target is in its view.</summary>
public sealed class InstantKillAttack : Component
{
    [Authored(Required = true)] private SingleTargetFieldOfView fov = null!;

    protected override void OnPhysicsStep()
    {
        if (fov.IsObjectWithinRange && fov.Target is { } target)
            target.Kill();
    }
}

/// <summary>Adds healed points to statistics; wired as the answer of a healing-event listener.</summary>
public sealed class ModifyHealingStats : Component
{
    [Authored] private List<IntVariable> healingStats = [];

    [Callable]
    public void IncrementHealingStats(HealingResult aResult)
    {
        for (int lIndex = 0; lIndex < healingStats.Count; lIndex++)
            healingStats[lIndex].Value += aResult.HealingAmount;
    }
}
