using Trellers.Engine.UI;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Devtools;

/// <summary>A text overlay that its console command shows and hides; the console reaches it while hidden too.</summary>
public abstract class DebugOverlay : Component
{
    [Authored] protected Label? text;

    public Label? Text => text;

    /// <summary>Shows the overlay when it is hidden in the hierarchy, and hides it when it shows.</summary>
    public void ToggleDebugger() => SceneObject.SetActive(!SceneObject.IsActive);

    protected void Show(string aText)
    {
        if (text is not null)
            text.Text = aText;
    }
}

/// <summary>An overlay of one number, written again only when the number changes.</summary>
public abstract class DebugCounter : DebugOverlay
{
    private int shownCount = -1;

    protected abstract int Count { get; }

    protected abstract string Format(int aCount);

    protected override void OnEnable() => shownCount = -1;

    protected override void OnFrame()
    {
        int count = Count;
        if (count == shownCount)
            return;
        shownCount = count;
        Show(Format(count));
    }
}

/// <summary>
/// An overlay of a published object's text form, under a heading, written again only when something it shows has
/// changed: the text form is built afresh each time.
/// </summary>
public abstract class DebugObjectOverlay : DebugOverlay
{
    [Authored] private string textPrefix = "";

    private bool isShowing;

    /// <summary>The text form of what is published; none leaves the text as it is.</summary>
    protected abstract string? Describe();

    /// <summary>Whether what the text form shows differs from when this last answered true; true at first.</summary>
    protected abstract bool HasChanged();

    protected override void OnEnable() => isShowing = false;

    protected override void OnFrame()
    {
        // Read every frame, so that a showing takes the values it writes.
        if (!HasChanged() && isShowing)
            return;
        isShowing = true;
        if (Describe() is { } description)
            Show($"{textPrefix}\n{description}");
    }
}

/// <summary>The values of one stat table as a text last showed them.</summary>
internal sealed class ShownStats
{
    private EntityStats? stats;
    private readonly List<float> values = [];

    /// <summary>Whether the table, or any of its stats or values, differs from what was last taken; takes them.</summary>
    public bool Take(EntityStats? aStats)
    {
        bool changed = aStats != stats || (aStats?.Count ?? 0) != values.Count;
        stats = aStats;
        if (aStats is null)
        {
            values.Clear();
            return changed;
        }
        if (changed)
            values.Clear();
        for (int lIndex = 0; lIndex < aStats.Count; lIndex++)
        {
            float lValue = aStats.GetStatAt(lIndex).Value;
            if (lIndex == values.Count)
                values.Add(lValue);
            else if (values[lIndex] != lValue)
                (values[lIndex], changed) = (lValue, true);
        }
        return changed;
    }
}
