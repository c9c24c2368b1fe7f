using Trellers.Game.App.Boot;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Devtools.Samples;

/// <summary>Stands in for level and difficulty selection until levels exist: deploying loads the loading scene.</summary>
public sealed class LevelSelectionStandIn : Menu
{
    [Authored(Required = true)] private SceneLoader nextScene = null!;

    [Callable]
    public void ConfirmSelection()
    {
        PlaySubmitSfx();
        nextScene.LoadScene();
    }
}
