/*
 * Turns thresholds on shared variables into an unlock without any outside caller having to watch
 * them. Initialize stores the handler and subscribes one callback, either to each watched variable
 * or to a single evaluation event, depending on the evaluation type. When that callback runs,
 * CheckAchievementForCompletion tests the parameters and asks the handler to record the unlock.
 * Deinitialize undoes both steps. The same parameters also supply the numbers in the formatted
 * name and description, the progress text and the first-parameter progress values.
 */
using System.Globalization;
using System.Text;

namespace Trellers.Game.Progression;

/// <summary>An achievement that unlocks itself once every one of its thresholds on shared variables holds.</summary>
public sealed class ParameterAchievement : BaseAchievement
{
    public enum EvaluationType
    {
        /// <summary>Whenever a watched variable changes.</summary>
        ON_VALUE_CHANGED = 0,

        /// <summary>Whenever the evaluation event is raised.</summary>
        ON_EVENT = 1,
    }

    [Authored] private EvaluationType evaluationType;
    [Authored] private BaseGameEvent? evaluationEvent;
    [Authored] private List<IntActivationParameter> intParameters = [];
    [Authored] private List<FloatActivationParameter> floatParameters = [];
    [Authored] private bool showProgressInCodex;

    private const string UNWATCHED = "a parameter without a targetStat would never be evaluated";

    /// <summary>
    /// One delegate kept for the object's lifetime, so that unsubscribing passes the same instance
    /// that was subscribed.
    /// </summary>
    private readonly Action checkForCompletion;
    private bool isSubscribed;

    public ParameterAchievement() => checkForCompletion = CheckAchievementForCompletion;

    public bool ShowProgressInCodex => showProgressInCodex;
    public EvaluationType Evaluation => evaluationType;
    public IReadOnlyList<IntActivationParameter> IntParameters => intParameters;
    public IReadOnlyList<FloatActivationParameter> FloatParameters => floatParameters;

    /// <summary>True without any parameter.</summary>
    public bool AreConditionsMet
    {
        // The parameters of both lists are joined by "and": the first inactive one settles the
        // answer.
        get
        {
            foreach (var lParameter in intParameters)
            {
                if (!lParameter.IsActive)
                    return false;
            }
            foreach (var lParameter in floatParameters)
            {
                if (!lParameter.IsActive)
                    return false;
            }
            return true;
        }
    }

    public override string Details => showProgressInCodex ? base.Details + "\n" + GetProgressString() : base.Details;

    public override void Initialize(IAchievementHandler aHandler)
    {
        // The handler is set before subscribing, so a callback finds it in place. A second
        // Initialize replaces the handler but does not subscribe again. No check is made here, so
        // thresholds that already hold wait for the next change or event.
        base.Initialize(aHandler);
        if (!isSubscribed)
            ChangeSubscriptions(true);
    }

    public override void Deinitialize()
    {
        // This clears the handler first; from then on a check does nothing, even if a callback
        // still arrives.
        base.Deinitialize();
        if (isSubscribed)
            ChangeSubscriptions(false);
    }

    /// <summary>"{0}" is the first threshold, and so on: the whole-number ones, then the others. A text that does not fit is shown as it is.</summary>
    public override string GetFormattedString(string aText)
    {
        if (string.IsNullOrEmpty(aText))
            return aText;
        // Whole-number thresholds of 1000 and 50 with a real one of 2.7 give, in an English
        // culture, {0} = "1,000", {1} = "50" and {2} = "3". "N0" rounds, whereas
        // GetMaxProgressOfFirstParameter would cut 2.7 to 2. Reordering the parameters changes
        // what the placeholders in the texts mean.
        object[] thresholds = new object[intParameters.Count + floatParameters.Count];
        for (int lIndex = 0; lIndex < intParameters.Count; lIndex++)
            thresholds[lIndex] = intParameters[lIndex].ActivationValue.ToString("N0", CultureInfo.CurrentCulture);
        for (int lIndex = 0; lIndex < floatParameters.Count; lIndex++)
            thresholds[intParameters.Count + lIndex] = floatParameters[lIndex].ActivationValue.ToString("N0", CultureInfo.CurrentCulture);
        try
        {
            // A placeholder beyond the last threshold or an unmatched brace throws
            // FormatException; thresholds the text does not mention are ignored.
            return string.Format(CultureInfo.CurrentCulture, aText, thresholds);
        }
        catch (FormatException)
        {
            return aText;
        }
    }

    [Callable]
    public void CheckAchievementForCompletion()
    {
        // Can run many times after the conditions hold, because AchievementManager ignores an
        // achievement it has already recorded. With no parameters the conditions hold at once, so
        // an event-driven achievement asks for its unlock the first time its event is raised.
        if (AreConditionsMet && Handler is { } handler)
            handler.UnlockAchievement(this);
    }

    /// <summary>One line per parameter, each ending with a line break.</summary>
    public string GetProgressString()
    {
        var text = new StringBuilder();
        foreach (var lParameter in intParameters)
            text.Append(lParameter).Append('\n');
        foreach (var lParameter in floatParameters)
            text.Append(lParameter).Append('\n');
        return text.ToString();
    }

    /// <summary>The first threshold, a real one cut to a whole number; 0 without parameters.</summary>
    public int GetMaxProgressOfFirstParameter() =>
        intParameters.Count > 0 ? intParameters[0].ActivationValue
        : floatParameters.Count > 0 ? (int)floatParameters[0].ActivationValue
        : 0;

    /// <summary>
    /// Picks the same parameter as GetMaxProgressOfFirstParameter, so the two values belong
    /// together. A missing variable counts as 0, and a real value is cut toward zero: 7.9 gives 7.
    /// </summary>
    public int GetCurrentProgressOfFirstParameter() =>
        intParameters.Count > 0 ? intParameters[0].TargetStat.OrNull()?.Value ?? 0
        : floatParameters.Count > 0 ? (int)(floatParameters[0].TargetStat.OrNull()?.Value ?? 0f)
        : 0;

    public override void Validate(ContentNode aNode)
    {
        base.Validate(aNode);
        // Adding the two counts makes both removals run, where "||" would skip the second after a
        // hit in the first. Nulls have to go before the checks below, which read TargetStat on
        // each entry.
        if (intParameters.RemoveAll(lParameter => lParameter is null) + floatParameters.RemoveAll(lParameter => lParameter is null) > 0)
            aNode.Report("a parameter cannot be null");
        switch (evaluationType)
        {
            case EvaluationType.ON_VALUE_CHANGED:
                if (intParameters.Exists(lParameter => lParameter.TargetStat is null))
                    aNode["intParameters"].Report(UNWATCHED);
                if (floatParameters.Exists(lParameter => lParameter.TargetStat is null))
                    aNode["floatParameters"].Report(UNWATCHED);
                break;
            // Matches only when the event is missing. Parameters without a variable are not
            // reported for this type, since the event starts the check.
            case EvaluationType.ON_EVENT when evaluationEvent is null:
                aNode["evaluationEvent"].Report("an achievement evaluated on an event needs the event");
                break;
        }
    }

    /// <summary>
    /// Subscribing and unsubscribing share this walk so that both reach the same callback lists.
    /// The evaluation type, parameters and event must therefore stay the same between the two
    /// calls.
    /// </summary>
    private void ChangeSubscriptions(bool aSubscribe)
    {
        switch (evaluationType)
        {
            case EvaluationType.ON_VALUE_CHANGED:
                foreach (var lParameter in intParameters)
                    Change(lParameter.TargetStat.OrNull()?.OnValueChanged, aSubscribe);
                foreach (var lParameter in floatParameters)
                    Change(lParameter.TargetStat.OrNull()?.OnValueChanged, aSubscribe);
                break;
            case EvaluationType.ON_EVENT:
                Change(evaluationEvent.OrNull()?.OnBaseEventRaised, aSubscribe);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(evaluationType), evaluationType, "Unknown evaluation type.");
        }
        // Reached only after a known evaluation type was handled; the exception above leaves the
        // flag as it was.
        isSubscribed = aSubscribe;
    }

    /// <summary>
    /// A null list, from a missing variable or event, is skipped.
    /// </summary>
    private void Change(CallbackList? aCallbacks, bool aSubscribe)
    {
        if (aSubscribe)
            aCallbacks?.Add(checkForCompletion);
        else
            aCallbacks?.Remove(checkForCompletion);
    }
}
