using Trellers.Game.Core.Stats;

namespace Trellers.Game.Run.Controller;

/// <summary>A difficulty: so far, its number and the modifiers it adds to every enemy at the enemy's set-up.</summary>
public sealed class DifficultyData : DataAsset
{
    [Authored] private int difficultyNumber;
    [Authored] private List<EntityStatModifier> globalEnemyStatModifiers = [];

    public int DifficultyNumber => difficultyNumber;
    public IReadOnlyList<EntityStatModifier> GlobalEnemyStatModifiers => globalEnemyStatModifiers;
}

/// <summary>The difficulty of the current run.</summary>
public sealed class DifficultyVariable : BaseVariable<DifficultyData>;
