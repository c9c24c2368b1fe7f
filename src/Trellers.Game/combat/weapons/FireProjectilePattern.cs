using Trellers.Engine.Tweening;

namespace Trellers.Game.Combat.Weapons;

/// <summary>Firing that turns each volley by the next sample of its curve, sweeping through the pattern and starting over.</summary>
public sealed class FireProjectilePattern : FireProjectile
{
    [Authored] private Curve projectilePattern = Curve.LINEAR;

    /// <summary>Steps from the curve's start to its end; a cycle is one volley more.</summary>
    [Authored] private int sampleCount;

    /// <summary>Degrees per unit of the curve.</summary>
    [Authored] private float patternStrength;

    private int currentSampleIndex;

    public int CurrentSampleIndex => currentSampleIndex;

    public override void SpawnProjectiles(Vector2 aTargetPosition)
    {
        // A pattern of no samples is one of a single sample, not a division by nothing.
        int samples = Math.Max(sampleCount, 1);
        float turn = projectilePattern.Evaluate(currentSampleIndex / (float)samples) * patternStrength;
        currentSampleIndex = currentSampleIndex < samples ? currentSampleIndex + 1 : 0;

        for (int lIndex = 0; lIndex < ProjectileData.Count; lIndex++)
        {
            var projectile = LaunchProjectile(lIndex, aTargetPosition, 0f);
            projectile.Direction = projectile.Direction.RotateDirection(turn);
        }
        FinishVolley(aTargetPosition);
        Weapon.ProjectileWeaponData.IncrementProjectileFiredStats(ProjectileData.Count);
    }
}
