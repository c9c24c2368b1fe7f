/*
 * Answers the autosave's level, difficulty and goo calls neutrally: level and difficulty pass
 * unchecked, the setters change nothing, and only a negative wave is refused.
 */
using Trellers.Game.Run.Pickups;

namespace Trellers.Game.Run.Autosave;

// Where the autosave meets the levels, the difficulties and goo, until they land.
public sealed partial class AutosaveManager
{
    private void ApplyLevelAndDifficulty(AutoSave aRecord)
    {
    }

    private void SetLevelAndDifficulty(AutoSave.Factory aFactory)
    {
    }

    private bool ValidateLevel(AutoSave aRecord) => true;

    private bool ValidateDifficulty(AutoSave aRecord) => true;

    private bool ValidateWave(AutoSave aRecord)
    {
        // Wave 0 passes and -1 is logged and refused; no upper bound applies here.
        if (aRecord.Wave >= 0)
            return true;
        Log.Error($"{LOG_PREFIX}Failed to validate wave. Wave \"{aRecord.Wave}\" is below 0.");
        return false;
    }

    /// <summary>
    /// The pickup is not read, so its amount is 0 whatever its kind.
    /// </summary>
    private static int GooAmountOf(Pickup aPickup) => 0;

    private static void SetGooAmount(Pickup aPickup, int aAmount)
    {
    }
}
