/*
 * Counts kills for one challenge at a time inside an area made of colliders. Initialize puts the
 * zone in its set, from which a KillZoneChallenge picks one and activates it. While active, the
 * zone listens to the challenge's kill event, filters the deaths by kind and place, and reports
 * matches through IncrementKillAmount.
 */
using Trellers.Game.Actors.Scenery;
using Trellers.Engine.Physics;
using Trellers.Game.Actors.Enemies;

namespace Trellers.Game.Run.Challenges;

/// <summary>An area of a level in which a challenge counts kills, shown only while it does.</summary>
public sealed class KillZone : BaseMapEntity
{
    /// <summary>
    /// The challenge data names a set too; a zone can be picked only when both name the same one.
    /// </summary>
    [Authored] private KillZoneSet? set;

    /// <summary>The area, as the union of these.</summary>
    [Authored] private List<Collider> zone = [];

    [Authored] private SceneObject? visuals;

    private KillZoneChallenge? challenge;
    private bool activated;

    public bool Activated => activated;

    /// <summary>Once, as the run sets up the level.</summary>
    public override void Initialize()
    {
        set?.Add(this);
        visuals?.SetActive(false);
    }

    public void Activate(KillZoneChallenge aChallenge)
    {
        if (activated)
            return;
        challenge = aChallenge;
        activated = true;
        visuals?.SetActive(true);
        aChallenge.KilledEvent?.OnEventRaised.Add(OnEnemyKilled);
    }

    public void Deactivate()
    {
        if (!activated)
            return;
        activated = false;
        // The event is reached through the challenge, so the listener must go before the reference
        // is cleared.
        challenge?.KilledEvent?.OnEventRaised.Remove(OnEnemyKilled);
        challenge = null;
        visuals?.SetActive(false);
    }

    public bool Contains(Vector2 aPoint)
    {
        foreach (var lCollider in zone)
        {
            // Destroyed colliders are skipped, and a point where two overlap still counts once.
            if (lCollider.Exists() && lCollider.Contains(aPoint))
                return true;
        }
        return false;
    }

    private void OnEnemyKilled(EnemyKilledEventData aDeath)
    {
        if (challenge is null)
            return;
        // The kill that reaches the target makes the challenge deactivate this zone from inside
        // this very call.
        if ((!challenge.RequireKillsToBeWaveEnemies || aDeath.IsWaveEnemy) && Contains(aDeath.Position))
            challenge.IncrementKillAmount();
    }

    protected override void OnDisable() => set?.Remove(this);

    protected override void OnDestroy() => Deactivate();
}

/// <summary>The level's kill zones.</summary>
public sealed class KillZoneSet : RuntimeSet<KillZone>;
