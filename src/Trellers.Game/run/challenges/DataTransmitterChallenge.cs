/*
 * Holds the upload's settings and progress, while the transmitter in the level does the measuring.
 * Begin picks a random transmitter and activates it with this challenge; the transmitter calls
 * back TickDataTransmission or ResetTransmission until the progress reaches 1, which completes the
 * challenge and releases the transmitter.
 */
namespace Trellers.Game.Run.Challenges;

/// <summary>Stand near one random transmitter of the level until its upload is done.</summary>
public sealed class DataTransmitterChallengeData : BaseChallengeData
{
    /// <summary>Seconds in range.</summary>
    [Authored] private float transmissionDuration = 10f;

    /// <summary>World units, inclusive.</summary>
    [Authored] private float transmissionRange = 3f;

    [Authored] private bool resetWhenOutOfRange;
    [Authored] private DataTransmitterSet? set;

    public float TransmissionDuration => transmissionDuration;
    public float TransmissionRange => transmissionRange;
    public bool ResetWhenOutOfRange => resetWhenOutOfRange;
    public DataTransmitterSet? Set => set;

    /// <summary>
    /// ChallengeRunner uses this to drop a wave's pick, and to leave the kind out of the random
    /// roll, when the set is missing or empty.
    /// </summary>
    public override bool CanRunInLevel() => set is { items.Count: > 0 };

    public override BaseChallenge CreateChallenge(IChallengeHost aController) => new DataTransmitterChallenge(aController, this);
}

public sealed class DataTransmitterChallenge(IChallengeHost aController, DataTransmitterChallengeData aData) : BaseChallenge(aController, aData)
{
    private readonly DataTransmitterChallengeData data = aData;
    private DataTransmitter? activeDataTransmitter;
    /// <summary>
    /// Share of the upload done, from 0; the last tick may carry it slightly past 1.
    /// </summary>
    private float transmissionProgress;

    public DataTransmitter? ActiveDataTransmitter => activeDataTransmitter;
    public float TransmissionRange => data.TransmissionRange;
    public bool ResetWhenOutOfRange => data.ResetWhenOutOfRange;

    public void TickDataTransmission(float aStep)
    {
        // With a duration of 10 seconds, a step of 0.1 adds 0.01, so the upload takes about a
        // hundred such steps in range.
        transmissionProgress += aStep / data.TransmissionDuration;
        UpdateProgressValue(transmissionProgress);
        if (transmissionProgress < 1f)
            return;
        CompleteIfInProgress();
        // Switches the transmitter off at once instead of at the end of the wave.
        CleanUp();
    }

    /// <summary>Back to nothing uploaded, as leaving range does when the data says so.</summary>
    public void ResetTransmission()
    {
        transmissionProgress = 0f;
        UpdateProgressValue(0f);
    }

    protected override void Begin()
    {
        // Checked here as well, since a challenge started by name does not go through
        // CanRunInLevel.
        if (data.Set is not { items.Count: > 0 } transmitters)
        {
            Log.Error($"Data transmitter challenge '{data.AssetName}' has no transmitter to use.");
            return;
        }
        activeDataTransmitter = transmitters.items.ToList().GetRandom();
        activeDataTransmitter.Activate(this);
        // ChallengeIndicator points its arrow at this position.
        TargetPosition = activeDataTransmitter.Transform.Position2D;
        UpdateProgressValue(0f);
    }

    protected override void CleanUp()
    {
        activeDataTransmitter.OrNull()?.Deactivate();
        // With the field cleared, a further clean-up finds nothing to do.
        activeDataTransmitter = null;
    }

    protected override void FailChallenge() => CleanUp();
}
