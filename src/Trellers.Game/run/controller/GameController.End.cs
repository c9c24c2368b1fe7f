/*
 * Ends a run, won or lost, and carries the single rebirth offered in between. EnterGameWon and
 * EnterGameLost do the immediate work, then hand the delayed part to a routine held in endRoutine,
 * where a new one replaces the old. A first loss with a rebirth menu leads through
 * WaitForRebirthMenu to OnRebirthAnswered: a yes runs Respawn and its countdown back into the
 * wave, a no enters the lost state again. The final routines open the results and freeze time.
 */
using Trellers.Game.Actors.Enemies;
using Trellers.Game.App.Audio;

namespace Trellers.Game.Run.Controller;

public partial class GameController
{
    private void EnterGameWon()
    {
        StopLandingRoutine();
        ClearChallenge();
        gameWonEvent?.Raise();
        // Counted before the save below, so that the win is written with it.
        IncrementWinStats();
        Log.Info("Game Won");
        accountReference?.PlayedFirstRun();
        saveSystem?.Save();
        NukeAllEnemies();
        if (player.Exists())
        {
            // The player stays in the scene for the beam-up, so it is made untouchable and its
            // items and pick-up are switched off.
            player.ToggleInvincibility(true);
            player.ToggleColliders(false);
            player.TogglePlayerItems(false);
            player.TogglePickerUpper(false);
        }
        cameraController.OrNull()?.ToggleTracking(false);
        StartEndRoutine(WaitForGameWin());
        player.OrNull()?.InputHandler?.DisableInput();
        cachedTimeScale = Time.Scale;
        autosaveManager?.DeleteAutoSave();
    }

    private void EnterGameLost()
    {
        StopLandingRoutine();
        mobileControlsCanvas?.SetActive(false);
        autosaveManager?.DeleteAutoSave();
        accountReference?.PlayedFirstRun();
        // True at most once a run, since OnRebirthAnswered sets hasRebirthed whatever the answer.
        // The autosave is already gone by now, even if the player comes back.
        if (!hasRebirthed && HasRebirthMenu)
        {
            saveSystem?.Save();
            waveSpawner.OrNull()?.Enabled = false;
            player.OrNull()?.InputHandler?.DisableInput();
            // OnRebirthAnswered puts this value back before play or the final loss goes on.
            cachedTimeScale = Time.Scale;
            StartEndRoutine(WaitForRebirthMenu());
            return;
        }

        // Only the final loss: a rebirth goes on with the wave and its challenge.
        ClearChallenge();
        gameLostEvent?.Raise();
        Log.Info("Game Lost");
        saveSystem?.Save();
        waveSpawner.OrNull()?.Enabled = false;
        StartEndRoutine(WaitForGameLose());
        player.OrNull()?.InputHandler?.DisableInput();
        cachedTimeScale = Time.Scale;
    }

    private void StartEndRoutine(IEnumerator<Wait> aBody)
    {
        // Only one end sequence may run: a leftover one could open the results or the rebirth menu
        // over the new one.
        endRoutine?.Stop();
        endRoutine = StartRoutine(aBody);
    }

    /// <summary>Kills every live enemy but the kinds the nuke spares, the newest first.</summary>
    public void NukeAllEnemies()
    {
        if (enemies is not null)
        {
            var members = enemies.items;
            // Runs backwards because a kill may shrink the list. If killing index 4 of 5 removes
            // three members, 2 remain, so indexes 3 and 2 are skipped below and the loop goes on
            // at 1.
            for (int lIndex = members.Count - 1; lIndex >= 0; lIndex--)
            {
                if (lIndex >= members.Count)
                    continue;
                var lMember = members[lIndex];
                // Members without a kind are spared too, as they cannot be checked against the
                // list.
                if (lMember is null || lMember.Entity is not { } lKind || entitiesToIgnoreDuringNuke.Contains(lKind))
                    continue;
                lMember.Kill();
            }
        }
        bombAudioSfx?.Play();
        bombActivatedEvent?.Raise();
    }

    private IEnumerator<Wait> WaitForGameWin()
    {
        yield return Wait.Seconds(playerBeamDelay);
        player.OrNull()?.TriggerBeamUpAnimation();
        yield return Wait.Seconds(gameWinDelay);
        // Opened before the list is cleared, so that the results can still read this run's
        // unlocks.
        OpenResults(true);
        achievementsUnlockedThisRun.Clear();
        Time.Scale = 0f;
        Audio?.MuteVolumeVariable(AudioManager.GAMEPLAY_SFX_VOLUME_NAME);
        endRoutine = null;
    }

    private IEnumerator<Wait> WaitForGameLose()
    {
        Audio?.FadeOutVolumeVariable(AudioManager.MUSIC_VOLUME_NAME, gameLoseDelay);
        yield return Wait.Seconds(gameLoseDelay);
        OpenResults(false);
        achievementsUnlockedThisRun.Clear();
        Time.Scale = 0f;
        Audio?.MuteVolumeVariable(AudioManager.GAMEPLAY_SFX_VOLUME_NAME);
        endRoutine = null;
    }

    private IEnumerator<Wait> WaitForRebirthMenu()
    {
        yield return Wait.Seconds(gameLoseDelay);
        // Cleared before the offer, because without a menu the answer comes at once and may start
        // a new end routine. Clearing it afterwards would lose that one, and leaving it set would
        // make StartEndRoutine stop the routine it is called from.
        endRoutine = null;
        CheckRebirth();
    }

    /// <summary>Offers the rebirth; the answer is true when the offer was taken.</summary>
    public void CheckRebirth() => OfferRebirth(OnRebirthAnswered);

    private void OnRebirthAnswered(bool aAccepted)
    {
        hasRebirthed = true;
        if (aAccepted)
        {
            Log.Info("Rebirth Success");
            Time.Scale = cachedTimeScale;
            StartEndRoutine(Respawn());
            return;
        }
        Log.Info("Rebirth Failed");
        Time.Scale = cachedTimeScale;
        // With hasRebirthed now set, EnterGameLost skips the offer and ends the run.
        SetState(GameState.GAME_LOST);
    }

    private IEnumerator<Wait> Respawn()
    {
        EnablePlayerInvincibility();
        // Enemies stand still, and the player is invincible, until OnRespawnCountdownEnded
        // reverses both.
        Enemy.OverrideIsAiEnabled = false;
        if (player.Exists())
            player.Transform.Position = PickPlayerSpawnPoint().WithZ();
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        cameraController.OrNull()?.Snap();
        endRoutine = null;
        OpenRespawnCountdown(OnRespawnCountdownEnded);
    }

    private void OnRespawnCountdownEnded()
    {
        player.OrNull()?.Revive();
        player.OrNull()?.InputHandler?.EnableInput();
        waveSpawner.OrNull()?.Enabled = true;
        // Set directly and announced below, without SetState, because the interrupted wave is
        // resumed and not started anew.
        state = GameState.WAVE_IN_PROGRESS;
        Enemy.OverrideIsAiEnabled = true;
        DisablePlayerInvincibility();
        mobileControlsCanvas?.SetActive(true);
        OnStateChanged.Invoke(state);
    }
}
