using Trellers.Engine.UI;

namespace Trellers.Game.UI.Hud;

/// <summary>A bar filled to a fraction: the player's health, the jetpack's fuel.</summary>
public sealed class ResourceBar : Component
{
    [Authored] private VariableReference<float, FloatVariable> valueReference = new();
    [Authored] private Image? fillImage;

    protected override void OnFrame() => fillImage?.FillAmount = valueReference.Value;
}
