/*
 * Follows a death in a run that has a rebirth menu, down both roads that lead from it. The state
 * turns to GAME_LOST at once, but the loss is final only after the offer is refused or already
 * used. Accepting runs a countdown and returns to the same wave. Each test begins with
 * StartWithOffer, which adds the menu and the countdown to the scene.
 */
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Mobile;
using Trellers.Game.UI.Menus;
using State = Trellers.Game.Run.Controller.GameController.GameState;

namespace Trellers.Game.Tests.Run.Controller;

/// <summary>The run's one rebirth offer, through the rebirth popup and the respawn countdown of the play scene.</summary>
public class RebirthTests : RunTest
{
    /// <summary>
    /// Counts the raised loss event. It tells a pending loss from a final one, because the state is
    /// GAME_LOST in both.
    /// </summary>
    private int lostEvents;

    private RebirthMenu Offer => Find<RebirthMenu>();
    private RespawnCountdownPopup Countdown => Find<RespawnCountdownPopup>();

    private void StartWithOffer()
    {
        // Death, delay and countdown together take over seven seconds and must fit into one wave,
        // so the usual single second is too short.
        FirstWaveSeconds = 20f;
        World.Content.Get<GameEvent>("run/Game Lost").OnBaseEventRaised.Add(() => lostEvents++);
        StartRun(""", "rebirthmenu": "#rebirth", "respawnCountdownPopup": "#countdown" """,
            """, { "id": "rebirth", "prefab": "menus/Rebirth Popup" }, { "id": "countdown", "prefab": "mobile/Respawn Countdown" }""");
    }

    [Fact]
    public void ADeathSavesStopsTheSpawnerAndOffersTheRebirthAfterTheDelayWithoutLosingYet()
    {
        StartWithOffer();
        KillPlayer();
        Step();
        Assert.Equal((State.GAME_LOST, false, false), (Controller.State, Spawner.Enabled, Offer.IsOpened));
        Assert.True(World.Storage.Exists("saves/profile.sav"));
        // Passes the gameLoseDelay of 1 s, which runs before the offer opens.
        StepSeconds(1.1);

        Assert.True(Offer.IsOpened);
        Assert.Equal((0, 1f), (lostEvents, Time.Scale));
        Assert.DoesNotContain("Game Lost", Logs.Infos);
    }

    [Fact]
    public void AnAcceptedRebirthRespawnsAtASpawnPointAndTheNextDeathGoesStraightToTheLoss()
    {
        StartWithOffer();
        float waveTime = 0f;
        StepSeconds(0.3);
        // Away from the only spawn marker, which lies at the origin, so that the zero position
        // below proves a move.
        Player.Transform.Position2D = new Vector2(5f, 5f);
        KillPlayer();
        // Kept from the moment of death; a larger value later shows that the same wave went on.
        waveTime = Spawner.CurrentWaveProgress;
        StepSeconds(1.1);
        Offer.OnRewardAdCompleted();
        Step(2);

        // The player is back in place at once, but the enemies' AI stays off and the player
        // invincible until the countdown is over.
        Assert.Equal((Vector2.Zero, false), (Player.Transform.Position2D, Enemy.OverrideIsAiEnabled));
        Assert.True(Countdown.IsCountingDown);
        Assert.True(Player.AttackReceiver.HasInfiniteInvincibility);
        StepSeconds(6);

        Assert.False(Countdown.IsCountingDown);
        Assert.Equal((State.WAVE_IN_PROGRESS, true, true), (Controller.State, Spawner.Enabled, Enemy.OverrideIsAiEnabled));
        Assert.False(Player.AttackReceiver.HasInfiniteInvincibility);
        Assert.True(Spawner.CurrentWaveProgress > waveTime);
        Assert.Equal(0, Spawner.CurrentWaveIndex);
        Assert.Contains("Rebirth Success", Logs.Infos);

        // The rebirth is used up, so this death raises the loss event and stops time with no offer
        // between.
        KillPlayer();
        StepSeconds(1.5);
        Assert.False(Offer.IsOpened);
        Assert.Equal((1, 0f), (lostEvents, Time.Scale));
    }

    [Fact]
    public void ARefusedRebirthTakesTheLossRoad()
    {
        StartWithOffer();
        KillPlayer();
        StepSeconds(1.1);
        Offer.Button_Continue();
        StepSeconds(1.5);

        // A refusal also uses up the rebirth: HasRebirthed is true although nobody came back.
        Assert.Equal((true, 1, 0f), (Controller.HasRebirthed, lostEvents, Time.Scale));
        Assert.Contains("Rebirth Failed", Logs.Infos);
        Assert.Contains("Game Lost", Logs.Infos);
    }
}
