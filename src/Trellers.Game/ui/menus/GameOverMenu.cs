/*
 * Fills a results screen from shared run variables and then opens it. SetGameOverTextAndOpen
 * drives the order: HUD away, texts written, equipment icons and achievement entries built, and
 * last the inherited reveal, which receives the same achievements. The Generate methods that build
 * icons and entries share one pattern: destroy what the previous call made, copy a template under
 * its content transform, switch the copy on, fill it and keep it in a list for the next clearing.
 */
using System.Globalization;
using System.Text;
using Trellers.Engine.Localization;
using Trellers.Engine.UI;
using Trellers.Game.App.Boot;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// The plain results: the outcome and the statistics as one block of text, loadout and achievement icons. The run opens
/// <see cref="NewGameOverMenu"/>; this one opens only where a scene binds <see cref="SetGameOverTextAndOpen"/>.
/// </summary>
public class GameOverMenu : ResultsMenu
{
    [Authored] private Image? loadoutIconTemplate;
    [Authored] private Transform? loadoutIconContent;
    [Authored] private RelicIconEntry? relicIconTemplate;
    [Authored] private Transform? relicIconContent;
    [Authored] private AchievementProgressEntry? achievementEntryTemplate;
    [Authored] private Transform? achievementEntryContent;
    [Authored] private Button? restartButton;
    [Authored] private Button? mainMenuButton;
    [Authored] private SceneLoader? playScene;
    [Authored] private SceneLoader? mainMenuScene;
    [Authored] private Label? gameOverText;
    [Authored] private Label? statValuesText;
    [Authored] private Image? newUnlockIcon;
    [Authored] private LocalizedText gameLoseText;
    [Authored] private LocalizedText gameWinText;
    [Authored] private VariableReference<int, IntVariable> wavesClearedStat = new();
    [Authored] private VariableReference<int, IntVariable> trellerLevelStat = new();
    [Authored] private VariableReference<int, IntVariable> gooEarnedStat = new();
    [Authored] private VariableReference<int, IntVariable> enemiesKilledStat = new();
    [Authored] private VariableReference<float, FloatVariable> distanceTravelledStat = new();
    [Authored] private VariableReference<int, IntVariable> challengesCompletedStat = new();
    [Authored] private VariableReference<int, IntVariable> challengesAttemptedStat = new();
    [Authored] private VariableReference<int, IntVariable> gorrowsDestroyedStat = new();
    [Authored] private VariableReference<int, IntVariable> bombsDeployedStat = new();
    [Authored] private VariableReference<ItemSlotSystem, ItemSlotSystemVariable> playerEquipmentReference = new();
    [Authored] private VariableReference<RelicInventory, RelicInventoryVariable> playerRelicInventoryReference = new();
    [Authored] private SceneObject? upgradeTrellerPromptObj;
    [Authored] private BaseAchievement? upgradeTrellerAchievement;

    /// <summary>
    /// These lists hold the copies made by the last build, which is how the next build finds what
    /// to destroy.
    /// </summary>
    private readonly List<Image> equipmentIcons = [];
    private readonly List<RelicIconEntry> relicIcons = [];
    private readonly List<AchievementProgressEntry> achievementEntries = [];

    /// <summary>
    /// The properties hand out the live lists, not snapshots, so a caller sees them change with the
    /// next build.
    /// </summary>
    public IReadOnlyList<Image> EquipmentIcons => equipmentIcons;
    public IReadOnlyList<RelicIconEntry> RelicIcons => relicIcons;
    public IReadOnlyList<AchievementProgressEntry> AchievementEntries => achievementEntries;

    [Callable]
    public void SetGameOverTextAndOpen(bool aHasWonGame)
    {
        HideHud();
        gameOverText?.Text = (aHasWonGame ? gameWinText : gameLoseText).Text;
        // With no label assigned, the right side is not evaluated either, so the statistics text
        // is not built.
        statValuesText?.Text = GenerateStatValuesText();
        if (playerEquipmentReference.Value.OrNull() is { } slots)
            GenerateEquipmentIcons(slots);
        // One list feeds both the entries and the reveal, so the two agree on what was unlocked.
        var achievements = GameController.AchievementsUnlockedThisRun;
        GenerateAchievementEntries(achievements);
        // Comes last, so texts, icons and entries are in place before the menu shows.
        OpenThroughUnlockReveal(achievements);
    }

    /// <summary>Nine lines, each ended by a line break: the distance rounds half to even and carries its "M".</summary>
    public string GenerateStatValuesText()
    {
        var text = new StringBuilder();
        // Appends a plain '\n' instead of the platform's line ending, so the text is the same on
        // every system.
        void Line(string aLine) => text.Append(aLine).Append('\n');
        // Shown one higher than the stored value: a stat of 4 prints "5", and 0 prints "1".
        Line((wavesClearedStat.Value + 1).ToString(CultureInfo.InvariantCulture));
        Line(trellerLevelStat.Value.ToString(CultureInfo.InvariantCulture));
        Line(gooEarnedStat.Value.ToString(CultureInfo.InvariantCulture));
        Line(enemiesKilledStat.Value.ToString(CultureInfo.InvariantCulture));
        // A distance of 12.5 prints "12M" and 13.5 prints "14M"; rounding first leaves the "0"
        // format no fraction to decide on.
        Line(MathF.Round(distanceTravelledStat.Value, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "M");
        // The empty sixth line counts among the nine; without it the three lines below would each
        // move up by one.
        Line("");
        // Completed before attempted: 2 of 3 prints "2/3", and with none attempted it prints
        // "0/0", as nothing is divided.
        Line(string.Create(CultureInfo.InvariantCulture, $"{challengesCompletedStat.Value}/{challengesAttemptedStat.Value}"));
        Line(gorrowsDestroyedStat.Value.ToString(CultureInfo.InvariantCulture));
        Line(bombsDeployedStat.Value.ToString(CultureInfo.InvariantCulture));
        return text.ToString();
    }

    /// <summary>One icon per occupied slot, in slot order.</summary>
    public void GenerateEquipmentIcons(ItemSlotSystem aSlots)
    {
        // Runs before the template check, so old icons go even when no new ones can be made.
        DestroyAll(equipmentIcons);
        if (!loadoutIconTemplate.Exists() || !loadoutIconContent.Exists())
            return;
        foreach (var lSlot in aSlots.ItemSlots)
        {
            // Skipped slots leave no gap: with items in the first and third slots only, two icons
            // are made, so an icon's index is not its slot's index.
            if (lSlot.IsSlotOpen || lSlot.Item is not { } lItem)
                continue;
            var lIcon = loadoutIconTemplate.Instantiate(loadoutIconContent);
            // Switching on the copy lets the template itself stay inactive in the scene.
            lIcon.SceneObject.SetActive(true);
            lIcon.Sprite = lItem.Data.Icon;
            equipmentIcons.Add(lIcon);
        }
    }

    public void GenerateAchievementEntries(IReadOnlyList<BaseAchievement> aAchievements)
    {
        DestroyAll(achievementEntries);
        // Wraps the loop rather than returning early, because the unlock icon and the prompt below
        // must be set even without a template.
        if (achievementEntryTemplate.Exists() && achievementEntryContent.Exists())
        {
            foreach (var lAchievement in aAchievements)
            {
                var lEntry = achievementEntryTemplate.Instantiate(achievementEntryContent);
                lEntry.SceneObject.SetActive(true);
                lEntry.Initialize(lAchievement);
                achievementEntries.Add(lEntry);
            }
        }
        // Set both ways, so an empty list also hides an icon left showing by an earlier call.
        newUnlockIcon?.SceneObject.SetActive(aAchievements.Count > 0);
        // Needs this particular achievement among those passed in; others do not raise the prompt,
        // and with none assigned it is hidden.
        upgradeTrellerPromptObj?.SetActive(upgradeTrellerAchievement is not null && aAchievements.Contains(upgradeTrellerAchievement));
    }

    /// <summary>One icon per relic and tier held, with its count, showing the relic's plain picture.</summary>
    public void GenerateRelicIcons(RelicInventory aInventory)
    {
        DestroyAll(relicIcons);
        if (!relicIconTemplate.Exists() || !relicIconContent.Exists())
            return;
        foreach (var (lKey, lCount) in aInventory.GetRelics)
        {
            var lEntry = relicIconTemplate.Instantiate(relicIconContent);
            lEntry.SceneObject.SetActive(true);
            // Only the relic is taken from the key, not the tier: a relic held twice at one tier
            // and once at another gets two entries, counting 2 and 1.
            lEntry.Initialize(lKey.relic, lCount, aUseRelicIcon: false);
            relicIcons.Add(lEntry);
        }
    }

    [Callable]
    public void RestartLevel() => playScene?.LoadScene();

    [Callable]
    public void GoToMainMenu() => mainMenuScene?.LoadScene();

    protected override void Initialize()
    {
        base.Initialize();
        // The buttons call the same methods that scene wiring can call; a button left unassigned
        // is skipped.
        restartButton?.OnClick.Add(RestartLevel);
        mainMenuButton?.OnClick.Add(GoToMainMenu);
    }
}
