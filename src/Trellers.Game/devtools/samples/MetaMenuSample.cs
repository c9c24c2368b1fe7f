using System.Globalization;
using Korvane.SaveSystem;
using Trellers.Engine.UI;
using Trellers.Game.Progression;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// The backdrop of the upgrade and codex samples, standing in for the main menu: it loads the profile, makes a fresh
/// one a returning player's (some amber, a few achievements), opens its screen over itself, and offers amber and
/// unlocks to try it with.
/// </summary>
public sealed class MetaMenuSample : Menu
{
    [Authored(Required = true)] private GameSaveSystem saveSystem = null!;
    [Authored(Required = true)] private AccountManager account = null!;
    [Authored(Required = true)] private AchievementManager achievements = null!;
    [Authored(Required = true)] private IntVariable amber = null!;
    [Authored(Required = true)] private Menu screen = null!;
    [Authored(Required = true)] private Label status = null!;
    [Authored] private int startingAmber;
    [Authored] private int earnedAmber = 500;

    /// <summary>Unlocked for a fresh profile; the rest one at a time.</summary>
    [Authored] private List<BaseAchievement> startingUnlocks = [];

    [Authored] private List<BaseAchievement> unlockable = [];

    [Callable]
    public void OpenScreen() => screen.Open();

    [Callable]
    public void EarnAmber()
    {
        amber.Value += earnedAmber;
        saveSystem.Save();
        Say($"Amber: <color=#f7c93e>{amber.Value.ToString("N0", CultureInfo.InvariantCulture)}</color>");
    }

    [Callable]
    public void UnlockNext()
    {
        var next = unlockable.Find(lAchievement => !achievements.IsAchievementAlreadyUnlocked(lAchievement));
        if (next is null)
        {
            Say("Every achievement of this sample is unlocked.");
            return;
        }
        achievements.UnlockAchievement(next);
        saveSystem.Save();
        Say($"Unlocked <color=#f7c93e>{next.Name}</color>. What it gates counts from the next visit.");
    }

    [Callable]
    public void Quit() => World.Current.Quit();

    protected override void OnStart()
    {
        saveSystem.Load();
        if (account.IsFirstTimePlaying && account.TotalUpgradePoints == 0)
        {
            // Quietly, as if earned in earlier sessions.
            account.PlayedFirstRun();
            amber.Value = startingAmber;
            foreach (var lAchievement in startingUnlocks)
                achievements.UnlockAchievement(lAchievement);
            saveSystem.Save();
        }
        Open();
        OpenScreen();
    }

    private void Say(string aText) => status.Text = aText;
}
