using Trellers.Engine.Rendering;

namespace Trellers.Game.UI.Effects;

/// <summary>Copies chosen properties of another object onto its own every frame: its place, turn, scale or sprite colour.</summary>
public sealed class LinkProperties : Component
{
    [Authored] private SceneObject? targetObject;
    [Authored] private bool position;
    [Authored] private bool rotation;
    [Authored] private bool scale;
    [Authored] private bool color;

    private SpriteRenderer? targetSprite;
    private SpriteRenderer? mySprite;

    protected override void OnStart()
    {
        mySprite = GetComponent<SpriteRenderer>();
        targetSprite = targetObject.Exists() ? targetObject.GetComponent<SpriteRenderer>() : null;
    }

    // Late, so that it copies what movement, tweens and animators made of the target in this frame.
    protected override void OnLateFrame()
    {
        if (!targetObject.Exists())
            return;
        var target = targetObject.Transform;
        if (position)
            Transform.Position = target.Position;
        if (rotation)
            Transform.Rotation = target.Rotation;
        if (scale)
            Transform.LocalScale = target.LocalScale;
        if (color && mySprite.Exists() && targetSprite.Exists())
            mySprite.Color = targetSprite.Color;
    }
}
