/*
 * Start-up fills the shared collector variable, remembers where the bolt ends, starts two endless
 * tweens (the pit glow and the fuel gauge) and then six routines. Each routine loops forever on
 * its own timer, so the effects drift against one another instead of running in step. The routines
 * share almost nothing; the one chain between methods is the gem's, where SendGems launches a copy
 * and Collect answers when its glide completes. The authored gem and looks objects serve as
 * templates: only their copies are switched on and destroyed.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;
using Trellers.Game.UI.Effects;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// Keeps every visual effect of samples/Effects going: it beams the scout up again and again, sends gems to the
/// collector, shakes the crate, moves the end of the bolt, drains and fills the jetpack, takes power-ups, rolls new
/// random props and lights the pits. The grenade and the pinwheel wait for P.
/// </summary>
public sealed class EffectsSample : Component
{
    private const float GEM_SPREAD = 2.6f;
    private const float FLASH_SECONDS = 0.05f;

    [Authored(Required = true)] private BeamUp beamUp = null!;
    [Authored(Required = true)] private Animator beamedBody = null!;

    [Authored(Required = true)] private TransformVariable collector = null!;
    [Authored(Required = true)] private Transform bin = null!;
    [Authored(Required = true)] private SceneObject gem = null!;
    [Authored(Required = true)] private ColorTween binFlash = null!;
    [Authored(Required = true)] private TweenFromLocationUI notices = null!;

    [Authored(Required = true)] private ShakeTrigger crate = null!;

    [Authored(Required = true)] private Transform sparkStart = null!;
    [Authored(Required = true)] private Transform sparkEnd = null!;
    [Authored(Required = true)] private LineRenderer bolt = null!;

    [Authored(Required = true)] private Image fuel = null!;
    [Authored(Required = true)] private PowerUpPostProcessTween powerUp = null!;
    [Authored(Required = true)] private ScaleAnimation heart = null!;

    [Authored(Required = true)] private SceneObject looks = null!;
    [Authored(Required = true)] private SpriteRenderer pitGlow = null!;

    private SceneObject? rolledLooks;
    /// <summary>
    /// The bolt end's starting position, read once in OnStart; MoveTheBolt measures each jump from
    /// it.
    /// </summary>
    private Vector3 sparkHome;

    protected override void OnStart()
    {
        // Set before the gem routine starts, so the variable already holds the bin when the first
        // gem is sent.
        collector.Value = bin;
        sparkHome = sparkEnd.Position;
        notices.TweenFromLocation(0);
        pitGlow.Material.TweenTextureOffset(new Vector2(1f, 1f), 2.5f).Looped(Tween.ENDLESS);
        // One round lasts 6 seconds: 2 to drain, 1.4 empty, 1.2 to fill, 1.4 full. The fill must
        // end at 1 again, or the next round would start with a jump.
        new Sequence()
            .Append(fuel.TweenFill(0f, 2f).Eased(Ease.IN_SINE))
            .AppendInterval(1.4f)
            .Append(fuel.TweenFill(1f, 1.2f))
            .AppendInterval(1.4f)
            .Looped(Tween.ENDLESS);

        StartRoutine(BeamAgainAndAgain());
        StartRoutine(SendGems());
        StartRoutine(ShakeTheCrate());
        StartRoutine(MoveTheBolt());
        StartRoutine(TakePowerUps());
        StartRoutine(RollLooks());
    }

    /// <summary>
    /// A round takes 4.2 seconds: 1 of standing, then 3.2 for the beam to play out. The body is
    /// then put back at its local origin in the idle animation, so that the next beam starts from
    /// the same pose. A longer beam animation needs a longer second wait.
    /// </summary>
    private IEnumerator<Wait> BeamAgainAndAgain()
    {
        var body = beamedBody.Transform;
        while (true)
        {
            yield return Wait.Seconds(1f);
            beamUp.TriggerBeamAnimation();
            yield return Wait.Seconds(3.2f);
            body.LocalPosition = Vector3.Zero;
            beamedBody.Play("idle_down");
        }
    }

    private IEnumerator<Wait> SendGems()
    {
        while (true)
        {
            // From either side, where they keep clear of the caption bar above.
            var from = new Vector3(Rng.Value() > 0.5f ? GEM_SPREAD : -GEM_SPREAD, Rng.Range(-1f, 0.5f), 0f);
            // The copy shares the bin's parent and starts 2.6 units to its left or right, between
            // 1 below and 0.5 above.
            var copy = gem.Instantiate(bin.Position + from, 0f, bin.Parent);
            // Subscribed before the copy is switched on, so its completion cannot be missed. The
            // lambda captures this pass's own copy, so gems in flight together each destroy only
            // themselves.
            copy.GetComponent<TweenToLocalOrigin>()!.OnTweenComplete.Add(() => Collect(copy));
            copy.SetActive(true);
            yield return Wait.Seconds(1.3f);
        }
    }

    private void Collect(SceneObject aGem)
    {
        // Destroyed ahead of the active check, so the gem goes even when the flash and the notice
        // are skipped.
        aGem.Destroy();

        // Also called as the scene closes, when the gems' glides are finished off.
        if (!IsActiveAndEnabled)
            return;
        binFlash.TweenToNewColor(FLASH_SECONDS);
        // The way back starts once the flash has had its 0.05 seconds, and takes 0.35 more: 0.4 in
        // all. Ownership ties the delayed callback to this component.
        new Sequence().AppendInterval(FLASH_SECONDS).AppendCallback(() => binFlash.TweenToOriginalColor(0.35f)).OwnedBy(this);
        notices.TweenFromLocation(1);
    }

    private IEnumerator<Wait> ShakeTheCrate()
    {
        // Even counts shake gently and odd ones hard: gentle at 1.4 seconds, hard at 2.8, gentle
        // at 4.2.
        for (int lShake = 0; ; lShake++)
        {
            yield return Wait.Seconds(1.4f);
            if (lShake % 2 == 0)
                crate.ShakeTween();
            else
                crate.IntenseShakeTween();
        }
    }

    private IEnumerator<Wait> MoveTheBolt()
    {
        while (true)
        {
            yield return Wait.Seconds(2.4f);
            // Offsets start from the home position, not the current one, so they don't add up: the
            // end stays within 1.2 units sideways and 1 up or down.
            sparkEnd.Position = sparkHome + new Vector3(Rng.Range(-1.2f, 1.2f), Rng.Range(-1f, 1f), 0f);
            bolt.SetPoints(sparkStart.Position2D, sparkEnd.Position2D);
        }
    }

    private IEnumerator<Wait> TakePowerUps()
    {
        while (true)
        {
            yield return Wait.Seconds(3.5f);
            heart.StartTween(1f);
            powerUp.Trigger();
        }
    }

    private IEnumerator<Wait> RollLooks()
    {
        while (true)
        {
            // Null on the first pass only. Removing the last copy before making the next keeps at
            // most one rolled copy in the scene.
            rolledLooks?.Destroy();
            rolledLooks = looks.Instantiate(looks.Transform.Parent);
            rolledLooks.SetActive(true);
            yield return Wait.Seconds(2.5f);
        }
    }
}
