using Trellers.Engine.Rendering;
using Trellers.Engine.UI;

namespace Trellers.Game.UI.Framework;

/// <summary>On very wide screens, scales the canvas by its height instead of its width, so nothing is cut off at the sides.</summary>
public sealed class AspectRatioCanvasScaler : Component
{
    private const float WIDEST_ASPECT_BY_WIDTH = 1.9f;

    /// <summary>One that does not show all, whose match this sets.</summary>
    [Authored] private CanvasScaler? scaler;

    /// <summary>Checks again before every drawing, for windows that change shape.</summary>
    [Authored] private bool update;

    public void UpdateMatchValue()
    {
        if (Camera.Main is not { } camera || !scaler.Exists())
            return;
        scaler.Match = camera.Aspect > WIDEST_ASPECT_BY_WIDTH ? 1f : 0f;
    }

    protected override void OnStart() => UpdateMatchValue();

    protected override void OnLateFrame()
    {
        if (update)
            UpdateMatchValue();
    }
}
