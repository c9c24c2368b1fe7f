using Trellers.Game.Actors.Player;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Run.Controller;

// Where the run meets the parts that come after it: the waves and levels, the challenges, the results, rebirth and
// countdown menus, the HUD's warning and the map's spawn area. Each member does the least that keeps a run whole until
// its part lands.
public partial class GameController
{
    /// <summary>Puts the autosave's wave, goo, equipment, relics and achievements into the run; the autosave's own file gives the body.</summary>
    partial void ApplyAutoSave();

    // Waves and levels.
    private bool SpawnerWaveInProgress => false;

    private bool SpawnerIsWaveSetComplete => true;

    private int SpawnerTotalEnemiesThisWave => 0;

    private string? CurrentWaveWarning => null;

    private int CurrentWaveGooAward => 0;

    private IStoreItemGenerator? CurrentWaveEndStoreGenerator => null;

    private void SpawnerTriggerNextWave()
    {
    }

    private IEnumerator<Wait> LoadLevelScene()
    {
        yield break;
    }

    private void ApplyDifficultyToPlayer(Player aPlayer)
    {
    }

    private void IncrementWinStats() => player.OrNull()?.IncrementRunWonStats();

    private void InitializeMapObjects()
    {
    }

    /// <summary>A free point on a random edge of the level's spawn area; none when that one try fails.</summary>
    public Vector2? GetEnemySpawnPointOnEdgeOfScreen() => null;

    // Challenges.
    private void TickChallenge()
    {
    }

    private void EndChallengeWave()
    {
    }

    private void StartChallengeForWave()
    {
    }

    private void EndChallengeForWave()
    {
    }

    private void ClearChallenge()
    {
    }

    // Menus.
    private bool HasRebirthMenu => false;

    private void ShowWaveWarning(string aText) => Log.Info(aText);

    private void OpenResults(bool aWon) => gameOverMenu.OrNull()?.Open();

    private void OfferRebirth(Action<bool> aOnAnswer) => aOnAnswer(false);

    private void OpenRespawnCountdown(Action aOnCompleted) => aOnCompleted();
}
