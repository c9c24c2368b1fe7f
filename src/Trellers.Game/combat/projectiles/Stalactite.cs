/*
 * Deals area damage where a falling rock lands. Initialize binds the stat numbers to its maker's
 * variables and stats, then tweens the visual child to local zero. The tween's end calls
 * TriggerAttack, which strikes the members of the attackable set in range through Strike, plays
 * the landing effects and schedules the object's destruction. Initialize has to come first, since
 * the strike reads the numbers it binds.
 */
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Projectiles;

/// <summary>A falling rock: its visual drops onto its own position, then it strikes everything of its set in range there, once.</summary>
public sealed class Stalactite : Component
{
    [Authored] private bool drawGizmos;
    [Authored(Required = true)] private AttackableSet attackables = null!;
    [Authored] private StatVariable range = new();
    [Authored] private StatVariable damage = new();

    /// <summary>Seconds.</summary>
    [Authored] private StatVariable fallDuration = new();
    [Authored] private StatVariable criticalChance = new();
    [Authored] private StatVariable criticalDamageMultiplier = new();
    [Authored] private AttackType? attackType;
    [Authored] private Ease easing;

    /// <summary>A child that starts above and falls to the stalactite's own place.</summary>
    [Authored] private Transform? stalactiteObject;
    [Authored] private AudioTrigger? landSfx;
    [Authored] private SceneObject[] visualsToDisableOnLand = [];
    [Authored] private ParticleSystem? landingParticles;
    [Authored] private ParticleSystem[] additionalParticles = [];

    /// <summary>Seconds from the landing to removal.</summary>
    [Authored] private float timeTillCleanUp;
    [Authored] private IntVariable? hitCountStat;

    private readonly Reused<AttackData> attacks = new(static () => new AttackData(0, null));
    private Tween? fallingTween;

    /// <summary>Takes its numbers from whoever made it fall, and starts falling.</summary>
    public void Initialize(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        damage.CreateStatVariable(aVariables, aStats);
        // Damage is bound in any case; these four only when they have a type, and one without is
        // left as it stands.
        foreach (var lNumber in (ReadOnlySpan<StatVariable>)[range, fallDuration, criticalChance, criticalDamageMultiplier])
        {
            if (lNumber.Type is not null)
                lNumber.CreateStatVariable(aVariables, aStats);
        }

        // With no visual there is no fall to wait for: the strike happens within this call and
        // fallDuration goes unread.
        if (stalactiteObject is null)
        {
            TriggerAttack();
            return;
        }
        fallingTween = stalactiteObject.TweenLocalPosition(Vector3.Zero, fallDuration.Value).Eased(easing).WhenCompleted(TriggerAttack);
    }

    [Callable]
    public void TriggerAttack()
    {
        var position = Transform.Position2D;
        // Runs backwards, so that a member leaving the set when struck does not shift those still
        // to be visited.
        for (int lIndex = attackables.items.Count - 1; lIndex >= 0; lIndex--)
        {
            var member = attackables.items[lIndex];
            // Measured to the member's centre, limit included: at range 3, a centre 3 away is
            // struck.
            if (Vector2.Distance(position, member.Center()) > range.Value)
                continue;
            int amount = damage.FlooredValue;
            // Rolled for each member, so one landing can mix critical and plain hits. A floored
            // damage of 7 with a multiplier of 1.5 gives 10.5, rounded up to 11.
            bool isCritical = Utilities.RandomChanceForSuccess(criticalChance.Value);
            if (isCritical)
                amount = Scalar.CeilToInt(criticalDamageMultiplier.Value * amount);
            if (Strike(member, amount, isCritical) is { DamageAmount: > 0 } && hitCountStat is not null)
                hitCountStat.Value++;
        }

        landSfx?.Play();
        // The additional particles depend on the main one: without landingParticles they do not
        // play either.
        if (landingParticles is not null)
        {
            foreach (var lParticles in additionalParticles)
                lParticles.Play();
            landingParticles.Play();
        }
        foreach (var lVisual in visualsToDisableOnLand)
            lVisual.SetActive(false);
        SceneObject.Destroy(timeTillCleanUp);
    }

    /// <summary>
    /// A fall cut short must not go on to call TriggerAttack on a destroyed object.
    /// </summary>
    protected override void OnDestroy() => fallingTween?.Kill();

    protected override void OnFrame()
    {
        if (!drawGizmos)
            return;
        const int SIDES = 16;
        // Sixteen sides of 22.5 degrees approximate the range; the last ends at 360, which closes
        // the outline.
        var (center, radius) = (Transform.Position2D, range.Value);
        for (int lSide = 0; lSide < SIDES; lSide++)
        {
            DebugLines.Draw(center + Utilities.AngleToVector(lSide * 360f / SIDES, false) * radius,
                center + Utilities.AngleToVector((lSide + 1) * 360f / SIDES, false) * radius, Color.RED);
        }
    }

    /// <summary>
    /// Refills the reused attack for this target; the finally pairs Enter with Leave even when
    /// Attack throws.
    /// </summary>
    private DamageResult? Strike(IAttackable aTarget, int aDamage, bool aIsCritical)
    {
        var attack = attacks.Enter().Reset(aDamage, attackType, null, aIsCritical);
        try
        {
            return aTarget.Attack(attack);
        }
        finally
        {
            attacks.Leave();
        }
    }
}
