/*
 * Supplies the building blocks that the review dialog and the notification banner share, so that
 * both look alike. Create makes a root screen, and Panel, Text and Button add children to a given
 * rectangle, returning the component for the caller to adjust. SelectionHold goes with a screen
 * that takes the selection: Take when it opens, Release before it is destroyed.
 */
using Trellers.Engine.UI;

namespace Trellers.Engine.Services;

/// <summary>Builds the stand-ins' own screens: canvases above the game's that outlive scene loads.</summary>
internal static class StandInScreen
{
    /// <summary>Above any canvas the game authors.</summary>
    public const int ORDER = 30000;

    public static readonly Color INK = new(0.92f, 0.93f, 0.97f);
    public static readonly Color GOLD = new(0.97f, 0.79f, 0.24f);
    public static readonly Color MUTED = new(0.62f, 0.64f, 0.74f);

    private static readonly Vector2 BUTTON_SIZE = new(180f, 44f);

    public static UIRect Create(string aName, int aOrder)
    {
        var root = UIRect.Create(aName, null, Anchors.FILL);
        // No scene change removes the screen, so whoever creates it must destroy it.
        root.SceneObject.KeepAcrossScenes();
        root.SceneObject.AddComponent<CanvasScaler>(static lScaler => lScaler.ShowsAll = true);
        root.SceneObject.AddComponent<Canvas>(lCanvas => lCanvas.SortingOrder = aOrder);
        return root;
    }

    public static Image Panel(UIRect aParent, string aName, Anchors aAnchors, Vector2 aPosition, Vector2 aSize, Color aColor)
    {
        var rect = UIRect.Create(aName, aParent, aAnchors, aSize);
        rect.AnchoredPosition = aPosition;
        return rect.SceneObject.AddComponent<Image>(lImage => lImage.Color = aColor);
    }

    /// <summary>
    /// The text starts in INK; a caller wanting another colour sets it on the returned label.
    /// ReadsTags is off so that text from elsewhere, such as a notification's, is not read for
    /// tags.
    /// </summary>
    public static Label Text(UIRect aParent, string aName, string aText, Anchors aAnchors, Vector2 aPosition, Vector2 aSize,
        float aFontSize = 20f, Alignment aAlignment = Alignment.CENTER)
    {
        var rect = UIRect.Create(aName, aParent, aAnchors, aSize);
        rect.AnchoredPosition = aPosition;
        return rect.SceneObject.AddComponent<Label>(lLabel =>
            (lLabel.Text, lLabel.FontSize, lLabel.Alignment, lLabel.Color, lLabel.ReadsTags) = (aText, aFontSize, aAlignment, INK, false));
    }

    /// <summary>
    /// A width of zero or less means the standard 180; the height is 44 either way, so 72 gives 72
    /// by 44. The text also becomes the object's name.
    /// </summary>
    public static Button Button(UIRect aParent, string aText, Anchors aAnchors, Vector2 aPosition, Action aOnClick, float aWidth = 0f)
    {
        var button = DefaultControls.CreateButton(aText);
        button.Transform.SetParent(aParent.Transform, aKeepWorldPosition: false);
        button.SceneObject.Name = aText;
        (button.Rect.Anchors, button.Rect.AnchoredPosition) = (aAnchors, aPosition);
        button.Rect.ExtraSize = aWidth > 0f ? BUTTON_SIZE with { X = aWidth } : BUTTON_SIZE;
        button.OnClick.Add(aOnClick);
        return button;
    }
}

/// <summary>What was selected before a stand-in's screen took the selection, given back when it goes.</summary>
internal struct SelectionHold
{
    private SceneObject? before;

    public static SelectionHold Take(Control aControl)
    {
        // Read before Select, which would replace it. It is null when nothing was selected.
        var hold = new SelectionHold { before = UIEvents.Current.Selected };
        aControl.Select();
        return hold;
    }

    public readonly void Release(SceneObject aScreen)
    {
        var selected = UIEvents.Current.Selected;
        // If the selection has meanwhile moved outside this screen, or there is none, it is left
        // as it is.
        bool isOurs = selected is not null && selected.Transform.IsWithin(aScreen.Transform);
        if (!isOurs)
            return;
        // An object that has become inactive is not selected again; the selection is cleared
        // instead, so that it does not stay on the closing screen.
        UIEvents.Current.Select(before is { IsActive: true } ? before : null);
    }
}
