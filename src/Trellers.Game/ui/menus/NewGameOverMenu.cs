/*
 * Fills and shows a run's results, then takes the player out of them. SetGameOverStatusAndOpen is
 * the way in: it copies the run's variables, the player's stats and the unlocked achievements into
 * the labels and panels, then hands over to the inherited reveal step, which leads to Open.
 * Equipment cards are built in Open instead, so they are made anew at each opening. Buttons and
 * gamepad events both end in Leave, which lets one exit through and may put an advert before the
 * scene change.
 */
using System.Globalization;
using Trellers.Engine.Localization;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Player;
using Trellers.Game.App.Audio;
using Trellers.Game.App.Boot;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;
using Trellers.Game.Mobile;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Store;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// The results that end every run: outcome, statistics, the Treller with its level and stats, the equipment held and
/// the run's achievements. It is filled once, while the game still runs; when an achievement unlocked something, the
/// unlock reveal comes first and opens it. Restart and main menu leave without saving, after an interstitial advert when
/// one is due; the relic menu comes back here.
/// </summary>
public class NewGameOverMenu : ResultsMenu, IHandlesSubmit
{
    /// <summary>
    /// Ties one row of the statistics to its translated name and the variable it reads. The
    /// variable may be left out, and the row then shows UNKNOWN_VALUE.
    /// </summary>
    public sealed class StatEntryVariablePair
    {
        [Authored] public DetailedStatEntry? detailedStatEntry;
        [Authored] public LocalizedText statName;
        [Authored] public BaseVariable? statVariable;
    }

    public const string UNKNOWN_VALUE = "???";

    /// <summary>
    /// Written as well as read: a win raises it by one.
    /// </summary>
    [Authored] private IntVariable? currentWaveIndex;
    [Authored] private List<StatEntryVariablePair> statEntryVariablePairs = [];
    [Authored] private Label? gooText;
    [Authored] private IntVariable? gooCount;
    [Authored] private Label? amberText;
    [Authored] private IntVariable? amberCount;
    [Authored] private Label? recruitGorrowsKilledText;
    [Authored] private IntVariable? recruitGorrowsKilled;
    [Authored] private Label? vanguardGorrowsKilledText;
    [Authored] private IntVariable? vanguardGorrowsKilled;
    [Authored] private Label? eliteGorrowsKilledText;
    [Authored] private IntVariable? eliteGorrowsKilled;
    [Authored] private Label? apexGorrowsKilledText;
    [Authored] private IntVariable? apexGorrowsKilled;
    [Authored] private Label? roomSweepChallengesText;
    [Authored] private IntVariable? roomSweepChallengesCompleted;
    [Authored] private IntVariable? roomSweepChallengesTotal;
    [Authored] private Label? gorrowTargetChallengesText;
    [Authored] private IntVariable? gorrowTargetChallengesCompleted;
    [Authored] private IntVariable? gorrowTargetChallengesTotal;
    [Authored] private Label? dataTransmissionChallengesText;
    [Authored] private IntVariable? dataTransmissionChallengesCompleted;
    [Authored] private IntVariable? dataTransmissionChallengesTotal;
    [Authored] private Label? untouchableChallengesText;
    [Authored] private IntVariable? untouchableChallengesCompleted;
    [Authored] private IntVariable? untouchableChallengesTotal;
    [Authored] private Label? stalkerChallengeText;
    [Authored] private IntVariable? stalkerChallengesCompleted;
    [Authored] private IntVariable? stalkerChallengeTotal;
    [Authored] private VariableReference<Player, PlayerVariable> playerReference = new();
    [Authored] private IntVariable? trellerLevel;
    [Authored] private Label? trellerLevelText;

    /// <summary>With the level, at least two digits.</summary>
    [Authored] private LocalizedText trellerLevelTranslation;

    [Authored] private CharacterStatDisplayConfig? trellerStatDisplayConfig;
    [Authored] private List<DetailedStatEntry> trellerStatEntries = [];
    [Authored] private VariableReference<ItemSlotSystem, ItemSlotSystemVariable> equipmentReference = new();
    [Authored] private EquipmentItemPanel? equipmentCardTemplate;
    [Authored] private Transform? equipmentCardRoot;
    [Authored] private AchievementDescriptionPanel? achievementEntryTemplate;
    [Authored] private Transform? achievementProgressRoot;
    [Authored] private AudioTrigger? revealSfx;
    [Authored] private SceneObject? youWinHeaderObject;
    [Authored] private SceneObject? youLoseHeaderObject;
    [Authored] private Image? trellerIcon;
    [Authored] private Image? trellerOutlineIcon;
    [Authored] private PointerClickButton? restartButton;
    [Authored] private PointerClickButton? mainMenuButton;
    [Authored] private SceneLoader? playScene;
    [Authored] private SceneLoader? mainMenuScene;
    [Authored] private MobileDataManager? mobileDataManager;
    [Authored] private AdManager? adManager;

    /// <summary>
    /// Replaced at every opening, unlike the achievement panels, which are added while the screen
    /// is filled.
    /// </summary>
    private readonly List<EquipmentItemPanel> equipmentPanels = [];
    private readonly List<AchievementDescriptionPanel> achievementPanels = [];
    /// <summary>
    /// Shared by both exits, so once either is taken the other is ignored too.
    /// </summary>
    private bool isLeaving;

    public IReadOnlyList<EquipmentItemPanel> EquipmentPanels => equipmentPanels;
    public IReadOnlyList<AchievementDescriptionPanel> AchievementPanels => achievementPanels;

    /// <summary>Fills the screen for the outcome, then opens the unlock reveal or, with nothing to reveal, itself.</summary>
    public void SetGameOverStatusAndOpen(bool aHasWonGame)
    {
        HideHud();
        youLoseHeaderObject?.SetActive(!aHasWonGame);
        youWinHeaderObject?.SetActive(aHasWonGame);
        // Raised before the rows below are filled, so a row bound to this variable shows the new
        // number: a stored 19 becomes 20 on a win and stays 19 on a loss. The variable itself
        // changes, so a second call for a win would add one more.
        if (aHasWonGame && currentWaveIndex is not null)
            currentWaveIndex.Value += 1;

        foreach (var lPair in statEntryVariablePairs)
            lPair.detailedStatEntry?.SetText(lPair.statName.Text, lPair.statVariable is { } lVariable ? lVariable.ValueToString : UNKNOWN_VALUE);

        gooText?.Text = Plain(gooCount);
        amberText?.Text = Plain(amberCount);
        // The pairs keep each label beside its own count; a new kind needs its fields and one more
        // pair here. A missing label is skipped.
        foreach (var (lLabel, lCount) in (ReadOnlySpan<(Label?, IntVariable?)>)
            [(recruitGorrowsKilledText, recruitGorrowsKilled), (vanguardGorrowsKilledText, vanguardGorrowsKilled),
             (eliteGorrowsKilledText, eliteGorrowsKilled), (apexGorrowsKilledText, apexGorrowsKilled)])
            lLabel?.Text = Plain(lCount);
        // Three completed out of five reads "3/5". A missing variable counts as 0 on its side of
        // the slash.
        foreach (var (lLabel, lCompleted, lTotal) in (ReadOnlySpan<(Label?, IntVariable?, IntVariable?)>)
            [(roomSweepChallengesText, roomSweepChallengesCompleted, roomSweepChallengesTotal),
             (gorrowTargetChallengesText, gorrowTargetChallengesCompleted, gorrowTargetChallengesTotal),
             (dataTransmissionChallengesText, dataTransmissionChallengesCompleted, dataTransmissionChallengesTotal),
             (untouchableChallengesText, untouchableChallengesCompleted, untouchableChallengesTotal),
             (stalkerChallengeText, stalkerChallengesCompleted, stalkerChallengeTotal)])
            lLabel?.Text = $"{Plain(lCompleted)}/{Plain(lTotal)}";

        // Level 7 is passed on as "07", 12 as "12" and 100 as "100"; without a level variable it
        // is "00".
        trellerLevelText?.Text = trellerLevelTranslation.Format((trellerLevel?.Value ?? 0).ToString("D2", CultureInfo.InvariantCulture));

        // Without a player the icons keep the look they had, and the stat rows below come out
        // empty.
        var player = playerReference.Value.OrNull();
        if (player?.Data is { } treller)
        {
            if (trellerIcon is not null)
            {
                trellerIcon.Sprite = treller.HelmetIcon;
                trellerIcon.Material = treller.Sprites.UIArmorMaterial;
            }
            // The outline takes the same sprite as the icon but keeps its own material.
            trellerOutlineIcon?.Sprite = treller.HelmetIcon;
        }

        var rows = player is not null && trellerStatDisplayConfig is not null ? trellerStatDisplayConfig.GetPrimaryStatsText(player.Stats) : [];
        // Runs over the authored entries, not the rows, so leftovers get hidden: with 6 entries
        // and 4 rows the last two go dark. Rows beyond the number of entries are not shown.
        for (int lIndex = 0; lIndex < trellerStatEntries.Count; lIndex++)
        {
            bool shown = lIndex < rows.Length;
            trellerStatEntries[lIndex].SceneObject.SetActive(shown);
            if (shown)
                trellerStatEntries[lIndex].SetText(rows[lIndex].Label, rows[lIndex].Value);
        }

        // Comes after the texts and the stat rows, since both can change how much room the
        // screen's parts need.
        UISystem.Current.RefreshLayout();

        // The screen is filled once per scene, so panels are only ever added.
        var achievements = GameController.AchievementsUnlockedThisRun;
        foreach (var lAchievement in achievements)
        {
            // Without a template or a root there are no panels, but the achievements still reach
            // the unlock reveal below.
            if (!achievementEntryTemplate.Exists() || !achievementProgressRoot.Exists())
                break;
            var lPanel = achievementEntryTemplate.Instantiate(achievementProgressRoot);
            lPanel.SceneObject.SetActive(true);
            lPanel.Initialize(lAchievement);
            achievementPanels.Add(lPanel);
        }

        // Kept last, because this can open the screen and the labels and panels must be filled by
        // then. It gets the whole list, from which the reveal is decided.
        OpenThroughUnlockReveal(achievements);
    }

    public override void Open()
    {
        base.Open();
        // The selection goes to the screen's own object, not to a button, in keeping with submit
        // and cancel being handled by this class.
        UIEvents.Current.Select(SceneObject);
        revealSfx?.Play();

        // The screen can open again after the relic menu, so the earlier cards go first; otherwise
        // each return would add a second set. This happens before the checks below, so old cards
        // are removed even when no new ones can be made.
        DestroyAll(equipmentPanels);
        if (equipmentReference.Value.OrNull() is not { } slots || !equipmentCardTemplate.Exists() || !equipmentCardRoot.Exists())
            return;
        foreach (var lItem in slots.GetEquippedItems())
        {
            var lCard = equipmentCardTemplate.Instantiate(equipmentCardRoot);
            lCard.SceneObject.SetActive(true);
            // These cards are for display: the animator and the goo background are switched off,
            // and each is filled from the item's data and tier without an equipment object.
            lCard.ToggleAnimator(false);
            lCard.InitializeWithoutEquipmentObject(lItem.Data, lItem.EquipmentTier);
            lCard.ToggleGooBackground(false);
            equipmentPanels.Add(lCard);
        }
    }

    /// <summary>On a gamepad the south button leaves for the main menu…</summary>
    public void OnSubmit(UIEvent aEvent) => GoToMainMenu();

    /// <summary>…and the east button restarts.</summary>
    public override void OnCancel(UIEvent aEvent) => RestartLevel();

    [Callable]
    public void RestartLevel() => Leave(ReloadPlayScene);

    [Callable]
    public void GoToMainMenu() => Leave(LoadMainMenu);

    protected override void Initialize()
    {
        base.Initialize();
        // The buttons call the same methods as the gamepad events, so each way out passes through
        // the guard in Leave.
        restartButton?.OnClick.Add(RestartLevel);
        mainMenuButton?.OnClick.Add(GoToMainMenu);
    }

    /// <summary>
    /// A missing variable reads as "0", not as UNKNOWN_VALUE. The invariant culture keeps the
    /// digits the same in every language, with no group separators: 12345 stays "12345".
    /// </summary>
    private static string Plain(IntVariable? aVariable) => (aVariable?.Value ?? 0).ToString(CultureInfo.InvariantCulture);

    // Once: a second press while an advert shows would leave twice.
    private void Leave(Action aGo)
    {
        if (isLeaving)
            return;
        // Set before the sound and the advert, so a press arriving while the advert is up finds it
        // already true.
        isLeaving = true;
        PlaySubmitSfx();
        // With either manager missing, or no advert available, the scene change follows at once
        // and the audio is never muted.
        if (mobileDataManager is null || adManager is null || !mobileDataManager.InterstitialAdAvailable)
        {
            aGo();
            return;
        }
        // Muted before the advert is requested; both callbacks unmute before leaving, so the next
        // scene does not start silent.
        AudioManager.Instance?.MuteAll();
        adManager.ShowInterstitialAd(
            AdManager.AdPlacementName.post_game_interstitial,
            () =>
            {
                AudioManager.Instance?.UnmuteAll();
                // Only this callback starts the cooldown. The other one leaves without it, so that
                // exit does not delay the next advert. Both run the same scene change, so the
                // player gets out either way.
                mobileDataManager.SetInterstitialAdCooldown();
                aGo();
            },
            () =>
            {
                AudioManager.Instance?.UnmuteAll();
                aGo();
            });
    }

    private void ReloadPlayScene() => playScene?.ReloadScene();

    private void LoadMainMenu() => mainMenuScene?.LoadScene();
}
