/*
 * Fires a continuous beam in two rhythms: physics steps pick the target, deal the hits and build
 * up heat, while frames only redraw the line to the position the last step stored. SetAutoFire
 * just sets a flag that the next physics step reads. The line, particles and sounds change only
 * when the beam switches on or off, and going idle also makes the next hit due at once.
 */
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Damage;

/// <summary>Locks onto the closest target in view and hits it at a steady rate for as long as automatic fire is on.</summary>
public sealed class BeamAttack : BaseAttack
{
    [Authored(Required = true)] private Transform beamSpawner = null!;
    [Authored(Required = true)] private FieldOfView fieldOfView = null!;
    [Authored(Required = true)] private LineRenderer lineRenderer = null!;
    [Authored] private IOverheat? overheatComponent;
    [Authored] private SceneObject? particleParent;
    [Authored] private ParticleSystem[] particles = [];
    [Authored] private StatVariable damageTickRate = new();

    private Vector2 targetPosition;
    /// <summary>
    /// One timer for whichever target is closest, so a change of target neither restarts nor
    /// shortens the wait.
    /// </summary>
    private float timeTillNextHitOnTarget;
    private bool isAttackingAutomatically;
    private bool isBeamEnabled;
    private IBeamWeaponData? data;

    /// <summary>Toward the closest target, firing or not; none without one.</summary>
    public Vector2? AttackDirection => GunAim.DirectionToClosestTarget(Transform.Position2D, fieldOfView);

    public void Initialize(IBeamWeaponData aWeaponData)
    {
        // Has to come before the new data is stored, because it stops the loop sound through the
        // old data.
        BecomeIdle();
        data = aWeaponData;
        foreach (var lSystem in particles)
            lSystem.Clear();
    }

    [Callable]
    public void SetAutoFire(bool aAutoFire) => isAttackingAutomatically = aAutoFire;

    public override void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        base.SetStats(aVariables, aStats);
        damageTickRate.CreateStatVariable(aVariables, aStats);
    }

    protected override void OnPhysicsStep()
    {
        bool mayFire = isAttackingAutomatically && overheatComponent is not { HasOverheated: true };
        if (!mayFire || fieldOfView.GetClosestTarget(beamSpawner.Position2D) is not { } target)
        {
            DisableBeam();
            return;
        }

        EnableBeam();
        // The tick rate is seconds between hits: at 0.25, a hit adds 0.25 and the following steps
        // count it down. At 0 the timer never rises, so every step hits.
        if (timeTillNextHitOnTarget <= 0f)
        {
            AttackEntity(target, BlastFrom(beamSpawner.Position2D, target));
            timeTillNextHitOnTarget += damageTickRate.Value;
        }
        else
            timeTillNextHitOnTarget = Time.CountDown(timeTillNextHitOnTarget, Time.STEP);
        targetPosition = target.Center();
        overheatComponent?.ApplyHeat();
    }

    protected override void OnFrame()
    {
        if (!isBeamEnabled)
            return;
        lineRenderer.SetPoints(beamSpawner.Position2D, targetPosition);
        particleParent?.Transform.Up = Utilities.DirectionTowards(Transform.Position2D, targetPosition);
    }

    // Idle, not merely silent, so that the hum starts again with the beam.
    protected override void OnDisable() => BecomeIdle();

    private void EnableBeam()
    {
        // Called on every firing step; without this return the particles and sounds would be
        // started again each time.
        if (isBeamEnabled)
            return;
        isBeamEnabled = lineRenderer.Enabled = true;
        foreach (var lSystem in particles)
            lSystem.Play();
        data?.BeamLoopAudio?.StartLoop();
        data?.BeamStartAudio?.Play();
    }

    private void DisableBeam()
    {
        if (!isBeamEnabled)
            return;
        BecomeIdle();
        // Played here and not in BecomeIdle, so Initialize and OnDisable end the beam without the
        // stop sound.
        data?.BeamStopAudio?.Play();
    }

    private void BecomeIdle()
    {
        isBeamEnabled = lineRenderer.Enabled = false;
        timeTillNextHitOnTarget = 0f;
        foreach (var lSystem in particles)
            lSystem.Stop();
        data?.BeamLoopAudio?.StopLoop();
    }
}
