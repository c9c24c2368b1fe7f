using Trellers.Engine.Rendering;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Weapons;


/// <summary>A flamethrower, with the loop, start and stop of its roar.</summary>
public sealed class FlamethrowerWeaponData : GunData<FlamethrowerWeaponStats, FlamethrowerWeapon>
{
    [Authored] private AudioTrigger? flamethrowerLoopAudio;
    [Authored] private AudioTrigger? flamethrowerStartAudio;
    [Authored] private AudioTrigger? flamethrowerStopAudio;

    public AudioTrigger? FlamethrowerLoopAudio => flamethrowerLoopAudio;
    public AudioTrigger? FlamethrowerStartAudio => flamethrowerStartAudio;
    public AudioTrigger? FlamethrowerStopAudio => flamethrowerStopAudio;

    protected override void Initialize(FlamethrowerWeapon aGun, EntityStats? aOwnerStats, int aTier) => aGun.Initialize(aOwnerStats, this, aTier);
}

/// <summary>
/// Turns its cone toward the point aimed at by hand or the closest target, and while it fires ticks the cone's damage
/// and shows its flames. The flames switch only in its physics step; their emission starts at the end of that frame,
/// unless they were put out again before it.
/// </summary>
public sealed class FlamethrowerWeapon : SelfAimingGun
{
    [Authored(Required = true)] private AngledDamageOverTimeAttack attack = null!;
    [Authored] private ParticleSystem[] particles = [];

    private FlamethrowerWeaponData? data;
    private bool isParticlesEnabled;

    public bool IsFlaming => isParticlesEnabled;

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

    protected override void OnPhysicsStep()
    {
        var position = Transform.Position2D;
        GunAim.Face(Pivot, position, AimPoint(position));

        if (IsManuallyAiming || IsFiringAutomatically)
        {
            FieldOfView.Scan();
            if (FieldOfView.IsObjectWithinRange || IsManuallyAiming)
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
