/*
 * Drives the codex menu with simulated keys and mouse clicks and checks its tabs, its list and the
 * details of the selected entry. The small properties at the top look the menu and assets up at
 * each use, so a test sees the current state after every step. Tests start on the equipment tab
 * with the first entry selected, and key sequences are counted from there. The Splitter serves as
 * the locked example, and unlocking its achievement turns it into an unseen entry.
 */
using Trellers.Engine.UI;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Progression;
using Trellers.Game.UI.Codex;
using static Trellers.Game.UI.Codex.CodexMenu;

namespace Trellers.Game.Tests.UI.Menus;

public class CodexTests() : MetaMenuTest("samples/Codex")
{
    private CodexMenu Codex => Find<CodexMenu>();
    private EquipmentData Splitter => Asset<EquipmentData>("equipment/guns/Splitter");
    /// <summary>
    /// Names in list order, so comparing them checks the sorting too. An entry without data would
    /// throw here.
    /// </summary>
    private string[] Listed => [.. Codex.Entries.Select(lEntry => lEntry.Data!.Name)];
    private string Text(string aName) => Find<Label>(aName).Text;

    [Fact]
    public void TheCodexOpensOnTheEquipmentTabWithItsFirstEntryShown()
    {
        Assert.Equal((CodexTabType.EQUIPMENT, 21), (Codex.CurrentTab, Codex.Entries.Count));
        Assert.Equal(Codex.Entries[0].SceneObject, UIEvents.Current.Selected);
        Assert.Equal(("Pistol", "One shot at a time, quick and sure."), (Text("name"), Text("detailsText")));
        Assert.Equal(Asset<EquipmentData>("equipment/guns/Pistol").Icon, Find<Image>("loadoutIcon").Sprite);

        Keys("downArrow");
        Assert.Equal("Burst Rifle", Text("name"));
        Assert.Contains("ui/Move", Sounds);
    }

    /// <summary>
    /// Steps are counted from the equipment tab: z wraps back to achievements, a second z goes on
    /// to aliens, and c from achievements wraps forward to equipment.
    /// </summary>
    [Theory]
    [InlineData("z", CodexTabType.ACHIEVEMENTS)]
    [InlineData("c", CodexTabType.TRELLERS)]
    [InlineData("z z", CodexTabType.ALIENS)]
    [InlineData("z c", CodexTabType.EQUIPMENT)]
    public void TabsWrapAtBothEnds(string aKeys, CodexTabType aTab)
    {
        Keys(aKeys);
        Assert.Equal(aTab, Codex.CurrentTab);
    }

    [Fact]
    public void ATabWithNothingToListShowsAnEmptyList()
    {
        Keys("c");
        Assert.Equal((CodexTabType.TRELLERS, 0), (Codex.CurrentTab, Codex.Entries.Count));
        Assert.Equal(("", false, false), (Text("name"), Find<UIRect>("lockScreen").SceneObject.IsActiveSelf, Find<UIRect>("header").SceneObject.IsActiveSelf));
        // Moving and submitting with nothing listed must leave the tab keys working: two more
        // steps forward from TRELLERS end on ALIENS.
        Keys("downArrow enter c c");
        Assert.Equal(CodexTabType.ALIENS, Codex.CurrentTab);
    }

    [Fact]
    public void ALockedEntryHidesItsNameAndTellsWhatUnlocksIt()
    {
        var entry = Codex.Entries.Single(lEntry => lEntry.Data == Splitter);
        // The name label is inactive while the entry is locked, so the search has to include
        // inactive objects to find it.
        Assert.Equal((true, false), (entry.LockIcon!.IsActiveSelf, entry.GetComponentInChildren<Label>(aIncludeInactive: true)!.SceneObject.IsActiveSelf));

        // Five steps down from the first entry reach the Splitter; the next assertion catches a
        // changed list order.
        Keys("downArrow downArrow downArrow downArrow downArrow");
        Assert.Equal(entry, Codex.CurrentSelectedEntry);
        Assert.True(Find<UIRect>("lockScreen").SceneObject.IsActiveSelf);
        Assert.Equal("Unlocked by the achievement Goo Hoarder:\nCollect 10,000 goo.", Text("lockText"));
        Assert.Equal(("", false, false), (Text("name"), Find<UIRect>("header").SceneObject.IsActiveSelf, Find<Image>("loadoutIcon").SceneObject.IsActiveSelf));
    }

    [Fact]
    public void AchievementsListLockedOnesFirstThenByName()
    {
        Keys("z");
        var enabled = Asset<AchievementCollection>("achievements/Achievements").Entries.Where(lAchievement => lAchievement.IsEnabled).ToList();
        string[] locked = [.. enabled.Where(lAchievement => !lAchievement.IsUnlocked).Select(lAchievement => lAchievement.Name).Order(StringComparer.Ordinal)];
        Assert.Equal([.. locked, "Close Call", "First Victory", "Pest Control"], Listed);
        Assert.Contains("Status: Locked", Text("detailsText"));
    }

    [Fact]
    public void ClosingRecordsTheUnlockedEntitiesAsSeen()
    {
        // The unlock must come after the close. Closing records what is unlocked at that moment,
        // so an earlier unlock would leave nothing unseen.
        Keys("escape");
        StepSeconds(0.5);
        Achievements.UnlockAchievement(Asset<BaseAchievement>("achievements/Goo Hoarder"));
        Assert.True(Codex.HasUnseenEntries);

        Codex.Open();
        var entry = Codex.Entries.Single(lEntry => lEntry.Data == Splitter);
        Assert.Equal((false, true), (entry.LockIcon!.IsActiveSelf, entry.UnseenIcon!.IsActiveSelf));
        Assert.False(Seen.HasEntityBeenSeen(Splitter.Guid));

        // Switches away from the equipment tab and back before closing.
        Keys("c z escape");
        Assert.False(Codex.HasUnseenEntries);
        Assert.True(Seen.HasEntityBeenSeen(Splitter.Guid));
    }

    [Fact]
    public void AClickOnATabShowsIt()
    {
        // The pointer moves in one frame and clicks in the next, so it is already over the tab
        // when the button goes down.
        Backend.Input.MoveMouse(Find<UIRect>("achievementsTab").WorldBounds.Center);
        Step();
        Backend.Input.Tap("<Mouse>/leftButton");
        Step();
        Assert.Equal(CodexTabType.ACHIEVEMENTS, Codex.CurrentTab);
    }
}
