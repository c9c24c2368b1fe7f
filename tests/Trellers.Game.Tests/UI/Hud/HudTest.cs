using Trellers.Game.Devtools.Samples;
using Trellers.Game.Tests.UI.Menus;

namespace Trellers.Game.Tests.UI.Hud;

/// <summary>The HUD sample: the shipped HUD and end-of-run screens over a Treller, with the sample's made-up run.</summary>
public abstract class HudTest : FrontEndTest
{
    protected HudTest()
    {
        LoadScene("samples/HUD", aFrames: 3);
        World.Scenes.OnSceneLoaded += lScene => Loaded.Add(lScene.Name);
    }

    protected List<string> Loaded { get; } = [];

    protected HudSample Sample => Find<HudSample>();

    protected T Asset<T>(string aPath) where T : class => World.Content.Get<T>(aPath);

    protected IntVariable IntAsset(string aPath) => Asset<IntVariable>(aPath);

    protected FloatVariable FloatAsset(string aPath) => Asset<FloatVariable>(aPath);
}
