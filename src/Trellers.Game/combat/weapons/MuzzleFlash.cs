using Trellers.Engine.Pooling;
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Combat.Weapons;

/// <summary>The flash of one shot: shown for its lifespan, then back to its pool.</summary>
public sealed class MuzzleFlash : Component
{
    [Authored] private float lifespan = 0.1f;
    [Authored] private Renderer? renderer;

    private float aliveTime;
    private ObjectPool<MuzzleFlash>? muzzleFlashPool;

    /// <summary>The flash's up axis takes the direction, which points from the target back to the gun.</summary>
    public void Activate(Vector2 aDirection)
    {
        aliveTime = 0f;
        Transform.Up = aDirection;

        // Before the gun when it fires downward, behind it otherwise.
        renderer?.SortingOrder = aDirection.Y > 0f ? 1 : -1;
        SceneObject.SetActive(true);
    }

    public void ReturnToPool()
    {
        aliveTime = 0f;
        SceneObject.SetActive(false);
        muzzleFlashPool?.Release(this);
    }

    internal void JoinPool(ObjectPool<MuzzleFlash> aPool) => (muzzleFlashPool, aliveTime) = (aPool, 0f);

    protected override void OnPhysicsStep()
    {
        aliveTime += Time.STEP;
        if (lifespan <= aliveTime)
            ReturnToPool();
    }
}

/// <summary>Lends a gun its muzzle flashes, which wait under this object.</summary>
public sealed class MuzzleFlashPool : Component, IMuzzleFlashPool
{
    [Authored(Required = true)] private MuzzleFlash muzzleFlashTemplate = null!;

    private ObjectPool<MuzzleFlash>? pool;

    /// <summary>Made on first use.</summary>
    public ObjectPool<MuzzleFlash> Pool => pool ??= new ObjectPool<MuzzleFlash>(
        CreateFlash,
        aOnDestroy: static lFlash =>
        {
            if (lFlash.Exists())
                lFlash.SceneObject.Destroy();
        });

    public void ShowFlash(Vector2 aDirection) => Pool.Take().Activate(aDirection);

    private MuzzleFlash CreateFlash()
    {
        var flash = muzzleFlashTemplate.Instantiate(Transform.Position, 0f, Transform);
        flash.JoinPool(Pool);
        return flash;
    }
}
