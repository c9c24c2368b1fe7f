using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.App.Audio;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.UI.Effects;

/// <summary>
/// The warning of an enemy about to explode: its sprite flashes white, trembles and glows over the priming time, its
/// range shows, and it hisses. It deals no damage; the explosion is the enemy's area attack.
/// </summary>
public sealed class PrimeForExplosion : Component, IStatReader
{
    private const float SHAKE_SPEED = 10f;

    [Authored(Required = true)] private SpriteRenderer spriteRenderer = null!;
    [Authored] private Curve? curve;

    /// <summary>Seconds of priming, which follow the enemy's stats.</summary>
    [Authored] private StatVariable duration = new();
    [Authored] private Curve? shakeCurve;
    [Authored] private Curve? glowCurve;
    [Authored] private float glowAmount = 1f;
    [Authored] private Transform? rangeIndicator;
    [Authored] private AudioTrigger? primeSfx;
    [Authored(Required = true)] private Enemy enemy = null!;

    private Sequence? tweens;

    public bool IsPriming => tweens is not null;

    public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats) => duration.CreateStatVariable(aVariables, aStats);

    /// <summary>From the start on every call; a dead enemy is never primed.</summary>
    [Callable]
    public void Prime()
    {
        KillTweens();
        if (!enemy.IsAlive)
            return;
        rangeIndicator?.SceneObject.SetActive(true);

        var material = spriteRenderer.Material;
        material.HitEffectBlend = material.ShakeUvSpeed = material.Glow = 0f;
        float seconds = duration.Value;
        tweens = new Sequence()
            .Insert(0f, material.TweenFloat(ShaderProperty.HIT_EFFECT_BLEND, 1f, seconds).Eased(curve))
            .Insert(0f, material.TweenFloat(ShaderProperty.SHAKE_UV_SPEED, SHAKE_SPEED, seconds).Eased(shakeCurve))
            .Insert(0f, material.TweenFloat(ShaderProperty.GLOW, glowAmount, seconds).Eased(glowCurve))
            .WhenCompleted(() => tweens = null);
        primeSfx?.PlayIfNotAlreadyPastCompletionPoint(0f);
    }

    /// <summary>Stops a priming under way where it is, without finishing it.</summary>
    public void KillTweens()
    {
        tweens?.Kill();
        tweens = null;
    }

    protected override void OnDestroy() => KillTweens();
}
