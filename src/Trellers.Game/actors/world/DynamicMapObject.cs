using Trellers.Game.Run.Controller;

namespace Trellers.Game.Actors.Scenery;

/// <summary>An object of the level that is there only from a difficulty on; the run sets it up first at run start.</summary>
public sealed class DynamicMapObject : Component
{
    [Authored] private DifficultyVariable? difficultyReference;

    /// <summary>A difficulty number.</summary>
    [Authored] private int minimumDifficulty;

    public int MinimumDifficulty => minimumDifficulty;

    /// <summary>Without a current difficulty the object is left as it is.</summary>
    public void Initialize()
    {
        if (difficultyReference?.Value.OrNull() is { } difficulty)
            SceneObject.SetActive(difficulty.DifficultyNumber >= minimumDifficulty);
    }
}
