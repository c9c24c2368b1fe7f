using Trellers.Engine.Input;
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;

namespace Trellers.Game.UI.Effects;

/// <summary>For trying out the incendiary pinwheel: P spins it through its turns with its flames going, then settles it.</summary>
public sealed class IncendiaryPinwheelRotation : Component
{
    /// <summary>Degrees; only z turns in a flat world, by as many whole turns as it says.</summary>
    [Authored] private Vector3 rotationAmount;

    [Authored] private Curve? spinCurve;
    [Authored] private float duration;
    [Authored] private ParticleSystem[] particles = [];

    private Action? onSpun;

    [Callable]
    public void ResetRotation()
    {
        Transform.LocalRotation = 0f;
        foreach (var lParticles in particles)
        {
            if (lParticles.Exists())
                lParticles.Stop();
        }
    }

    protected override void OnFrame()
    {
        if (!Keyboard.WasPressed(Key.P))
            return;
        foreach (var lParticles in particles)
        {
            if (!lParticles.Exists())
                continue;
            lParticles.Stop();
            lParticles.Duration = duration;
            lParticles.SceneObject.SetActive(true);
            lParticles.Play();
        }
        Tween.KillAllOf(this);
        Transform.TweenRotation(rotationAmount.Z, duration, aFullTurns: true).Eased(spinCurve).OwnedBy(this)
            .WhenCompleted(onSpun ??= ResetRotation);
    }
}
