using Trellers.Engine.Rendering;

namespace Trellers.Game.Core.Entity;

/// <summary>What the codex shows of anything it lists.</summary>
public interface ICodexEntryData
{
    Sprite? Icon { get; }
    string Name { get; }

    /// <summary>One line.</summary>
    string Details { get; }

    string Description { get; }
}
