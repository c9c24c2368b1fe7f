using Trellers.Engine.UI;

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

/// <summary>An overlay of a published object's text form, under a heading.</summary>
public abstract class DebugObjectOverlay : DebugOverlay
{
    [Authored] private string textPrefix = "";

    /// <summary>The text form of what is published; none leaves the text as it is.</summary>
    protected abstract string? Describe();

    protected override void OnFrame()
    {
        if (Describe() is { } description)
            Show($"{textPrefix}\n{description}");
    }
}
