using Trellers.Engine.Rendering;

namespace Trellers.Game.UI.Effects;

/// <summary>Plays several particle systems at once, when a callback or an animation event asks.</summary>
public sealed class ParticleTrigger : Component
{
    [Authored] private ParticleSystem[] particles = [];

    [Callable]
    public void TriggerParticles()
    {
        foreach (var lParticles in particles)
        {
            if (lParticles.Exists())
                lParticles.Play();
        }
    }
}
