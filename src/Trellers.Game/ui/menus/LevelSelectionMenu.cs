using Trellers.Engine.Input;
using Trellers.Engine.Localization;
using Trellers.Engine.UI;
using Trellers.Game.App.Boot;
using Trellers.Game.Run.Controller;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// Where the player picks the level and the difficulty of the next run. The difficulties stand in a row built at the
/// first opening; the levels are stepped through one at a time, each with its own view of its map. Every change of
/// selection is written into the shared selected level and difficulty at once. Locked difficulties are stepped over
/// and ignore clicks; a locked level can be looked at, with what unlocks it, but not started; levels left out of
/// this build are stepped over.
/// </summary>
public sealed class LevelSelectionMenu : Menu, IDifficultySelectionHandler, IHandlesMove, IHandlesSubmit
{
    [Authored(Required = true)] private InputActionAsset inputAsset = null!;
    [Authored] private string inputAssetMap = "";
    [Authored] private string tabLeftActionName = "";
    [Authored] private string tabRightActionName = "";
    [Authored(Required = true)] private DifficultyCollection difficultyCollection = null!;
    [Authored] private DifficultyEntry? difficultyEntryTemplate;
    [Authored(Required = true)] private LevelCollection levelCollection = null!;
    [Authored] private LevelVariable? selectedLevel;
    [Authored] private Transform? difficultyContent;
    [Authored] private DifficultyVariable? selectedDifficulty;
    [Authored] private Label? descriptionText;
    [Authored] private List<SceneObject> worldViewMaps = [];
    [Authored] private Label? levelNameText;
    [Authored] private SceneObject? lockedLevelOverlay;
    [Authored] private PointerClickButton? confirmButton;
    [Authored] private PointerClickButton? nextDifficultyButton;
    [Authored] private PointerClickButton? previousDifficultyButton;
    [Authored] private PointerClickButton? nextLevelButton;
    [Authored] private PointerClickButton? previousLevelButton;
    [Authored] private UIRect? difficultySelectionRect;
    [Authored] private SceneLoader? nextScene;
    [Authored] private LocalizedText unlockDescriptionTranslation;

    private readonly List<DifficultyEntry> difficulties = [];
    private readonly List<LevelData> availableLevels = [];
    private int selectedDifficultyIndex = -1;
    private int selectedLevelIndex = -1;
    private InputActionMap? actionMap;
    private InputAction? tabLeftAction;
    private InputAction? tabRightAction;
    private Action<ActionContext>? onTabLeft;
    private Action<ActionContext>? onTabRight;

    public IReadOnlyList<DifficultyEntry> Difficulties => difficulties;
    public IReadOnlyList<LevelData> AvailableLevels => availableLevels;
    public int SelectedDifficultyIndex => selectedDifficultyIndex;
    public int SelectedLevelIndex => selectedLevelIndex;

    /// <summary>Starts again at the first unlocked difficulty and at the first level.</summary>
    public override void Open()
    {
        base.Open();
        SelectFirstAvailableDifficulty();
        SelectLevel(0, false);
        AddInputListeners();
        RefreshDifficultySelection();
    }

    public override void Close()
    {
        base.Close();
        RemoveInputListeners();
    }

    public void AddInputListeners()
    {
        actionMap?.Enable();
        if (tabLeftAction is not null)
        {
            tabLeftAction.OnPerformed -= onTabLeft ??= OnTabLeft;
            tabLeftAction.OnPerformed += onTabLeft;
        }
        if (tabRightAction is not null)
        {
            tabRightAction.OnPerformed -= onTabRight ??= OnTabRight;
            tabRightAction.OnPerformed += onTabRight;
        }
    }

    public void RemoveInputListeners()
    {
        if (tabLeftAction is not null && onTabLeft is not null)
            tabLeftAction.OnPerformed -= onTabLeft;
        if (tabRightAction is not null && onTabRight is not null)
            tabRightAction.OnPerformed -= onTabRight;
        actionMap?.Disable();
    }

    public bool IsDifficultyUnlocked(DifficultyData aDifficulty) => aDifficulty.IsUnlocked;

    public void SelectDifficulty(DifficultyEntry aEntry) => SelectDifficulty(difficulties.IndexOf(aEntry), true);

    /// <summary>The selected one again is only highlighted again: no write, no refresh, no sound.</summary>
    public void SelectDifficulty(int aDifficultyIndex, bool aTriggersSfx)
    {
        if (difficulties.Count == 0)
            return;
        if (aDifficultyIndex == selectedDifficultyIndex)
        {
            difficulties[selectedDifficultyIndex].HighlightEntry();
            return;
        }
        if (selectedDifficultyIndex >= 0)
            difficulties[selectedDifficultyIndex].UnhighlightEntry();
        selectedDifficultyIndex = Math.Clamp(aDifficultyIndex, 0, difficulties.Count - 1);
        var entry = difficulties[selectedDifficultyIndex];
        entry.HighlightEntry();
        selectedDifficulty?.Value = entry.Difficulty;
        RefreshDifficultySelection();
        if (aTriggersSfx)
            PlayHighlightSfx();
    }

    public void SelectLevel(int aLevelIndex, bool aTriggerSfx)
    {
        if (aLevelIndex == selectedLevelIndex || availableLevels.Count == 0)
            return;
        selectedLevelIndex = Math.Clamp(aLevelIndex, 0, availableLevels.Count - 1);
        selectedLevel?.Value = availableLevels[selectedLevelIndex];
        RefreshLevelSelection();
        RefreshDifficultySelection();
        if (aTriggerSfx)
            PlayHighlightSfx();
    }

    /// <summary>With none unlocked, the selection stays as it is.</summary>
    public void SelectFirstAvailableDifficulty()
    {
        for (int lIndex = 0; lIndex < difficulties.Count; lIndex++)
        {
            if (difficulties[lIndex].Difficulty is { } lDifficulty && IsDifficultyUnlocked(lDifficulty))
            {
                SelectDifficulty(lIndex, false);
                return;
            }
        }
    }

    [Callable]
    public void SelectNextDifficulty() => StepDifficulty(1);

    [Callable]
    public void SelectPreviousDifficulty() => StepDifficulty(-1);

    [Callable]
    public void SelectNextLevel() => StepLevel(1);

    [Callable]
    public void SelectPreviousLevel() => StepLevel(-1);

    /// <summary>The selected difficulty's description, or, on a locked level, what unlocks it.</summary>
    public void RefreshDifficultySelection()
    {
        if (selectedDifficultyIndex < 0 || selectedLevelIndex < 0)
            return;
        var level = availableLevels[selectedLevelIndex];
        if (level.IsUnlocked)
            descriptionText?.Text = difficulties[selectedDifficultyIndex].Difficulty?.Description ?? "";
        else
            descriptionText?.Text = unlockDescriptionTranslation.Format(level.UnlockConditions is [var lFirst, ..] ? lFirst.Name : "");
    }

    /// <summary>The map view of the level's position, its name, its lock, and which difficulties can be played on it.</summary>
    public void RefreshLevelSelection()
    {
        for (int lIndex = 0; lIndex < worldViewMaps.Count; lIndex++)
            worldViewMaps[lIndex]?.SetActive(lIndex == selectedLevelIndex);
        var level = availableLevels[selectedLevelIndex];
        levelNameText?.Text = level.Name;
        lockedLevelOverlay?.SetActive(!level.IsUnlocked);
        bool levelUnlocked = selectedLevel?.Value is { IsUnlocked: true };
        foreach (var lEntry in difficulties)
            lEntry.Refresh(lEntry.Difficulty is { } lDifficulty && IsDifficultyUnlocked(lDifficulty) && levelUnlocked);
    }

    /// <summary>The submit sound always; the next scene only when both the level and the difficulty are unlocked.</summary>
    [Callable]
    public void ConfirmSelection()
    {
        PlaySubmitSfx();
        if (selectedDifficulty?.Value is { IsUnlocked: true } && selectedLevel?.Value is { IsUnlocked: true })
            nextScene?.LoadScene();
    }

    public void OnMove(MoveEvent aEvent)
    {
        switch (aEvent.Direction)
        {
            case MoveDirection.LEFT:
                SelectPreviousDifficulty();
                break;
            case MoveDirection.RIGHT:
                SelectNextDifficulty();
                break;
        }
    }

    public void OnSubmit(UIEvent aEvent) => ConfirmSelection();

    protected override void Initialize()
    {
        base.Initialize();
        difficulties.Clear();
        if (difficultyEntryTemplate.Exists() && difficultyContent.Exists())
        {
            foreach (var lDifficulty in difficultyCollection.Entries)
            {
                var lEntry = difficultyEntryTemplate.Instantiate(difficultyContent);
                lEntry.SceneObject.SetActive(true);
                lEntry.Initialize(lDifficulty, this);
                difficulties.Add(lEntry);
            }
        }
        availableLevels.Clear();
        availableLevels.AddRange(levelCollection.Entries);

        actionMap = inputAsset.FindMap(inputAssetMap);
        tabLeftAction = actionMap?.FindAction(tabLeftActionName);
        tabRightAction = actionMap?.FindAction(tabRightActionName);
        if (actionMap is null || tabLeftAction is null || tabRightAction is null)
            Log.Error($"The level selection '{SceneObject.Name}' lacks the map '{inputAssetMap}' or its actions "
                + $"'{tabLeftActionName}' and '{tabRightActionName}' in '{inputAsset.AssetName}'.");

        confirmButton?.OnClick.Add(ConfirmSelection);
        nextDifficultyButton?.OnClick.Add(SelectNextDifficulty);
        previousDifficultyButton?.OnClick.Add(SelectPreviousDifficulty);
        nextLevelButton?.OnClick.Add(SelectNextLevel);
        previousLevelButton?.OnClick.Add(SelectPreviousLevel);
        difficultySelectionRect?.RebuildLayout();
    }

    protected override void OnDestroy() => RemoveInputListeners();

    /// <summary>Wraps, skipping locked difficulties; one pass at most, so with none unlocked it keeps its place.</summary>
    private void StepDifficulty(int aStep)
    {
        int count = difficulties.Count;
        if (count == 0)
            return;
        int index = Utilities.Wrap(selectedDifficultyIndex + aStep, count - 1);
        for (int lTries = 0; lTries < count && !IsUnlockedAt(index); lTries++)
            index = Utilities.Wrap(index + aStep, count - 1);
        if (IsUnlockedAt(index))
            SelectDifficulty(index, true);
    }

    /// <summary>Wraps, skipping levels left out of this build but not locked ones; one pass at most.</summary>
    private void StepLevel(int aStep)
    {
        int count = availableLevels.Count;
        if (count == 0)
            return;
        int index = Utilities.Wrap(selectedLevelIndex + aStep, count - 1);
        for (int lTries = 0; lTries < count && !availableLevels[index].IsEnabled; lTries++)
            index = Utilities.Wrap(index + aStep, count - 1);
        if (availableLevels[index].IsEnabled)
            SelectLevel(index, true);
    }

    private bool IsUnlockedAt(int aIndex) => difficulties[aIndex].Difficulty is { } difficulty && IsDifficultyUnlocked(difficulty);

    private void OnTabLeft(ActionContext aContext) => SelectPreviousLevel();

    private void OnTabRight(ActionContext aContext) => SelectNextLevel();
}
