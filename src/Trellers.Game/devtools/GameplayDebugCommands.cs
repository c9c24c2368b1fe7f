using Trellers.Game.Core.Stats;

namespace Trellers.Game.Devtools;

/// <summary>The gameplay scene's debug commands. So far it names the stat types that commands may create on the player.</summary>
public sealed class GameplayDebugCommands : Component
{
    [Authored] private EntityStatTypeCollection? statTypes;

    /// <summary>The stat type of exactly that asset name; none when there is none.</summary>
    public EntityStatType? GetStatByName(string aName) => statTypes?.FindByName(aName);
}
