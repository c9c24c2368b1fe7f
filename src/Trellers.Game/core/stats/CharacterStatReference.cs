namespace Trellers.Game.Core.Stats;

/// <summary>Either an authored constant or a live stat.</summary>
public sealed class CharacterStatReference
{
    [Authored] private bool useConstant;
    [Authored] private float constantValue;

    private CharacterStat? stat;

    public float Value => useConstant ? constantValue : DynamicSum;

    public float DynamicSum => stat?.Value ?? 0f;

    public int FlooredValue => Scalar.FloorToInt(Value);

    /// <summary>The stat's notification; none without a stat.</summary>
    public CallbackList? OnValueChanged => stat?.OnValueChanged;

    public void SetStat(CharacterStat? aStat) => stat = aStat;
}
