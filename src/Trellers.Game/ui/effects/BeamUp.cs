using Trellers.Engine.Animation;
using Trellers.Engine.Tweening;
using Trellers.Game.App.Audio;

namespace Trellers.Game.UI.Effects;

/// <summary>
/// Takes a Treller away in a column of light: the beam comes down, the Treller rises along it to the target, and the
/// beam goes. The beam's own clips call <see cref="BeamTreller"/> when it has landed.
/// </summary>
public sealed class BeamUp : Component
{
    private const string BEAM_TRIGGER = "TriggerBeam";
    private const string PLAYER_STATE = "Beam Up";

    [Authored] private Curve? curve;
    [Authored] private SceneObject? treller;
    [Authored] private SceneObject? target;
    [Authored] private Animator? beamAnim;
    [Authored] private Animator? playerAnim;
    [Authored] private float duration;
    [Authored] private AudioTrigger beamSfx = new();

    /// <summary>What rises, for an owner that puts the effect on itself from code.</summary>
    public SceneObject? Treller
    {
        get => treller;
        set => treller = value;
    }

    /// <summary>The animator that plays "Beam Up" on the Treller while it rises.</summary>
    public Animator? PlayerAnim
    {
        get => playerAnim;
        set => playerAnim = value;
    }

    [Callable]
    public void TriggerBeamAnimation()
    {
        TriggerBeam();
        beamSfx.Play();
    }

    /// <summary>A Treller or target gone in the meantime leaves the beam where it is.</summary>
    [Callable]
    public void BeamTreller()
    {
        if (playerAnim.Exists())
            playerAnim.Play(PLAYER_STATE);
        if (!treller.Exists() || !target.Exists())
            return;
        treller.Transform.TweenPosition(target.Transform.Position, duration).Eased(curve).WhenCompleted(TriggerBeam);
    }

    [Callable]
    public void TriggerBeam()
    {
        if (beamAnim.Exists())
            beamAnim.SetTrigger(BEAM_TRIGGER);
    }
}
