using Trellers.Game.Actors.Navigation;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Projectiles;

using Equipment = Trellers.Game.Combat.Equipment.Equipment;

/// <summary>
/// Flies straight with its mover until it is its range, plus the extension, away from where it left the gun: measured
/// in a straight line, so a bounced shot dies no later for its longer way.
/// </summary>
public sealed class Projectile : BaseProjectile
{
    [Authored(Required = true)] private CharacterDriver2D driver = null!;

    // How far a projectile that cannot move would have flown by now.
    private float standingDistance;

    public override void Initialize(
        Equipment aWeapon, WeaponStats aWeaponStats, ProjectileData aProjectileData,
        EntityStats aOwnerStats, Vector2 aTargetPosition, float aSpreadFromWeapon)
    {
        standingDistance = 0f;
        base.Initialize(aWeapon, aWeaponStats, aProjectileData, aOwnerStats, aTargetPosition, aSpreadFromWeapon);
    }

    public override void FixedTick()
    {
        driver.Move(Direction);
        if (Vector2.Distance(SpawnPosition, driver.Position) >= FlightLimit || HasStoodItsFlight())
            End();
    }

    /// <summary>
    /// One with no direction lives as long as its flight would have taken at its speed; one without a speed has no flight,
    /// and ends at once.
    /// </summary>
    private bool HasStoodItsFlight()
    {
        float speed = Data?.Speed.Evaluate(Stats) ?? 0f;
        if (speed <= 0f)
            return true;
        if (!Direction.IsNearlyZero())
            return false;
        standingDistance += speed;
        return standingDistance >= FlightLimit;
    }
}
