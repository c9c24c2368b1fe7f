namespace Trellers.Game.Core.Stats;

/// <summary>The identity of one kind of <see cref="StatVariable"/>, like damage or attack range.</summary>
public sealed class StatVariableType : DataAsset;
