/*
 * Holds one list of achievements and walks it to the end: opening the menu and each press of the
 * continue button go through ShowNextOrClose, which removes entries from the front until it finds
 * one with a reward. That achievement goes to ShowUnlock, which writes the texts and has ShowIcon
 * pick the images. When no reward is left the menu closes itself and invokes the callback. Set the
 * list before opening, because Open reads from it at once; with an empty list the menu opens and
 * closes in the same call.
 */
using System.Globalization;
using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Player;
using Trellers.Game.App.Audio;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>
/// What a run's achievements unlocked, one reward at a time: its category, name, the achievement that earned it and a
/// picture chosen by category. It takes the list it is given and uses it up from the front; after the last reward, and
/// every other close, it calls <see cref="onCloseCallback"/>, which the results set to open themselves.
/// </summary>
public class NewUnlockMenu : Menu
{
    /// <summary>
    /// One line of the authored list that Initialize turns into the lookup from category to display
    /// name.
    /// </summary>
    public sealed class CategoryNamePair
    {
        [Authored] public UnlockableType category;
        [Authored] public LocalizedText name;
    }

    /// <summary>
    /// Each category should appear once. Initialize keeps the first name for a repeated category
    /// and logs a warning.
    /// </summary>
    [Authored] private List<CategoryNamePair> categoryNames = [];
    [Authored] private Sprite? gunEquipmentSprite;
    [Authored] private Sprite? grenadeEquipmentSprite;
    [Authored] private Sprite? utilityEquipmentSprite;
    [Authored] private Label? unlockCategoryText;
    [Authored] private Label? unlockNameText;
    [Authored] private AchievementDescriptionPanel? descriptionPanel;
    /// <summary>
    /// Parent switched on for equipment, upgrades, characters, levels and difficulties. Relics have
    /// their own parent, so ShowIcon turns on at most one of the two.
    /// </summary>
    [Authored] private SceneObject? equipmentStatTrellerLevelRootObject;
    [Authored] private Image? equipmentIcon;
    [Authored] private Image? equipmentCategoryIcon;
    [Authored] private Image? upgradeIcon;
    [Authored] private Image? trellerIcon;
    [Authored] private Image? trellerOutline;
    [Authored] private Image? levelIcon;
    [Authored] private Label? levelText;
    [Authored] private SceneObject? relicRootObject;
    [Authored] private Image? relicIcon;
    [Authored] private Image? relicOutline;
    [Authored] private Button? continueButton;
    [Authored] private AudioTrigger? revealSfx;

    /// <summary>With the category's name.</summary>
    [Authored] private LocalizedText newUnlockTranslationText;

    /// <summary>
    /// Filled from categoryNames in Initialize and read by CategoryName as each reward is shown.
    /// </summary>
    private readonly Dictionary<UnlockableType, LocalizedText> categoryNamesByType = [];
    /// <summary>
    /// The caller's own list once one has been handed over, so the caller sees it shrink as rewards
    /// are shown.
    /// </summary>
    private List<BaseAchievement> achievements = [];

    /// <summary>Called after every close; it stays set.</summary>
    public Action? onCloseCallback;

    /// <summary>The reward on show, none between reveals.</summary>
    public BaseAchievement? Shown { get; private set; }

    /// <summary>Keeps the list itself, and uses it up; closes every open menu first.</summary>
    public void SetAchievementUnlocksAndOpen(List<BaseAchievement> aAchievements)
    {
        // Assigned before opening, since Open takes the first reward from this field straight
        // away.
        achievements = aAchievements;
        OpenAndReplace();
    }

    public override void Open()
    {
        // The base opens first because ShowNextOrClose may close the menu again at once, when the
        // list holds no reward.
        base.Open();
        ShowNextOrClose();
    }

    public override void Close()
    {
        // Cleared before the callback runs, so whatever it calls finds no reward on show.
        Shown = null;
        base.Close();
        // Last, so a callback that opens another menu does so after this one has closed.
        onCloseCallback?.Invoke();
    }

    /// <summary>
    /// Replaces the earlier callback instead of adding to it; null removes it.
    /// </summary>
    public void RegisterOnCloseCallback(Action? aCallback) => onCloseCallback = aCallback;

    [Callable]
    public void OnContinueButtonClicked()
    {
        // Without this check a click reaching a closed menu would take a reward off the list and
        // set it as shown while the menu is not open.
        if (!IsOpened)
            return;
        PlaySubmitSfx();
        ShowNextOrClose();
    }

    /// <summary>Takes achievements off the front until one with a reward, which it returns; those without are dropped.</summary>
    public static BaseAchievement? GetNextUnlockable(List<BaseAchievement> aAchievements)
    {
        // Takes from the caller's list itself. With A (no reward), B (reward) and C (no reward),
        // the first call drops A and returns B; the second drops C and returns null, with the list
        // empty.
        while (aAchievements.Count > 0)
        {
            var first = aAchievements[0];
            // Removed before the reward is tested, so the loop gets shorter on every pass and the
            // returned achievement cannot come up again.
            aAchievements.RemoveAt(0);
            if (first.UnlockReward is not null)
                return first;
        }
        return null;
    }

    /// <summary>
    /// Draws one achievement without touching the list. It must have a reward, which
    /// GetNextUnlockable ensures for the calls made from this menu.
    /// </summary>
    public void ShowUnlock(BaseAchievement aAchievement)
    {
        var reward = aAchievement.UnlockReward!;
        Shown = aAchievement;
        revealSfx?.Play();
        // The category name is placed inside the translated sentence, so word order is left to the
        // translation.
        unlockCategoryText?.Text = newUnlockTranslationText.Format(CategoryName(reward.Category));
        unlockNameText?.Text = reward.Name;
        descriptionPanel?.Initialize(aAchievement);
        ShowIcon(reward);
    }

    /// <summary>
    /// Hides every image, both parents and the level text, then turns on what the reward's category
    /// needs. Category picks the branch; difficulty and character also need the matching data type
    /// for their extra values.
    /// </summary>
    public void ShowIcon(IUnlockable aUnlockable)
    {
        // The same images serve one reward after another, so a relic shown after a gun would
        // otherwise leave the gun's icon active.
        foreach (var lImage in (ReadOnlySpan<Image?>)[equipmentIcon, equipmentCategoryIcon, upgradeIcon, trellerIcon, trellerOutline, levelIcon, relicIcon, relicOutline])
            lImage?.SceneObject.SetActive(false);
        equipmentStatTrellerLevelRootObject?.SetActive(false);
        relicRootObject?.SetActive(false);
        levelText?.SceneObject.SetActive(false);

        switch (aUnlockable.Category)
        {
            case UnlockableType.UNKNOWN:
                break;
            case UnlockableType.DIFFICULTY:
                // A reward that claims this category but is not DifficultyData shows no picture;
                // its texts are already written.
                if (aUnlockable is not DifficultyData difficulty)
                    break;
                // A difficulty is shown by its number as text instead of by a sprite.
                levelText?.Text = difficulty.DifficultyNumber.ToString(CultureInfo.InvariantCulture);
                levelText?.SceneObject.SetActive(true);
                equipmentStatTrellerLevelRootObject?.SetActive(true);
                break;
            case UnlockableType.LEVEL:
                Show(levelIcon, aUnlockable.Icon);
                equipmentStatTrellerLevelRootObject?.SetActive(true);
                break;
            case UnlockableType.UTILITY:
            case UnlockableType.GUN:
            case UnlockableType.GRENADE:
                Show(equipmentIcon, aUnlockable.Icon);
                // The second image marks the kind of equipment. The outer cases let only three
                // categories in here, so the last arm can only be GRENADE.
                Show(equipmentCategoryIcon, aUnlockable.Category switch
                {
                    UnlockableType.UTILITY => utilityEquipmentSprite,
                    UnlockableType.GUN => gunEquipmentSprite,
                    _ => grenadeEquipmentSprite,
                });
                equipmentStatTrellerLevelRootObject?.SetActive(true);
                break;
            case UnlockableType.CHARACTER:
                if (aUnlockable is not CharacterData treller)
                {
                    // The texts stay on show and only the picture is missing, because everything
                    // was hidden above.
                    Log.Info("Failed to cast unlockable as character data.");
                    break;
                }
                // Characters use their helmet icon, not the general Icon. The outline image gets
                // the same sprite, but only the icon takes the character's armor material.
                Show(trellerIcon, treller.HelmetIcon);
                trellerIcon?.Material = treller.Sprites.UIArmorMaterial;
                Show(trellerOutline, treller.HelmetIcon);
                equipmentStatTrellerLevelRootObject?.SetActive(true);
                break;
            case UnlockableType.RELIC:
                Show(relicIcon, aUnlockable.Icon);
                // Icon and outline share one sprite, as with characters.
                Show(relicOutline, aUnlockable.Icon);
                relicRootObject?.SetActive(true);
                break;
            case UnlockableType.UPGRADE:
                Show(upgradeIcon, aUnlockable.Icon);
                equipmentStatTrellerLevelRootObject?.SetActive(true);
                break;
            default:
                // A category added to the enum needs a case here, or its reward throws when it is
                // shown.
                throw new ArgumentOutOfRangeException(nameof(aUnlockable), aUnlockable.Category, null);
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        // Emptied first so the names come only from the current list and old ones are not reported
        // as duplicates.
        categoryNamesByType.Clear();
        foreach (var lPair in categoryNames)
        {
            if (!categoryNamesByType.TryAdd(lPair.category, lPair.name))
                Log.Warning($"{SceneObject.Name} names the category {lPair.category} twice; the first name stands.");
        }
        continueButton?.OnClick.Add(OnContinueButtonClicked);
    }

    /// <summary>
    /// The single step behind both Open and the continue button. The last reward stays on show
    /// until one more press finds nothing left and closes the menu.
    /// </summary>
    private void ShowNextOrClose()
    {
        if (GetNextUnlockable(achievements) is { } next)
            ShowUnlock(next);
        else
            Close();
    }

    // A category the list forgot still shows its reward, under an empty category name.
    private string CategoryName(UnlockableType aCategory)
    {
        if (categoryNamesByType.TryGetValue(aCategory, out var name))
            return name.Text;
        Log.Error($"{SceneObject.Name} has no name for the category {aCategory}.");
        return "";
    }

    /// <summary>
    /// Sets the sprite before activating the image, so the previous reward's picture is not the one
    /// that appears. An unassigned image is skipped.
    /// </summary>
    private static void Show(Image? aImage, Sprite? aSprite)
    {
        if (aImage is null)
            return;
        aImage.Sprite = aSprite;
        aImage.SceneObject.SetActive(true);
    }
}
