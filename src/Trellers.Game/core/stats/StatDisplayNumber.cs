namespace Trellers.Game.Core.Stats;

/// <summary>How one number of a menu's stat row is shaped.</summary>
public abstract class StatDisplayNumber
{
    [Authored] private bool floorValue;
    [Authored] private bool displayAsPercentage;

    /// <summary>The argument for the row's text: a whole number, or a text of at most two decimals.</summary>
    protected object Shape(float aValue) => (floorValue, displayAsPercentage) switch
    {
        (true, true) => StatText.FloorPercent(aValue),
        (true, false) => Scalar.FloorToInt(aValue),
        (false, true) => StatText.ShortNumber(aValue * 100f),
        (false, false) => StatText.ShortNumber(aValue),
    };
}
