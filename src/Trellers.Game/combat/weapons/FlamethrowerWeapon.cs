using Trellers.Engine.Rendering;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Weapons;

using Equipment = Trellers.Game.Combat.Equipment.Equipment;

/// <summary>A flamethrower, with the loop, start and stop of its roar.</summary>
public sealed class FlamethrowerWeaponData : EquipmentData<FlamethrowerWeaponStats>
{
    [Authored(Required = true)] private FlamethrowerWeapon template = null!;
    [Authored] private AudioTrigger? flamethrowerLoopAudio;
    [Authored] private AudioTrigger? flamethrowerStartAudio;
    [Authored] private AudioTrigger? flamethrowerStopAudio;

    public AudioTrigger? FlamethrowerLoopAudio => flamethrowerLoopAudio;
    public AudioTrigger? FlamethrowerStartAudio => flamethrowerStartAudio;
    public AudioTrigger? FlamethrowerStopAudio => flamethrowerStopAudio;

    /// <param name="aOwnerStats">None for a gun without a holder, which gets a table of its own.</param>
    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public FlamethrowerWeapon SpawnGun(EntityStats? aOwnerStats, Vector3 aPosition, Transform? aParent, float aRotation, int aWeaponTier)
    {
        var gun = template.Instantiate(aPosition, aRotation, aParent);
        gun.Initialize(aOwnerStats, this, aWeaponTier);
        return gun;
    }

    public override Equipment SpawnEquipment(
        EntityStats? aOwnerStats, Vector3 aPosition, Transform? aParent, float aRotation, int aEquipmentTier) =>
        SpawnGun(aOwnerStats, aPosition, aParent, aRotation, aEquipmentTier);
}

/// <summary>
/// Turns its cone toward the point aimed at by hand or the closest target, and while it fires ticks the cone's damage
/// and shows its flames. The flames switch only in its physics step; their emission starts at the end of that frame,
/// unless they were put out again before it.
/// </summary>
public sealed class FlamethrowerWeapon : Equipment
{
    [Authored(Required = true)] private FieldOfView fieldOfView = null!;
    [Authored(Required = true)] private AngledDamageOverTimeAttack attack = null!;
    [Authored] private ParticleSystem[] particles = [];

    /// <summary>A point aimed at by hand that is nearer the gun than this is pushed out from the attack transform.</summary>
    [Authored] private float minimumDistanceFromTarget = 0.5f;

    private FlamethrowerWeaponData? data;
    private GunAim aim;
    private bool isParticlesEnabled;

    public bool IsFlaming => isParticlesEnabled;
    public bool IsFiringAutomatically => aim.IsFiringAutomatically;
    public override bool IsManuallyAiming => aim.IsManuallyAiming;

    public override Vector2? AttackDirection => aim.DirectionFrom(Transform.Position2D, fieldOfView);

    /// <param name="aStats">None for a gun without a holder, which gets a table of its own.</param>
    public void Initialize(EntityStats? aStats, FlamethrowerWeaponData aData, int aGunTier)
    {
        data = aData;
        foreach (var lSystem in particles)
        {
            lSystem.StopAndClear();
            lSystem.EmissionEnabled = false;
            lSystem.Play();
        }
        Initialize(aStats, (EquipmentData)aData, aGunTier);
    }

    public override void TriggerManualAim(Vector2 aAimPosition) => aim.TriggerManualAim(aAimPosition);

    public override void DisableManualAim() => aim.DisableManualAim();

    public override void SetAutomaticBehavior(bool aIsActive) => aim.SetAutoFire(aIsActive);

    public override string ToString() => $"{Name} (Tier {EquipmentTier + 1}) \n{Data.ToString(Stats, EquipmentTier)}";

    protected override void OnPhysicsStep()
    {
        var position = Transform.Position2D;
        GunAim.Face(Pivot, position, aim.PointFrom(position, Pivot.Position2D, minimumDistanceFromTarget, fieldOfView));

        if (aim.IsManuallyAiming || aim.IsFiringAutomatically)
        {
            fieldOfView.Scan();
            if (fieldOfView.IsObjectWithinRange || aim.IsManuallyAiming)
            {
                attack.TickDamage();
                EnableFlames();
                return;
            }
        }
        DisableFlames();
    }

    /// <summary>Silences the roar, and puts the flames out, so that they light again, sounds and all, when it comes back.</summary>
    protected override void OnDisable()
    {
        if (data is not null)
            data.FlamethrowerLoopAudio?.StopLoop();
        isParticlesEnabled = false;
        foreach (var lSystem in particles)
            lSystem.EmissionEnabled = false;
    }

    private Transform Pivot => AttackTransform ?? Transform;

    private void EnableFlames()
    {
        if (isParticlesEnabled)
            return;
        isParticlesEnabled = true;
        StartRoutine(EmitAtTheEndOfTheFrame());
        data?.FlamethrowerLoopAudio?.StartLoop();
        data?.FlamethrowerStartAudio?.Play();
    }

    private void DisableFlames()
    {
        if (!isParticlesEnabled)
            return;
        isParticlesEnabled = false;
        foreach (var lSystem in particles)
            lSystem.EmissionEnabled = false;
        data?.FlamethrowerLoopAudio?.StopLoop();
        data?.FlamethrowerStopAudio?.Play();
    }

    // Flames put out again in a later step of the same frame stay out.
    private IEnumerator<Wait> EmitAtTheEndOfTheFrame()
    {
        yield return Wait.EndOfFrame;
        if (!isParticlesEnabled)
            yield break;
        foreach (var lSystem in particles)
            lSystem.EmissionEnabled = true;
    }
}
