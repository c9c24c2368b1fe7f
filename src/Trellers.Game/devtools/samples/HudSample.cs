using System.Reflection;
using Trellers.Engine.Input;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Mobile;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Hud;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// Plays a run's numbers into the HUD without a run: the wave clock counts down, goo and amber come in, the Treller
/// gains levels, a boss comes with a shield, loses it and leaves, and each wave starts with its warning. The keys open
/// the end of a run with made-up results: 1 won (with its unlocks revealed first), 2 lost, 3 the rebirth offer and its
/// countdown, R the relic menu, W a warning, B the boss, M switches the minimap, F the firing mode; F10 quits.
/// </summary>
[ExecutionOrder(-100)]
public sealed class HudSample : Component
{
    [Authored(Required = true)] private CharacterData treller = null!;
    [Authored] private List<EquipmentData> startingItems = [];
    [Authored] private List<RelicData> startingRelics = [];
    [Authored(Required = true)] private NewGameOverMenu results = null!;
    [Authored(Required = true)] private RebirthMenu rebirth = null!;
    [Authored(Required = true)] private RespawnCountdownPopup countdown = null!;
    [Authored(Required = true)] private RelicMenu relicMenu = null!;
    [Authored(Required = true)] private WarningEvent warning = null!;
    [Authored(Required = true)] private Label status = null!;

    /// <summary>What the run is said to have unlocked, in order; those with a reward are revealed before the results.</summary>
    [Authored] private List<BaseAchievement> achievementsThisRun = [];

    [Authored] private List<string> warnings = [];
    [Authored] private List<IntVariable> runStatistics = [];
    [Authored(Required = true)] private FloatVariable waveTime = null!;
    [Authored(Required = true)] private IntVariable waveIndex = null!;
    [Authored(Required = true)] private IntVariable goo = null!;
    [Authored(Required = true)] private IntVariable amber = null!;
    [Authored] private float waveSeconds = 40f;

    [Authored(Required = true)] private TransformVariable bossTransform = null!;
    [Authored(Required = true)] private TransformVariable bossShieldTransform = null!;
    [Authored(Required = true)] private StringVariable bossName = null!;
    [Authored(Required = true)] private IntVariable bossHealth = null!;
    [Authored(Required = true)] private IntVariable bossMaxHealth = null!;
    [Authored(Required = true)] private FloatVariable bossHealthPercentage = null!;
    [Authored(Required = true)] private IntVariable bossShield = null!;
    [Authored(Required = true)] private IntVariable bossMaxShield = null!;
    [Authored(Required = true)] private FloatVariable bossShieldPercentage = null!;

    private float gooTimer;
    private bool bossHere;
    private bool ended;

    public Player? Player { get; private set; }

    /// <summary>Adds to the run's set of unlocked achievements, which the run's controller fills during a real run.</summary>
    public static void AddToRun(BaseAchievement aAchievement)
    {
        if (RunSet() is { } run && !run.Contains(aAchievement))
            run.Add(aAchievement);
    }

    /// <summary>As the run's end does once the results are filled.</summary>
    public static void ClearRun() => RunSet()?.Clear();

    // The run's own set; only its controller adds to it in play, so a sample without one reaches in.
    private static List<BaseAchievement>? RunSet() =>
        typeof(GameController).GetField("achievementsUnlockedThisRun", BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null) as List<BaseAchievement>;

    protected override void OnStart()
    {
        Time.Scale = 1f;
        Player = treller.SpawnPlayer(Vector3.Zero, null, 0f);
        foreach (var lItem in startingItems)
            Player.Equip(lItem, 0);
        if (Player.GetComponentInChildren<RelicInventory>() is { } inventory)
        {
            for (int lIndex = 0; lIndex < startingRelics.Count; lIndex++)
                inventory.Add(startingRelics[lIndex], lIndex % startingRelics[lIndex].GetRelicTierCount());
            if (startingRelics.Count > 0)
                inventory.Add(startingRelics[0], 0);
        }
        goo.Value = 0;
        waveIndex.Value = 0;
        waveTime.Value = waveSeconds;
        foreach (var lStatistic in runStatistics)
            lStatistic.Value = Rng.Range(3, 120);
        StartRoutine(BossVisits());
        StartRoutine(FirstWarning());
    }

    protected override void OnFrame()
    {
        if (Keyboard.WasPressed(Key.F10))
            World.Current.Quit();
        if (ended)
            return;

        waveTime.Value -= Time.Delta;
        if (waveTime.Value <= 0f)
        {
            waveIndex.Value++;
            waveTime.Value = waveSeconds;
            Warn();
        }
        gooTimer += Time.Delta;
        if (gooTimer >= 0.5f)
        {
            gooTimer = 0f;
            goo.Value += Rng.Range(1, 9);
            if (Rng.Range(0, 100) < 15)
                amber.Value++;
            if (Player?.GetComponentInChildren<Experience>() is { } experience)
                experience.AddXp(experience.XpNeededToLevelUp * 0.08f);
        }

        if (Keyboard.WasPressed(Key.DIGIT_1))
            EndRun(aWon: true);
        else if (Keyboard.WasPressed(Key.DIGIT_2))
            EndRun(aWon: false);
        else if (Keyboard.WasPressed(Key.DIGIT_3))
            OfferRebirth();
        else if (Keyboard.WasPressed(Key.R) && !Menu.IsAnyMenuOpened)
            relicMenu.OpenAndReplace();
        else if (Keyboard.WasPressed(Key.W))
            Warn();
        else if (Keyboard.WasPressed(Key.B))
            SetBoss(!bossHere);
        else if (Keyboard.WasPressed(Key.M))
            App.Settings.GameSettings.ShowMinimap = !App.Settings.GameSettings.ShowMinimap;
        else if (Keyboard.WasPressed(Key.F))
            Player?.ItemSlotSystem.ToggleAutomaticBehavior();
    }

    protected override void OnDestroy()
    {
        SetBoss(false);
        Time.Scale = 1f;
    }

    /// <summary>As the run's end does: the unlocks into the run's set, the results filled, then time stands still.</summary>
    private void EndRun(bool aWon)
    {
        if (Menu.IsAnyMenuOpened)
            return;
        ended = true;
        foreach (var lAchievement in achievementsThisRun)
            AddToRun(lAchievement);
        results.SetGameOverStatusAndOpen(aWon);
        ClearRun();
        Time.Scale = 0f;
        Say(aWon ? "Won. Enter: main menu, escape: restart, tab: relics." : "Lost. Enter: main menu, escape: restart, tab: relics.");
    }

    private void OfferRebirth()
    {
        if (Menu.IsAnyMenuOpened)
            return;
        Time.Scale = 0f;
        Say("Dead. The advert stand-in answers the rebirth offer.");
        rebirth.Open(lRevives =>
        {
            Time.Scale = 1f;
            if (!lRevives)
            {
                EndRun(aWon: false);
                return;
            }
            Say("Reborn: back in a moment.");
            countdown.Open(() => Say("Back in the fight."));
        });
    }

    private void Warn()
    {
        if (warnings.Count > 0)
            warning.SendWarningMessage(warnings[waveIndex.Value % warnings.Count]);
    }

    private IEnumerator<Wait> FirstWarning()
    {
        yield return Wait.Seconds(1f);
        Warn();
    }

    private IEnumerator<Wait> BossVisits()
    {
        while (true)
        {
            yield return Wait.Seconds(3f);
            SetBoss(true);
            bossShield.Value = bossMaxShield.Value;
            while (bossShield.Value > 0)
            {
                yield return Wait.Seconds(0.25f);
                Hurt(bossShield, bossMaxShield, bossShieldPercentage, 20);
            }
            while (bossHealth.Value > 0)
            {
                yield return Wait.Seconds(0.25f);
                Hurt(bossHealth, bossMaxHealth, bossHealthPercentage, 45);
            }
            SetBoss(false);
            yield return Wait.Seconds(8f);
        }
    }

    private static void Hurt(IntVariable aValue, IntVariable aMax, FloatVariable aPercentage, int aDamage)
    {
        aValue.Value = Math.Max(0, aValue.Value - aDamage);
        aPercentage.Value = aMax.Value > 0 ? aValue.Value / (float)aMax.Value : 0f;
    }

    private void SetBoss(bool aHere)
    {
        bossHere = aHere;
        if (aHere)
        {
            bossName.Value = "The Harvester";
            bossMaxHealth.Value = bossHealth.Value = 2400;
            bossHealthPercentage.Value = 1f;
            bossMaxShield.Value = 600;
            bossShield.Value = 600;
            bossShieldPercentage.Value = 1f;
            bossShieldTransform.Value = Transform;
            bossTransform.Value = Transform;
            return;
        }
        bossShieldTransform.Value = null;
        bossTransform.Value = null;
    }

    private void Say(string aText) => status.Text = aText;
}
