namespace Trellers.Game.Combat.Projectiles;

/// <summary>The marker a grenade shows where it will land, sized to its blast when asked.</summary>
public sealed class ProjectileTarget : Component
{
    [Authored] private List<Transform> rescaleTargets = [];
    [Authored] private bool scaleTargetToAttackSize;
    [Authored] private Transform? attackRadiusTransform;

    public void Initialize(float aRange)
    {
        if (scaleTargetToAttackSize)
            attackRadiusTransform?.LocalScale = new Vector3(aRange);
    }

    /// <summary>Halves each of its parts, in size and in distance from the middle.</summary>
    [Callable]
    public void ScaleDown()
    {
        foreach (var lTarget in rescaleTargets)
        {
            lTarget.LocalScale /= 2f;
            lTarget.LocalPosition /= 2f;
        }
    }
}
