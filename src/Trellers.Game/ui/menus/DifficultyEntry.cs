using System.Globalization;
using Trellers.Engine.Animation;
using Trellers.Engine.UI;
using Trellers.Game.Run.Controller;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>Reports a click on a difficulty of the row.</summary>
public interface IDifficultySelectionHandler
{
    void SelectDifficulty(DifficultyEntry aEntry);
}

/// <summary>One difficulty in the level selection's row: its number, or a lock where it cannot be played.</summary>
public sealed class DifficultyEntry : Component
{
    [Authored] private VariableReference<LevelData, LevelVariable> selectedLevelReference = new();
    [Authored] private PointerClickButton? button;
    [Authored] private Label? difficultyNameText;
    [Authored] private Image? lockIcon;
    [Authored] private Animator? animator;
    [Authored] private string highlightAnimation = "";
    [Authored] private string unhighlightAnimation = "";

    private IDifficultySelectionHandler? handler;
    private Action? select;

    public DifficultyData? Difficulty { get; set; }

    public int HighlightAnimationId => Animator.HashOf(highlightAnimation);
    public int UnhighlightAnimationId => Animator.HashOf(unhighlightAnimation);

    public void Initialize(DifficultyData aDifficulty, IDifficultySelectionHandler aHandler)
    {
        (Difficulty, handler) = (aDifficulty, aHandler);
        button?.OnClick.Add(select ??= Select);
        difficultyNameText?.Text = aDifficulty.DifficultyNumber.ToString(CultureInfo.InvariantCulture);
        Refresh(false);
    }

    /// <summary>The number where the difficulty can be played on the selected level, the lock elsewhere; nothing without a level.</summary>
    public void Refresh(bool aIsUnlocked)
    {
        if (selectedLevelReference.Value is null)
            return;
        difficultyNameText?.SceneObject.SetActive(aIsUnlocked);
        lockIcon?.SceneObject.SetActive(!aIsUnlocked);
    }

    public void HighlightEntry() => Play(HighlightAnimationId);

    public void UnhighlightEntry() => Play(UnhighlightAnimationId);

    /// <summary>A locked difficulty ignores the click.</summary>
    [Callable]
    public void Select()
    {
        if (Difficulty is { IsUnlocked: true })
            handler?.SelectDifficulty(this);
    }

    private void Play(int aState)
    {
        if (animator.Exists())
            animator.Play(aState);
    }
}
