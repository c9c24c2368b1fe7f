using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Combat.Weapons;

/// <summary>
/// Where a gun aims, the same for every gun: at the point aimed at by hand while there is one, or else at the closest
/// target of its sensor. A point aimed at by hand that is too near is pushed out from the muzzle, so that the direction
/// stays defined. A value kept in the gun's own field, so that a copied gun starts with an aim of its own.
/// </summary>
public struct GunAim
{
    private bool isManuallyAiming;
    private Vector2 manualAimPosition;
    private bool isFiringAutomatically;

    public readonly bool IsManuallyAiming => isManuallyAiming;
    public readonly bool IsFiringAutomatically => isFiringAutomatically;

    /// <summary>The last point aimed at by hand, as given.</summary>
    public readonly Vector2 ManualAimPosition => manualAimPosition;

    public void TriggerManualAim(Vector2 aAimPosition) => (isManuallyAiming, manualAimPosition) = (true, aAimPosition);

    public void DisableManualAim() => isManuallyAiming = false;

    public void SetAutoFire(bool aIsActive) => isFiringAutomatically = aIsActive;

    /// <summary>Toward the point aimed at by hand, as given, or else the closest target; none without either.</summary>
    public readonly Vector2? DirectionFrom(Vector2 aPosition, BaseFieldOfView aSensor) => isManuallyAiming
        ? Utilities.DirectionTowards(aPosition, manualAimPosition)
        : DirectionToClosestTarget(aPosition, aSensor);

    /// <summary>The point aimed at by hand, pushed out to the least distance from the muzzle when it is nearer than that to the gun.</summary>
    public readonly Vector2 ManualAimPoint(Vector2 aPosition, Vector2 aMuzzle, float aMinimumDistance)
    {
        if (Vector2.Distance(manualAimPosition, aPosition) >= aMinimumDistance)
            return manualAimPosition;
        return aMuzzle + Utilities.DirectionTowards(aPosition, manualAimPosition) * aMinimumDistance;
    }

    /// <summary>The point aimed at by hand, pushed out as need be, or else the centre of the closest target; none without either.</summary>
    public readonly Vector2? PointFrom(Vector2 aPosition, Vector2 aMuzzle, float aMinimumDistance, BaseFieldOfView aSensor)
    {
        if (isManuallyAiming)
            return ManualAimPoint(aPosition, aMuzzle, aMinimumDistance);
        return aSensor.GetClosestTarget(aPosition) is { } target ? target.Center() : null;
    }

    public static Vector2? DirectionToClosestTarget(Vector2 aPosition, BaseFieldOfView aSensor) =>
        aSensor.GetClosestTarget(aPosition) is { } target ? Utilities.DirectionTowards(aPosition, target.Center()) : null;

    /// <summary>Turns the pivot to face the point from the gun. With nothing to face, it keeps the way it last faced.</summary>
    public static void Face(Transform aPivot, Vector2 aPosition, Vector2? aPoint)
    {
        if (aPoint is not { } point)
            return;
        var facing = Utilities.DirectionTowards(aPosition, point);
        if (facing != Vector2.Zero)
            aPivot.Up = facing;
    }
}
