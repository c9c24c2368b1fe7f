/*
 * Flies the jetpack directly through EnableJetpack and DisableJetpack and checks its fuel, its
 * states, the stat bonuses of a flight, the take-off strike and the search for a free landing
 * spot. Time passes through Step and StepSeconds, where one step is 0.02 s, so a flight burns 0.01
 * of the tank per step. State runs from IDLE to ACTIVE, then COOLDOWN on landing, RECHARGING, and
 * back to IDLE once the tank is full. Landing spots are read from the log as well as from the
 * player's final position.
 */
using Trellers.Engine.Physics;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Progression;

namespace Trellers.Game.Tests.Actors.Player;

using Player = global::Trellers.Game.Actors.Player.Player;

/// <summary>
/// The template's jetpack: a 2 s tank, a 4 s refill from empty that starts 0.5 s after landing. The tests fly it
/// themselves, so its player's input leaves it alone, and its player's guns are put away.
/// </summary>
public class JetpackTests : PlayerTest
{
    private const string LOW_WALLS = "Trellable Walls";
    private const string GAPS = "Trellable Gaps";

    /// <summary>
    /// Both switches are set before the first step, so no input can end a flight that a test has
    /// started. With the guns away, the strike test can put down any health the target loses to the
    /// jetpack.
    /// </summary>
    private Player Flier(CharacterData? aTreller = null, Vector2 aPosition = default)
    {
        var player = SpawnPlayer(aTreller, aPosition);
        player.InputHandler!.IsJetpackEnabled = false;
        player.TogglePlayerItems(false);
        return player;
    }

    /// <summary>
    /// 1 + 98 steps leave about 0.01 of fuel, so the jetpack still flies. The last two steps pass
    /// the 100 that a full tank lasts, and it lands without a call to DisableJetpack.
    /// </summary>
    [Fact]
    public void AFullTankLastsItsDurationAndTheJetpackThenLandsByItself()
    {
        var jetpack = Flier().Jetpack!;
        jetpack.EnableJetpack();
        Step();
        Assert.Equal((JetpackState.ACTIVE, 0.99f), (jetpack.State, MathF.Round(jetpack.Fuel, 4)));
        Step(98);
        Assert.True(jetpack.IsJetPackActive);
        Step(2);
        Assert.Equal((false, 0f, JetpackState.COOLDOWN), (jetpack.IsJetPackActive, jetpack.Fuel, jetpack.State));
    }

    /// <summary>
    /// 50 steps burn half the tank, and a second landing returns false because the flight is
    /// already over. 24 steps are 0.48 s, just inside the 0.5 s wait, and two more pass it.
    /// Refilling at 0.25 a second then gives 0.75 after one second, and the further 1.1 s reach the
    /// cap of 1, where the state turns IDLE.
    /// </summary>
    [Fact]
    public void AfterLandingTheFuelWaitsThenRefillsFromWhereItWas()
    {
        var jetpack = Flier().Jetpack!;
        var fuel = World.Content.Get<FloatVariable>("variables/Jetpack Fuel");
        jetpack.EnableJetpack();
        Step(50);
        Assert.True(jetpack.DisableJetpack());
        Assert.False(jetpack.DisableJetpack());
        Assert.Equal(0.5f, fuel.Value, 4);

        Step(24);
        Assert.Equal((JetpackState.COOLDOWN, 0.5f), (jetpack.State, MathF.Round(fuel.Value, 4)));
        Step(2);
        Assert.Equal(JetpackState.RECHARGING, jetpack.State);
        StepSeconds(1);
        Assert.Equal(0.75f, fuel.Value, 1);
        StepSeconds(1.1);
        Assert.Equal((JetpackState.IDLE, 1f), (jetpack.State, fuel.Value));
    }

    [Fact]
    public void NoTakeOffOnAnEmptyTankAndATakeOffDuringTheRefillKeepsTheFuelItHad()
    {
        var player = Flier();
        var jetpack = player.Jetpack!;
        jetpack.EnableJetpack();
        StepSeconds(2.1);
        jetpack.EnableJetpack();
        Assert.False(jetpack.IsJetPackActive);

        // The tank ran dry about 0.1 s before this point, so some 2.9 s of refilling have passed
        // after the wait: 2.9 / 4 is about 0.72. The range allows for steps that fall on either
        // side.
        StepSeconds(0.5 + 2.8);
        Assert.InRange(jetpack.Fuel, 0.65f, 0.75f);
        float before = jetpack.Fuel;
        jetpack.EnableJetpack();
        Step();
        Assert.Equal(JetpackState.ACTIVE, jetpack.State);
        Assert.Equal(before - 0.01f, jetpack.Fuel, 4);
    }

    /// <summary>
    /// Jetpack Defense is raised to 0.9 after take-off, yet Defense stays at 0.2, because the bonus
    /// was fixed when the flight began. Move Speed goes from 1 to 1.5, and the one Jetpack Damage
    /// value reaches both guns and grenades. Melee Dodge is 1 in flight, so a melee attack is
    /// dodged and returns null. Landing brings the base values back.
    /// </summary>
    [Fact]
    public void FlightBonusesLastTheFlightAndAreReadAtTakeOff()
    {
        var player = Flier(Treller(aStats: [("Jetpack Move Speed", 0.5f), ("Jetpack Defense", 0.2f), ("Jetpack Damage", 0.1f)]));
        var stats = player.Stats;
        player.Jetpack!.EnableJetpack();
        stats.GetStat(Stat("Jetpack Defense"))!.BaseValue = 0.9f;

        Assert.Equal((1f, 1.5f, 0.2f), (stats.GetStatValue(Stat("Melee Dodge")), stats.GetStatValue(Stat("Move Speed")), stats.GetStatValue(Stat("Defense"))));
        Assert.Equal((0.1f, 0.1f), (stats.GetStatValue(Stat("Gun Damage")), stats.GetStatValue(Stat("Grenade Damage"))));
        var attack = new AttackData(10, World.Content.Get<AttackType>("combat/Melee"));
        Assert.Null(player.AttackReceiver.Attack(attack));

        player.Jetpack.DisableJetpack();
        Assert.Equal((0f, 1f, 0f, 0f), (stats.GetStatValue(Stat("Melee Dodge")), stats.GetStatValue(Stat("Move Speed")),
            stats.GetStatValue(Stat("Defense")), stats.GetStatValue(Stat("Gun Damage"))));
    }

    /// <summary>
    /// The achievements are unlocked before the player spawns. With both strikes unlocked the
    /// damage is 45, not 20 + 45 = 65: the bigger strike replaces the smaller.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, false, 20)]
    [InlineData(false, true, false, 45)]
    [InlineData(true, true, true, 45)]
    public void AFullTankStrikesAndHealsOnlyBehindTheirAchievements(bool aSmall, bool aBig, bool aHeal, int aDamage)
    {
        var manager = World.Content.Get<AchievementManager>("progression/Achievement Manager");
        foreach (var (lName, lUnlocked) in new[] { ("Upgrade Path Specialist", aSmall), ("Upgrade Path Elite", aBig), ("Upgrade Path Veteran", aHeal) })
        {
            if (lUnlocked)
                manager.UnlockAchievement(World.Content.Get<BaseAchievement>($"achievements/{lName}"));
        }
        var player = Flier(aPosition: new Vector2(5f, 5f));
        var alien = Target(5.5f, 5f);
        Step();

        player.Jetpack!.EnableJetpack();
        Assert.Equal(1_000_000 - aDamage, alien.GetComponent<Health>()!.CurrentHealth);
        Assert.Equal(aHeal ? 2f : 0f, player.Stats.GetStatValue(Stat("Health Regen")));
        Step();
        player.Jetpack.DisableJetpack();
        Assert.Equal(0f, player.Stats.GetStatValue(Stat("Health Regen")));

        // Not on a tank that is no longer full.
        StepSeconds(0.3);
        // Only 0.3 s after landing the refill has not begun, so the tank still lacks the step it
        // burned and the second take-off deals no further damage.
        player.Jetpack.EnableJetpack();
        Assert.Equal(1_000_000 - aDamage, alien.GetComponent<Health>()!.CurrentHealth);
    }

    /// <summary>
    /// The two lanes lie ten units apart and each wall reaches three units to either side of its
    /// lane, so neither player can slip round its obstacle or meet the other's. The near face is at
    /// x = 2.5, where the walker stops.
    /// </summary>
    [Fact]
    public void InFlightThePlayerCrossesALowWallAndAGapThatStopItOnFoot()
    {
        var onFoot = Flier(aPosition: new Vector2(0f, 0f));
        var flier = Flier(aPosition: new Vector2(0f, 10f));
        Solids.Wall(new Vector2(3f, 0f), new Vector2(1f, 6f), LOW_WALLS);
        Solids.Wall(new Vector2(3f, 10f), new Vector2(1f, 6f), GAPS);
        flier.Jetpack!.EnableJetpack();
        // Move is given again before each step. 60 steps are 1.2 s, less than a full tank, so the
        // flier is still in the air when its position is read.
        for (int lStep = 0; lStep < 60; lStep++)
        {
            foreach (var lPlayer in new[] { onFoot, flier })
                lPlayer.GetComponent<CharacterDriver2D>()!.Move(Vector2.UnitX);
            Step();
        }

        Assert.InRange(onFoot.Transform.Position.X, 2f, 2.6f);
        Assert.True(flier.Transform.Position.X > 5f, $"the flier is at {flier.Transform.Position}");
    }

    [Fact]
    public void LandingOnAWallPushesThePlayerOutToTheNearestFreeSpotRingByRing()
    {
        // Blocked all round but for a pocket one unit to the right.
        Solids.Wall(new Vector2(-0.65f, 0f), new Vector2(2.7f, 4f), LOW_WALLS);
        // Together the four walls leave free only x from 0.7 to 1.3 and y from -0.25 to 0.25.
        Solids.Wall(new Vector2(1.65f, 0f), new Vector2(0.7f, 4f), LOW_WALLS);
        Solids.Wall(new Vector2(1f, 1.125f), new Vector2(0.6f, 1.75f), LOW_WALLS);
        Solids.Wall(new Vector2(1f, -1.125f), new Vector2(0.6f, 1.75f), LOW_WALLS);
        var player = Flier(aPosition: new Vector2(0f, -0.2f));
        player.Jetpack!.EnableJetpack();
        Step();
        Logs.Clear();
        player.Jetpack.DisableJetpack();

        const string CHECKING = "Checking for collision at position ";
        string[] tried = [.. Logs.Infos.Where(lLine => lLine.StartsWith(CHECKING)).Select(lLine => lLine.Split(" - ")[0][CHECKING.Length..])];
        // Each ring is tried up, right, down, left, and the next ring lies 0.5 further out; the
        // search stops at the first free spot. The logged spots count from <0, 0> although the
        // player stands at y = -0.2, and that offset is kept in its final position.
        Assert.Equal(["<0, 0.5>", "<0.5, 0>", "<0, -0.5>", "<-0.5, 0>", "<0, 1>", "<1, 0>"], tried);
        Assert.Equal(new Vector2(1f, -0.2f), player.Transform.Position2D);
        Assert.Contains("New position: <1, -0.2>", Logs.Infos);
    }

    [Fact]
    public void LandingInTheOpenMovesNothingAndWithNoWayOutTheLastSpotTriedIsTaken()
    {
        var player = Flier(aPosition: new Vector2(10f, 10f));
        player.Jetpack!.EnableJetpack();
        player.Jetpack.DisableJetpack();
        Assert.Equal(new Vector2(10f, 10f), player.Transform.Position2D);
        Assert.DoesNotContain(Logs.Infos, lLine => lLine.StartsWith("Checking"));

        // The wall reaches 15 units from the player in each direction, beyond the whole search.
        // The last spot is the left one of the ninth ring, 0.5 × 9 = 4.5 units away, and the
        // player is left there.
        Solids.Wall(new Vector2(10f, 10f), new Vector2(30f, 30f), GAPS);
        player.Jetpack.EnableJetpack();
        player.Jetpack.DisableJetpack();
        Assert.Contains("Could not find a way out of collision.", Logs.Infos);
        Assert.Equal(new Vector2(10f - 0.5f * 9f, 10f), player.Transform.Position2D);
    }

    /// <summary>
    /// This jetpack is spawned without a player. Trying on every step must not take a full tank out
    /// of IDLE.
    /// </summary>
    [Fact]
    public void AnIdleJetpackNeverStartsARefillEvenWhenAuthoredToTryEveryStep()
    {
        var jetpack = Spawn<Jetpack>(lJetpack => lJetpack.With("tryPerformOnUpdate", true)
            .With("baseCooldownTime", new Game.Core.Stats.StatVariable().With("baseValue", 4f)));
        StepSeconds(1);
        Assert.Equal((JetpackState.IDLE, 1f), (jetpack.State, jetpack.Fuel));
    }
}
