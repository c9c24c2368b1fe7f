using Trellers.Engine.Rendering;

namespace Trellers.Game.UI.Effects;

/// <summary>Makes its particles copies of the sprite above it as it animates, for an after-image trail.</summary>
public sealed class AfterImageParticle : Component
{
    private SpriteRenderer? parentSprite;
    private ParticleSystem? particles;

    protected override void OnStart()
    {
        parentSprite = GetComponentInParent<SpriteRenderer>();
        particles = GetComponent<ParticleSystem>();
    }

    // Late: after the animators have chosen this frame's sprite, and before the particles are made and drawn.
    protected override void OnLateFrame()
    {
        if (particles is not null && parentSprite.Exists())
            particles.SetSprite(0, parentSprite.Sprite);
    }
}
