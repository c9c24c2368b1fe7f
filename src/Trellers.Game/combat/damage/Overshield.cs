using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Damage;

/// <summary>The shield of an item the player carries. It starts full, and recharges point by point after a time without hits.</summary>
public sealed class Overshield : BaseShield
{
    [Authored] private FloatVariable? shieldPercentage;

    /// <summary>Seconds without a hit before it recharges.</summary>
    [Authored] private StatVariable rechargeDelay = new();

    /// <summary>Seconds per point; at 0 it does not recharge.</summary>
    [Authored] private StatVariable rechargeRate = new();

    /// <summary>Follows the charge; the other two only fade out when it is gone.</summary>
    [Authored] private SpriteFadeTween overshieldGridFadeTween = new();
    [Authored] private SpriteFadeTween shieldFadeTween = new();
    [Authored] private SpriteFadeTween spriteFadeTween = new();
    [Authored] private VariableReference<IAttackable, AttackableVariable> playerAttackableReference = new();

    private float currentDelay;
    private float timeSinceLastChargeTick;
    private AttackReceiver? attackReceiver;

    public bool IsRecharging => Time.CountDown(rechargeDelay.Value, currentDelay) <= 0f;

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        rechargeDelay.CreateStatVariable(aVariables, aStats);
        rechargeRate.CreateStatVariable(aVariables, aStats);
        RestartDelay();
        SetShieldChargeToMax();
    }

    /// <summary>Fills it and shows it whole at once: a full shield never recharges, so nothing else would fade it back in.</summary>
    [Callable]
    public void SetShieldChargeToMax()
    {
        HealShieldToMax();
        ShowFull();
    }

    /// <summary>Any attack restarts the delay, even one without damage.</summary>
    public override void ProcessAttack(AttackData aData)
    {
        if (IsRecharging)
        {
            shieldFadeTween.KillTween(aComplete: true);
            spriteFadeTween.KillTween(aComplete: true);
            overshieldGridFadeTween.KillTween(aComplete: false);
            overshieldGridFadeTween.LerpFadeAmount(CurrentShieldPercentage);
        }
        RestartDelay();
        base.ProcessAttack(aData);
    }

    public override void SetShieldCharge(int aValue)
    {
        base.SetShieldCharge(aValue);

        // While it recharges, the look is the recharge tweens'.
        if (!IsRecharging)
            ShowCharge();
        shieldPercentage?.Value = CurrentShieldPercentage;
    }

    protected override void OnCreate()
    {
        attackReceiver = playerAttackableReference.Value.OrNull() as AttackReceiver;
        if (attackReceiver is null)
        {
            Log.Error("Unable to find attack receiver on entity.");
            return;
        }
        attackReceiver.AddAttackProcessor(this);
        ShowFull();
    }

    protected override void OnDestroy() => attackReceiver?.RemoveAttackProcessor(this);

    protected override void OnPhysicsStep()
    {
        if (CurrentShield == MaxShield)
        {
            RestartDelay();
            return;
        }

        float secondsPerPoint = rechargeRate.Value;
        if (secondsPerPoint <= 0f || !float.IsFinite(secondsPerPoint))
            return;
        if (IsRecharging)
        {
            Recharge(secondsPerPoint);
            return;
        }

        currentDelay += Time.STEP;
        if (!IsRecharging)
            return;
        float secondsToFill = secondsPerPoint * MaxShield;
        overshieldGridFadeTween.TweenToStartValue(secondsToFill);
        shieldFadeTween.TweenToStartValue(secondsToFill);
        spriteFadeTween.TweenToStartValue(secondsToFill);
    }

    private void RestartDelay() => currentDelay = timeSinceLastChargeTick = 0f;

    private void Recharge(float aSecondsPerPoint)
    {
        timeSinceLastChargeTick += Time.STEP;
        if (Time.CountDown(aSecondsPerPoint, timeSinceLastChargeTick) > 0f)
            return;
        int points = Math.Max(1, Math.Min(Scalar.FloorToInt(timeSinceLastChargeTick / aSecondsPerPoint), MaxShield));
        HealShield(points);
        timeSinceLastChargeTick -= aSecondsPerPoint * points;
    }

    private void ShowCharge()
    {
        // The tween of a recharge is timed for an empty shield, so it outlasts any shorter one.
        overshieldGridFadeTween.KillTween(aComplete: false);
        if (!IsShieldDepleted)
        {
            overshieldGridFadeTween.LerpFadeAmount(CurrentShieldPercentage);
            return;
        }
        overshieldGridFadeTween.SetFadeValue(1f);
        shieldFadeTween.TweenToEndValue();
        spriteFadeTween.TweenToEndValue();
    }

    private void ShowFull()
    {
        foreach (var lFade in (ReadOnlySpan<SpriteFadeTween>)[overshieldGridFadeTween, shieldFadeTween, spriteFadeTween])
        {
            lFade.KillTween(aComplete: true);
            lFade.SetMinFade();
        }
    }

    /// <summary>Dissolves one sprite between its starting amount, the look of a full shield, and its ending one.</summary>
    public sealed class SpriteFadeTween
    {
        private const float OWN_DURATION = -1f;

        [Authored] private SpriteRenderer? renderer;
        [Authored] private float startingFadeAmount;
        [Authored] private float endingFadeAmount = 1f;
        [Authored] private float tweenDuration;

        private Tween? tween;

        public void SetMinFade() => SetFadeValue(startingFadeAmount);

        public void SetFadeValue(float aValue) => renderer?.Material.FadeAmount = aValue;

        /// <summary>1 is the starting amount, 0 the ending one.</summary>
        public void LerpFadeAmount(float aCharge) => SetFadeValue(Scalar.Lerp(endingFadeAmount, startingFadeAmount, aCharge));

        public void KillTween(bool aComplete)
        {
            if (aComplete)
                tween?.Complete();
            else
                tween?.Kill();
            tween = null;
        }

        public void TweenToStartValue(float aSeconds = OWN_DURATION) => TweenTo(startingFadeAmount, aSeconds);

        public void TweenToEndValue(float aSeconds = OWN_DURATION) => TweenTo(endingFadeAmount, aSeconds);

        private void TweenTo(float aAmount, float aSeconds)
        {
            KillTween(aComplete: false);
            float seconds = aSeconds <= OWN_DURATION ? tweenDuration : aSeconds;
            tween = renderer?.Material.TweenFloat(ShaderProperty.FADE_AMOUNT, aAmount, seconds);
        }
    }
}
