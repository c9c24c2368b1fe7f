/*
 * Pins down the rules shared by menus: how open ones are ordered, which is on top, where the
 * selection goes, and what happens when they close, reopen or are destroyed. The constructor
 * builds three menus and records the open and close events in order. Each test opens and closes
 * them and checks Menu.OpenedMenus, the selected object, the close clip's effect on alpha and the
 * recorded events. Positions matter throughout, because a freed position is reused and the highest
 * one counts as the top.
 */
using Trellers.Engine.UI;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Tests.UI;

public class MenuTests : FrameworkTest
{
    private readonly List<string> heard = [];

    public MenuTests()
    {
        // The menus differ on purpose: only A guards against an empty selection, and only B has a
        // back action, which closes it.
        Show(
            MenuNamed("A", """ "firstSelected": "#a1", "restrictNullSelections": true """, ButtonAt("a1", 0, 0) + "," + ButtonAt("a2", 200, 0)),
            MenuNamed("B", """ "firstSelected": "#b1", "backAction": [{ "target": "#B", "method": "Close" }] """, ButtonAt("b1", 0, 100)),
            MenuNamed("C", """ "firstSelected": "#c1" """, ButtonAt("c1", 0, 200)));
        Menu.OnMenuOpened.Add(lMenu => heard.Add($"opened {lMenu.SceneObject.Name}"));
        Menu.OnMenuClosed.Add(lMenu => heard.Add($"closed {lMenu.SceneObject.Name}"));
    }

    private TestMenu A => Get<TestMenu>("A");
    private TestMenu B => Get<TestMenu>("B");
    private TestMenu C => Get<TestMenu>("C");

    [Fact]
    public void ANewMenuTakesThePositionVacatedLastSoItMayNotBeOnTop()
    {
        A.Open();
        B.Open();
        A.Close();
        C.Open();

        // A held 0 and B 1. Closing A frees 0, which C takes, so C lies below B although it opened
        // later.
        Assert.Equal([C, B], Menu.OpenedMenus);
        Assert.Equal((0, 1), (Menu.OpenedMenus.PositionOf(C), Menu.OpenedMenus.PositionOf(B)));
        Assert.Equal((false, true), (C.IsOnTop, B.IsOnTop));

        B.Close();
        C.Close();
        A.Open();
        // Once the set is empty the positions start again from 0.
        Assert.Equal((0, true), (Menu.OpenedMenus.PositionOf(A), A.IsOnTop));
    }

    [Fact]
    public void ClosingHandsTheSelectionBackToTheMenuNowOnTop()
    {
        A.Open();
        B.Open();
        Step();
        Assert.Equal("b1", Selected?.Name);

        B.Close();
        // No frame is stepped after the close, so the selection must move within Close itself.
        Assert.Equal("a1", Selected?.Name);
        Assert.Equal(["opened A", "opened B", "closed B"], heard);
    }

    [Fact]
    public void ClosingAMenuThatIsNotOpenHidesItAtOnceAndStillTellsEveryone()
    {
        // Makes B visible without opening it, and the half alpha would reveal a close clip that
        // had started.
        B.SceneObject.SetActive(true);
        Get<CanvasGroup>("B").Alpha = 0.5f;
        B.Close();

        // The close clip would have started from full alpha.
        Assert.Equal((false, 0.5f), (B.SceneObject.IsActiveSelf, Get<CanvasGroup>("B").Alpha));
        Assert.Equal(["closed B"], heard);
    }

    [Fact]
    public void TheCloseClipPlaysInRealTimeWhileTheGameIsPaused()
    {
        A.Open();
        Time.Scale = 0f;
        A.Close();
        Assert.False(A.IsOpened);

        StepSeconds(0.9);
        Assert.True(A.SceneObject.IsActiveSelf);
        // The clip fades from 1 to 0 over one second, so 0.1 is left after 0.9 seconds. The next
        // 0.2 go past its end, and only then is the object switched off.
        Assert.Equal(0.1f, Get<CanvasGroup>("A").Alpha, 0.03f);
        StepSeconds(0.2);
        Assert.False(A.SceneObject.IsActiveSelf);
    }

    [Fact]
    public void ReopeningDuringTheCloseClipKeepsTheMenuOpen()
    {
        A.Open();
        A.Close();
        StepSeconds(0.5);
        A.Open();
        // Long enough for the interrupted clip to have ended, so a leftover hide would show up
        // here.
        StepSeconds(2);

        Assert.True(A.SceneObject.IsActiveSelf && A.IsOpened);
    }

    [Fact]
    public void ClosingDuringTheCloseClipHidesTheMenuAtOnce()
    {
        A.Open();
        A.Close();
        Step();
        A.Close();

        Assert.False(A.SceneObject.IsActiveSelf);
    }

    [Fact]
    public void OpeningTwiceKeepsThePositionAndSetsUpOnce()
    {
        A.Open();
        B.Open();
        // Counted after both menus are open, so the difference below comes from reopening A alone.
        int guards = EventSystemMonitor.OnSelectionChanged.Count;
        Get<Button>("a2").Select();
        A.Open();

        // Reopening does not lift A above B or initialize it again, but it does select a1 anew,
        // add one more selection handler and raise the opened event.
        Assert.Equal((0, 1), (Menu.OpenedMenus.PositionOf(A), A.Initializations));
        Assert.Equal(("a1", guards + 1), (Selected?.Name, EventSystemMonitor.OnSelectionChanged.Count));
        Assert.Equal(["opened A", "opened B", "opened A"], heard);
    }

    [Fact]
    public void TheBackActionRunsOnlyWhileOpenAndEndsWithTheCancelSound()
    {
        B.PerformBackAction();
        Assert.Empty(Sounds);

        A.Open();
        A.PerformBackAction();
        // A has no back action configured and stays open, yet the cancel sound still plays.
        Assert.Equal(["ui/Cancel"], Sounds);

        B.Open();
        Step();
        Tap("<Keyboard>/escape");
        Assert.Equal((false, 2), (B.IsOpened, Sounds.Length));
    }

    [Fact]
    public void TheGuardBringsBackTheLastSelectionUntilItsMenuCloses()
    {
        A.Open();
        Step();
        Get<Button>("a2").Select();
        Step();

        // Clears the selection as a click on empty space might; the guard must restore a2, the
        // last choice, and not the menu's first selection.
        UIEvents.Current.Select(null);
        Step();
        Assert.Equal("a2", Selected?.Name);

        A.Close();
        UIEvents.Current.Select(null);
        Step();
        Assert.Null(Selected);
    }

    [Fact]
    public void OpenAndReplaceClosesEveryLiveMenuAndForgetsTheDead()
    {
        A.Open();
        B.Open();
        C.Open();
        // Destroyed without being closed, so its entry is still in the set when A replaces
        // everything.
        B.SceneObject.DestroyImmediately();
        Assert.True(Menu.IsAnyMenuOpened);

        A.OpenAndReplace();

        Assert.Equal([A], Menu.OpenedMenus);
        Assert.Equal(0, Menu.OpenedMenus.PositionOf(A));
        // B gets no closed event because it was already dead. A is closed like the others and then
        // opened again.
        Assert.Equal(["opened A", "opened B", "opened C", "closed A", "closed C", "opened A"], heard);
    }

    [Fact]
    public void ADeadTopEntryStaysOnTopUntilTheSetEmpties()
    {
        A.Open();
        B.Open();
        B.SceneObject.DestroyImmediately();
        A.Close();

        // The dead B still occupies position 1 and counts as an entry, though not as an open menu.
        // C then takes the freed 0 and ends up beneath it.
        Assert.Equal((1, false), (Menu.OpenedMenus.Count, Menu.IsAnyMenuOpened));
        C.Open();
        Assert.False(C.IsOnTop);
    }

    [Fact]
    public void TheCreationActionOpensOrClosesAMenuAsItFirstBecomesActive()
    {
        // The creation action runs when a menu first becomes active, so the inactive flag in the
        // generated JSON is flipped before loading.
        string Active(string aMenu) => aMenu.Replace("\"active\": false", "\"active\": true");
        LoadObjects(string.Join(',',
            Active(MenuNamed("D", """ "creationAction": "CLOSE" """)),
            Active(MenuNamed("E", """ "creationAction": "OPEN" """)),
            Active(MenuNamed("F"))));

        // D raises its closed event although it was never open, and F, without an action, stays
        // active and raises nothing.
        Assert.Equal(["closed D", "opened E"], heard);
        Assert.Equal((false, true, true), (Get<TestMenu>("D").SceneObject.IsActiveSelf, Get<TestMenu>("E").IsOpened, Get<TestMenu>("F").SceneObject.IsActive));
    }
}
