using Trellers.Engine.UI;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>The credits roll upward while the menu is open, and it goes back once they have passed their end.</summary>
public sealed class CreditsMenu : Menu
{
    [Authored] private UIRect? creditsRect;

    /// <summary>Canvas units per second.</summary>
    [Authored] private float scrollSpeed;

    [Authored] private float startingY;
    [Authored] private float endingY;

    public override void Open()
    {
        base.Open();
        if (creditsRect.Exists())
            creditsRect.AnchoredY = startingY;
    }

    /// <summary>For authoring: the start is where the credits stand now.</summary>
    public void SetStartingPosition()
    {
        if (creditsRect.Exists())
            startingY = creditsRect.AnchoredY;
    }

    /// <summary>For authoring: the end is the credits' own height.</summary>
    public void SetEndingPosition()
    {
        if (creditsRect.Exists())
            endingY = creditsRect.Height;
    }

    protected override void OnFrame()
    {
        if (!IsOpened || !creditsRect.Exists())
            return;
        creditsRect.AnchoredY += scrollSpeed * Time.Delta;
        if (creditsRect.AnchoredY > endingY)
            PerformBackAction();
    }
}
