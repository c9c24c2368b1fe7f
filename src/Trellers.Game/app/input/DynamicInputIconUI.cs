using Trellers.Engine.UI;

namespace Trellers.Game.App.Input;

/// <summary>A prompt in the interface; hidden for a control that has no icon.</summary>
public sealed class DynamicInputIconUI : BaseDynamicInputIcon
{
    [Authored(Required = true)] private Image renderer = null!;

    public override void SetInputIcon()
    {
        if (!renderer.Exists())
            return;
        var sprite = GetInputIconFromControlPath();
        renderer.Sprite = sprite;
        renderer.Enabled = sprite is not null;
    }
}
