namespace Trellers.Engine.Timing;

/// <summary>Resumes waiting routines in the order they were started.</summary>
internal sealed class RoutineScheduler(Clock aClock)
{
    private readonly List<Routine> routines = [];

    public Routine Create(Component aHost, IEnumerator<Wait> aBody) => new(aHost, aBody, aClock);

    public void Start(Routine aRoutine)
    {
        // Listed after its first stretch, so a routine it starts and waits for is resumed before it in a pass.
        aRoutine.Advance();
        if (aRoutine.IsRunning)
            routines.Add(aRoutine);
    }

    public void Resume(ResumePoint aPoint)
    {
        for (int lIndex = 0, lCount = routines.Count; lIndex < lCount; lIndex++)
            routines[lIndex].ResumeIfDue(aPoint);
        if (aPoint == ResumePoint.END_OF_FRAME)
            routines.RemoveAll(static lRoutine => !lRoutine.IsRunning);
    }
}
