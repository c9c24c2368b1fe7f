namespace Trellers.Game.Core.Stats;

/// <summary>A part whose owner hands it the definitions of its numbers and the stat table they follow.</summary>
public interface IStatReader
{
    /// <summary>Called at the owner's set-up, and again whenever its definitions change.</summary>
    void SetStats(StatVariableDataCollection aVariables, EntityStats aStats);
}
