/*
 * Puts up a dialog that reports exactly one answer to whoever opened it. Open builds the screen,
 * hands the callback to the component and moves the selection to "Not now". The buttons, cancel
 * and destruction from outside all end in Answer, where isAnswered lets only the first through.
 */
using Trellers.Engine.UI;

namespace Trellers.Engine.Services;

/// <summary>The desktop's review prompt: one to five stars, or "Not now", which cancel also means.</summary>
public sealed class ReviewDialog : Component, IHandlesCancel
{
    public const int MAX_STARS = 5;

    private static readonly Color BACKDROP = new(0.02f, 0.02f, 0.05f, 0.7f);
    private static readonly Color CARD = new(0.14f, 0.12f, 0.22f);

    private Action<int?> onAnswer = null!;
    private SelectionHold hold;
    private bool isAnswered;

    public Button NotNow { get; private set; } = null!;

    /// <summary>From one star to five.</summary>
    public IReadOnlyList<Button> Stars { get; private set; } = [];

    internal static ReviewDialog Open(Action<int?> aOnAnswer)
    {
        var screen = StandInScreen.Create("Review Dialog", StandInScreen.ORDER);
        StandInScreen.Panel(screen, "Backdrop", Anchors.FILL, Vector2.Zero, Vector2.Zero, BACKDROP);
        var card = StandInScreen.Panel(screen, "Card", Anchors.CENTER, Vector2.Zero, new Vector2(560f, 300f), CARD).Rect;
        StandInScreen.Text(card, "Title", "Enjoying Trellers?", Anchors.At(Alignment.TOP), new Vector2(0f, -44f), new Vector2(520f, 40f), 30f)
            .Color = StandInScreen.GOLD;
        StandInScreen.Text(card, "Body", "How many stars would you give it in the store?\nA stand-in: the answer stays on this machine.",
            Anchors.At(Alignment.TOP), new Vector2(0f, -108f), new Vector2(520f, 60f));

        // The callback is set during setup, not afterwards, because OnCreate takes a dialog
        // without one for a stray and destroys it.
        var dialog = screen.SceneObject.AddComponent<ReviewDialog>(lDialog => lDialog.onAnswer = aOnAnswer);
        var stars = new Button[MAX_STARS];
        for (int lStars = 1; lStars <= MAX_STARS; lStars++)
        {
            // A copy for each button: the lambdas would otherwise share the loop variable and all
            // give 6.
            int lGiven = lStars;
            // Centres the row on the third star: x runs from -176 to 176 in steps of 88, which
            // leaves 16 between buttons 72 wide.
            var position = new Vector2((lStars - 3) * 88f, 100f);
            stars[lStars - 1] = StandInScreen.Button(card, $"{lStars}", Anchors.At(Alignment.BOTTOM), position, () => dialog.Answer(lGiven), 72f);
        }
        dialog.Stars = stars;
        dialog.NotNow = StandInScreen.Button(card, "Not now", Anchors.At(Alignment.BOTTOM), new Vector2(0f, 40f), () => dialog.Answer(null));
        dialog.hold = SelectionHold.Take(dialog.NotNow);
        return dialog;
    }

    public void OnCancel(UIEvent aEvent) => Answer(null);

    /// <summary>Closes it with that many stars, or put off for none.</summary>
    public void Answer(int? aStars)
    {
        if (isAnswered)
            return;
        isAnswered = true;
        // Before the screen is destroyed, since Release checks whether the selection lies within
        // it.
        hold.Release(SceneObject);
        SceneObject.Destroy();
        // Out-of-range counts are clamped, so 0 gives 1 and 9 gives 5; null stays null.
        onAnswer(aStars is { } stars ? Math.Clamp(stars, 1, MAX_STARS) : null);
    }

    protected override void OnCreate()
    {
        if (onAnswer is not null)
            return;
        Log.Error($"{this}: only the desktop review service opens this dialog, so this one goes.");
        // Keeps OnDestroy from calling Answer, which would invoke the callback that was never set.
        isAnswered = true;
        SceneObject.Destroy();
    }

    protected override void OnDestroy()
    {
        // If something else destroys the screen, the opener still hears "Not now" and is not left
        // waiting.
        if (!isAnswered)
            Answer(null);
    }
}
