/*
 * Three menus work together here. The main one unlocks achievements in rotation, adds amber and
 * sets the game speed, and opens the other two. The panels popup refills its achievement widgets
 * at each opening; the options popup rebuilds its context menu and reports the choice through the
 * main menu's Say. Handlers are attached in Initialize, and the main menu detaches its own from
 * the shared amber variable and the selection monitor when destroyed.
 */
using Trellers.Engine.UI;
using Trellers.Game.Progression;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Devtools.Samples;

/// <summary>The interface sample's main menu: real unlocks for the notices, amber for its counter, and the game speed.</summary>
public sealed class InterfaceSample : Menu
{
    /// <summary>
    /// Read by the carousel's index, so the order must match the option names given in Initialize:
    /// index 1, Slow, runs at a quarter speed and index 2, Paused, at zero.
    /// </summary>
    private static readonly float[] SPEEDS = [1f, 0.25f, 0f];

    [Authored(Required = true)] private AchievementManager manager = null!;

    /// <summary>Unlocked in turn; once all are, they are locked again, quietly.</summary>
    [Authored] private List<BaseAchievement> unlockable = [];

    [Authored(Required = true)] private IntVariable amber = null!;
    [Authored(Required = true)] private Label amberText = null!;
    [Authored(Required = true)] private Label status = null!;
    [Authored(Required = true)] private CarouselSelector speed = null!;
    [Authored(Required = true)] private Menu panels = null!;
    [Authored(Required = true)] private Menu options = null!;

    /// <summary>
    /// Counts unlocks without ever going back to zero; its remainder by the list's length picks the
    /// achievement.
    /// </summary>
    private int next;

    [Callable]
    public void UnlockOne() => Unlock(1);

    [Callable]
    public void UnlockThree() => Unlock(3);

    [Callable]
    public void EarnAmber()
    {
        amber.Value += Rng.Range(5, 40);
        Say($"Amber: <color=#f7c93e>{amber.Value}</color>");
    }

    [Callable]
    public void OpenPanels() => panels.Open();

    [Callable]
    public void OpenOptions() => options.Open();

    [Callable]
    public void Quit() => World.Current.Quit();

    /// <summary>For the sample's other parts, which report what they did.</summary>
    public void Say(string aText) => status.Text = aText;

    protected override void Initialize()
    {
        base.Initialize();
        speed.Initialize("Game speed", ["Normal", "Slow", "Paused"], 0, ApplySpeed);
        amber.OnValueChanged.Add(ShowAmber);
        EventSystemMonitor.OnSelectionChanged.Add(PlayHighlightSfx);
        // The subscription reports later changes only, so the starting amount is shown by hand.
        ShowAmber();
    }

    protected override void OnDestroy()
    {
        // The amber variable and the monitor's static event can outlive this menu and would
        // otherwise go on calling it.
        amber.OnValueChanged.Remove(ShowAmber);
        EventSystemMonitor.OnSelectionChanged.Remove(PlayHighlightSfx);
        // The time scale is global, so a slow or paused choice would carry over into whatever runs
        // next.
        Time.Scale = 1f;
    }

    private void ApplySpeed()
    {
        Time.Scale = SPEEDS[speed.CurrentIndex];
        PlayHighlightSfx();
        Say($"Game speed: {speed.CurrentOption}. Menus and marquees carry on; notices and numbers follow the game.");
    }

    /// <summary>
    /// The invariant culture fixes the grouping whatever the player's language: 12345 shows as
    /// 12,345.
    /// </summary>
    private void ShowAmber() => amberText.Text = amber.Value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    private void Unlock(int aCount)
    {
        // An empty list would make the remainders below divide by zero.
        if (unlockable.Count == 0)
            return;
        for (int lUnlock = 0; lUnlock < aCount; lUnlock++)
        {
            // Looked at only when a round begins. With four achievements, two calls of UnlockThree
            // take indices 0, 1, 2 and then 3; the next has counter 4, finds the whole list
            // unlocked, resets, and goes on with 0 and 1. If any is still locked, nothing is
            // reset.
            if (next % unlockable.Count == 0 && unlockable.TrueForAll(manager.IsAchievementAlreadyUnlocked))
                manager.ResetAchievements();
            manager.UnlockAchievement(unlockable[next++ % unlockable.Count]);
        }
        PlaySubmitSfx();
        Say(aCount == 1 ? "One achievement unlocked." : $"{aCount} achievements unlocked in one frame: they show one at a time.");
    }
}

/// <summary>A popup whose back action closes it. The panels popup fills its achievement panels as it opens.</summary>
public sealed class InterfaceSamplePopup : Menu
{
    [Authored] private List<AchievementDescriptionPanel> panels = [];
    [Authored] private List<BaseAchievement> achievements = [];
    [Authored] private List<AchievementProgressEntry> entries = [];

    public override void Open()
    {
        base.Open();
        // Both loops stop at the shorter list, so spare widgets keep their content and spare
        // achievements aren't shown. Panels and entries each start from the first achievement, so
        // one achievement can fill both.
        for (int lIndex = 0; lIndex < panels.Count && lIndex < achievements.Count; lIndex++)
            panels[lIndex].Initialize(achievements[lIndex]);
        for (int lIndex = 0; lIndex < entries.Count && lIndex < achievements.Count; lIndex++)
            entries[lIndex].Initialize(achievements[lIndex]);
    }

    protected override void Initialize()
    {
        base.Initialize();
        BackAction.Add(Close);
    }
}

/// <summary>The item-options popup: a context menu built as it opens.</summary>
public sealed class InterfaceSampleOptions : Menu
{
    [Authored(Required = true)] private ContextMenu contextMenu = null!;
    [Authored(Required = true)] private InterfaceSample sample = null!;

    public override void Open()
    {
        base.Open();
        // Sound calls are ignored while the options are built and the first is selected by code,
        // so opening isn't heard as the player moving the selection. It has to be cleared again at
        // the end, or the menu's later sounds would stay off.
        ignoreSfxCalls = true;
        contextMenu.Initialize([
            new("Equip", () => Choose("Equipped the plasma rifle.")),
            new("Sell for <color=#8fd640>12 goo</color>", () => Choose("Sold for 12 goo.")),
            new("Banish", () => Choose("Banished: it will not be offered again this run.")),
            new("Back", Close),
        ]);
        // Matches only a list with at least one option. The selection tween is told of the target
        // as well, when there is one.
        if (contextMenu.Options is [var first, ..])
        {
            first.Button!.Select();
            selectionTween?.ForceSetSelectedObject(first.SceneObject);
        }
        ignoreSfxCalls = false;
    }

    protected override void Initialize()
    {
        base.Initialize();
        BackAction.Add(Close);
    }

    /// <summary>
    /// The three item choices end here, while Back closes the popup with no report.
    /// </summary>
    private void Choose(string aText)
    {
        PlaySubmitSfx();
        sample.Say(aText);
        Close();
    }
}
