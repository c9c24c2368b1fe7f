namespace Trellers.Engine.UI;

/// <summary>The enabled canvases. Last in each frame it fits them to the screen, lays them out and lists what they show.</summary>
[ExecutionOrder(UIEvents.ORDER + 1)]
public sealed class UISystem : EngineSystem
{
    private readonly LayoutSystem layout = World.Current.Get<LayoutSystem>();

    public UISystem() => World.Current.Get<UIInput>();

    public static UISystem Current => World.Current.Get<UISystem>();

    internal List<Canvas> Canvases { get; } = [];

    /// <summary>Brings every canvas's size and layout up to date now, for code that is about to measure.</summary>
    public void RefreshLayout()
    {
        foreach (var lCanvas in Canvases)
            lCanvas.FitScreen();
        layout.RebuildQueued();
    }

    /// <summary>The topmost thing that stops a pointer at that screen position, as last drawn.</summary>
    public Visual? Pick(Vector2 aScreenPoint)
    {
        Visual? top = null;
        var topRank = (int.MinValue, int.MinValue);
        foreach (var lCanvas in Canvases)
        {
            var rank = (lCanvas.IsInWorld ? (int)lCanvas.SortingLayer : int.MaxValue, lCanvas.SortingOrder);
            if (rank.CompareTo(topRank) >= 0 && lCanvas.Pick(aScreenPoint) is { } lHit)
                (top, topRank) = (lHit, rank);
        }
        return top;
    }

    protected internal override void OnLateFrame()
    {
        RefreshLayout();
        foreach (var lCanvas in Canvases)
            lCanvas.GatherContents();
    }
}
