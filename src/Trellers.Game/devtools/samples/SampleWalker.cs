using Trellers.Engine.Animation;
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;

namespace Trellers.Game.Devtools.Samples;

/// <summary>Moves a sample's extra back and forth, turning its sprite, if it has one, at each end.</summary>
public sealed class SampleWalker : Component
{
    [Authored] private Vector2 way;
    [Authored] private float seconds = 2f;
    [Authored] private Ease ease = Ease.LINEAR;

    /// <summary>What its animator plays instead of the default state.</summary>
    [Authored] private string? state;

    protected override void OnStart()
    {
        if (state is not null)
            GetComponent<Animator>()?.Play(state);
        if (way == Vector2.Zero)
            return;

        var walk = Transform.TweenLocalPosition(Transform.LocalPosition + way.WithZ(), seconds).Eased(ease);
        walk.Looped(Tween.ENDLESS, LoopMode.BACK_AND_FORTH);
        if (GetComponent<SpriteRenderer>() is { } sprite)
            walk.WhenLooped(() => sprite.FlipX = !sprite.FlipX);
    }
}
