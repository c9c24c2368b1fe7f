using Trellers.Game.Combat.Relics;
using Trellers.Game.Run.Autosave;
using Trellers.Game.Run.Store;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Run.Controller;

public partial class GameController
{
    /// <summary>
    /// Puts the held autosave into the run being set up: the wave before the saved one, the run's numbers and
    /// statistics, the player's experience, equipment and relics, the run's achievements and the pickups on the map.
    /// </summary>
    internal static void ApplyAutoSave(AutosaveManager aAutosave, WaveSpawner? aWaveSpawner, LevelUpStore? aLevelUpStore)
    {
        Log.Error("Apply Auto Save");
        aAutosave.ApplyGameVariables(aWaveSpawner);
        aAutosave.ApplyPlayerExperience(aLevelUpStore);
        aAutosave.ApplyRunStats();
        aAutosave.ApplyPlayerEquipment();
        RelicInventory.SilentEquip = true;
        try
        {
            aAutosave.ApplyPlayerRelics();
        }
        finally
        {
            RelicInventory.SilentEquip = false;
        }
        foreach (var lAchievement in aAutosave.GetAchievements())
        {
            if (!achievementsUnlockedThisRun.Contains(lAchievement))
                achievementsUnlockedThisRun.Add(lAchievement);
        }
        aAutosave.SpawnPickups();
    }
}
