/*
 * Gives the shared variable concrete types and a collection that resets many at once.
 * ResetOnExitPlay obeys each asset's authored flag, whereas ResetValue ignores it. Both write
 * through Value, so listeners hear of a reset only if the value changes.
 */
using System.Globalization;

namespace Trellers.Game.Core.Architecture;

// A variable of a game type is declared beside that type.

public class IntVariable : BaseVariable<int>, IResetOnExitPlay
{
    [Authored] private bool resetToZeroOnExit;

    /// <summary>
    /// Groups thousands and drops decimals: 1234567 reads "1,234,567".
    /// </summary>
    public override string ValueToString => Value.ToString("N0", CultureInfo.InvariantCulture);

    public void ResetOnExitPlay()
    {
        if (resetToZeroOnExit)
            Value = 0;
    }
}

public class FloatVariable : BaseVariable<float>, IResetOnExitPlay
{
    [Authored] private bool resetToZeroOnExit;

    public override string ValueToString => Value.ToString("N2", CultureInfo.InvariantCulture);

    public void ResetOnExitPlay()
    {
        if (resetToZeroOnExit)
            Value = 0f;
    }
}

public sealed class StringVariable : BaseVariable<string>, IResetOnExitPlay
{
    [Authored] private bool resetToNullOnExit;

    public void ResetOnExitPlay()
    {
        if (resetToNullOnExit)
            Value = null;
    }
}

public sealed class TransformVariable : BaseVariable<Transform>;

public sealed class VariableCollection : AssetCollection<BaseVariable>
{
    [Callable]
    public void ResetValues()
    {
        // Each reset notifies its listeners at once, so they still see later entries unreset, and
        // they must not alter the list during this walk.
        foreach (var lVariable in entries)
            lVariable.ResetValue();
    }
}
