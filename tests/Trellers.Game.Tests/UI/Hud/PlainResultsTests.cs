/*
 * Checks GameOverMenu on a screen built from inline JSON instead of the shipped results screen.
 * The constructor disables the HUD sample and loads the screen, wiring its texts, icons and lists
 * to child objects by id and giving the statistics fixed numbers. The tests then drive the menu
 * directly, either through its full opening or through one generator method at a time, and read
 * back labels, sprites and active flags. The equipment and relics still come from the disabled
 * sample's Player, so its loadout decides the expected icons.
 */
using Trellers.Engine.UI;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Devtools.Samples;
using Trellers.Game.Progression;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.UI.Hud;

/// <summary>The plain results screen, over the HUD sample's Treller.</summary>
public class PlainResultsTests : HudTest
{
    /// <summary>
    /// Plain numbers stand where the screen takes its statistics, so the expected text can be
    /// worked out by hand. The distance sits exactly on a half to pin down the rounding.
    /// </summary>
    private const string STATS = """
        "wavesClearedStat": 2, "trellerLevelStat": 5, "gooEarnedStat": 340, "enemiesKilledStat": 88, "distanceTravelledStat": 120.5,
        "challengesCompletedStat": 3, "challengesAttemptedStat": 4, "gorrowsDestroyedStat": 1, "bombsDeployedStat": 0
        """;

    public PlainResultsTests()
    {
        Sample.Enabled = false;
        LoadObjects($$"""
            { "id": "plain", "components": [
              { "type": "GameOverMenu", "gameOverText": "#outcome", "statValuesText": "#values", "newUnlockIcon": "#new",
                "gameWinText": "UI/Results/Win", "gameLoseText": "UI/Results/Lose",
                "loadoutIconTemplate": "#icon", "loadoutIconContent": "#icons", "relicIconTemplate": "#relicEntry", "relicIconContent": "#relicIcons",
                "achievementEntryTemplate": "ui/Achievement Entry", "achievementEntryContent": "#entries",
                "upgradeTrellerPromptObj": "#upgradePrompt", "upgradeTrellerAchievement": "achievements/First Victory",
                "playerEquipmentReference": "variables/Player Item Slots", {{STATS}} } ],
              "children": [
                { "id": "outcome", "components": [{ "type": "Label" }] }, { "id": "values", "components": [{ "type": "Label" }] },
                { "id": "new", "components": [{ "type": "Image" }] }, { "id": "upgradePrompt", "components": [{ "type": "UIRect" }] },
                { "id": "icon", "active": false, "components": [{ "type": "Image" }] }, { "id": "icons", "components": [{ "type": "UIRect" }] },
                { "id": "relicEntry", "active": false, "components": [{ "type": "Image" }, { "type": "Label" }, { "type": "RelicIconEntry", "icon": "#relicEntry", "amountText": "#relicEntry" }] },
                { "id": "relicIcons" }, { "id": "entries" } ] }
            """);
    }

    private GameOverMenu Plain => Find<GameOverMenu>();

    [Fact]
    public void TheStatisticsAreNineLinesWithTheDistanceRoundedHalfToEven()
    {
        // The waves cleared are shown one higher, so 2 gives 3. The distance 120.5 rounds to the
        // even 120, where rounding away from zero would give 121. The blank sixth line counts as
        // one of the nine.
        Assert.Equal("3\n5\n340\n88\n120M\n\n3/4\n1\n0\n", Plain.GenerateStatValuesText());
    }

    [Theory]
    [InlineData(true, "Colony held")]
    [InlineData(false, "Overrun")]
    public void TheScreenShowsTheOutcomeTheLoadoutInSlotOrderAndTheRunsAchievements(bool aWon, string aOutcome)
    {
        // The JSON leaves this field out because the HUD canvas belongs to the sample's scene;
        // opening the screen must hide it.
        Plain.With("hudCanvasObject", Find<Canvas>("hud").SceneObject);
        HudSample.AddToRun(Asset<BaseAchievement>("achievements/Pest Control"));
        HudSample.AddToRun(Asset<BaseAchievement>("achievements/First Victory"));
        Plain.SetGameOverTextAndOpen(aWon);
        // The run's list is emptied before anything is checked, so the entries below must have
        // been built while the screen opened.
        HudSample.ClearRun();
        Step();

        Assert.Equal(aOutcome, Find<Label>("outcome").Text);
        Assert.False(Find<Canvas>("hud").SceneObject.IsActive);
        Assert.Equal(["gun_pistol", "gun_shotgun", "gun_hive"], Plain.EquipmentIcons.Select(static lIcon => lIcon.Sprite?.Name));
        Assert.Equal(["Pest Control", "First Victory"], Plain.AchievementEntries.Select(static lEntry => lEntry.SceneObject.GetComponentsInChildren<Label>()[0].Text));
        Assert.True(Find<Image>("new").SceneObject.IsActive);
        // The prompt depends on First Victory being among the run's achievements and not on the
        // outcome, so it shows for the lost run too.
        Assert.True(Find<UIRect>("upgradePrompt").SceneObject.IsActive);
    }

    [Fact]
    public void WithoutAchievementsNeitherTheNewMarkNorTheUpgradePromptShows()
    {
        Plain.SetGameOverTextAndOpen(false);
        Step();
        Assert.Empty(Plain.AchievementEntries);
        Assert.False(Find<Image>("new").SceneObject.IsActive);
        Assert.False(Find<UIRect>("upgradePrompt").SceneObject.IsActive);

        // Drawn again, the lists are replaced rather than added to.
        Plain.GenerateEquipmentIcons(Sample.Player!.ItemSlotSystem);
        Plain.GenerateEquipmentIcons(Sample.Player.ItemSlotSystem);
        // No frame passes between the two draws, so icons already replaced may still be in the
        // hierarchy awaiting destruction and must be left out of the count.
        Assert.Equal(3, Find<UIRect>("icons").SceneObject.GetComponentsInChildren<Image>().Count(static lImage => !lImage.SceneObject.IsDestroyPending));
    }

    [Fact]
    public void RelicIconsShowEachRelicAndTierWithItsCountAndPlainPicture()
    {
        var inventory = Sample.Player!.GetComponentInChildren<RelicInventory>()!;
        Plain.GenerateRelicIcons(inventory);
        // Image and Label sit on the entry's own object, so plain GetComponent finds them. The
        // comparison also fixes the order, which must be the inventory's.
        Assert.Equal(inventory.GetRelics.Select(static lEntry => (lEntry.Key.relic.Sprite, lEntry.Value.ToString())),
            Plain.RelicIcons.Select(static lIcon => (lIcon.SceneObject.GetComponent<Image>()!.Sprite, lIcon.SceneObject.GetComponent<Label>()!.Text)));
    }
}
