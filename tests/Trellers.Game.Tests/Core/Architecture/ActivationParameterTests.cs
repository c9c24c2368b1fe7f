/*
 * Checks that an activation parameter compares its target variable with an activation value, and
 * how it prints the two as progress. Fields are set by name through With, which changes the object
 * in place, so one condition serves several checks.
 */
using Comparison = Trellers.Game.Core.Architecture.FloatActivationParameter.ActivationType;

namespace Trellers.Game.Tests.Core.Architecture;

public class ActivationParameterTests
{
    /// <summary>
    /// The order is total, unlike that of the C# operators: NaN equals itself and lies below
    /// negative infinity. Negative zero equals zero.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, ">= <= ==")]
    [InlineData(0.2499f, 0.25f, "<= <")]
    [InlineData(1f, 0.25f, ">= >")]
    [InlineData(-0f, 0f, ">= <= ==")]
    [InlineData(float.NaN, float.NegativeInfinity, "<= <")]
    [InlineData(float.NaN, float.NaN, ">= <= ==")]
    public void ComparesWithItsThreshold(float aValue, float aThreshold, string aHolding)
    {
        var condition = new FloatActivationParameter().With("targetStat", new FloatVariable { Value = aValue }).With("activationValue", aThreshold);
        // The position of each symbol is cast to the enum, so this array must keep the order of
        // ActivationType, from 0 for ">=" to 4 for "==". The value 5 lies just past the end and
        // must throw.
        var holding = new[] { ">=", ">", "<=", "<", "==" }.Where((_, lIndex) => condition.With("activation", (Comparison)lIndex).IsActive);
        Assert.Equal(aHolding, string.Join(' ', holding));
        Assert.Throws<ArgumentOutOfRangeException>(() => condition.With("activation", (Comparison)5).IsActive);
    }

    [Fact]
    public void ShowsItsProgressAndHoldsWithoutAVariable()
    {
        var kills = new IntActivationParameter().With("activationValue", 5000);
        // Without a variable the condition holds, although the progress shown is 0 of 5,000.
        Assert.Equal((true, "0/5,000"), (kills.IsActive, kills.ToString()));
        kills.With("targetStat", new IntVariable { Value = 1234 });
        Assert.Equal((false, "1,234/5,000"), (kills.IsActive, kills.ToString()));
        Assert.Equal("0.50/2.00", new FloatActivationParameter().With("targetStat", new FloatVariable { Value = 0.5f }).With("activationValue", 2f).ToString());
    }
}
