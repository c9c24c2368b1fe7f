namespace Trellers.Engine.Timing;

/// <summary>
/// The one loop of every host. A frame runs, in this order:
/// <list type="number">
/// <item>input (systems);</item>
/// <item>up to five physics steps, each: components, systems (collision and triggers), routines waiting for a step;</item>
/// <item>frame update of components;</item>
/// <item>routines waiting for a frame, a time or a condition;</item>
/// <item>frame update of systems (tweens);</item>
/// <item>late update of components (animators first), then the destruction asked for so far, then late update of systems;</item>
/// <item>drawing;</item>
/// <item>end-of-frame routines, the destruction they asked for, and scene loads and unloads.</item>
/// </list>
/// Components that have not started yet start before each of the component phases. An error thrown by a hook or a
/// routine is logged and costs only that call.
/// </summary>
public sealed class GameLoop
{
    private readonly World world;

    internal GameLoop(World aWorld) => world = aWorld;

    /// <summary>Runs on the backend's time until the game quits, the window closes or the frames are used up.</summary>
    public void Run(long aFrames = long.MaxValue)
    {
        for (long lFrame = 0; lFrame < aFrames && !world.IsQuitRequested && !world.Backend.IsCloseRequested; lFrame++)
            RunFrame(world.Backend.NextFrameTime());
    }

    public void RunFrame(double aRealSeconds)
    {
        var lifecycle = world.Lifecycle;
        world.Clock.BeginFrame(aRealSeconds);
        RunSystems(static lSystem => lSystem.OnInput());

        while (world.Clock.NextStep())
        {
            lifecycle.Run(Phase.PHYSICS_STEP);
            RunSystems(static lSystem => lSystem.OnPhysicsStep());
            world.Routines.Resume(ResumePoint.PHYSICS_STEP);
        }

        lifecycle.Run(Phase.FRAME);
        world.Routines.Resume(ResumePoint.FRAME);
        RunSystems(static lSystem => lSystem.OnFrame());

        lifecycle.Run(Phase.LATE_FRAME);
        lifecycle.DestroyDue();
        RunSystems(static lSystem => lSystem.OnLateFrame());

        world.Backend.BeginDraw();
        RunSystems(static lSystem => lSystem.OnDraw());
        world.Backend.EndDraw();

        world.Routines.Resume(ResumePoint.END_OF_FRAME);
        lifecycle.DestroyDue();
        world.Scenes.ApplyRequests();
    }

    private void RunSystems(Action<EngineSystem> aHook)
    {
        foreach (var lSystem in world.Systems)
        {
            try
            {
                aHook(lSystem);
            }
            catch (Exception lError)
            {
                Log.Exception(lError, lSystem.GetType().Name);
            }
        }
    }
}
