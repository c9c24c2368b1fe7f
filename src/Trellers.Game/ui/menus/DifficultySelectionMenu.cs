/*
 * Builds one button per entry of the difficulty collection in Initialize, each closing over its
 * own difficulty, which a click passes to OnDifficultySelected.
 */
using Trellers.Game.App.Boot;
using Trellers.Game.Run.Controller;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>A plain list of difficulties, one button each; a click chooses that difficulty and loads the next scene.</summary>
public sealed class DifficultySelectionMenu : Menu
{
    [Authored(Required = true)] private DifficultyCollection difficulties = null!;
    [Authored] private DifficultyVariable? selectedDifficulty;
    [Authored] private SceneLoader? sceneLoader;
    [Authored] private float buttonHeight = 44f;
    [Authored] private Transform? content;

    public void OnDifficultySelected(DifficultyData aDifficulty)
    {
        // Written before the load starts, so the choice is in the shared variable when the next
        // scene reads it.
        selectedDifficulty?.Value = aDifficulty;
        sceneLoader?.LoadScene();
    }

    protected override void Initialize()
    {
        base.Initialize();
        foreach (var lDifficulty in difficulties.Entries)
        {
            var lButton = CreateMenuButton(lDifficulty.AssetName, () => OnDifficultySelected(lDifficulty), buttonHeight);
            // The lock is read as the button is built; nothing here refreshes it afterwards.
            lButton.Interactable = lDifficulty.IsUnlocked;
            if (content.Exists())
                lButton.Transform.SetParent(content);
        }
    }
}
