/*
 * Builds one button per character that may appear and keeps a single selected index over them.
 * Clicks, moves and the first selection all end in SelectTreller(int, bool), which shifts the
 * highlight, writes the character into selectedCharacter and only then refreshes the panels,
 * because RefreshSelection and ConfirmSelection read that variable and not the index. Initialize
 * fills the list and picks the first button; Open brings icons, highlight and panels up to date
 * without changing the selection.
 */
using Trellers.Engine.Localization;
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Player;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// Where a returning player picks the Treller for the next run: a grid of helmets and the chosen one's name, texts and
/// stats, or, while it is locked, what unlocks it. Every change of selection is written into the selected Treller at
/// once; confirming an unlocked one goes on to the next menu. It moves over its grid itself, and wraps at the edges.
/// </summary>
public sealed class TrellerSelectMenu : Menu, ITrellerSelectionHandler, IHandlesMove, IHandlesSubmit
{
    [Authored] private CharacterCollection? characterCollection;
    [Authored] private CharacterVariable? selectedCharacter;
    [Authored] private TrellerButton? trellerButtonTemplate;
    [Authored] private Transform? trellerButtonContent;
    [Authored] private GridLayout? gridLayout;
    [Authored] private Label? trellerNameText;
    [Authored] private Label? trellerShortDescriptionText;
    [Authored] private DetailedStatEntry[] stats = [];
    [Authored] private UIRect? statsRect;
    [Authored] private DetailedStatEntry[] specials = [];
    [Authored] private UIRect? specialsRect;
    [Authored] private UIRect? parentRect;
    [Authored] private PointerClickButton? continueButton;
    [Authored] private Menu? nextMenu;
    [Authored] private SceneObject? statsLockedOverlay;
    [Authored] private SceneObject? statsContent;
    [Authored] private SceneObject? descriptionLockedOverlay;
    [Authored] private SceneObject? descriptionContent;
    [Authored] private Label? lockedRequirementText;
    [Authored] private LocalizedText lockedRequirementTranslationText;
    [Authored] private AchievementProgressBar? progressBar;
    [Authored] private bool tweenProgressBar;
    [Authored] private float progressBarTweenDuration;
    [Authored] private Curve? progressBarTweenEasing;

    private readonly List<TrellerButton> trellers = [];
    /// <summary>
    /// Stays -1 until the first selection, and for good when no buttons were built.
    /// </summary>
    private int selectedTrellerIndex = -1;
    private Action? confirm;

    public IReadOnlyList<TrellerButton> Trellers => trellers;
    public int SelectedTrellerIndex => selectedTrellerIndex;

    /// <summary>
    /// One column without a grid, so that up and down walk the whole list.
    /// </summary>
    private int Columns => Math.Max(1, gridLayout.Exists() ? gridLayout.Columns : 1);

    public override void Open()
    {
        base.Open();
        UIEvents.Current.Select(SceneObject);
        foreach (var lButton in trellers)
            lButton.RefreshUnlockStatus();
        // Selecting the same index again would return early in SelectTreller, so the highlight is
        // replayed here directly.
        if (selectedTrellerIndex >= 0 && selectedTrellerIndex < trellers.Count)
            trellers[selectedTrellerIndex].HighlightButton();
        RefreshSelection();
    }

    public void SelectTreller(TrellerButton aButton) => SelectTreller(trellers.IndexOf(aButton), true);

    public void SelectTreller(int aTrellerIndex, bool aTriggerSfx)
    {
        // Picking the current button again must not replay the animation or the sound. With an
        // empty list the clamp below would get a maximum of -1 and throw.
        if (aTrellerIndex == selectedTrellerIndex || trellers.Count == 0)
            return;
        if (selectedTrellerIndex >= 0 && selectedTrellerIndex < trellers.Count)
            trellers[selectedTrellerIndex].UnHighlightButton();
        // The index may lie past the end: a move to the left in a short last row can give one, see
        // FindMove.
        selectedTrellerIndex = Math.Clamp(aTrellerIndex, 0, trellers.Count - 1);
        var button = trellers[selectedTrellerIndex];
        button.HighlightButton();
        selectedCharacter?.Value = button.Character;
        RefreshSelection();
        RefreshProgressBar(button);
        if (aTriggerSfx)
            PlayHighlightSfx();
    }

    public void RefreshSelection()
    {
        if (selectedCharacter?.Value is not { } character)
            return;
        trellerNameText?.Text = character.Name;
        bool unlocked = character.IsUnlocked;
        statsLockedOverlay?.SetActive(!unlocked);
        descriptionLockedOverlay?.SetActive(!unlocked);
        statsContent?.SetActive(unlocked);
        descriptionContent?.SetActive(unlocked);
        if (unlocked)
        {
            trellerShortDescriptionText?.Text = character.ShortDescription;
            GenerateDetailedStats(character);
        }
        else if (character.UnlockConditions is [var lFirst, ..])
        {
            // Only the first condition is described, even when there are several.
            lockedRequirementText?.Text = lockedRequirementTranslationText.Format(lFirst.Name) + "\n" + lFirst.Description;
        }
    }

    public void GenerateDetailedStats(CharacterData aCharacter)
    {
        Fill(stats, aCharacter.GetDetailedStatsText());
        Fill(specials, aCharacter.GetDetailedSpecialsText());
        // The rows have just been shown, hidden or given new texts, so the layout is renewed after
        // both fills, with parentRect last.
        UISystem.Current.RefreshLayout();
        statsRect?.RebuildLayout();
        specialsRect?.RebuildLayout();
        parentRect?.RebuildLayout();
    }

    /// <summary>Only an unlocked Treller goes on, with the submit sound; a locked one does nothing.</summary>
    [Callable]
    public void ConfirmSelection()
    {
        if (selectedCharacter?.Value is not { IsUnlocked: true })
            return;
        PlaySubmitSfx();
        nextMenu?.OpenAndReplace();
    }

    public void OnSubmit(UIEvent aEvent) => ConfirmSelection();

    /// <summary>Left and right cycle within a row; up and down run through a column and round again.</summary>
    public void OnMove(MoveEvent aEvent)
    {
        if (FindMove(selectedTrellerIndex, aEvent.Direction, Columns, trellers.Count) is { } next)
            SelectTreller(next, true);
    }

    /// <summary>The index a move leads to in a grid of that many columns; none for no direction.</summary>
    public static int? FindMove(int aIndex, MoveDirection aDirection, int aColumns, int aCount)
    {
        // With 10 buttons in 4 columns, index 6 has column 2 and a row running from first 4 to
        // last 7.
        int columns = Math.Max(1, aColumns);
        int column = aIndex % columns;
        int first = columns * (aIndex / columns);
        int last = columns * (aIndex / columns + 1) - 1;
        switch (aDirection)
        {
            case MoveDirection.LEFT:
                // The row's end is not cut to the count here: from 8 of 10 this wraps to 11, and
                // SelectTreller clamps that to 9.
                return Utilities.Wrap(aIndex - 1, last, first);
            case MoveDirection.RIGHT:
                // A short last row ends at the last button, so from 9 of 10 this goes back to 8.
                return Utilities.Wrap(aIndex + 1, Math.Min(last, aCount - 1), first);
            case MoveDirection.UP:
                int up = aIndex - columns;
                if (up >= 0)
                    return up;
                // Above the top row it looks in the same column of the row after the last full
                // one. Of 10 in 4 columns, index 1 goes to 9; index 2 would go to 10, which does
                // not exist, so it ends one row higher at 6.
                up = column + columns * (aCount / columns);
                return up > aCount - 1 ? up - columns : up;
            case MoveDirection.DOWN:
                int down = aIndex + columns;
                // Below the last button it returns to the top row: from 6 of 10, 10 is too far, so
                // the result is column 2.
                return down > aCount - 1 ? column : down;
            case MoveDirection.NONE:
                return null;
            default:
                throw new ArgumentOutOfRangeException(nameof(aDirection), aDirection, null);
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        continueButton?.OnClick.Add(confirm ??= ConfirmSelection);
        trellers.Clear();
        // Without collection, template or content the list stays empty, and the selection below
        // returns at once.
        if (characterCollection is not null && trellerButtonTemplate.Exists() && trellerButtonContent.Exists())
        {
            foreach (var lCharacter in characterCollection.Entries)
            {
                if (!lCharacter.CanAppearInSelectionMenu)
                    continue;
                var lButton = trellerButtonTemplate.Instantiate(trellerButtonContent);
                lButton.Initialize(lCharacter, this);
                trellers.Add(lButton);
            }
        }
        // The first selection makes no sound. It also replaces whatever selectedCharacter held
        // before.
        SelectTreller(0, false);
    }

    /// <summary>
    /// Pairs go to rows by position. With 6 rows and 4 pairs, rows 4 and 5 are hidden; pairs beyond
    /// the last row are not shown.
    /// </summary>
    private static void Fill(DetailedStatEntry[] aRows, (string Label, string Value)[] aPairs)
    {
        for (int lIndex = 0; lIndex < aRows.Length; lIndex++)
        {
            if (!aRows[lIndex].Exists())
                continue;
            bool lShown = lIndex < aPairs.Length;
            aRows[lIndex].SceneObject.SetActive(lShown);
            if (lShown)
                aRows[lIndex].SetText(aPairs[lIndex].Label, aPairs[lIndex].Value);
        }
    }

    private void RefreshProgressBar(TrellerButton aButton)
    {
        if (progressBar.Exists())
            progressBar.ShowUnlockProgress(aButton.IsUnlocked, aButton.UnlockConditions, tweenProgressBar, progressBarTweenDuration, progressBarTweenEasing);
    }
}
