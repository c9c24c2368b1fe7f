/*
 * Measures the player's distance to a transmitter and feeds the time spent in range to the
 * challenge that activated it. Initialize puts the transmitter in the shared set, from which
 * DataTransmitterChallenge picks one and calls Activate. Each physics step then ticks or resets
 * that challenge, which holds the progress itself and calls Deactivate when it is done.
 */
using Trellers.Game.Actors.Scenery;
using Trellers.Engine.Animation;
using Trellers.Engine.UI;

namespace Trellers.Game.Run.Challenges;

/// <summary>
/// A transmitter placed in a level: once a challenge activates it, it uploads while the player stands within range,
/// and shows the upload on its fill.
/// </summary>
public sealed class DataTransmitter : BaseMapEntity
{
    public enum DataTransmitterState
    {
        OFFLINE = 0,
        IDLE = 1,
        ACTIVE = 2,
    }

    [Authored] private DataTransmitterSet? set;
    [Authored] private VariableReference<Transform, TransformVariable> playerReference = new();
    [Authored] private Animator? animator;
    [Authored] private Image? progressBarFill;
    [Authored] private string idleAnimationName = "";
    [Authored] private string activeAnimationName = "";
    [Authored] private string offAnimationName = "";

    /// <summary>
    /// Set from Activate to Deactivate, together with activated.
    /// </summary>
    private DataTransmitterChallenge? challenge;
    private bool activated;
    private DataTransmitterState state = DataTransmitterState.OFFLINE;

    public DataTransmitterState State => state;
    public bool Activated => activated;
    public DataTransmitterChallenge? Challenge => challenge;

    /// <summary>Once, as the run sets up the level.</summary>
    public override void Initialize() => set?.Add(this);

    /// <summary>
    /// A transmitter already in use keeps its first challenge; a second call changes nothing until
    /// Deactivate.
    /// </summary>
    public void Activate(DataTransmitterChallenge aChallenge)
    {
        if (activated)
            return;
        activated = true;
        challenge = aChallenge;
        SetState(DataTransmitterState.IDLE);
        progressBarFill?.FillAmount = 0f;
    }

    public void Deactivate()
    {
        if (!activated)
            return;
        activated = false;
        challenge = null;
        SetState(DataTransmitterState.OFFLINE);
    }

    public void SetState(DataTransmitterState aState)
    {
        // OnPhysicsStep asks for ACTIVE on every step in range; without this check the animation
        // would restart each time.
        if (state == aState)
            return;
        state = aState;
        string animation = aState switch
        {
            DataTransmitterState.OFFLINE => offAnimationName,
            DataTransmitterState.IDLE => idleAnimationName,
            DataTransmitterState.ACTIVE => activeAnimationName,
            _ => throw new ArgumentOutOfRangeException(nameof(aState), aState, null),
        };
        animator?.Play(animation);
    }

    protected override void OnPhysicsStep()
    {
        if (!activated || challenge is null || playerReference.Value.OrNull() is not { } player)
            return;
        // Held locally because the tick below can finish the upload, and Deactivate then clears
        // the field.
        var lChallenge = challenge;
        if (Vector2.Distance(player.Position2D, Transform.Position2D) <= lChallenge.TransmissionRange)
        {
            // Must come before the tick: the last tick deactivates the transmitter and sets
            // OFFLINE, which a later ACTIVE would overwrite.
            SetState(DataTransmitterState.ACTIVE);
            lChallenge.TickDataTransmission((float)Clock.STEP);
        }
        else if (lChallenge.ResetWhenOutOfRange)
        {
            // Out of range the progress is lost only if the challenge says so; otherwise it waits
            // for the player to return.
            lChallenge.ResetTransmission();
            SetState(DataTransmitterState.IDLE);
        }
        // False when the tick above has just finished the upload, and the fill is then left alone.
        if (activated)
            progressBarFill?.FillAmount = lChallenge.Progress;
    }

    protected override void OnDisable() => set?.Remove(this);
}

/// <summary>The level's transmitters.</summary>
public sealed class DataTransmitterSet : RuntimeSet<DataTransmitter>;
