/*
 * Gives the console private entry points to the enemy table and the challenge runner. Each command
 * checks what it needs first and throws a CommandRefusedException with the reason, so a refused
 * command leaves the run as it was. The scan answers through the log alone.
 */
using Trellers.Engine.Console;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Run.Controller;

// The run's console commands: the spatial tables and the challenges.
public partial class GameController
{
    [ConsoleCommand("debug.spatial-scan", "Logs how many enemies the spatial table holds in the cell of a position, or in the cells within a radius.")]
    private void ScanSpatialHash(Vector2 aPosition, float aRadius = 0f)
    {
        // Infinity and NaN are refused along with negatives; the invariant culture keeps the
        // number in the message the same on every system, such as -0.5.
        if (!float.IsFinite(aRadius) || aRadius < 0f)
            throw new CommandRefusedException($"the radius must be 0 or more, not {aRadius.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
        // A missing table is an error here, so that a count of 0 can only mean that no enemy was
        // found.
        var hashes = enemySpatialHashes ?? throw new CommandRefusedException("the run has no spatial table of enemies.");
        var found = new List<IAttackable>();
        // Above 0 the scan covers the cells within the radius, otherwise just the cell under the
        // position.
        if (aRadius > 0f)
            hashes.GetEntitiesInCells(aPosition, aRadius, found);
        else
            hashes.GetEntitiesInCell(aPosition, found);
        Log.Info($"Entities within cell: {found.Count}");
    }

    [ConsoleCommand("challenge.start-random", "Starts a random eligible challenge in place of the current one.")]
    private void StartRandomChallengeFromConsole() => Challenges.StartRandomChallenge();

    [ConsoleCommand("challenge.start", "Starts the challenge of that asset name, in any case, in place of the current one.")]
    private void StartChallengeFromConsole(string aChallengeName)
    {
        // Checked first, so that a name that matches nothing leaves the current challenge running.
        bool isKnown = challengeCollection?.Entries.Any(lEntry => string.Equals(lEntry.AssetName, aChallengeName, StringComparison.OrdinalIgnoreCase)) ?? false;
        if (!isKnown)
        {
            // Spelled out in the refusal so that the user can pick a valid name; an empty list
            // reads "none".
            string names = string.Join(", ", challengeCollection?.Entries.Select(static lEntry => lEntry.AssetName) ?? []);
            throw new CommandRefusedException($"there is no challenge '{aChallengeName}'. The challenges are: {(names.Length > 0 ? names : "none")}.");
        }
        Challenges.StartChallenge(aChallengeName);
    }
}
