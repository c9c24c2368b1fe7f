namespace Trellers.Engine;

/// <summary>
/// A facility that exists once per world (physics, audio, tweens), reached through <see cref="World.Get{T}"/>.
/// <see cref="GameLoop"/> says where each hook falls in a frame; <see cref="ExecutionOrderAttribute"/> orders systems.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>First in a frame, before any physics step.</summary>
    protected internal virtual void OnInput() { }

    /// <summary>In each physics step, after the components.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>After the components' frame update and the routines.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>After the components' late update and the frame's destruction: the last word before drawing.</summary>
    protected internal virtual void OnLateFrame() { }

    protected internal virtual void OnDraw() { }

    /// <summary>After every scene and asset is gone, while the backend still stands.</summary>
    protected internal virtual void OnShutdown() { }
}
