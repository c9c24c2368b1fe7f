/*
 * Passes typed commands on to the account, achievement and statistics managers, flips three
 * display settings and switches the language. Commands that need a manager refuse with
 * CommandRefusedException when its reference is missing. The display and language commands are
 * static and work without any manager, through GameSettings and ConsoleHandler.SelectLocale.
 */
using Trellers.Engine.Console;
using Trellers.Game.App.Settings;
using Trellers.Game.Progression;

namespace Trellers.Game.Devtools;

/// <summary>
/// The console commands that outlive a run: amber and permanent upgrades, achievements, lifetime statistics, the
/// display options and the language. Nothing here saves; the next save point writes what they changed.
/// </summary>
public sealed class GlobalDebugCommands : Component
{
    [Authored] private AccountManager? accountManager;
    [Authored] private AchievementManager? achievementManager;
    [Authored] private GameStatsManager? gameStatsManager;

    /// <summary>
    /// Commands go through this property and not the field, so a missing manager becomes a refusal
    /// the console can word, not a null failure.
    /// </summary>
    private AccountManager Account => accountManager ?? throw new CommandRefusedException("these commands have no account manager.");
    private AchievementManager Achievements => achievementManager ?? throw new CommandRefusedException("these commands have no achievement manager.");

    [ConsoleCommand("account.set-amber", "Sets the account's amber.")]
    private string SetAmber(int aAmount)
    {
        // Zero is allowed; the amount replaces the old one.
        if (aAmount < 0)
            throw new CommandRefusedException($"amber cannot be less than 0, not {aAmount}.");
        Account.SetAmber(aAmount);
        return $"Amber: {aAmount}";
    }

    /// <summary>
    /// The text goes on as typed: whether it is a name or a GUID, and whether the amber suffices,
    /// is not checked here.
    /// </summary>
    [ConsoleCommand("account.buy-stat", "Buys the next level of a permanent upgrade, by name or GUID, for its amber.")]
    private void BuyStat(string aNameOrGuid) => Account.BuyStat(aNameOrGuid);

    [ConsoleCommand("account.apply-bonuses", "Puts the bought permanent upgrades on the player again.")]
    private void ApplyBonuses() => Account.ApplyAccountStatModifiersToPlayer();

    [ConsoleCommand("achievement.unlock", "Unlocks an achievement, by GUID or name.")]
    private void UnlockAchievement(string aIdOrName) => Achievements.UnlockAchievement(aIdOrName);

    [ConsoleCommand("achievement.unlock-all", "Unlocks every achievement.")]
    private void UnlockAllAchievements() => Achievements.UnlockAllAchievements();

    [ConsoleCommand("achievement.reset", "Locks every achievement again.")]
    private void ResetAchievements() => Achievements.ResetAchievements();

    /// <summary>
    /// The check stands inline because this is the one command that uses the statistics manager.
    /// </summary>
    [ConsoleCommand("stats.reset", "Sets every lifetime statistic back to nothing.")]
    private void ResetStats() =>
        (gameStatsManager ?? throw new CommandRefusedException("these commands have no statistics manager.")).ResetStats();

    /// <summary>
    /// The assignment yields the value just assigned, so the reply names the new state: from on, it
    /// sets false and says 'Store animations: off'.
    /// </summary>
    [ConsoleCommand("ui.toggle-store-animations", "Switches the store's card animations on or off.")]
    private static string ToggleStoreAnimations() => Said("Store animations", GameSettings.AnimateStore = !GameSettings.AnimateStore);

    [ConsoleCommand("ui.toggle-damage-numbers", "Switches the damage numbers on or off.")]
    private static string ToggleDamageNumbers() => Said("Damage numbers", GameSettings.ShowDamageNumbers = !GameSettings.ShowDamageNumbers);

    [ConsoleCommand("ui.toggle-warning-text", "Switches the waves' warning texts on or off.")]
    private static string ToggleWarningText() => Said("Warning texts", GameSettings.ShowWarningText = !GameSettings.ShowWarningText);

    /// <summary>
    /// A fixed code takes the same path as a typed one, so it too is refused, with the list of
    /// languages, when the localizer lacks it.
    /// </summary>
    [ConsoleCommand("localization.set-english", "Shows the game in English.")]
    private static string SetEnglish() => ConsoleHandler.SelectLocale("en");

    [ConsoleCommand("localization.set-english-high-res", "Shows the game in English with the high-resolution font.")]
    private static string SetEnglishHighRes() => ConsoleHandler.SelectLocale(GameSettings.HIGH_RES_LOCALE_CODE);

    private static string Said(string aOption, bool aIsOn) => $"{aOption}: {(aIsOn ? "on" : "off")}";
}
