/*
 * Runs a challenge that is lost when its authored parameter is no longer active. The data's
 * evaluation mode picks the moment: Begin subscribes Evaluate to the stat's change event, or
 * OnWaveEnd calls it once. Evaluate itself can only fail the challenge, so success is left to the
 * base class.
 */
namespace Trellers.Game.Run.Challenges;

/// <summary>Keep a counter within a bound, say no damage taken: judged as it changes or at the wave's end.</summary>
public sealed class IntVariableChallengeData : BaseChallengeData
{
    public enum EvaluationType
    {
        EVALUATE_ON_WAVE_END = 0,
        EVALUATE_ON_VARIABLE_CHANGED = 1,
    }

    [Authored] private IntActivationParameter parameter = new();
    [Authored] private EvaluationType evaluation;

    public IntActivationParameter Parameter => parameter;
    public EvaluationType Evaluation => evaluation;

    public override BaseChallenge CreateChallenge(IChallengeHost aController) => new IntVariableChallenge(aController, this);
}

public sealed class IntVariableChallenge(IChallengeHost aController, IntVariableChallengeData aData) : BaseChallenge(aController, aData)
{
    private readonly IntVariableChallengeData data = aData;
    private bool isListening;

    public override void OnWaveEnd()
    {
        // Judged before the base class handles the wave's end, so that a broken bound can still
        // fail a challenge in progress.
        if (data.Evaluation == IntVariableChallengeData.EvaluationType.EVALUATE_ON_WAVE_END)
            Evaluate();
        base.OnWaveEnd();
    }

    public override void Dispose()
    {
        base.Dispose();
        StopListening();
    }

    protected override void Begin()
    {
        if (data.Evaluation != IntVariableChallengeData.EvaluationType.EVALUATE_ON_VARIABLE_CHANGED || data.Parameter.TargetStat is not { } variable)
            return;
        variable.OnValueChanged.Add(Evaluate);
        isListening = true;
    }

    /// <summary>
    /// The change listener outlives this call: Dispose removes it, and isListening keeps that from
    /// touching a listener that was not added.
    /// </summary>
    protected override void CleanUp() { }

    protected override void FailChallenge() { }

    private void Evaluate()
    {
        if (!data.Parameter.IsActive)
            FailIfInProgress();
    }

    private void StopListening()
    {
        if (!isListening)
            return;
        data.Parameter.TargetStat?.OnValueChanged.Remove(Evaluate);
        isListening = false;
    }
}
