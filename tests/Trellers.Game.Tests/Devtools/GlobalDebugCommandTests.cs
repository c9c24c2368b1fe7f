/*
 * Tests the commands that change amber, achievements, options and language, with the debug tools
 * prefab loaded so that its own wiring is tested too. Each test runs console lines and then reads
 * the manager, variable, setting or localizer the command should have changed. A command's return
 * value and its printed line are checked separately, since some lines count as run even when they
 * could do nothing.
 */
using Trellers.Engine.Console;
using Trellers.Engine.Localization;
using Trellers.Game.App.Settings;
using Trellers.Game.Progression;

namespace Trellers.Game.Tests.Devtools;

/// <summary>The account-wide commands, as the debug tools' prefab wires them to the game's managers.</summary>
public class GlobalDebugCommandTests : WorldTest
{
    public GlobalDebugCommandTests() => LoadObjects("""{ "prefab": "devtools/Debug Tools" }""");

    private static DevConsole Console => DevConsole.Current;
    private IntVariable Amber => World.Content.Get<IntVariable>("progression/Amber");
    private AchievementManager Achievements => World.Content.Get<AchievementManager>("progression/Achievement Manager");
    private AchievementCollection Every => World.Content.Get<AchievementCollection>("achievements/Achievements");
    private string LastLine => Console.Output[Console.Output.Count - 1].Text;

    [Fact]
    public void AmberAndAchievementsChangeThroughTheirManagers()
    {
        Assert.True(Console.Run("account.set-amber 300"));
        Assert.Equal(300, Amber.Value);
        Assert.False(Console.Run("account.set-amber -5"));
        Assert.Contains("amber cannot be less than 0, not -5", LastLine);
        // Unlike the negative amount above, an unknown stat counts as a command that ran. Only the
        // printed line tells of the failure, and the amber must stay at 300.
        Assert.True(Console.Run("account.buy-stat Nothing"));
        Assert.Equal("Unable to buy stat. Stat doesn't exist.", LastLine);
        Assert.Equal(300, Amber.Value);

        var first = Every.Entries[0];
        Assert.True(Console.Run($"achievement.unlock \"{first.Name}\""));
        Assert.Equal([first], Achievements.UnlockedAchievements);
        Assert.True(Console.Run("achievement.unlock-all"));
        // Only enabled achievements are unlocked. The first was unlocked already and must not be
        // counted twice, so the total equals the number of enabled entries.
        Assert.Equal(Every.Entries.Count(lAchievement => lAchievement.IsEnabled), Achievements.UnlockedAchievements.Count);
        Assert.True(Console.Run("achievement.reset"));
        Assert.Empty(Achievements.UnlockedAchievements);
        Assert.True(Console.Run("stats.reset"));
        TakeErrors();
    }

    [Theory]
    [InlineData("ui.toggle-store-animations", GameSettings.ANIMATE_STORE_PREFS_KEY)]
    [InlineData("ui.toggle-damage-numbers", GameSettings.SHOW_DAMAGE_NUMBERS_PREFS_KEY)]
    [InlineData("ui.toggle-warning-text", GameSettings.SHOW_WARNING_TEXT)]
    public void AnOptionFlipsInThePreferencesAndTwiceIsAsItWas(string aCommand, string aKey)
    {
        // Each key is matched to the property the game reads, so the test sees the option as the
        // game does and not just a stored value. A new case in the data needs its own arm here, or
        // it falls through to the warning text.
        Func<bool> option = aKey switch
        {
            GameSettings.ANIMATE_STORE_PREFS_KEY => () => GameSettings.AnimateStore,
            GameSettings.SHOW_DAMAGE_NUMBERS_PREFS_KEY => () => GameSettings.ShowDamageNumbers,
            _ => () => GameSettings.ShowWarningText,
        };
        bool before = option();

        Assert.True(Console.Run(aCommand));
        // The printed line ends in `: on` or `: off`, and the part after the colon must be the new
        // state: an option that was on prints off.
        Assert.Equal((!before, $"{(before ? "off" : "on")}"), (option(), LastLine.Split(": ")[1]));
        Assert.True(Console.Run(aCommand));
        Assert.Equal(before, option());
    }

    [Fact]
    public void EnglishIsSelectedAndTheHighResolutionEnglishWhereThereIsOne()
    {
        Assert.True(Console.Run("localization.set-english"));
        Assert.Equal("en", Localizer.Current.SelectedLocale.Code);

        // The test holds with or without the high-resolution locale. Where it is missing the
        // command must fail and leave the `en` chosen above selected.
        bool hasHighRes = Localizer.Current.FindLocale(GameSettings.HIGH_RES_LOCALE_CODE) is not null;
        Assert.Equal(hasHighRes, Console.Run("localization.set-english-high-res"));
        Assert.Equal(hasHighRes ? GameSettings.HIGH_RES_LOCALE_CODE : "en", Localizer.Current.SelectedLocale.Code);
        Logs.Clear();
    }
}
