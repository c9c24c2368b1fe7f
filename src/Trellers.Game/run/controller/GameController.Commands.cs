/*
 * Lets the console count enemies in the run's spatial table and start challenges by chance or by
 * name. Bad arguments are refused with a CommandRefusedException before anything changes; valid
 * challenge requests go on to the run's ChallengeRunner.
 */
using Trellers.Engine.Console;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Run.Controller;

public partial class GameController
{
    /// <summary>
    /// Reused by every scan, so it must be cleared first or earlier results would be counted again.
    /// </summary>
    private readonly List<IAttackable> scanned = [];

    [ConsoleCommand("debug.spatial-scan", "Counts the enemies in a position's cell of the enemy table, or in every cell within a radius.")]
    public string SpatialScan(Vector2 aPosition, float aRadius = 0f)
    {
        // NaN compares false with 0, so the finite check is what catches it; -1 is caught by the
        // second test.
        if (!float.IsFinite(aRadius) || aRadius < 0f)
            throw new CommandRefusedException($"the radius must be 0 or more, not {aRadius.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        scanned.Clear();
        // Without a table the scan is not refused: it reports 0.
        if (enemySpatialHashes is not null)
        {
            // A radius of 0 means the one cell that holds the position.
            if (aRadius > 0f)
                enemySpatialHashes.GetEntitiesInCells(aPosition, aRadius, scanned);
            else
                enemySpatialHashes.GetEntitiesInCell(aPosition, scanned);
        }
        string message = $"Entities within cell: {scanned.Count}";
        Log.Info(message);
        return message;
    }

    [ConsoleCommand("challenge.start-random", "Starts a random eligible challenge in place of the current one.")]
    public void StartRandomChallenge() => Challenges.StartRandomChallenge();

    [ConsoleCommand("challenge.start", "Starts the challenge of that asset name, ignoring case, in place of the current one.")]
    public void StartChallenge(string aName)
    {
        // Checked first, so that a name that matches nothing leaves the current challenge running.
        if (challengeCollection?.Entries.Any(lEntry => string.Equals(lEntry.AssetName, aName, StringComparison.OrdinalIgnoreCase)) != true)
        {
            // A missing collection also ends up here, and the message then lists "none".
            string names = string.Join(", ", challengeCollection?.Entries.Select(static lEntry => lEntry.AssetName) ?? []);
            throw new CommandRefusedException($"there is no challenge '{aName}'. The challenges are: {(names.Length > 0 ? names : "none")}.");
        }
        Challenges.StartChallenge(aName);
    }
}
