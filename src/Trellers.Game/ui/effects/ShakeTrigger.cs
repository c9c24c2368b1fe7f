using Trellers.Engine.Tweening;

namespace Trellers.Game.UI.Effects;

/// <summary>Shakes its object in real time when a callback asks, and can put it back where it rested.</summary>
public sealed class ShakeTrigger : Component
{
    private const int INTENSE_ROTATION_VIBRATO = 50;
    private const int ROTATION_VIBRATO = 10;
    private const float ROTATION_RANDOMNESS = 90f;

    [Authored] private float duration;
    [Authored] private float strength;
    [Authored] private float randomness;
    [Authored] private int vibrato;
    [Authored] private bool snapping;
    [Authored] private bool fadeOut;
    [Authored] private bool customRotation;
    [Authored] private float customRotationStrength;

    private Vector3 startingPosition;
    private float startingRotation;

    [Callable]
    public void ShakeTween()
    {
        Transform.ShakePosition(new Shake(strength, vibrato, randomness, snapping, fadeOut), duration).InRealTime();
        Log.Info("SHAKING");
    }

    /// <summary>The same shake, with a twist about the view axis.</summary>
    [Callable]
    public void IntenseShakeTween()
    {
        ShakeTween();
        var twist = customRotation
            ? new Shake(customRotationStrength, INTENSE_ROTATION_VIBRATO, ROTATION_RANDOMNESS)
            : new Shake(strength, ROTATION_VIBRATO, ROTATION_RANDOMNESS);
        Transform.ShakeRotation(twist, duration).InRealTime();
    }

    /// <summary>Stops every tween of the object, not only the shakes, and puts it back where it rested.</summary>
    [Callable]
    public void KillShake()
    {
        Tween.KillAllOf(Transform);
        Transform.LocalPosition = startingPosition;
        Transform.LocalRotation = startingRotation;
    }

    protected override void OnStart() => (startingPosition, startingRotation) = (Transform.LocalPosition, Transform.LocalRotation);
}
