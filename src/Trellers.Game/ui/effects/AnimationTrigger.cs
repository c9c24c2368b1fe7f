using Trellers.Engine.Animation;
using Trellers.Engine.Physics;
using Trellers.Engine.Rendering;

namespace Trellers.Game.UI.Effects;

/// <summary>
/// Plays a state when something walks into its trigger and another when it walks out, like grass that bends as a
/// Treller passes: only for the player, or for anything tagged to set such things off.
/// </summary>
public sealed class AnimationTrigger : Component, ITriggerListener
{
    private const string PLAYER_TAG = "Player";
    private const string TRIGGER_TAG = "AnimationTrigger";

    [Authored] private bool isPlayerOnly;
    [Authored] private Animator? animator;
    [Authored] private string enterState = "";
    [Authored] private string exitState = "";
    [Authored] private ParticleSystem? particles;
    [Authored] private bool randomXScale;

    private float flipValue;

    /// <summary>The draw that decided the mirroring; above a half mirrors.</summary>
    public float FlipValue => flipValue;

    public void OnTriggerEnter(Collider aOther)
    {
        if (aOther.SceneObject.Tag == (isPlayerOnly ? PLAYER_TAG : TRIGGER_TAG))
            Play(enterState);
    }

    public void OnTriggerExit(Collider aOther)
    {
        if (aOther.SceneObject.Tag == (isPlayerOnly ? PLAYER_TAG : TRIGGER_TAG))
            Play(exitState);

        // Every leaving shakes something loose, whoever it was.
        if (!isPlayerOnly && particles.Exists())
            particles.Play();
    }

    protected override void OnStart()
    {
        if (randomXScale)
            flipValue = RandomFlip.Apply(Transform);
    }

    private void Play(string aState)
    {
        if (animator.Exists())
            animator.Play(aState);
    }
}
