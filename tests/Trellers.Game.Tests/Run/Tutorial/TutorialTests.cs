/*
 * Plays the shipped tutorial level and checks its order of steps, its text boxes and the stores it
 * opens. The constructor loads the scene and runs a few frames, which leaves the first text
 * waiting out its delay. From there the helpers stand in for a player: they close boxes with a
 * key, put the player on triggers, kill targets and gather pickups. An open box holds the time
 * scale at 0, so a test normally closes it before it expects the game to move on.
 */
using Trellers.Engine.UI;
using Trellers.Engine.Scenes;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Progression;
using Trellers.Game.Run.Pickups;
using Trellers.Game.Run.Store;
using Trellers.Game.Run.Tutorial;
using Trellers.Game.UI.Menus;
using State = Trellers.Game.Run.Tutorial.TutorialController.TutorialState;

namespace Trellers.Game.Tests.Run.Tutorial;

/// <summary>The tutorial scene as it ships, walked by a test that presses a key for every box and goes where it is told.</summary>
public class TutorialTests : WorldTest
{
    public TutorialTests()
    {
        World.Scenes.LoadNow("levels/Tutorial", SceneLoadMode.SINGLE);
        Step(3);
    }

    /// <summary>
    /// These properties look their object up at each use, so none of them keeps hold of something
    /// from a scene that has since been replaced.
    /// </summary>
    private TutorialController Tutorial => Find<TutorialController>();
    private TutorialTextBoxController Box => Find<TutorialTextBoxController>();
    private bool IsBoxOpen => Box.TextBox.SceneObject.IsActiveSelf;
    private AccountManager Account => World.Content.Get<AccountManager>("progression/Account Manager");
    private IntVariable Amber => World.Content.Get<IntVariable>("progression/Amber");
    private PickupSet Pickups => World.Content.Get<PickupSet>("pickups/Pickups");
    private StoreMenu StoreNamed(string aId) => Find<StoreMenu>(aId);

    /// <summary>Waits out the box's delays in real time, then presses a key; false when no box came.</summary>
    private bool CloseBox()
    {
        // The loop also runs when there is neither a text on its way nor an open box, so that the
        // check inside can tell that case from mere waiting. It ends once the routine has finished
        // and the box is open.
        for (int lFrame = 0; lFrame < 200 && (Tutorial.IsTextRoutineRunning || !IsBoxOpen); lFrame++)
        {
            if (!Tutorial.IsTextRoutineRunning && !IsBoxOpen)
                return false;
            Step();
        }
        Backend.Input.Tap("<Keyboard>/space");
        // These frames let the box close and a following text start its routine; without a running
        // routine the next call would report that no box came.
        Step(4);
        return true;
    }

    private void CloseAllBoxes()
    {
        // The work is done in the condition: it closes one box after another until a call finds
        // neither a box nor a text on its way.
        while (CloseBox()) { }
    }

    private void GoTo(string aTrigger)
    {
        // The player is placed right on the trigger with no walking, and the frames that follow
        // give the trigger time to notice.
        Tutorial.Player!.Transform.Position2D = Find<TutorialTrigger>(aTrigger).Transform.Position2D;
        Step(3);
    }

    private static void KillAll(IEnumerable<Enemy> aEnemies)
    {
        // The sequence is copied first, because a death may change the list being walked, and that
        // would break the enumeration.
        foreach (var lEnemy in aEnemies.ToList())
            if (lEnemy.Exists() && lEnemy.IsAlive)
                lEnemy.Kill(true);
    }

    private void CollectEveryPickup()
    {
        // The first item is read again on each try, since a collected pickup leaves the set. The
        // limit of 20 ends the loop if one cannot be collected.
        for (int lTry = 0; lTry < 20 && Pickups.items.Count > 0; lTry++)
        {
            var pickup = Pickups.items[0];
            Tutorial.Player!.Transform.Position2D = pickup.Transform.Position2D;
            StepSeconds(0.5);
        }
    }

    /// <summary>
    /// Runs the steps in order: the range, goo, the wall, eggs, amber, the wave, the store, the
    /// Gorrow nest and the end. Each part starts from the state the one before it left, so the
    /// order of the calls matters.
    /// </summary>
    [Fact]
    public void AScriptedPlayerWalksTheWholeTutorialToItsEndAndBackToTheMainMenuUnfrozen()
    {
        Assert.Equal(State.START, Tutorial.State);
        StepSeconds(1);
        Assert.Equal((true, 0f), (IsBoxOpen, Time.Scale));
        Assert.True(CloseBox());
        Assert.Equal(1f, Time.Scale);

        GoTo("Into the range");
        Assert.Equal(State.KILL_ENEMIES, Tutorial.State);
        Assert.Equal(3, Tutorial.EnemiesToKill.Count);
        CloseAllBoxes();
        KillAll(Tutorial.EnemiesToKill);
        StepSeconds(2);
        // The drops may already have been picked up during those two seconds, so either step is
        // accepted here. Gathering the rest settles it on the wall step below.
        Assert.Contains(Tutorial.State, new[] { State.GOO, State.TRELL_WALL });
        CloseAllBoxes();
        CollectEveryPickup();
        CloseAllBoxes();
        Assert.Equal(State.TRELL_WALL, Tutorial.State);
        Assert.True(Tutorial.Player!.InputHandler!.IsJetpackEnabled);

        GoTo("Over the gap");
        Assert.Equal(State.EGGS, Tutorial.State);
        CloseAllBoxes();
        // The amber is noted first and only its rise is checked, so the test does not depend on
        // the amount at the start.
        int amberBefore = Amber.Value;
        // Only props beyond x = 58 are considered, and the chosen one is broken by setting its
        // health to 0, with no weapon involved.
        var egg = World.Scenes.FindAll<Destructible>().First(lProp => lProp.Transform.Position2D.X > 58f);
        egg.GetComponent<Health>()!.SetHealth(0);
        Step(3);
        Assert.True(Amber.Value > amberBefore);
        Assert.Equal(State.AMBER, Tutorial.State);
        CloseAllBoxes();

        GoTo("Into the arena");
        Assert.Equal(State.WAVE, Tutorial.State);
        CloseAllBoxes();
        // The player stands idle for the 25 seconds of the wave and must not die in them.
        Tutorial.Player.ToggleInvincibility(true);
        StepSeconds(25);
        Assert.Equal(State.STORE, Tutorial.State);
        var store = StoreNamed("Wave End Store");
        Assert.True(store.IsOpened);
        // The store is open but takes no input until its six boxes have been closed.
        Assert.False(store.InputEnabled);
        for (int lBox = 0; lBox < 6; lBox++)
            Assert.True(CloseBox());
        Assert.True(store.InputEnabled);
        store.CloseStoreMenu();
        Step(3);
        // Closing the store is what brings the nest's creature into being and switches on the
        // trigger to the hive.
        var nest = Find<TutorialMapEntity>("Gorrow Nest");
        Assert.NotNull(nest.EntityInstance);
        Assert.True(Find<TutorialTrigger>("Into the hive").SceneObject.IsActiveSelf);

        GoTo("Into the hive");
        Assert.Equal(State.GORROW, Tutorial.State);
        CloseAllBoxes();
        nest.EntityInstance!.GetComponentInChildren<Health>()!.SetHealth(0);
        StepSeconds(2);
        // The drop is looked up only now, two seconds after the creature's health was set to 0.
        // Standing at it for three seconds opens its store.
        var drop = Find<OrdinanceDrop>();
        Tutorial.Player.Transform.Position2D = drop.Transform.Position2D;
        StepSeconds(3);
        var ordinanceStore = StoreNamed("Ordinance Drop Store");
        Assert.True(ordinanceStore.IsOpened);
        ordinanceStore.CloseStoreMenu();
        Step(2);
        Assert.Equal(State.END, Tutorial.State);
        Assert.True(Tutorial.HasEnded);

        // The end's text holds the beam back while it is open.
        StepSeconds(2);
        Assert.Equal("levels/Tutorial", World.Scenes.ActiveScene.Name);
        Assert.True(CloseBox());
        StepSeconds(5);
        Assert.Equal("MainMenu", World.Scenes.ActiveScene.Name);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void TheStartGivesHalfHealthMarksTheGuideSeenAndBlocksAchievements()
    {
        var health = Tutorial.Player!.GetComponentInChildren<Health>()!;
        // The health given is a fixed constant, but never more than the player's maximum.
        Assert.Equal(Math.Min(TutorialController.STARTING_HEALTH, health.MaxHealth), health.CurrentHealth);
        Assert.True(Account.HasSeenSurvivalGuide);
        Assert.True(World.Content.Get<AchievementManager>("progression/Achievement Manager").blockAchievementUnlocks);
        Assert.False(Tutorial.Player.InputHandler!.IsJetpackEnabled);
    }

    [Fact]
    public void StepsOnlyGoForwardAndATriggerForALaterOneSkipsTheRest()
    {
        CloseBox();
        // Jumps from the start straight to the amber step, over the range, goo, wall and egg
        // steps.
        Tutorial.TrySetState(State.AMBER);
        Assert.Equal(State.AMBER, Tutorial.State);
        // The eggs' trigger crossed again, after the amber lesson has begun, does nothing.
        GoTo("Over the gap");
        Tutorial.TrySetState(State.EGGS);
        Assert.Equal(State.AMBER, Tutorial.State);
        // The range's targets were never asked for.
        Assert.Empty(Tutorial.EnemiesToKill);

        // An undefined value above the last step counts as going forward, so it is stored before
        // the exception is thrown, and the state reads 42 afterwards.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tutorial.TrySetState((State)42));
        Assert.Equal((State)42, Tutorial.State);
    }

    [Fact]
    public void ABoxFreezesTimeUntilItClosesAndAPauseWaitsForItsDelays()
    {
        var pause = Find<PauseMenu>();
        // The constructor's frames are fewer than the text's delay, so its routine is still
        // running, and a pause asked for now is refused.
        Assert.True(Tutorial.IsTextRoutineRunning);
        Tutorial.TryOpenPauseMenu();
        Assert.False(pause.IsOpened);

        CloseBox();
        Assert.Equal((false, 1f), (IsBoxOpen, Time.Scale));

        // With both flags off, a key press neither closes the box nor restarts time, so only the
        // explicit close further down can remove it.
        var held = new TutorialController.TutorialText { closeOnAnyButtonPress = false, unpauseOnInput = false };
        Tutorial.ShowTutorialText(held, null);
        StepSeconds(2);
        Backend.Input.Tap("<Keyboard>/space");
        Step(2);
        Assert.Equal((true, 0f), (IsBoxOpen, Time.Scale));
        // Once shown, a box does not keep the pause away.
        Tutorial.TryOpenPauseMenu();
        Assert.True(pause.IsOpened);
        pause.Close();
        Step();

        Tutorial.CloseTextBox();
        // The box is gone but the time scale stays 0, because this text was told not to unpause.
        Assert.Equal((false, 0f), (IsBoxOpen, Time.Scale));
    }

    [Fact]
    public void ATrellerBroughtTo20HealthCannotBeHurtAnyMore()
    {
        CloseBox();
        var health = Tutorial.Player!.GetComponentInChildren<Health>()!;
        // 21 is just above the threshold and 20 is on it, so the pair pins the limit exactly. The
        // health is checked as frames run, hence a step after each change.
        health.SetHealth(21);
        Step();
        Assert.False(Tutorial.Player.GetComponentInChildren<AttackReceiver>()!.HasInfiniteInvincibility);
        health.SetHealth(20);
        Step();
        Assert.True(Tutorial.Player.GetComponentInChildren<AttackReceiver>()!.HasInfiniteInvincibility);
    }

    [Fact]
    public void OnlyTheFirstLevelUpStoreComesWithItsBoxAndNoneOpensAfterIt()
    {
        CloseBox();
        var levelUp = Find<LevelUpStore>();
        var store = StoreNamed("Level Up Store");
        World.Content.Get<IntEvent>("player/Level Up").Raise(1);
        Step(3);
        Assert.True(store.IsOpened);
        Assert.False(store.InputEnabled);
        Assert.True(CloseBox());
        // The store keeps the game frozen under it; the box leaves that alone.
        Assert.Equal((true, 0f), (store.InputEnabled, Time.Scale));

        store.CloseStoreMenu();
        Step(3);
        // After its first use the level-up store is disabled, so the second event below finds
        // nothing to open it.
        Assert.Equal((false, 1f), (levelUp.Enabled, Time.Scale));
        Assert.True(Tutorial.Player!.InputHandler!.ControlsEnabled);
        World.Content.Get<IntEvent>("player/Level Up").Raise(1);
        Step(3);
        Assert.False(store.IsOpened);
    }

    [Fact]
    public void TheFirstGooShowsTheCounterAndTheBarOnceAndLaterGooLeavesThem()
    {
        var goo = World.Content.Get<IntVariable>("variables/Goo");
        CloseBox();
        Tutorial.TrySetState(State.GOO);
        Assert.False(Find<UIRect>("goo").SceneObject.IsActiveSelf);
        // No frame is run before the check, so the counter has to appear in direct response to the
        // changed value.
        goo.Value += 3;
        Assert.True(Find<UIRect>("goo").SceneObject.IsActiveSelf);
        // Hidden by hand, so that a second showing would be noticed when more goo comes in.
        Find<UIRect>("goo").SceneObject.SetActive(false);
        goo.Value += 3;
        Assert.False(Find<UIRect>("goo").SceneObject.IsActiveSelf);
    }
}
