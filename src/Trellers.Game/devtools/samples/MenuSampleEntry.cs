using Trellers.Engine.Rendering;
using Trellers.Engine.UI;

namespace Trellers.Game.Devtools.Samples;

/// <summary>One alien in the sample menu's field guide, named by its object.</summary>
public sealed class MenuSampleEntry : Component
{
    [Authored(Required = true)] private Image icon = null!;
    [Authored(Required = true)] private Label label = null!;

    [Authored] public Sprite? Picture { get; private set; }
    [Authored] public string Description { get; private set; } = "";

    protected override void OnCreate() => (icon.Sprite, label.Text) = (Picture, SceneObject.Name);
}
