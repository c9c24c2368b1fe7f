/*
 * Draws one desktop advert, counts it down and tells its DesktopAdvert how it ended. Open builds
 * the screen, hands the component its data and gives the selection to the skip button. From then
 * on OnFrame adds up real time until the advert runs out or closes early. The timer, the skip
 * button and the cancel action all end in Finish, while OnDestroy covers a removal from outside.
 * Both set isOver before they report, so the advert hears of one end only.
 */
using Trellers.Engine.UI;

namespace Trellers.Engine.Services;

/// <summary>
/// The desktop's advert: a full-window screen with a countdown in real time and a way to skip. A rewarded advert earns
/// its reward only by running out; skipping it closes it without one.
/// </summary>
public sealed class AdvertOverlay : Component, IHandlesCancel
{
    private static readonly Color BACKDROP = new(0.03f, 0.02f, 0.06f, 0.97f);
    private static readonly Color REWARDED_CARD = new(0.17f, 0.13f, 0.26f);
    private static readonly Color INTERSTITIAL_CARD = new(0.08f, 0.19f, 0.23f);
    private static readonly Color TRACK = new(0.05f, 0.05f, 0.09f);

    /// <summary>
    /// Set by Open; OnCreate takes a missing one as the sign that the component was added in some
    /// other way.
    /// </summary>
    private DesktopAdvert advert = null!;
    private Label countdown = null!;
    private Image fill = null!;
    private SelectionHold hold;
    /// <summary>
    /// Infinity is never reached, so an advert closes early only when Open sets a time here.
    /// </summary>
    private float closesEarlyAt = float.PositiveInfinity;
    /// <summary>
    /// Starts at a value that no countdown shows, so the first ShowTime writes the text.
    /// </summary>
    private int shownSeconds = -1;
    /// <summary>
    /// Set once, before the end is reported or the object destroyed; later frames, clicks on skip
    /// and OnDestroy then do nothing.
    /// </summary>
    private bool isOver;

    public AdvertInfo Info { get; private set; }

    public float Seconds { get; private set; }

    /// <summary>Real seconds since it opened.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Skips a rewarded advert without its reward, or ends an interstitial early.</summary>
    public Button Skip { get; private set; } = null!;

    /// <summary>Reports a click on the advert; nothing is opened.</summary>
    public Button LearnMore { get; private set; } = null!;

    internal static AdvertOverlay Open(DesktopAdvert aAdvert, AdvertInfo aInfo, float aSeconds, bool aClosesEarly, bool aIsChildDirected)
    {
        bool isRewarded = aInfo.Kind == AdvertKind.REWARDED;
        var screen = StandInScreen.Create("Advert Overlay", StandInScreen.ORDER);
        StandInScreen.Panel(screen, "Backdrop", Anchors.FILL, Vector2.Zero, Vector2.Zero, BACKDROP);
        var card = StandInScreen.Panel(screen, "Card", Anchors.CENTER, Vector2.Zero, new Vector2(720f, 400f),
            isRewarded ? REWARDED_CARD : INTERSTITIAL_CARD).Rect;

        StandInScreen.Text(card, "Kind", isRewarded ? "REWARDED ADVERT" : "ADVERT", Anchors.At(Alignment.TOP),
            new Vector2(0f, -48f), new Vector2(680f, 40f), 30f).Color = StandInScreen.GOLD;
        string audience = aIsChildDirected ? "\nChild-directed: no personalised adverts" : "";
        StandInScreen.Text(card, "Body",
            $"A stand-in for the phone's adverts.\nNothing is downloaded or sent.\n\nPlacement: {aInfo.Placement}\nAd unit: {aInfo.AdUnitId}{audience}",
            Anchors.CENTER, new Vector2(0f, 24f), new Vector2(680f, 180f));
        var countdown = StandInScreen.Text(card, "Countdown", "", Anchors.At(Alignment.BOTTOM), new Vector2(0f, 96f), new Vector2(680f, 30f));
        var track = StandInScreen.Panel(card, "Track", Anchors.At(Alignment.BOTTOM), new Vector2(0f, 68f), new Vector2(600f, 10f), TRACK).Rect;
        var fill = StandInScreen.Panel(track, "Fill", Anchors.FILL, Vector2.Zero, Vector2.Zero, StandInScreen.GOLD);
        fill.FillAmount = 0f;

        // The data is set in the callback because OnCreate already checks for the advert. The
        // buttons come afterwards, as their handlers need the finished component.
        var overlay = screen.SceneObject.AddComponent<AdvertOverlay>(lOverlay =>
        {
            (lOverlay.advert, lOverlay.Info, lOverlay.Seconds) = (aAdvert, aInfo, MathF.Max(0f, aSeconds));
            (lOverlay.countdown, lOverlay.fill) = (countdown, fill);
            // Half of the countdown, so 1.5 s for an advert of 3 s. An interstitial has no reward
            // to lose and ignores the flag.
            if (aClosesEarly && isRewarded)
                lOverlay.closesEarlyAt = lOverlay.Seconds * 0.5f;
        });
        overlay.LearnMore = StandInScreen.Button(card, "Learn more", Anchors.At(Alignment.BOTTOM), new Vector2(0f, 30f),
            overlay.Click, 160f);
        overlay.Skip = StandInScreen.Button(screen, isRewarded ? "Close" : "Skip", Anchors.At(Alignment.TOP_RIGHT),
            new Vector2(-110f, -46f), overlay.End, 160f);
        overlay.hold = SelectionHold.Take(overlay.Skip);
        // Fills in the countdown text, which was created empty, without waiting for the first
        // frame.
        overlay.ShowTime();
        return overlay;
    }

    public void OnCancel(UIEvent aEvent) => End();

    /// <summary>Closes it as the skip control does.</summary>
    public void End() => Finish(aIsRewarded: false);

    protected override void OnCreate()
    {
        if (advert is not null)
            return;
        Log.Error($"{this}: only the desktop adverts put an advert on the screen, so this one goes.");
        // Must come before the destruction, or OnDestroy would report to an advert that is not
        // there.
        isOver = true;
        SceneObject.Destroy();
    }

    protected internal override void OnFrame()
    {
        if (isOver)
            return;
        Elapsed += Time.RealDelta;
        // Tested before the normal end, so that one long frame cannot earn the reward: with 3 s, a
        // jump from 1 to 4 passes both 1.5 and 3 and still closes without it.
        if (Elapsed >= closesEarlyAt)
        {
            Log.Info($"[Adverts] The advert for '{Info.Placement}' closes before its reward ({AdvertFailures.NameOf(AdvertFailure.CLOSED_BEFORE_REWARD)} is acted out).");
            Finish(aIsRewarded: false);
        }
        else if (Elapsed >= Seconds)
        {
            Finish(aIsRewarded: Info.Kind == AdvertKind.REWARDED);
        }
        else
        {
            ShowTime();
        }
    }

    /// <summary>
    /// Without this report the service would go on counting the advert as showing and refuse every
    /// later one.
    /// </summary>
    protected override void OnDestroy()
    {
        if (isOver)
            return;
        Log.Warning($"[Adverts] The advert for '{Info.Placement}' was removed before it ended; it counts as closed.");
        isOver = true;
        advert.End(Info, aIsRewarded: false);
    }

    private void Click() => advert.Click(Info);

    private void ShowTime()
    {
        // An advert of zero seconds has a full bar from the start, and nothing is divided by zero.
        fill.FillAmount = Seconds > 0f ? Elapsed / Seconds : 1f;
        // Rounded up, so 2.8 s left reads 3 and the last part of a second reads 1, not 0.
        int seconds = (int)MathF.Ceiling(Seconds - Elapsed);
        // The bar moves with each call, but the text is rebuilt only when the whole second
        // changes.
        if (seconds == shownSeconds)
            return;
        shownSeconds = seconds;
        countdown.Text = Info.Kind == AdvertKind.REWARDED ? $"Reward in {seconds} s" : $"Closes in {seconds} s";
    }

    private void Finish(bool aIsRewarded)
    {
        if (isOver)
            return;
        // Comes first because destroying the object leads to OnDestroy, which would otherwise
        // report a second end.
        isOver = true;
        // Gives the selection back while the object still exists.
        hold.Release(SceneObject);
        SceneObject.Destroy();
        advert.End(Info, aIsRewarded);
    }
}
