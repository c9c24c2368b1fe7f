using Trellers.Game.Actors.Player;

namespace Trellers.Game.Run.Challenges;

/// <summary>
/// An optional objective that runs during one wave. It begins <see cref="ChallengeState.INACTIVE"/>; the first verdict,
/// completion or failure, is final until the wave's clean-up returns it to inactive.
/// </summary>
public abstract class BaseChallenge : IDisposable
{
    public enum ChallengeState
    {
        INACTIVE = 0,
        IN_PROGRESS = 1,
        COMPLETED = 2,
        FAILED = 3,
    }

    protected readonly IChallengeHost controller;
    private readonly BaseChallengeData data;

    protected BaseChallenge(IChallengeHost aController, BaseChallengeData aData)
    {
        OnEventStateChanged = new CallbackList<ChallengeState>();
        OnProgressChanged = new CallbackList();
        controller = aController;
        data = aData;
        SetState(ChallengeState.INACTIVE);
    }

    public ChallengeState CurrentState { get; private set; }

    /// <summary>The share done, as a rule 0 to 1.</summary>
    public float Progress { get; protected set; }

    /// <summary>Where the objective is, when it has a place.</summary>
    public Vector2? TargetPosition { get; protected set; }

    public CallbackList<ChallengeState> OnEventStateChanged { get; }
    public CallbackList OnProgressChanged { get; }

    public BaseChallengeData Data => data;
    public IChallengeHost Controller => controller;
    public string Name => data.Name;
    public string Description => data.Description;
    public bool ShowProgressBar => data.ShowProgressBar;

    protected Player? Player => controller.Player.OrNull();

    /// <summary>Sets the objective up; the state is still inactive, so a verdict asked for here changes nothing.</summary>
    protected abstract void Begin();

    /// <summary>Once per physics step while the wave is in progress.</summary>
    public virtual void Tick() { }

    /// <summary>Removes what the objective placed and drops its listeners.</summary>
    protected abstract void CleanUp();

    /// <summary>Judges the challenge once the wave's spawning is over, by its data's rule.</summary>
    public virtual void OnWaveEnd()
    {
        switch (data.WaveEndEvaluation)
        {
            case BaseChallengeData.WaveEndEvaluationType.COMPLETE_ON_WAVE_END:
                CompleteIfInProgress();
                break;
            case BaseChallengeData.WaveEndEvaluationType.FAIL_ON_WAVE_END:
                FailIfInProgress();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(data.WaveEndEvaluation), data.WaveEndEvaluation, null);
        }
    }

    /// <summary>What a kind does once it has failed.</summary>
    protected abstract void FailChallenge();

    public virtual void Dispose()
    {
        OnEventStateChanged.Clear();
        OnProgressChanged.Clear();
        GC.SuppressFinalize(this);
    }

    public void BeginChallenge()
    {
        if (CurrentState != ChallengeState.INACTIVE)
            return;
        Begin();
        SetState(ChallengeState.IN_PROGRESS);
    }

    /// <summary>The kind's clean-up sees the state it ends from.</summary>
    public void CleanUpChallenge()
    {
        CleanUp();
        SetState(ChallengeState.INACTIVE);
    }

    public bool IsChallengeOfType(BaseChallengeData? aData) => ReferenceEquals(data, aData);

    protected void FailIfInProgress()
    {
        if (CurrentState != ChallengeState.IN_PROGRESS)
            return;
        SetState(ChallengeState.FAILED);
        FailChallenge();
    }

    protected void CompleteIfInProgress()
    {
        if (CurrentState != ChallengeState.IN_PROGRESS)
            return;
        data.SpawnOrdinanceDrop();
        Log.Info("Challenge completed");
        SetState(ChallengeState.COMPLETED);
    }

    protected void UpdateProgressValue(float aValue)
    {
        Progress = aValue;
        OnProgressChanged.Invoke();
    }

    // Every call tells the listeners, also of a state they already know.
    private void SetState(ChallengeState aState)
    {
        CurrentState = aState;
        if (aState is < ChallengeState.INACTIVE or > ChallengeState.FAILED)
            throw new ArgumentOutOfRangeException(nameof(aState), aState, null);
        if (aState == ChallengeState.IN_PROGRESS)
            data.IncrementChallengeAttemptedStat();
        else if (aState == ChallengeState.COMPLETED)
            data.IncrementChallengeCompletedStat();
        OnEventStateChanged.Invoke(aState);
    }
}
