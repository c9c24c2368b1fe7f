using Trellers.Engine.Input;
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;

namespace Trellers.Bench;

/// <summary>A frame of a screen of 300 elements up to the device, with the mouse on it. Target: 0 bytes.</summary>
public class InterfaceBenchmarks : WorldBenchmark
{
    private UIRect grid = null!;

    [Benchmark]
    public void Frame() => Stage.Step();

    [Benchmark]
    public void RebuildLayout() => grid.RebuildLayout();

    protected override void SetUp() => grid = CrowdedScreen.Spawn();
}

/// <summary>The same frame in a real window.</summary>
public class WindowedInterfaceBenchmarks : WindowedBenchmark
{
    protected override void SetUp() => CrowdedScreen.Spawn();
}

/// <summary>A grid of 100 nine-slice buttons, each with an icon and a shadowed rich-text label.</summary>
internal static class CrowdedScreen
{
    public static UIRect Spawn()
    {
        var art = World.Current.Content.Get<SpriteAtlas>("sprites/Interface");
        var skin = new ControlSkin { Background = art["button"] };
        var grid = UIRect.Create("Grid", WorldTest.Spawn<Canvas>(), Anchors.FILL);
        grid.SceneObject.AddComponent<GridLayout>(lIt => (lIt.Columns, lIt.CellSize, lIt.Spacing) = (10, new(124f, 68f), new(4f)));
        for (int lIndex = 0; lIndex < 100; lIndex++)
        {
            var button = DefaultControls.CreateButton($"Relic <color=yellow><b>{lIndex}", skin);
            button.Transform.SetParent(grid.Transform, aKeepWorldPosition: false);
            button.GetComponentInChildren<Label>()!.SceneObject.AddComponent<Shadow>();
            var icon = UIRect.Create("Icon", button, Anchors.At(Alignment.TOP), new(24f));
            icon.SceneObject.AddComponent<Image>().Sprite = art["icon_star"];
        }
        InputHub.Current.Report(InputHub.Current.Mouse!.Position, new Vector2(60f, 700f));
        return grid;
    }
}
