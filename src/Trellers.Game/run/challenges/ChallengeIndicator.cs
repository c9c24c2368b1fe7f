/*
 * Turns an arrow on and off by the state of the run's current challenge and works out its
 * direction. On activation it listens to the challenge variable; each new challenge takes over the
 * state listener, and its states, together with its target position, then decide whether the arrow
 * shows. Deactivation takes both listeners off again.
 */
namespace Trellers.Game.Run.Challenges;

/// <summary>The arrow toward the current challenge's place, shown while the challenge is in progress and has one.</summary>
public sealed class ChallengeIndicator : BaseArrowIndicator
{
    private const float SAME_POINT = 1e-5f;

    [Authored] private VariableReference<BaseChallenge, ChallengeVariable> challengeReference = new();

    private BaseChallenge.ChallengeState currentChallengeState;
    /// <summary>
    /// The challenge that carries the state listener. The variable already holds the new challenge
    /// when its change is heard, so the old one must be remembered here to be let go.
    /// </summary>
    private BaseChallenge? heardChallenge;
    private Action? onChallengeChanged;
    private Action<BaseChallenge.ChallengeState>? onStateChanged;

    public bool IsChallengeTargetPositionActive =>
        currentChallengeState == BaseChallenge.ChallengeState.IN_PROGRESS && challengeReference.Value?.TargetPosition is not null;

    /// <summary>Leaves the arrow as it is until the new challenge's next state.</summary>
    public void OnChallengeChanged()
    {
        StopHearingChallenge();
        // A state heard from the last challenge must not count for the new one.
        currentChallengeState = BaseChallenge.ChallengeState.INACTIVE;
        if (challengeReference.Value is not { } challenge)
            return;
        heardChallenge = challenge;
        challenge.OnEventStateChanged.Add(onStateChanged ??= OnChallengeStateChanged);
    }

    public void OnChallengeStateChanged(BaseChallenge.ChallengeState aState)
    {
        currentChallengeState = aState;
        SetTargetActive(IsChallengeTargetPositionActive);
    }

    /// <summary>From the target toward the indicator; zero when the two meet or there is no target.</summary>
    public override Vector3 GetTargetDirection()
    {
        if (challengeReference.Value?.TargetPosition is not { } target)
            return Vector3.Zero;
        // For an indicator at (3, 4) and a target at (0, 0) on the same z, way is (3, 4, 0),
        // distance is 5 and the result is (0.6, 0.8, 0).
        var way = Transform.Position - target.WithZ();
        float distance = way.Length();
        return distance <= SAME_POINT ? Vector3.Zero : way / distance;
    }

    protected override void HideOnActivation()
    {
        base.HideOnActivation();
        challengeReference.OnValueChanged?.Add(onChallengeChanged ??= OnChallengeChanged);
    }

    protected override void ReleaseOnDeactivation()
    {
        base.ReleaseOnDeactivation();
        if (onChallengeChanged is not null)
            challengeReference.OnValueChanged?.Remove(onChallengeChanged);
        StopHearingChallenge();
    }

    private void StopHearingChallenge()
    {
        if (heardChallenge is not null && onStateChanged is not null)
            heardChallenge.OnEventStateChanged.Remove(onStateChanged);
        heardChallenge = null;
    }
}
