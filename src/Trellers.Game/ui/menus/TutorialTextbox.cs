using Trellers.Engine.Text;
using Trellers.Engine.UI;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// The tutorial's lesson box: a title and a description, typed out. Opening hands both texts over hidden; the content
/// starts the typing (<see cref="ShowText"/>, <see cref="ShowTextWithDelay"/>) from <see cref="OnOpened"/> and the
/// typewriters' own notifications, so each box types at its own pace.
/// </summary>
public sealed class TutorialTextbox : Component
{
    public const int TITLE = 0;
    public const int DESCRIPTION = 1;

    [Authored] private Typewriter? titleTypewriter;
    [Authored] private Typewriter? descriptionTypewriter;
    [Authored] private UIRect? textBoxRect;

    private Routine? showRoutine;

    /// <summary>Last in every <see cref="Open"/>, with both texts hidden and ready.</summary>
    [Authored] public CallbackList OnOpened { get; private set; } = new();

    public bool IsDescriptionPending => showRoutine is not null;

    public void Open(string aTitle, string aDescription)
    {
        SceneObject.SetActive(true);
        ResetText();
        StopRoutine();
        titleTypewriter?.SetText(aTitle);
        descriptionTypewriter?.SetText(aDescription);
        OnOpened.Invoke();
    }

    public void Close()
    {
        StopRoutine();
        SceneObject.SetActive(false);
    }

    [Callable]
    public void SetPosition(Vector2 aPosition) => textBoxRect?.AnchoredPosition = aPosition;

    /// <summary>0 types the title, 1 the description; any other number does nothing.</summary>
    [Callable]
    public void ShowText(int aIndex)
    {
        var typewriter = aIndex switch { TITLE => titleTypewriter, DESCRIPTION => descriptionTypewriter, _ => null };
        typewriter?.StartShowingText();
    }

    /// <summary>Types the description after that many real seconds, so it goes on while the game is frozen.</summary>
    [Callable]
    public void ShowTextWithDelay(float aDelay)
    {
        StopRoutine();
        showRoutine = StartRoutine(ShowDescriptionAfter(aDelay));
    }

    protected override void OnEnable()
    {
        ResetText();
        StopRoutine();
    }

    private IEnumerator<Wait> ShowDescriptionAfter(float aDelay)
    {
        yield return Wait.RealSeconds(aDelay);
        ShowText(DESCRIPTION);
        showRoutine = null;
    }

    private void ResetText()
    {
        Log.Info("RESETTING TEXT");
        foreach (var lTypewriter in (ReadOnlySpan<Typewriter?>)[titleTypewriter, descriptionTypewriter])
        {
            if (lTypewriter is null)
                continue;
            lTypewriter.StartDisappearingText();
            lTypewriter.Skip();
        }
    }

    private void StopRoutine()
    {
        showRoutine?.Stop();
        showRoutine = null;
    }
}
