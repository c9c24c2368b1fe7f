/*
 * Tests the grid in which a treller is chosen, from the index arithmetic of FindMove to the
 * details shown and the step on to level selection. The constructor saves progress, loads the main
 * menu and presses Play, so each test begins with the grid open on its first treller. Keys or
 * SelectTreller then change the selection, which the menu writes to the shared Selected Treller
 * variable, and the tests compare that variable, the menu's index and the visible objects. The
 * grid holds two trellers, Scout, who is unlocked, at 0 and Bulwark, who starts locked, at 1.
 */
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Player;
using Trellers.Game.Progression;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.UI.Menus;

public class TrellerSelectMenuTests : FrontEndTest
{
    public TrellerSelectMenuTests()
    {
        // The save has to exist before Play is pressed, since it is a returning player who is led
        // to the grid.
        SaveProgress();
        LoadScene("MainMenu");
        Main.Button_Play();
        Step(30);
    }

    private MainMenu Main => Find<MainMenu>();
    private TrellerSelectMenu Selection => Find<TrellerSelectMenu>();
    private CharacterVariable Selected => World.Content.Get<CharacterVariable>("trellers/Selected Treller");
    private CharacterData Scout => World.Content.Get<CharacterData>("trellers/Scout");
    private CharacterData Bulwark => World.Content.Get<CharacterData>("trellers/Bulwark");
    private string[] Sounds => Backend.Audio.PlayedNames;

    // Seven buttons in rows of three: 0-2, 3-5 and 6.
    [Theory]
    [InlineData(1, MoveDirection.UP, 3, 7, 4)]
    [InlineData(4, MoveDirection.DOWN, 3, 7, 1)]
    [InlineData(3, MoveDirection.DOWN, 3, 7, 6)]
    [InlineData(5, MoveDirection.RIGHT, 3, 7, 3)]
    [InlineData(6, MoveDirection.RIGHT, 3, 7, 6)]
    [InlineData(6, MoveDirection.LEFT, 3, 7, 8)]
    [InlineData(0, MoveDirection.LEFT, 3, 7, 2)]
    [InlineData(0, MoveDirection.UP, 3, 7, 6)]
    [InlineData(2, MoveDirection.UP, 3, 7, 5)]
    [InlineData(6, MoveDirection.DOWN, 3, 7, 0)]
    [InlineData(2, MoveDirection.LEFT, 1, 4, 2)]
    [InlineData(2, MoveDirection.RIGHT, 1, 4, 2)]
    [InlineData(3, MoveDirection.DOWN, 1, 4, 0)]
    [InlineData(0, MoveDirection.UP, 1, 4, 3)]
    [InlineData(0, MoveDirection.RIGHT, 0, 2, 0)]
    public void MovesWrapWithinRowsAndColumns(int aFrom, MoveDirection aDirection, int aColumns, int aCount, int aTo) =>
        Assert.Equal(aTo, TrellerSelectMenu.FindMove(aFrom, aDirection, aColumns, aCount));

    /// <summary>
    /// Null means that there was no move at all. A move that ends where it began gives an index
    /// instead, as when going right from 6, alone in its row, gives 6.
    /// </summary>
    [Fact]
    public void NoDirectionIsNoMove() => Assert.Null(TrellerSelectMenu.FindMove(3, MoveDirection.NONE, 3, 7));

    [Fact]
    public void AReturningPlayerGetsTheGridInPlaceOfTheMainMenuWithTheFirstTrellerChosen()
    {
        Assert.True(Selection.IsOpened);
        Assert.False(Main.IsOpened);
        Assert.Equal([Scout, Bulwark], Selection.Trellers.Select(static lButton => lButton.Character));
        Assert.Equal(0, Selection.SelectedTrellerIndex);
        Assert.Same(Scout, Selected.Value);
        Assert.Equal(Scout.Name, Find<Label>("name").Text);
        Assert.True(Find<UIRect>("details").SceneObject.IsActive);
    }

    [Fact]
    public void EveryChangeOfSelectionIsWrittenAtOnceAndALockedTrellerShowsWhatUnlocksIt()
    {
        // The rest of the test rests on Bulwark being locked. Even so, selecting him writes him to
        // the variable; the lock only changes what is displayed and whether he can be confirmed.
        Assert.False(Bulwark.IsUnlocked);
        Keys("rightArrow");

        Assert.Same(Bulwark, Selected.Value);
        Assert.Equal(Bulwark.Name, Find<Label>("name").Text);
        Assert.True(Find<UIRect>("statsLocked").SceneObject.IsActive);
        Assert.True(Find<UIRect>("descriptionLocked").SceneObject.IsActive);
        Assert.False(Find<UIRect>("details").SceneObject.IsActive);
        Assert.False(Find<UIRect>("description").SceneObject.IsActive);
        var condition = Bulwark.UnlockConditions[0];
        Assert.Equal($"Unlocked by the achievement {condition.Name}:\n{condition.Description}", Find<Label>("requirement").Text);
        Assert.True(Find<AchievementProgressBar>().SceneObject.IsActive);

        // Right again wraps round the row.
        Keys("rightArrow");
        Assert.Same(Scout, Selected.Value);
        Assert.False(Find<AchievementProgressBar>().SceneObject.IsActive);
    }

    [Fact]
    public void ConfirmingALockedTrellerDoesNothingAndAnUnlockedOneGoesOn()
    {
        Keys("rightArrow");
        // The number of sounds played so far is the baseline, so an unchanged count means that the
        // refused confirmation was silent.
        int sounds = Sounds.Length;
        Keys("enter", aSettle: 30);
        Assert.True(Selection.IsOpened);
        Assert.Equal(sounds, Sounds.Length);

        Keys("leftArrow");
        // Counted again after the move back, so that the Submit sound looked for below can only
        // come from the confirmation and not from the navigation before it.
        sounds = Sounds.Length;
        Keys("enter", aSettle: 30);
        Assert.False(Selection.IsOpened);
        Assert.True(Find<LevelSelectionMenu>().IsOpened);
        Assert.Contains("ui/Submit", Sounds.Skip(sounds));
        Assert.Same(Scout, Selected.Value);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(5, 1)]
    public void AnIndexOutsideTheGridIsClampedToIt(int aIndex, int aSelected)
    {
        // Beginning at 1 makes -5 a real change, down to 0. The index 5 is cut to 1, the last of
        // the two trellers, where the selection already is.
        Selection.SelectTreller(1, false);
        Selection.SelectTreller(aIndex, false);
        Assert.Equal(aSelected, Selection.SelectedTrellerIndex);
    }

    [Fact]
    public void SelectingTheSelectedTrellerAgainDoesNothing()
    {
        // The variable is changed behind the menu's back while its index stays at 0. If selecting
        // 0 again did any work, it would write Scout over Bulwark.
        Selected.Value = Bulwark;
        int sounds = Sounds.Length;
        Selection.SelectTreller(0, true);
        Assert.Same(Bulwark, Selected.Value);
        Assert.Equal(sounds, Sounds.Length);
    }

    [Fact]
    public void AnUnlockedTrellerShowsItsStatsAndHidesTheRowsItDoesNotFill()
    {
        var pairs = Scout.GetDetailedStatsText();
        // The grid has a fixed set of eight stat rows and four rows for specials. A treller fills
        // them from the top, and the rows left over are switched off rather than shown empty.
        var rows = Enumerable.Range(0, 8).Select(lIndex => Find<DetailedStatEntry>($"stat{lIndex}")).ToArray();
        Assert.All(rows.Take(pairs.Length), lRow => Assert.True(lRow.SceneObject.IsActive));
        Assert.All(rows.Skip(pairs.Length), lRow => Assert.False(lRow.SceneObject.IsActive));
        // The second child of a row holds the value.
        Assert.Equal(pairs[0].Value, rows[0].SceneObject.Transform.GetChild(1).GetComponent<Label>()!.Text);
        Assert.Equal(Scout.GetDetailedSpecialsText().Length, Enumerable.Range(0, 4).Count(lIndex => Find<DetailedStatEntry>($"special{lIndex}").SceneObject.IsActive));
    }

    [Fact]
    public void AbandoningASavedRunLeadsHereToo()
    {
        Keys("escape", aSettle: 30);
        Assert.True(Main.IsOpened);
        Assert.False(Selection.IsOpened);

        // The selection survives closing and opening again.
        Keys("enter", aSettle: 30);
        // Moves to Bulwark and leaves, so that the index found after the next opening can be told
        // from the default of 0.
        Keys("rightArrow escape", aSettle: 30);
        Keys("enter", aSettle: 30);
        Assert.Equal(1, Selection.SelectedTrellerIndex);
    }

    [Fact]
    public void TheGridsTweenKillsOnlyItsOwnTweens()
    {
        float other = 0f;
        // This tween belongs to nothing in the grid and lasts five seconds, far longer than the
        // test, so it can only stop being active if the grid kills it.
        var elsewhere = Tween.Value(0f, 1f, 5f, lValue => other = lValue).InRealTime();
        var grid = Find<TrellerSelectTween>().SceneObject;

        // Switching the grid off and on starts its animation afresh, and ten frames later it is
        // switched off in the middle of it.
        grid.SetActive(false);
        grid.SetActive(true);
        Step(10);
        grid.SetActive(false);

        Assert.True(elsewhere.IsActive);
        Step(10);
        // Being active is not enough: the value must have moved as well, which shows that the
        // tween is really still advancing.
        Assert.True(other > 0f);
        grid.SetActive(true);
        // Sixty frames let the restarted animation finish. All buttons must then be opaque, so the
        // interrupted run has left none half faded.
        Step(60);
        Assert.All(Selection.Trellers, lButton => Assert.Equal(1f, lButton.GetComponent<CanvasGroup>()!.Alpha));
    }
}
