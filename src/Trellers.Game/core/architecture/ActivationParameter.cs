/*
 * Compares a shared variable's current value with an authored threshold and gives a yes or no,
 * plus a progress text. Both are worked out afresh on each read, so code that must react to a
 * change has to read again or watch the variable's own notification. The generic base does the
 * comparing, while the int and float subclasses close the types and pass their number formats to
 * FormatProgress.
 */
using System.Globalization;

namespace Trellers.Game.Core.Architecture;

/// <summary>A test of a shared variable against a threshold, such as "at least 100 kills". It keeps no state.</summary>
public abstract class ActivationParameter<T, T2> where T : struct, IComparable<T> where T2 : BaseVariable<T>
{
    /// <summary>
    /// Each member needs an arm in the switch of IsActive, which otherwise throws once a variable
    /// is set.
    /// </summary>
    public enum ActivationType
    {
        ACTIVE_IF_GREATER_THAN_EQUAL_TO = 0,
        ACTIVE_IF_GREATER_THAN = 1,
        ACTIVE_IF_LESS_THAN_EQUAL_TO = 2,
        ACTIVE_IF_LESS_THAN = 3,
        /// <summary>
        /// Exact, with no tolerance: a float that is a rounding error away from the threshold
        /// fails.
        /// </summary>
        ACTIVE_IF_EQUAL_TO = 4,
    }

    [Authored] private T2? targetStat;
    [Authored] private ActivationType activation;
    [Authored] private T activationValue;

    public T2? TargetStat => targetStat;

    public T ActivationValue => activationValue;

    /// <summary>Always true without a variable. A NaN counts as below every number.</summary>
    public bool IsActive
    {
        get
        {
            if (!targetStat.Exists())
                return true;

            // One comparison serves every case: 100 against a threshold of 100 gives 0, which
            // passes both inclusive tests and the equality, and fails the strict ones.
            int order = targetStat.Value.CompareTo(activationValue);
            return activation switch
            {
                ActivationType.ACTIVE_IF_GREATER_THAN_EQUAL_TO => order >= 0,
                ActivationType.ACTIVE_IF_GREATER_THAN => order > 0,
                ActivationType.ACTIVE_IF_LESS_THAN_EQUAL_TO => order <= 0,
                ActivationType.ACTIVE_IF_LESS_THAN => order < 0,
                ActivationType.ACTIVE_IF_EQUAL_TO => order == 0,
                _ => throw new ArgumentOutOfRangeException(nameof(activation), activation, null),
            };
        }
    }

    public override string ToString() => FormatProgress("{0}/{1}");

    /// <summary>The current value (0 without a variable) and the threshold.</summary>
    protected string FormatProgress(string aFormat) =>
        string.Format(CultureInfo.InvariantCulture, aFormat, targetStat.OrNull()?.Value ?? default, activationValue);
}

public sealed class IntActivationParameter : ActivationParameter<int, IntVariable>
{
    public override string ToString() => FormatProgress("{0:N0}/{1:N0}");
}

public sealed class FloatActivationParameter : ActivationParameter<float, FloatVariable>
{
    /// <summary>
    /// Two decimals in the invariant culture: 2.5 of 10 reads "2.50/10.00".
    /// </summary>
    public override string ToString() => FormatProgress("{0:N}/{1:N}");
}
