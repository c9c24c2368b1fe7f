/*
 * Checks the upgrade menu, where amber buys levels of single upgrades and the total of levels
 * unlocks the steps of a path above the grid. The first class uses the usual ten upgrades and
 * covers buying, locked entries, the on/off switch, seen marks and the path. The second writes a
 * collection of 36 before the scene loads, since only several rows can show vertical moves. Both
 * start with the first upgrade selected and act through keys and clicks, then compare the menu
 * with the account behind it.
 */
using Korvane.SaveSystem;
using Trellers.Engine.Animation;
using Trellers.Engine.UI;
using Trellers.Game.App.Settings;
using Trellers.Game.Progression;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.UI.Menus;

public class PermanentUpgradeMenuTests() : MetaMenuTest("samples/Upgrades")
{
    /// <summary>
    /// The key under which the account stores the levels of the first upgrade, the one selected
    /// when the menu opens.
    /// </summary>
    private const string MAX_HEALTH = "ee8d4491-d88d-42d7-9ce1-2b5bc0d643b4";

    private PermanentUpgradeMenu Menu => Find<PermanentUpgradeMenu>();
    /// <summary>
    /// Usable only while the grid holds the selection; on the path SelectedEntry is null.
    /// </summary>
    private PermanentUpgradeEntry Selected => Menu.SelectedEntry!;
    private string Text(string aName) => Find<Label>(aName).Text;

    [Fact]
    public void BuyingWithJustEnoughAmberSpendsItAllRaisesTheLevelAndSavesBoth()
    {
        // Exactly the price of the first level, so this also checks that a price equal to the
        // balance is accepted. The next level then costs 150.
        Amber.Value = 100;
        Keys("enter");

        Assert.Equal((0, 1, 1), (Amber.Value, Account.GetCurrentStatLevel(MAX_HEALTH), Asset<IntVariable>("progression/Total Upgrade Points").Value));
        Assert.Equal([true, false, false, false, false], Selected.LevelIcons.Select(lPip => lPip.Icon!.SceneObject.IsActiveSelf));
        Assert.Equal(("0", "150", "Upgrade levels: 1"), (Text("amberAmount"), Text("costAmount"), Text("total")));
        Assert.Contains("player/Pickup", Sounds);
        var (name, parameters) = Analytics.Events.Single();
        Assert.Equal(("upgrade_purchased", "upgrade_name", "Max Health", "level", 1L),
            (name, parameters[0].Name, parameters[0].Text, parameters[1].Name, parameters[1].Whole));

        // The menu is never closed here, so the values loaded after the relaunch must come from
        // the save made by the purchase.
        Relaunch();
        Asset<GameSaveSystem>("saving/Save System").Load();
        Assert.Equal((0, 1), (Amber.Value, Account.GetCurrentStatLevel(MAX_HEALTH)));
    }

    [Fact]
    public void TooLittleAmberOrTheLastLevelBuysNothing()
    {
        // One short of the first price of 100.
        Amber.Value = 99;
        Menu.RefreshUI();
        Keys("enter");
        Assert.Equal((99, 0, false), (Amber.Value, Account.GetCurrentStatLevel(MAX_HEALTH), Find<PointerClickButton>("buy").Interactable));

        // Levels are raised directly on the account, which takes no amber and logs no event. Five
        // is the top level, so the large balance below leaves the level as the only reason for
        // refusing.
        for (int lLevel = 0; lLevel < 5; lLevel++)
            Account.IncrementStatLevel(MAX_HEALTH);
        Amber.Value = 100_000;
        Menu.RefreshUI();
        Click("buy");
        Keys("enter");

        // At the top the price shown is that of the last level.
        Assert.Equal((100_000, 5, "506"), (Amber.Value, Account.GetCurrentStatLevel(MAX_HEALTH), Text("costAmount")));
        Assert.False(Menu.CanPurchaseSelectedEntry);
        Assert.Empty(Analytics.Events);
    }

    [Fact]
    public void TheBuyButtonBuysToo()
    {
        Amber.Value = 1000;
        Keys("rightArrow");
        Click("buy");
        // The second upgrade costs 150 at its first level: 1000 - 150 = 850.
        Assert.Equal((1, 850), (Account.GetCurrentStatLevel(Selected.Guid), Amber.Value));
    }

    [Fact]
    public void ALockedUpgradeTellsWhatUnlocksItAndHowFarThePlayerHasCome()
    {
        Asset<IntVariable>("statistics/Total Goo Saved").Value = 1200;
        // Left from the first entry wraps to the last, the locked Extra Goo; a second press below
        // reaches an unlocked entry, which hides the progress bar.
        Keys("leftArrow");

        Assert.Equal(("Extra Goo", false), (Selected.Name, Selected.IsUnlocked));
        Assert.Equal("Unlocked by the achievement Frugal:\nEnd runs with 5,000 goo unspent in all.", Text("description"));
        Assert.Equal("???", Text("costAmount"));
        Assert.True(Find<AchievementProgressBar>().SceneObject.IsActiveSelf);
        StepSeconds(1);
        Assert.Equal("1,200/5,000", Find<Label>("text").Text);
        Assert.True(Selected.LockIcon!.SceneObject.IsActiveSelf);
        Assert.Empty(Selected.LevelIcons);

        Keys("leftArrow");
        Assert.False(Find<AchievementProgressBar>().SceneObject.IsActiveSelf);
    }

    [Fact]
    public void TheSwitchChangesTheSettingAtOnceAndReachesTheDiskAsTheMenuCloses()
    {
        // The switch starts on. The key turns it off and marks the options dirty; the click turns
        // it on again, and closing clears the dirty mark.
        Keys("f");
        Assert.Equal((false, false, true), (GameSettings.UsePermanentUpgrades, Find<Toggle>("toggle").IsOn, GameSettings.AreOptionsDirty));

        Click("toggle");
        Assert.True(GameSettings.UsePermanentUpgrades);
        Keys("escape");
        Assert.Equal((false, false), (Menu.IsOpened, GameSettings.AreOptionsDirty));

        // Closed, the menu no longer hears its key.
        Keys("f");
        Assert.True(GameSettings.UsePermanentUpgrades);
    }

    [Fact]
    public void OpeningRecordsUnlockedUpgradesAsSeenWhileTheirMarksStayUntilTheSceneLoadsAgain()
    {
        // Opening in the constructor has already recorded the upgrades as seen, yet the first
        // entry keeps its mark. The tenth has none because it is still locked.
        Assert.False(Menu.HasUnseenUpgrades);
        Assert.True(Seen.HasEntityBeenSeen(MAX_HEALTH));
        Assert.True(Menu.Entries[0].UnseenIcon!.SceneObject.IsActiveSelf);
        Assert.False(Menu.Entries[9].UnseenIcon!.SceneObject.IsActiveSelf);

        // Frugal is what unlocks the tenth upgrade, so an unseen one exists again until the next
        // opening records it.
        Achievements.UnlockAchievement(Asset<BaseAchievement>("achievements/Frugal"));
        Assert.True(Menu.HasUnseenUpgrades);
        Keys("escape");
        StepSeconds(0.5);
        Menu.Open();
        Assert.False(Menu.HasUnseenUpgrades);
        // Drawn once, as the menu was first opened.
        Assert.True(Menu.Entries[9].LockIcon!.SceneObject.IsActiveSelf);
    }

    [Fact]
    public void MovesWrapThroughTheGridAndUpFromTheTopRowEntersThePath()
    {
        Keys("leftArrow");
        Assert.Equal(9, Menu.SelectedEntryIndex);
        // From 9 the first press wraps to 0 and the other three lead to 3, a column that the
        // return from the path must find again.
        Keys("rightArrow rightArrow rightArrow rightArrow");
        Assert.Equal(3, Menu.SelectedEntryIndex);
        Assert.Contains("ui/Move", Sounds);

        // Ten upgrades fill less than a row: nothing lies below, and down goes nowhere.
        Keys("downArrow");
        Assert.Equal((3, PermanentUpgradeMenu.SelectedEntryType.PERMANENT_STAT), (Menu.SelectedEntryIndex, Menu.SelectedType));

        Keys("upArrow");
        Assert.Equal((PermanentUpgradeMenu.SelectedEntryType.MAJOR_UPGRADE, null), (Menu.SelectedType, Menu.SelectedEntry));
        Assert.Equal(("", Asset<MajorUpgradeItem>("upgrades/major/Recruit").UpgradeDescription), (Text("upgradeName"), Text("description")));
        Assert.False(Find<PointerClickButton>("buy").SceneObject.IsActiveSelf);

        var path = Find<MajorUpgradePathEntry>();
        // The path is entered at step 0 and has five steps, so left wraps to 4.
        Keys("leftArrow");
        Assert.Equal(4, path.CurrentSelectedEntryIndex);
        Assert.Equal("Locked Selected", StateOf(path.Entries[4]));
        // Right wraps from 4 to 0, and up from the path goes nowhere.
        Keys("rightArrow upArrow");
        Assert.Equal((0, "Locked"), (path.CurrentSelectedEntryIndex, StateOf(path.Entries[4])));

        Keys("downArrow");
        Assert.Equal((3, PermanentUpgradeMenu.SelectedEntryType.PERMANENT_STAT, "Locked"), (Menu.SelectedEntryIndex, Menu.SelectedType, StateOf(path.Entries[0])));
    }

    [Fact]
    public void StepsOfThePathUnlockAsTheTotalCrossesTheirThresholds()
    {
        var path = Find<MajorUpgradePathEntry>();
        var recruit = Asset<BaseAchievement>("achievements/Upgrade Path Recruit");
        Amber.Value = 100_000;
        // Four levels in all, one below the first step's threshold of 5, so nothing on the path
        // changes yet.
        Keys("enter enter enter enter");
        Assert.Equal((false, "Locked"), (recruit.IsUnlocked, StateOf(path.Entries[0])));
        Assert.Equal([false, false, false, false], LitPipsOf(path.Entries[0]));

        // Only the increase counts, since the sound may have been played before.
        int unlocks = Sounds.Count(lSound => lSound == "player/Level Up");
        Keys("enter");
        Assert.Equal((true, "Unlock"), (recruit.IsUnlocked, StateOf(path.Entries[0])));
        Assert.Equal(unlocks + 1, Sounds.Count(lSound => lSound == "player/Level Up"));

        // From 5 levels to the next step's 10, 8 is three fifths of the way: two pips of four.
        Keys("rightArrow enter enter enter");
        Assert.Equal([true, true, false, false], LitPipsOf(path.Entries[0]));
        Assert.Equal([false, false, false, false], LitPipsOf(path.Entries[1]));
        Assert.Equal("Unlocked", StateOf(path.Entries[0]));

        // The total reaches 10: the second step unlocks and the first one's pips are full. Pips
        // show the way from their own step to the next, so the last step hides its own.
        Keys("enter enter");
        Assert.Equal(("Unlocked", "Unlock"), (StateOf(path.Entries[0]), StateOf(path.Entries[1])));
        Assert.Equal([true, true, true, true], LitPipsOf(path.Entries[0]));
        Assert.False(path.Entries[4].ProgressIcons[0]!.SceneObject.IsActiveSelf);

        // A later opening shows the step plainly unlocked.
        Keys("escape");
        StepSeconds(0.5);
        Find<PermanentUpgradeMenu>().Open();
        Assert.Equal("Unlocked", StateOf(path.Entries[1]));
    }

    [Fact]
    public void AClickOnAnEntrySelectsItWithItsSound()
    {
        int sounds = Sounds.Length;
        Click(Menu.Entries[6].SceneObject.Name, Menu.Entries[6].RectTransform!);
        Assert.Equal((6, "Attack Speed"), (Menu.SelectedEntryIndex, Text("upgradeName")));
        Assert.True(Sounds.Length > sounds);
        // The event system keeps the menu object itself selected; which entry is chosen is the
        // menu's own state.
        Assert.Equal(Menu.SceneObject, UIEvents.Current.Selected);
    }

    private static string StateOf(MajorUpgradeItemEntry aNode) => aNode.GetComponentInChildren<Animator>()!.State!.Name;

    /// <summary>
    /// A pip counts as lit only when its colour equals the lit one exactly.
    /// </summary>
    private static bool[] LitPipsOf(MajorUpgradeItemEntry aNode) =>
        [.. aNode.ProgressIcons.Select(lPip => Color.TryParse("#f7c93e", out var lLit) && lPip!.Color == lLit)];

    /// <summary>
    /// Clicks the centre of the given rectangle, or of the one found by name when none is given;
    /// with a rectangle the name is not used. The pointer gets a frame to arrive before the button
    /// is tapped.
    /// </summary>
    private void Click(string aName, UIRect? aRect = null)
    {
        Backend.Input.MoveMouse((aRect ?? Find<UIRect>(aName)).WorldBounds.Center);
        Step();
        Backend.Input.Tap("<Mouse>/leftButton");
        Step();
    }
}

/// <summary>Three full rows, as the grid is drawn for.</summary>
public class FullUpgradeGridTests() : MetaMenuTest("samples/Upgrades", lTest => lTest.WriteContent("assets/upgrades/Permanent Upgrades.json", $$"""
    { "type": "PermanentStatUpgradeCollection", "entries": [{{string.Join(", ", Enumerable.Range(0, 36).Select(lIndex => $"\"upgrades/{NAMES[lIndex % NAMES.Length]}\""))}}] }
    """))
{
    /// <summary>
    /// Repeated six times to fill the 36 places, so several entries stand for the same upgrade and
    /// tests must compare indices, not names.
    /// </summary>
    private static readonly string[] NAMES = ["Max Health", "Health Regen", "Defense", "Move Speed", "Gun Damage", "Grenade Damage"];

    /// <summary>
    /// Down adds 12 and up takes 12 away, wrapping at 36: 30 + 12 = 42 becomes 6. Right from 35
    /// wraps to 0 in the same way.
    /// </summary>
    [Theory]
    [InlineData(30, "downArrow", 6)]
    [InlineData(5, "downArrow", 17)]
    [InlineData(17, "upArrow", 5)]
    [InlineData(35, "rightArrow", 0)]
    public void MovesStepARowOfTwelveAndWrap(int aFrom, string aKey, int aTo)
    {
        var menu = Find<PermanentUpgradeMenu>();
        menu.SelectPermanentStatEntry(aFrom, false);
        Keys(aKey);
        Assert.Equal(aTo, menu.SelectedEntryIndex);
    }

    [Fact]
    public void UpFromTheFirstRowEntersThePathAndDownComesBackToTheSameColumn()
    {
        var menu = Find<PermanentUpgradeMenu>();
        // Column 5 differs from the path's starting step 0, so coming back to 5 shows that the
        // grid's column was remembered.
        menu.SelectPermanentStatEntry(5, false);
        Keys("upArrow");
        Assert.Equal((true, 0), (menu.IsMajorUpgradePathSelected(), Find<MajorUpgradePathEntry>().CurrentSelectedEntryIndex));
        Keys("downArrow");
        Assert.Equal((false, 5), (menu.IsMajorUpgradePathSelected(), menu.SelectedEntryIndex));
    }
}
