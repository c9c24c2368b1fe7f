using Trellers.Engine.Rendering;

namespace Trellers.Game.App.Input;

/// <summary>A prompt in the world, such as above an object the player can use.</summary>
public sealed class DynamicInputIcon : BaseDynamicInputIcon
{
    [Authored(Required = true)] private SpriteRenderer renderer = null!;

    /// <summary>When set, shows the control's path where there is no icon for it.</summary>
    [Authored] private WorldLabel? backUpLabel;

    public override void SetInputIcon()
    {
        string path = GetControlPath();
        var sprite = GetInputIconFromControlPath(path);
        if (!renderer.Exists())
            return;
        renderer.Sprite = sprite;
        renderer.Enabled = sprite is not null;
        if (!backUpLabel.Exists())
            return;
        backUpLabel.Enabled = sprite is null;
        backUpLabel.Text = path;
    }
}
