using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;

namespace Trellers.Game.UI.Hud;

/// <summary>How one kind of floating number looks and moves: a normal or critical hit, damage to the player or its shield, a heal.</summary>
public sealed class DamageNumberData : DataAsset
{
    [Authored] private Vector2 offset;
    [Authored] private Font? font;
    [Authored] private int fontSize = 20;
    [Authored] private Color color = Color.WHITE;
    [Authored] private float tweenVerticalDistance;
    [Authored] private float tweenDuration;
    [Authored] private Ease easing;
    [Authored] private float tweenScale = 1f;
    [Authored] private float tweenScaleDuration;
    [Authored] private Vector2 tweenDirectionAngle;
    [Authored] private Curve? curve;
    [Authored] private bool enableShake;
    [Authored] private float shakeStrength;
    [Authored] private int shakeVibrato;

    /// <summary>Added to where it happened.</summary>
    public Vector2 Offset => offset;

    public Font? Font => font;
    public int FontSize => fontSize;
    public Color Color => color;

    /// <summary>How far it travels.</summary>
    public float TweenVerticalDistance => tweenVerticalDistance;

    /// <summary>Of the travel and of the shake; best no longer than <see cref="TweenScaleDuration"/>.</summary>
    public float TweenDuration => tweenDuration;

    /// <summary>Of the travel and of the shake.</summary>
    public Ease Easing => easing;

    /// <summary>Where the scale ends; it starts at 0.</summary>
    public float TweenScale => tweenScale;

    /// <summary>The number's life.</summary>
    public float TweenScaleDuration => tweenScaleDuration;

    /// <summary>The range, in degrees from straight up, of the way a number on a canvas travels.</summary>
    public Vector2 TweenDirectionAngle => tweenDirectionAngle;

    /// <summary>Easing of the scale.</summary>
    public Curve? Curve => curve;

    public bool EnableShake => enableShake;
    public float ShakeStrength => shakeStrength;
    public int ShakeVibrato => shakeVibrato;
}
