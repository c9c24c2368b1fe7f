using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Weapons;

using Equipment = Trellers.Game.Combat.Equipment.Equipment;

/// <summary>A beam gun: it always picks its own target, the closest, and cannot be aimed by hand.</summary>
public sealed class BeamWeaponData : GunData<BeamWeaponStats, BeamWeapon>, IBeamWeaponData
{
    // Assets of earlier builds call the hum the shot's sound.
    [Authored("weaponShootAudio")] private AudioTrigger? beamLoopAudio;
    [Authored] private AudioTrigger? beamStartAudio;
    [Authored] private AudioTrigger? beamStopAudio;

    public AudioTrigger? BeamLoopAudio => beamLoopAudio;
    public AudioTrigger? BeamStartAudio => beamStartAudio;
    public AudioTrigger? BeamStopAudio => beamStopAudio;

    protected override void Initialize(BeamWeapon aGun, EntityStats? aOwnerStats, int aTier) => aGun.Initialize(aOwnerStats, this, aTier);
}

/// <summary>Drives its beam attack: on while automatic fire is on and there is a target, at the beam's own rate.</summary>
public sealed class BeamWeapon : Equipment
{
    [Authored(Required = true)] private BeamAttack beamAttack = null!;

    private BeamWeaponData? beamWeaponData;

    public BeamAttack BeamAttack => beamAttack;

    public override Vector2? AttackDirection => beamAttack.AttackDirection;

    /// <param name="aOwnerStats">None for a gun without a holder, which gets a table of its own.</param>
    public void Initialize(EntityStats? aOwnerStats, BeamWeaponData aData, int aGunTier)
    {
        beamWeaponData = aData;
        beamAttack.Initialize(aData);
        Initialize(aOwnerStats, (EquipmentData)aData, aGunTier);
    }

    public override void SetAutomaticBehavior(bool aIsActive) => beamAttack.SetAutoFire(aIsActive);

    public override string ToString() => $"{Name} (Tier {EquipmentTier + 1}) \n{Data.ToString(Stats, EquipmentTier)}";
}
