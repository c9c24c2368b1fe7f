using Trellers.Engine.Console;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Run.Controller;

public partial class GameController
{
    private readonly List<IAttackable> scanned = [];

    [ConsoleCommand("debug.spatial-scan", "Counts the enemies in a position's cell of the enemy table, or in every cell within a radius.")]
    public string SpatialScan(Vector2 aPosition, float aRadius = 0f)
    {
        scanned.Clear();
        if (enemySpatialHashes is not null)
        {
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
    public void StartChallenge(string aName) => Challenges.StartChallenge(aName);
}
