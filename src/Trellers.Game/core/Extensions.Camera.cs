using Trellers.Engine.Rendering;

namespace Trellers.Game.Core;

public static partial class Extensions
{
    /// <summary>The box around the camera that is as high as its view and has the screen's shape.</summary>
    public static Bounds OrthographicBounds(this Camera aCamera)
    {
        var screen = World.Current.Backend.ScreenSize;
        float size = aCamera.OrthographicSize;
        return new Bounds(aCamera.Transform.Position, new Vector3(screen.X / (float)screen.Y * size, size, 0f));
    }
}
