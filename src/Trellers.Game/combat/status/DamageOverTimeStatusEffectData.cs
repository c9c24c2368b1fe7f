/*
 * Holds the authored numbers of a damage-over-time effect and makes the effects that carry them.
 * CreateEffect gives a fresh one, while RollEffect tries the pool first. Both, like the detail
 * text, take their damage from DamagePerTick, so they round alike.
 */
using Trellers.Engine.Localization;
using Trellers.Game.App.Settings;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Status;

/// <summary>Burning, poison: damage at a fixed interval, the first one interval after it is applied.</summary>
public sealed class DamageOverTimeStatusEffectData : StatusEffectData, IValidatedContent
{
    private static readonly LocalizedText DAMAGE = new("Equipment/statDisplay/DMG");
    private static readonly LocalizedText SECONDS = new("statDisplay/entries/Seconds/unformattedString");

    [Authored] private StatVariableFormulaReference damagePerInterval = new();

    /// <summary>Seconds between ticks.</summary>
    [Authored] public float DamageTickRate { get; private set; } = 1f;
    [Authored] public AttackType? AttackType { get; private set; }

    /// <summary>Counts new instances, not refreshes.</summary>
    [Authored] public IntVariable? TimesAppliedStat { get; private set; }
    [Authored] public IntVariable? EnemiesKilledStat { get; private set; }

    public DamageOverTimeStatusEffect CreateEffect(EntityStats? aStats) => new(this, DamagePerTick(aStats));

    public override StatusEffect CreateBaseEffect(EntityStats? aStats) => CreateEffect(aStats);

    /// <summary>
    /// Only the damage is rewritten on a reused effect, since it reads its tick rate and attack
    /// type from this data.
    /// </summary>
    internal override StatusEffect RollEffect(EntityStats? aStats) =>
        TakeFromPool() is DamageOverTimeStatusEffect idle ? idle.Refill(DamagePerTick(aStats)) : Pooled(CreateEffect(aStats));

    /// <summary>One row, with the total damage of a full application.</summary>
    public override (string Label, string Value)[] GenerateDetailedStats(EntityStats aStats)
    {
        bool isEnglish = GameSettings.CurrentLocale.Code is Localizer.ENGLISH_CODE or GameSettings.HIGH_RES_LOCALE_CODE;
        // Only whole intervals count: 5 seconds at a 2-second rate gives 2 ticks, so 7 damage
        // shows as 14.
        int total = DamagePerTick(aStats) * Scalar.FloorToInt(Length / DamageTickRate);
        return [(isEnglish ? $"{DisplayName} {DAMAGE.Text}" : DisplayName, $"{total} ({SECONDS.Format(Length)})")];
    }

    void IValidatedContent.Validate(ContentNode aNode)
    {
        // A rate of zero would break the division in the detail text, and zero or less would leave
        // the tick countdown expired on every call.
        if (DamageTickRate > 0f)
            return;
        aNode["damageTickRate"].Report("must be above 0");
        DamageTickRate = 1f;
    }

    /// <summary>
    /// Rounds down, so 7.9 deals 7 and a result between 0 and 1 deals nothing.
    /// </summary>
    private int DamagePerTick(EntityStats? aStats) => Scalar.FloorToInt(damagePerInterval.Evaluate(aStats));
}
