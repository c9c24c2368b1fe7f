/*
 * A routine fires a volley at a steady beat: the mine, its explosion animation, a projectile and
 * the rifle, while the beam is left on auto fire. Physics steps refresh the target hash, whose
 * table OnStart builds first. The sample also hands itself to the rifle as its weapon data and
 * trail pool, so ShowTrail comes back here.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Rendering;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Weapons;

namespace Trellers.Game.Devtools.Samples;

/// <summary>A firing range. It plays the part of the run, which keeps the hash fresh, and of the guns, which pull the triggers.</summary>
public sealed class CombatSample : Component, IHitScanWeaponData, IShotTrailPool
{
    private const float TRAIL_SECONDS = 0.12f;

    [Authored] private float secondsBetweenVolleys = 1f;
    [Authored(Required = true)] private AttackableSet targets = null!;
    [Authored(Required = true)] private AttackableSpatialHashingCollection hash = null!;
    [Authored(Required = true)] private AreaOfEffectAttack mine = null!;
    [Authored(Required = true)] private Animator explosion = null!;
    [Authored(Required = true)] private SampleShot shot = null!;
    [Authored(Required = true)] private Transform shotMuzzle = null!;
    [Authored(Required = true)] private HitScanAttack rifle = null!;
    [Authored(Required = true)] private FieldOfView rifleSensor = null!;
    [Authored(Required = true)] private LineRenderer trail = null!;
    [Authored(Required = true)] private BeamAttack beam = null!;

    [Authored] public AudioTrigger? WeaponShootAudio { get; private set; }

    /// <summary>
    /// Direction and length are ignored: the authored line is only switched on, and FireVolleys
    /// switches it off again.
    /// </summary>
    public void ShowTrail(Vector2 aDirection, float aLength) => trail.Enabled = true;

    protected override void OnStart()
    {
        hash.GenerateTable();
        rifle.Initialize(this);
        beam.SetAutoFire(true);
        StartRoutine(FireVolleys());
    }

    protected override void OnPhysicsStep() => hash.UpdateCollection(targets.items);

    private IEnumerator<Wait> FireVolleys()
    {
        while (true)
        {
            // The trail's time is taken off this wait and spent in the second one, so a volley
            // comes once per authored interval: 1 s splits into 0.88 and 0.12.
            yield return Wait.Seconds(secondsBetweenVolleys - TRAIL_SECONDS);
            mine.TriggerAttack();
            explosion.Play("explosion", 0f);
            shot.Instantiate(shotMuzzle.Position, shotMuzzle.Rotation);
            rifle.TryAttack(rifleSensor.GetClosestTarget());

            yield return Wait.Seconds(TRAIL_SECONDS);
            trail.Enabled = false;
        }
    }
}
