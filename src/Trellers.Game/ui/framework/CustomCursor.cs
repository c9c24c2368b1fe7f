using Trellers.Engine.Input;
using Trellers.Game.App.Input;

namespace Trellers.Game.UI.Framework;

/// <summary>A software pointer on a screen canvas, shown while the input monitor wants one and a mouse is there.</summary>
public sealed class CustomCursor : Component
{
    [Authored] private Transform? mCursorVisual;

    /// <summary>The picture's offset from the mouse; the run and tutorial change it with the picture.</summary>
    [Authored] public Vector3 mDisplacement { get; set; }

    protected override void OnStart() => InputHub.Current.IsCursorVisible = false;

    protected override void OnFrame()
    {
        if (!mCursorVisual.Exists())
            return;
        var mouse = InputHub.Current.Mouse;
        bool isShown = InputMonitor.RenderMouseCursor && mouse is not null;
        mCursorVisual.SceneObject.SetActive(isShown);
        if (isShown)
            mCursorVisual.Position = (mouse!.Position.Vector + mDisplacement.XY()).WithZ(mDisplacement.Z);
    }

    protected override void OnDisable() => InputHub.Current.IsCursorVisible = true;
}
