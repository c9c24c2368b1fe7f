namespace Trellers.Testing;

/// <summary>A wall clock that moves only when told, for <see cref="Engine.Services.PhoneServices.WallClock"/>.</summary>
public sealed class ManualClock(DateTimeOffset aStart) : TimeProvider
{
    public ManualClock()
        : this(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero))
    {
    }

    public DateTimeOffset Now { get; set; } = aStart;

    public override DateTimeOffset GetUtcNow() => Now;

    public void Advance(TimeSpan aTime) => Now += aTime;
}
