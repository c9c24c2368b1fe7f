using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Weapons;

using Equipment = Trellers.Game.Combat.Equipment.Equipment;

/// <summary>The data of a kind of gun, which it makes from a template of that kind.</summary>
public abstract class GunData<TStats, TGun> : EquipmentData<TStats>
    where TStats : EquipmentStats
    where TGun : Equipment
{
    [Authored(Required = true)] private TGun template = null!;

    /// <param name="aOwnerStats">None for a gun without a holder, which gets a table of its own.</param>
    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public TGun SpawnGun(EntityStats? aOwnerStats, Vector3 aPosition, Transform? aParent, float aRotation, int aWeaponTier)
    {
        var gun = template.Instantiate(aPosition, aRotation, aParent);
        Initialize(gun, aOwnerStats, aWeaponTier);
        return gun;
    }

    public override Equipment SpawnEquipment(
        EntityStats? aOwnerStats, Vector3 aPosition, Transform? aParent, float aRotation, int aEquipmentTier) =>
        SpawnGun(aOwnerStats, aPosition, aParent, aRotation, aEquipmentTier);

    /// <summary>Hands a gun just made from the template this data at the tier.</summary>
    protected abstract void Initialize(TGun aGun, EntityStats? aOwnerStats, int aTier);
}
