/*
 * Keeps one frame around the selected control and shows the field guide page that belongs to it.
 * OnEnable subscribes FollowSelection to selection changes, and OnStart selects the first control
 * once the frame is in place. FollowSelection then moves the frame under each new selection and
 * passes its MenuSampleEntry, if it has one, to ShowPage.
 */
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;

namespace Trellers.Game.Devtools.Samples;

/// <summary>Drives the sample menu: a frame that glides to the selection, the field guide's page and the buttons' answers.</summary>
public sealed class MenuSample : Component, IHandlesCancel
{
    private const float GLIDE_SECONDS = 0.08f;

    private static readonly Vector2 FRAME_MARGIN = new(16f, 12f);

    [Authored(Required = true)] private Control first = null!;
    [Authored(Required = true)] private Control quit = null!;
    [Authored(Required = true)] private UIRect frame = null!;
    [Authored(Required = true)] private Dropdown difficulty = null!;
    [Authored(Required = true)] private Slider volume = null!;
    [Authored(Required = true)] private Image portrait = null!;
    [Authored(Required = true)] private Label details = null!;
    [Authored(Required = true)] private Label status = null!;

    [Callable]
    public void Deploy() =>
        status.Text = $"Deploying as <color=white>{difficulty.Options[difficulty.Value]}</color>, music at {volume.Value}%";

    [Callable]
    public void Quit() => World.Current.Quit();

    /// <summary>
    /// Cancel only moves the selection to the quit button; leaving takes a further press.
    /// </summary>
    public void OnCancel(UIEvent aEvent) => quit.Select();

    protected override void OnEnable() => UIEvents.Current.OnSelectionChanged.Add(FollowSelection);

    protected override void OnStart()
    {
        // Fills the page from the first entry among the children, since the first selected control
        // may have none.
        ShowPage(GetComponentInChildren<MenuSampleEntry>());
        // Done before selecting, so the first glide starts at that control and not from wherever
        // the frame was authored.
        frame.Transform.SetParent(first.Transform, aKeepWorldPosition: false);
        first.Select();
    }

    protected override void OnDisable() => UIEvents.Current.OnSelectionChanged.Remove(FollowSelection);

    private void FollowSelection()
    {
        var selected = UIEvents.Current.Selected;
        frame.SceneObject.SetActive(selected is not null);
        if (selected is null)
            return;
        // A glide still running would pull against the new one over the same position.
        Tween.KillAllOf(frame);
        frame.Transform.SetParent(selected.Transform);
        // Inside a clip mask the margin would be cut off, so the frame fits the control exactly.
        frame.ExtraSize = selected.GetComponentInParent<ClipMask>() is null ? FRAME_MARGIN : Vector2.Zero;
        frame.TweenAnchoredPosition(Vector2.Zero, GLIDE_SECONDS).InRealTime();
        ShowPage(selected.GetComponent<MenuSampleEntry>());
    }

    private void ShowPage(MenuSampleEntry? aEntry)
    {
        // A control without an entry leaves the last page standing.
        if (aEntry is null)
            return;
        portrait.Sprite = aEntry.Picture;
        details.Text = $"<size=30><color=#f7c93e>{aEntry.SceneObject.Name}</color></size>\n{aEntry.Description}";
    }
}
