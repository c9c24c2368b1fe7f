/*
 * Strikes an area: TriggerAttack scans the field of view, copies the listed targets into a lent
 * GroupStrike, sends the live ones through AttackEntity and reports the results as one array. A
 * strike starts from a direct call, a delayed routine, a trigger contact or the component's
 * destruction. With onDestroyTriggersAttack set, a contact only destroys the root, and OnDestroy
 * does the striking. There isBeingDestroyed makes later contacts do nothing, while
 * isDestroyingSelfWithAttack tells OnDestroy that the strike has already happened.
 */
using Trellers.Engine.Physics;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Weapons;

namespace Trellers.Game.Combat.Damage;

/// <summary>An explosion: strikes every live target its field of view lists, once per trigger.</summary>
public sealed class AreaOfEffectAttack : BaseAttack, IGroupDamageResultSender, ITriggerListener
{
    [Authored(Required = true)] private FieldOfView fieldOfView = null!;
    [Authored] private bool onDestroyTriggersAttack;
    [Authored] private bool destroySelfOnAttack;
    [Authored] private AudioTrigger? attackAudio;
    [Authored] private bool triggerAttackOnCollision = true;
    [Authored] private float attackDelay;
    [Authored] private bool enableDamageFalloff;
    [Authored] private float maxDamageRangePercentage;

    private readonly Reused<GroupStrike> strikes = new(static () => new GroupStrike());
    private bool isBeingDestroyed;
    private bool isDestroyingSelfWithAttack;

    [Authored] public CallbackList<DamageResult?[]> OnGroupDamageDealt { get; private set; } = new();

    /// <summary>The radius within which falloff takes nothing.</summary>
    public float MaxDamageRange => fieldOfView.Range.Value * maxDamageRangePercentage;

    [Callable]
    public void TriggerAttack() => TriggerAttack(true);

    [Callable]
    public void TriggerAttack(bool aTriggerAudioSfx)
    {
        if (aTriggerAudioSfx)
            PlayOncePerVolley(attackAudio);

        fieldOfView.Scan();
        if (fieldOfView.IsObjectWithinRange)
        {
            var strike = strikes.Enter();
            try
            {
                // Listeners get an array that a later strike of the same length reuses, filled
                // with the receivers' own records, so one that keeps results must copy their
                // values during the call.
                OnGroupDamageDealt.Invoke(Strike(strike.Take(fieldOfView.GetTargetsWithinRange())));
            }
            finally
            {
                strikes.Leave();
            }
        }

        if (!destroySelfOnAttack)
            return;
        // Set before DestroyRoot, so that OnDestroy skips its own strike whenever it runs.
        isDestroyingSelfWithAttack = true;
        DestroyRoot();
    }

    [Callable]
    public void TriggerAttackWithDelay() => TriggerAttackWithDelay(attackDelay);

    /// <summary>Sounds now and strikes later.</summary>
    [Callable]
    public void TriggerAttackWithDelay(float aDelay) => StartRoutine(StrikeAfter(aDelay));

    public override DamageResult? AttackEntity(IAttackable aAttackable, Vector2 aKnockbackDirection)
    {
        int amount = RollDamage(out bool isCritical);
        // Falloff lowers the roll after any critical multiplier. A target at or past the outer
        // range is still hit, for 0 damage, with its knockback and status effects.
        if (enableDamageFalloff)
            amount = FallOff(amount, Vector2.Distance(Transform.Position2D, aAttackable.Center()));
        return AttackEntity(amount, isCritical, aAttackable, aKnockbackDirection, false);
    }

    public void OnTriggerEnter(Collider aOther)
    {
        if (!triggerAttackOnCollision || isBeingDestroyed)
            return;
        if (onDestroyTriggersAttack)
        {
            isBeingDestroyed = true;
            DestroyRoot();
        }
        else
            TriggerAttack();
    }

    protected override void OnDestroy()
    {
        if (onDestroyTriggersAttack && !isDestroyingSelfWithAttack)
            TriggerAttack();
    }

    private DamageResult?[] Strike(GroupStrike aStrike)
    {
        var (targets, results) = (aStrike.Targets, aStrike.Results);
        for (int lIndex = 0; lIndex < targets.Count; lIndex++)
        {
            var target = targets[lIndex];
            // Checked at each target's turn, because an earlier hit of this strike may have killed
            // or removed it. A skipped target keeps null at its index, as does one that dodges, so
            // results and targets line up.
            if (target.Exists() && target.IsAlive)
                results[lIndex] = AttackEntity(target, BlastFrom(Transform.Position2D, target));
        }
        return results;
    }

    /// <summary>
    /// Full damage up to the inner radius, then a straight line down to 0 at the outer one, rounded
    /// up. With range 10 and percentage 0.5, a hit of 25 at distance 7.5 has lost half: 12.5
    /// becomes 13. When both radii are equal, one of the two comparisons returns first, so the
    /// division by their difference is not reached.
    /// </summary>
    private int FallOff(int aDamage, float aDistance)
    {
        var (inner, outer) = (MaxDamageRange, fieldOfView.Range.Value);
        if (aDistance <= inner)
            return aDamage;
        return aDistance >= outer ? 0 : Scalar.CeilToInt((1f - (aDistance - inner) / (outer - inner)) * aDamage);
    }

    private IEnumerator<Wait> StrikeAfter(float aDelay)
    {
        PlayOncePerVolley(attackAudio);
        yield return Wait.Seconds(aDelay);
        // False, since the sound played before the wait. The scan happens now, so the targets are
        // those in range after the delay.
        TriggerAttack(false);
    }

    private void DestroyRoot()
    {
        // Climbs to the topmost ancestor, so whatever shares that hierarchy is destroyed along
        // with the attack.
        var root = Transform;
        while (root.Parent is { } lParent)
            root = lParent;
        root.SceneObject.Destroy();
    }

    /// <summary>
    /// One strike's copy of the targets, since a death may set off something that scans again, and its results: lent
    /// like the hit records, with an array of each length the strikes have needed.
    /// </summary>
    private sealed class GroupStrike
    {
        private readonly List<DamageResult?[]?> resultsByLength = [];

        public List<IAttackable> Targets { get; } = [];

        /// <summary>All none, one entry per target.</summary>
        public DamageResult?[] Results { get; private set; } = [];

        public GroupStrike Take(IReadOnlyList<IAttackable> aTargets)
        {
            Targets.Clear();
            for (int lIndex = 0; lIndex < aTargets.Count; lIndex++)
                Targets.Add(aTargets[lIndex]);
            // Makes the index Targets.Count valid: a first strike on 3 targets adds 4 empty slots,
            // and only slot 3 then gets an array.
            while (resultsByLength.Count <= Targets.Count)
                resultsByLength.Add(null);
            Results = resultsByLength[Targets.Count] ??= new DamageResult?[Targets.Count];
            // A reused array still holds an earlier strike's results, which would otherwise show
            // up for targets skipped this time.
            Array.Clear(Results);
            return this;
        }
    }
}
