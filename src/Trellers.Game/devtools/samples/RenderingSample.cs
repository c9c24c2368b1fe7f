/*
 * Builds endless tweens once in OnStart and then leaves them to run; there is no per-frame code.
 * FireBeam loops the beam's flicker and the hit on its target, and ThrowGrenades loops one long
 * sequence that calls Explode in the middle and puts everything back at its end. The second
 * sequence places its parallel parts by adding up the duration constants, so those set both
 * lengths and start times.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;

namespace Trellers.Game.Devtools.Samples;

/// <summary>Stages an endless skirmish for the renderers to show off in. Nobody is hurt: it is all looks.</summary>
public sealed class RenderingSample : Component
{
    private const float FLIGHT_SECONDS = 1f;
    private const float FUSE_SECONDS = 0.6f;
    private const float BLAST_SECONDS = 0.6f;

    [Authored(Required = true)] private Transform shakenCamera = null!;
    [Authored(Required = true)] private PostProcessVolume blastLook = null!;

    [Authored(Required = true)] private LineRenderer beam = null!;
    [Authored(Required = true)] private SpriteRenderer beamTarget = null!;
    [Authored(Required = true)] private WorldLabel damage = null!;

    [Authored(Required = true)] private SpriteRenderer grenade = null!;
    [Authored(Required = true)] private Animator explosion = null!;
    [Authored(Required = true)] private ParticleSystem debris = null!;

    [Authored] private List<SpriteRenderer> coated = [];
    [Authored] private List<SpriteRenderer> dissolving = [];

    protected override void OnStart()
    {
        // A whole unit of offset brings a repeating texture back to where it began, so the loop
        // shows no jump.
        foreach (var lRenderer in coated)
            lRenderer.Material.TweenTextureOffset(-Vector2.UnitY, 1.2f).Looped(Tween.ENDLESS);
        foreach (var lRenderer in dissolving)
            lRenderer.Material.TweenFloat(ShaderProperty.FADE_AMOUNT, 0.9f, 1.7f).Looped(Tween.ENDLESS, LoopMode.BACK_AND_FORTH);
        FireBeam();
        ThrowGrenades();
    }

    private void FireBeam()
    {
        // Read before the tween starts writing to it, so the swing stays 30% either side of the
        // authored width: 0.1 goes between 0.07 and 0.13.
        float width = beam.EndWidth;
        Tween.Value(width * 0.7f, width * 1.3f, 0.07f, lWidth => beam.EndWidth = lWidth)
            .Looped(Tween.ENDLESS, LoopMode.BACK_AND_FORTH).OwnedBy(beam);

        var flash = beamTarget.Material;
        // The rise of the number starts at 0 beside the flash and outlasts it, 0.55 seconds
        // against 0.15, so it sets the pace at which new numbers appear.
        new Sequence()
            .AppendCallback(() => damage.SetNumber(Rng.Range(20, 100)))
            .Append(flash.TweenFloat(ShaderProperty.HIT_EFFECT_BLEND, 1f, 0.05f))
            .Append(flash.TweenFloat(ShaderProperty.HIT_EFFECT_BLEND, 0f, 0.1f))
            .Insert(0f, damage.Transform.TweenLocalY(damage.Transform.LocalPosition.Y + 1f, 0.55f).Eased(Ease.OUT_CUBIC))
            .Looped(Tween.ENDLESS);
    }

    private void ThrowGrenades()
    {
        // The starting place is kept before the first throw moves the grenade; each round ends by
        // returning to it.
        var (hand, fuse) = (grenade.Transform.Position, grenade.Material);
        // With the present constants: flight from 0 to 1, glow and shaking side by side from 1 to
        // 1.6, the blast at 1.6 together with the camera shake, the look faded out by 2.24, and
        // the reset after a pause at 2.64.
        new Sequence()
            .Append(grenade.Transform.Jump(explosion.Transform.Position, aHeight: 2.5f, aHops: 1, FLIGHT_SECONDS))
            .Append(fuse.TweenFloat(ShaderProperty.GLOW, 2f, FUSE_SECONDS))
            .Insert(FLIGHT_SECONDS, fuse.TweenFloat(ShaderProperty.SHAKE_UV_SPEED, 10f, FUSE_SECONDS))
            .AppendCallback(Explode)
            .Append(blastLook.TweenWeight(1f, 0.04f))
            .Append(blastLook.TweenWeight(0f, BLAST_SECONDS).Eased(Ease.OUT_CUBIC))
            .Insert(FLIGHT_SECONDS + FUSE_SECONDS, shakenCamera.ShakePosition(new Shake(0.35f, aVibrato: 25), BLAST_SECONDS))
            .AppendInterval(0.4f)
            .AppendCallback(() =>
            {
                (grenade.Transform.Position, fuse.Glow, fuse.ShakeUvSpeed) = (hand, 0f, 0f);
                // Explode switched the grenade off, so without this the next throws would be
                // invisible. It comes last, when the grenade is back in the hand with its glow
                // gone.
                grenade.SceneObject.SetActive(true);
            })
            .Looped(Tween.ENDLESS);
    }

    private void Explode()
    {
        grenade.SceneObject.SetActive(false);
        // Enabled before Play; later rounds find it already on and just play the state again.
        explosion.Enabled = true;
        explosion.Play("explosion", 0f);
        debris.Play();
    }
}
