/*
 * Walks through the level selection with keys and checks the level and difficulty chosen, the
 * locks shown and whether deploying loads the loading scene. Open does the way in: main menu,
 * Treller selection, then level selection, with frames between for the menus to change over. The
 * menu writes its choice to the shared Level and Difficulty variables, so tests compare those as
 * well as the menu's own indexes. Locks depend on achievements, which tests unlock while the menu
 * is open. The last test builds the plain difficulty list from JSON instead.
 */
using Trellers.Engine.UI;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.UI.Menus;

/// <summary>The shipped level selection, reached from the main menu through Treller selection.</summary>
public class LevelSelectionMenuTests : FrontEndTest
{
    /// <summary>
    /// Saves a returning player. On a first run the play button would go straight to the loading
    /// scene, and Open would never reach this menu.
    /// </summary>
    public LevelSelectionMenuTests()
    {
        SaveProgress();
    }

    private LevelSelectionMenu Selection => Find<LevelSelectionMenu>();
    private LevelVariable Level => World.Content.Get<LevelVariable>("variables/Level");
    private DifficultyVariable Difficulty => World.Content.Get<DifficultyVariable>("variables/Difficulty");
    private LevelData Outpost => World.Content.Get<LevelData>("run/levels/Outpost");
    private LevelData Rift => World.Content.Get<LevelData>("run/levels/Rift");
    private DifficultyData Difficulty1 => World.Content.Get<DifficultyData>("run/difficulties/Difficulty 1");
    private DifficultyData Difficulty3 => World.Content.Get<DifficultyData>("run/difficulties/Difficulty 3");
    private string[] Sounds => Backend.Audio.PlayedNames;

    /// <summary>
    /// Enter accepts the Treller that is selected when that menu opens. The closing assertion makes
    /// a failed way in show up here and not in the test that follows.
    /// </summary>
    private void Open()
    {
        LoadScene("MainMenu");
        Find<MainMenu>().Button_Play();
        Step(30);
        Keys("enter", aSettle: 30);
        Assert.True(Selection.IsOpened);
    }

    private void Unlock(string aAchievement) => Achievements.UnlockAchievement(World.Content.Get<BaseAchievement>($"achievements/{aAchievement}"));

    /// <summary>
    /// One value per difficulty in list order, true where the lock is shown.
    /// </summary>
    private bool[] Locks => [.. Selection.Difficulties.Select(lEntry => Find<UIRect>("lock", lEntry).SceneObject.IsActiveSelf)];

    /// <summary>
    /// Searches below one entry only, because each difficulty entry has its own "lock" and
    /// "number". Inactive objects count, since a hidden lock is inactive; a missing name throws.
    /// </summary>
    private T Find<T>(string aName, Component aUnder) where T : Component =>
        aUnder.SceneObject.GetComponentsInChildren<T>(aIncludeInactive: true).First(lFound => lFound.SceneObject.Name == aName);

    [Fact]
    public void ItOpensAtTheFirstLevelAndTheFirstUnlockedDifficultyAndDeployingLoadsTheLoadingScene()
    {
        Open();

        Assert.Equal((0, 0), (Selection.SelectedLevelIndex, Selection.SelectedDifficultyIndex));
        Assert.Equal((Outpost, Difficulty1), (Level.Value, Difficulty.Value));
        Assert.Equal(["1", "2", "3"], Selection.Difficulties.Select(lEntry => Find<Label>("number", lEntry).Text));
        Assert.Equal([false, true, true], Locks);
        Assert.Equal("Outpost", Find<Label>("levelName").Text);
        Assert.Equal(Difficulty1.Description, Find<Label>("description").Text);
        Assert.True(Find<UIRect>("outpostMap").SceneObject.IsActiveSelf);
        Assert.False(Find<UIRect>("riftMap").SceneObject.IsActiveSelf);
        Assert.False(Find<UIRect>("locked").SceneObject.IsActiveSelf);

        Keys("enter", aSettle: 5);
        Assert.Contains("Loading Scene", Scenes);
    }

    [Fact]
    public void SteppingSkipsLockedDifficultiesAndWrapsAndALockedEntryIgnoresItsClick()
    {
        Open();
        // Opens the third difficulty and leaves the second locked. From index 0 a step right
        // therefore skips 1 and lands on 2, the next wraps to 0, and a step left wraps back to 2.
        Unlock("Battle Tested");

        // Remembers how many sounds have played, so that only those after this point are judged.
        int sounds = Sounds.Length;
        Keys("rightArrow");
        Assert.Equal((2, Difficulty3), (Selection.SelectedDifficultyIndex, Difficulty.Value));
        Assert.Contains("ui/Move", Sounds.Skip(sounds));
        Keys("rightArrow");
        Assert.Equal(0, Selection.SelectedDifficultyIndex);
        Keys("leftArrow");
        Assert.Equal(2, Selection.SelectedDifficultyIndex);
        Assert.Equal(Difficulty3.Description, Find<Label>("description").Text);

        // Selects the locked middle entry directly, without the stepping that would skip it; the
        // choice has to stay at 2.
        Selection.Difficulties[1].Select();
        Assert.Equal(2, Selection.SelectedDifficultyIndex);

        // Back to Treller selection and in again: the first unlocked difficulty once more.
        Keys("escape", aSettle: 30);
        Keys("enter", aSettle: 30);
        Assert.Equal((0, Difficulty1), (Selection.SelectedDifficultyIndex, Difficulty.Value));
    }

    [Fact]
    public void WithOneUnlockedDifficultyASteppingSelectsItAgainWithoutASound()
    {
        Open();
        int sounds = Sounds.Length;

        // Each step passes both locked difficulties and comes round to index 0. The selection has
        // not changed, so no move sound is due.
        Keys("rightArrow leftArrow");
        Assert.Equal((0, Difficulty1), (Selection.SelectedDifficultyIndex, Difficulty.Value));
        Assert.Equal(sounds, Sounds.Length);
    }

    [Fact]
    public void ALockedLevelShowsWhatUnlocksItAndCannotBeDeployed()
    {
        Open();

        Keys("c");
        Assert.Same(Rift, Level.Value);
        Assert.Equal("The Rift", Find<Label>("levelName").Text);
        Assert.True(Find<UIRect>("locked").SceneObject.IsActiveSelf);
        Assert.True(Find<UIRect>("riftMap").SceneObject.IsActiveSelf);
        Assert.False(Find<UIRect>("outpostMap").SceneObject.IsActiveSelf);
        Assert.Equal($"Unlocked by the achievement {Rift.UnlockConditions[0].Name}.", Find<Label>("description").Text);
        // A locked level shows every difficulty as locked, even the first, which was open on the
        // Outpost.
        Assert.Equal([true, true, true], Locks);

        int sounds = Sounds.Length;
        Keys("enter", aSettle: 5);
        // The submit sound still plays, but it is the only one, and no scene is loaded.
        Assert.Equal(["ui/Submit"], Sounds.Skip(sounds));
        Assert.DoesNotContain("Loading Scene", Scenes);

        // Wrapping back, and with the level won it opens.
        Keys("c");
        Assert.Same(Outpost, Level.Value);
        Unlock("Beachhead");
        // Steps backwards this time: from the first level z wraps to the Rift, which the unlock
        // has opened without the menu being reopened.
        Keys("z");
        Assert.Same(Rift, Level.Value);
        Assert.False(Find<UIRect>("locked").SceneObject.IsActiveSelf);
        Assert.Equal([false, true, true], Locks);
    }

    [Fact]
    public void ALevelLeftOutOfTheBuildIsNeverSteppedToThoughTheFirstPositionOpensWhateverItIs()
    {
        // With the Rift left out, the Outpost is the only level to step to, so both c and z come
        // back to it.
        Rift.With("disableInRelease", true);
        Open();

        Keys("c");
        Assert.Same(Outpost, Level.Value);
        Keys("z");
        Assert.Same(Outpost, Level.Value);

        // Now both levels are left out and the Outpost is locked too. Reopening still starts at
        // index 0, but enter must not deploy from there.
        Outpost.With("disableInRelease", true).With("unlockConditions", new List<BaseAchievement> { World.Content.Get<BaseAchievement>("achievements/Beachhead") });
        Keys("escape", aSettle: 30);
        Keys("enter", aSettle: 30);
        Assert.Equal(0, Selection.SelectedLevelIndex);
        Keys("enter", aSettle: 5);
        Assert.DoesNotContain("Loading Scene", Scenes);
    }

    [Fact]
    public void ThePlainListHasAButtonPerDifficultyOnlyTheUnlockedOnesPressableAndAClickChoosesAndLoads()
    {
        LoadScene("MainMenu");
        // The object "plain" plays three parts: it carries the menu, the scene loader the menu
        // refers to, and the column that receives the buttons.
        LoadObjects("""
            { "id": "list", "prefab": "ui/Screen", "children": [
              { "id": "plain", "components": [
                { "type": "UIRect", "size": [300, 300] }, { "type": "ColumnLayout", "childWidth": "FILL" },
                { "type": "SceneLoader", "scene": "Loading Scene" },
                { "type": "DifficultySelectionMenu", "difficulties": "run/difficulties/Difficulties", "selectedDifficulty": "variables/Difficulty",
                  "sceneLoader": "#plain", "buttonHeight": 40, "content": "#plain" } ] } ] }
            """);
        var menu = Find<DifficultySelectionMenu>();
        menu.Open();
        Step();

        var buttons = menu.SceneObject.GetComponentsInChildren<Button>();
        Assert.Equal([true, false, false], buttons.Select(lButton => lButton.Interactable));
        // Sets another difficulty first, so the check after the click cannot pass on a value that
        // was already there.
        Difficulty.Value = Difficulty3;
        buttons[0].OnClick.Invoke();
        Step(2);
        Assert.Same(Difficulty1, Difficulty.Value);
        Assert.Contains("Loading Scene", Scenes);
    }
}
