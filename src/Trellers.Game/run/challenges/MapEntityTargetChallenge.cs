/*
 * Makes the player hunt one enemy that a map entity spawns. The constructor draws the place, Begin
 * forces it to spawn and listens for the death of the enemy found on the instance, and that death
 * completes the challenge. CleanUp undoes all of it, after a kill as after a failure.
 */
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Scenery;

namespace Trellers.Game.Run.Challenges;

/// <summary>Destroy a target that spawns at one random map-entity place of the level.</summary>
public sealed class MapEntityTargetChallengeData : BaseChallengeData
{
    /// <summary>The places that may be chosen.</summary>
    [Authored] private MapEntitySet? set;

    public MapEntitySet? Set => set;

    public override bool CanRunInLevel() => set is { items.Count: > 0 };

    public override BaseChallenge CreateChallenge(IChallengeHost aController) => new MapEntityTargetChallenge(aController, this);
}

public sealed class MapEntityTargetChallenge : BaseChallenge
{
    private readonly MapEntityTargetChallengeData data;
    private MapEntity? targetEntity;
    private Enemy? target;

    public MapEntityTargetChallenge(IChallengeHost aController, MapEntityTargetChallengeData aData)
        : base(aController, aData)
    {
        data = aData;
        // Drawn here and not in Begin, so TargetEntity can be read before the challenge starts.
        // With an empty set it stays null and Begin logs an error.
        if (aData.Set is { items.Count: > 0 } places)
            targetEntity = places.items.ToList().GetRandom();
    }

    public MapEntity? TargetEntity => targetEntity;
    public Enemy? Target => target;

    protected override void Begin()
    {
        if (targetEntity is null)
        {
            Log.Error("Failed to spawn target entity for challenge!");
            return;
        }
        targetEntity.ForceSpawn();
        // ForceSpawn returns nothing used here, so the result is read back from the place. If this
        // or the next check fails, targetEntity stays set and CleanUp still clears the place.
        if (targetEntity.EntityInstance is not { } instance)
        {
            Log.Error("Failed to spawn target entity for challenge!");
            return;
        }
        if (instance.GetComponent<Enemy>() is not { } enemy)
        {
            Log.Error("Failed to get enemy instance from entity!");
            return;
        }
        target = enemy;
        enemy.OnEnemyKilled.Add(OnTargetKilled);
        TargetPosition = enemy.Transform.Position2D;
    }

    protected override void CleanUp()
    {
        // A null place means there is nothing to undo or it is undone already, so repeated calls
        // do nothing.
        if (targetEntity is null)
            return;
        if (target.Exists())
            target.OnEnemyKilled.Remove(OnTargetKilled);
        target = null;
        targetEntity.OrNull()?.CleanUp();
        targetEntity = null;
    }

    protected override void FailChallenge() => CleanUp();

    private void OnTargetKilled(Enemy aEnemy)
    {
        // Completed first, so that the outcome is settled before the target and its place are let
        // go.
        CompleteIfInProgress();
        CleanUp();
    }
}
