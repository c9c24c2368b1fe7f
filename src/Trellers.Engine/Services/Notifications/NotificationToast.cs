/*
 * Builds a hidden banner once in OnCreate, then drives it from OnFrame. While Showing is null,
 * each frame asks the notification service for the next one; Show fills the labels and restarts
 * shownFor, which grows until Hide clears Showing. Nothing is taken from the service while a
 * banner is up, so the next one appears a frame after the last went at the earliest.
 */
using Trellers.Engine.UI;

namespace Trellers.Engine.Services;

/// <summary>
/// Shows the notifications that <see cref="INotificationService.TryTakeDelivered"/> hands out, one at a time, as a
/// banner at the top of the window that lets pointers through. Place one in each scene that should show them; it
/// runs in real time.
/// </summary>
public sealed class NotificationToast : Component
{
    private const float FADE_SECONDS = 0.25f;

    private static readonly Color BANNER = new(0.11f, 0.09f, 0.19f, 0.94f);

    private CanvasGroup group = null!;
    private Label title = null!;
    private Label text = null!;
    private float shownFor;

    /// <summary>How long each stays, in real seconds.</summary>
    [Authored] public float Seconds { get; set; } = 4f;

    public DeliveredNotification? Showing { get; private set; }

    public Label Title => title;

    public Label Text => text;

    protected override void OnCreate()
    {
        var screen = UIRect.Create("Toast", this, Anchors.FILL);
        screen.SceneObject.AddComponent<CanvasScaler>(static lScaler => lScaler.ShowsAll = true);
        // One below the review dialog, which opens at ORDER itself and so covers the banner.
        screen.SceneObject.AddComponent<Canvas>(static lCanvas => lCanvas.SortingOrder = StandInScreen.ORDER - 1);

        var banner = StandInScreen.Panel(screen, "Banner", Anchors.At(Alignment.TOP), new Vector2(0f, -64f), new Vector2(560f, 88f), BANNER);
        banner.BlocksPointer = false;
        group = banner.SceneObject.AddComponent<CanvasGroup>(static lGroup => lGroup.BlocksPointer = false);
        title = StandInScreen.Text(banner.Rect, "Title", "", Anchors.At(Alignment.TOP), new Vector2(0f, -24f), new Vector2(520f, 24f),
            aAlignment: Alignment.LEFT);
        title.Color = StandInScreen.GOLD;
        text = StandInScreen.Text(banner.Rect, "Text", "", Anchors.At(Alignment.BOTTOM), new Vector2(0f, 28f), new Vector2(520f, 40f),
            aAlignment: Alignment.TOP_LEFT);
        // Only the banner is switched off, not this component's own object, since OnFrame must go
        // on running to look for the next notification.
        banner.SceneObject.SetActive(false);
    }

    protected internal override void OnFrame()
    {
        if (Showing is null)
        {
            if (!PhoneServices.Current.Notifications.TryTakeDelivered(out var next))
                return;
            Show(next);
        }

        shownFor += Time.RealDelta;
        // The smaller of time shown and time left sets the fade. With 4 seconds, alpha is 0.4 at
        // 0.1 s, 1 from 0.25 s to 3.75 s, and 0.4 again at 3.9 s. Below 0.5 seconds in all it
        // never reaches 1.
        group.Alpha = MathF.Min(1f, MathF.Min(shownFor, Seconds - shownFor) / FADE_SECONDS);
        if (shownFor >= Seconds)
            Hide();
    }

    private void Show(DeliveredNotification aNotification)
    {
        (Showing, shownFor) = (aNotification, 0f);
        (title.Text, text.Text, group.Alpha) = (aNotification.Title, aNotification.Text, 0f);
        group.SceneObject.SetActive(true);
    }

    private void Hide()
    {
        Showing = null;
        group.SceneObject.SetActive(false);
    }
}
