using Trellers.Engine.UI;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// Owns the tutorial's lesson box and the dimming overlay with its see-through hole, and remembers the one callback to
/// call when the box closes. Whoever shows a lesson decides the time scale and the input.
/// </summary>
public sealed class TutorialTextBoxController : Component
{
    /// <summary>The engine's vector tolerance, squared.</summary>
    private const float ZERO_SIZE = 1e-10f;

    [Authored] private UIRect? background;
    [Authored] private Image? backgroundMask;
    [Authored(Required = true)] private TutorialTextbox textBox = null!;

    /// <summary>Hide the overlay when the box closes.</summary>
    [Authored] public bool closeBackgroundOnClose { get; set; } = true;

    /// <summary>The single stored callback: each opening replaces it, and each close calls it.</summary>
    public Action? OnTextBoxClosed { get; private set; }

    public TutorialTextbox TextBox => textBox;
    public UIRect? Background => background;
    public Image? BackgroundMask => backgroundMask;

    public void OpenTextBox(string aTitle, string aDescription, Action? aOnClosed)
    {
        textBox.Open(aTitle, aDescription);
        OnTextBoxClosed = aOnClosed;
    }

    public void OpenTextBox(string aTitle, string aDescription, Vector2 aPosition, Action? aOnClosed)
    {
        MoveTextBox(aPosition);
        OpenTextBox(aTitle, aDescription, aOnClosed);
    }

    public void MoveTextBox(Vector2 aPosition) => textBox.SetPosition(aPosition);

    public void MoveOverlay(Vector2 aPosition, Vector2 aAnchorMin, Vector2 aAnchorMax)
    {
        if (background is null)
            return;
        background.AnchorMin = aAnchorMin;
        background.AnchorMax = aAnchorMax;
        background.AnchoredPosition = aPosition;
    }

    /// <summary>Zero leaves the overlay whole; any other size cuts a hole of that size.</summary>
    public void SetOverlayMaskSize(Vector2 aSize)
    {
        if (backgroundMask is null)
            return;
        if (aSize.LengthSquared() < ZERO_SIZE)
        {
            backgroundMask.Color = Color.CLEAR;
            // The dimming lies around the hole, so a hole of no size leaves none behind.
            backgroundMask.Rect.Size = Vector2.Zero;
            return;
        }
        backgroundMask.Color = Color.WHITE;
        backgroundMask.Rect.Size = aSize;
    }

    [Callable]
    public void ToggleBackground(bool aShow) => background.OrNull()?.SceneObject.SetActive(aShow);

    [Callable]
    public void CloseTextBox()
    {
        if (closeBackgroundOnClose)
            ToggleBackground(false);
        textBox.Close();
        OnTextBoxClosed?.Invoke();
    }
}
