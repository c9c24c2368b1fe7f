using Trellers.Engine.UI;
using Trellers.Game.Combat.Damage;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Hud;

namespace Trellers.Bench;

/// <summary>
/// A screen of the interface theme with 300 drawn elements (60 buttons, 15 carousels, 15 stat rows and 15 progress bars in
/// a scrolled grid, with the focus cursor), stepped a frame at a time while the gamepad moves the selection every
/// fourth frame. Target: 0 bytes a frame.
/// </summary>
public class ThemedScreenBenchmarks() : GamepadWalkBenchmark("dpad/down", "dpad/right", "dpad/down", "dpad/left")
{
    /// <summary>600 frames, so the selection walks the grid; the figures are per frame.</summary>
    [Benchmark(OperationsPerInvoke = 600)]
    public void Navigate600Frames() => Frames(600);

    protected override void SetUpScreen() => ThemedScreen.Spawn(Stage);
}

/// <summary>500 damage numbers a second in the theme's styles, a tenth of them critical, on a canvas over the world. Target: 0 bytes a frame.</summary>
public class DamageNumberBenchmarks : WorldBenchmark
{
    // 10 a frame at 50 frames a second.
    private const int PER_FRAME = 10;

    private readonly DamageResult[] hits = new DamageResult[100];
    private DamageNumberSystem numbers = null!;
    private int next;

    [Benchmark]
    public void Frame()
    {
        for (int lNumber = 0; lNumber < PER_FRAME; lNumber++)
            numbers.SpawnDamageNumber(hits[next++ % hits.Length]);
        Stage.Step();
    }

    protected override void SetUp()
    {
        Stage.LoadObjects("""
            { "components": [{ "type": "Camera" }] },
            { "prefab": "ui/Screen", "children": [{ "id": "numbers", "prefab": "hud/Damage Numbers" }] }
            """);
        numbers = Stage.Find<DamageNumberSystem>();
        for (int lIndex = 0; lIndex < hits.Length; lIndex++)
            hits[lIndex] = new DamageResult(Rng.Range(1, 400), new Vector2(Rng.Range(-15f, 15f), Rng.Range(-8f, 8f)), lIndex % 10 == 0);

        // Warm: every number has played both styles once.
        for (int lFrame = 0; lFrame < 100; lFrame++)
            Frame();
    }
}

internal static class ThemedScreen
{
    private const int BUTTONS = 60;
    private const int EACH_OTHER = 15;

    public static void Spawn(Stage aStage)
    {
        aStage.LoadObjects("""
            { "prefab": "ui/Event System" },
            { "prefab": "ui/Screen", "children": [
              { "id": "list", "prefab": "ui/ScrollView", "components": [{ "type": "UIRect", "anchors": "FILL", "size": [-40, -40] }] },
              { "id": "cursor", "prefab": "ui/Focus" } ] }
            """);
        var content = aStage.Find<ScrollView>("list").Content!;
        content.GetComponent<ColumnLayout>()!.Enabled = false;
        content.SceneObject.AddComponent<GridLayout>(lGrid => (lGrid.Columns, lGrid.CellSize, lGrid.Spacing) = (4, new(280f, 48f), new(16f, 12f)));
        var prefabs = aStage.World.Content;
        Control? first = null;
        for (int lIndex = 0; lIndex < BUTTONS + 3 * EACH_OTHER; lIndex++)
        {
            string prefab = lIndex < BUTTONS ? "ui/Menu Button"
                : lIndex < BUTTONS + EACH_OTHER ? "ui/Carousel"
                : lIndex < BUTTONS + 2 * EACH_OTHER ? "ui/Stat Row"
                : "ui/Progress Bar";
            var made = prefabs.FindPrefab(prefab)!.Instantiate(content.Transform);
            made.GetComponentInChildren<Label>()!.Text = $"Entry <color=yellow>{lIndex}";
            first ??= made.GetComponent<Control>();
            made.GetComponent<CarouselSelector>()?.Initialize($"Option {lIndex}", ["Low", "Medium", "High"], 1, null);
            made.GetComponent<DetailedStatEntry>()?.SetTextWithDefaultColor("Damage", "+12%");
            made.GetComponent<AchievementProgressBar>()?.SetValue(lIndex, 120);
        }

        UISystem.Current.RefreshLayout();
        foreach (var lCarousel in content.GetComponentsInChildren<CarouselSelector>())
            LinkUpAndDown(lCarousel.GetComponent<Button>()!);
        first!.Select();
        aStage.Step(2);
    }

    /// <summary>A carousel keeps left and right for its options, so its neighbours above and below are linked by hand.</summary>
    private static void LinkUpAndDown(Button aCarousel)
    {
        aCarousel.Navigation = NavigationMode.AUTOMATIC;
        (aCarousel.Up, aCarousel.Down) = (aCarousel.FindNeighbour(MoveDirection.UP), aCarousel.FindNeighbour(MoveDirection.DOWN));
        aCarousel.Navigation = NavigationMode.EXPLICIT;
    }
}
