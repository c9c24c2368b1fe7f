/*
 * Draws one upgrade from its data and reports clicks to its owner. Initialize stores the data with
 * two callbacks, one called on selection and one that looks up the current level, then builds the
 * pips and calls RefreshEntry. The entry keeps no level of its own: price, level text and lit pips
 * ask the callback each time, so after a purchase the owner only has to call RefreshEntry. Until
 * Initialize has run, the properties give empty or zero values.
 */
using System.Globalization;
using Trellers.Engine.Localization;
using Trellers.Engine.UI;
using Trellers.Game.Progression;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>One permanent upgrade in the upgrade menu's grid: its short name, marks, icon and one pip per level.</summary>
public sealed class PermanentUpgradeEntry : Component
{
    /// <summary>
    /// Translation key of the line shown for a locked upgrade; Description puts the first
    /// condition's name into it.
    /// </summary>
    public const string LOCKED_DESCRIPTION_KEY = "UI/Codex/7";

    [Authored] private Label? upgradeName;
    [Authored] private PointerClickButton? button;
    [Authored] private bool spawnLevelIcons = true;
    [Authored] private UpgradeLevel? levelTemplate;
    [Authored] private Transform? levelsContent;
    [Authored] private bool showLevelText;
    [Authored] private Label? levelText;

    /// <summary>"{0}" is the level, "{1}" the maximum.</summary>
    [Authored] private string unformattedText = "{0}/{1}";

    [Authored] private Image? unseenIcon;
    [Authored] private Image? lockIcon;
    [Authored] private Image? statIcon;
    [Authored] private UIRect? rectTransform;
    [Authored] private UIColor? uiColor;

    /// <summary>
    /// Pips in level order: index 0 stands for level 1. Stays empty for an upgrade that was locked
    /// when the entry was initialized.
    /// </summary>
    private readonly List<UpgradeLevel> levels = [];
    private PermanentStatUpgradeData? permanentStatUpgrade;
    private Action<PermanentUpgradeEntry>? selectCallback;
    /// <summary>
    /// Supplied by the owner, which knows the player's progress.
    /// </summary>
    private Func<PermanentUpgradeEntry, int>? getCurrentUpgradeLevel;
    /// <summary>
    /// Keeps the one delegate made for Select, so the button is given the same instance.
    /// </summary>
    private Action? select;

    public PermanentStatUpgradeData? Upgrade => permanentStatUpgrade;
    public IReadOnlyList<UpgradeLevel> LevelIcons => levels;
    public UIRect? RectTransform => rectTransform;
    public Image? UnseenIcon => unseenIcon;
    public Image? LockIcon => lockIcon;

    /// <summary>
    /// Reads the upgrade data live, while the lock image keeps the state it had at Initialize.
    /// </summary>
    public bool IsUnlocked => permanentStatUpgrade?.IsUnlocked ?? false;
    public string Guid => permanentStatUpgrade?.Guid ?? "";
    public int Levels => permanentStatUpgrade?.Levels ?? 0;
    public string Name => permanentStatUpgrade?.Name ?? "";
    public LocalizedText LocalizedName => permanentStatUpgrade?.LocalizedName ?? default;
    public IReadOnlyList<BaseAchievement> UnlockConditions => permanentStatUpgrade?.UnlockConditions ?? [];

    /// <summary>
    /// 0 when no callback was given, which makes Cost the price of level 1.
    /// </summary>
    public int CurrentLevel => getCurrentUpgradeLevel?.Invoke(this) ?? 0;

    /// <summary>The price of the next level; at the top, the price of the last.</summary>
    public int Cost => permanentStatUpgrade?.GetCostForLevel(CurrentLevel + 1) ?? 0;

    /// <summary>
    /// With the default format, level 2 of 5 gives "2/5".
    /// </summary>
    public string FormattedLevelText => string.Format(CultureInfo.CurrentCulture, unformattedText, CurrentLevel, Levels);

    /// <summary>A locked upgrade tells what unlocks it: its first condition's name, then that condition's description.</summary>
    public string Description
    {
        get
        {
            if (permanentStatUpgrade is not { } upgrade)
                return "";
            if (upgrade.IsUnlocked)
                return upgrade.Description;
            // Only the first condition is described, even if there are several. A locked upgrade
            // with none gives an empty text.
            if (upgrade.UnlockConditions is not [var condition, ..])
                return "";
            return new LocalizedText(LOCKED_DESCRIPTION_KEY).Format(condition.Name) + "\n" + condition.Description;
        }
    }

    /// <summary>
    /// Call once per entry, after instantiating it: the pips are added to the list, so a second
    /// call would add a second set. The fields are set first because the level text below reads
    /// them.
    /// </summary>
    public void Initialize(PermanentStatUpgradeData aData, Action<PermanentUpgradeEntry>? aOnEntrySelected,
        Func<PermanentUpgradeEntry, int>? aGetUpgradeLevel)
    {
        (permanentStatUpgrade, selectCallback, getCurrentUpgradeLevel) = (aData, aOnEntrySelected, aGetUpgradeLevel);
        button?.OnClick.Add(select ??= Select);

        upgradeName?.Text = aData.ShortName;
        bool isUnlocked = aData.IsUnlocked;
        lockIcon.OrNull()?.SceneObject.SetActive(!isUnlocked);
        statIcon?.Sprite = aData.Icon;
        uiColor?.ApplyColor(aData.Color);
        unseenIcon.OrNull()?.SceneObject.SetActive(aData.IsUnlockedAndUnseen);

        // Lock state is read once for the whole drawing. A locked entry gets no pips, and its icon
        // is not set to white here.
        if (isUnlocked)
        {
            statIcon?.Color = Color.WHITE;
            if (spawnLevelIcons && levelTemplate.Exists() && levelsContent.Exists())
            {
                // One pip per level the upgrade can reach, not per level bought; RefreshEntry
                // decides which are lit.
                for (int lLevel = 0; lLevel < aData.Levels; lLevel++)
                {
                    var lPip = levelTemplate.Instantiate(levelsContent);
                    lPip.SceneObject.SetActive(true);
                    lPip.Background?.Color = aData.Color.WithAlpha(0.5f);
                    levels.Add(lPip);
                }
            }
        }

        if (showLevelText)
            levelText?.Text = FormattedLevelText;
        // Runs after the pips exist, so the levels already owned are lit from the start.
        RefreshEntry();
    }

    /// <summary>The level and its pips; the lock and new marks stay as they were drawn.</summary>
    public void RefreshEntry()
    {
        int level = CurrentLevel;
        if (spawnLevelIcons)
        {
            // Lights as many pips as there are levels bought: at level 2 with 4 pips, indexes 0
            // and 1 are lit and 2 and 3 are not.
            for (int lIndex = 0; lIndex < levels.Count; lIndex++)
                levels[lIndex].SetIsIconActive(lIndex < level);
        }
        if (showLevelText)
            levelText?.Text = FormattedLevelText;
        upgradeName?.Text = permanentStatUpgrade?.ShortName ?? "";
    }

    /// <summary>
    /// Passes the entry itself, so one callback can serve the whole grid.
    /// </summary>
    [Callable]
    public void Select() => selectCallback?.Invoke(this);
}
