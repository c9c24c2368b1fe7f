using Trellers.Engine.Animation;
using Trellers.Engine.Pooling;
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Combat.Weapons;

/// <summary>The streak of one hit-scan shot: left where it was fired for its lifespan, then back to its pool.</summary>
public sealed class MagSlugTrail : Component
{
    /// <summary>Seconds.</summary>
    [Authored] private float lifespan = 0.1f;

    [Authored] private Renderer? renderer;
    [Authored] private Animator? animator;
    [Authored] private string animationId = "";

    private float aliveTime;
    private MagSlugTrailPool? pool;
    private int animationHash;

    public int AnimationHash => animationHash != 0 || animationId.Length == 0 ? animationHash : animationHash = Animator.HashOf(animationId);
    public bool IsShowing => SceneObject.IsActiveSelf;

    /// <summary>The up axis takes the direction, which points from the target back to the gun; the length is its y scale.</summary>
    public void Activate(Vector2 aDirection, float aLength)
    {
        aliveTime = 0f;
        Transform.Up = aDirection;
        Transform.LocalPosition = Vector3.Zero;
        renderer?.SortingOrder = aDirection.Y > 0f ? 1 : -1;
        Transform.SetParent(null);
        SceneObject.SetActive(true);
        Transform.LocalScale = Transform.LocalScale with { Y = aLength };
        if (animator is not null && animationId.Length > 0)
            animator.Play(AnimationHash);
    }

    public void ReturnToPool()
    {
        aliveTime = 0f;
        SceneObject.SetActive(false);
        if (pool.Exists())
        {
            Transform.SetParent(pool.Transform, aKeepWorldPosition: false);
            pool.Pool.Release(this);
        }
        else
            SceneObject.Destroy();
    }

    internal void JoinPool(MagSlugTrailPool aPool) => (pool, aliveTime) = (aPool, 0f);

    protected override void OnPhysicsStep()
    {
        aliveTime += Time.STEP;
        if (lifespan <= aliveTime + 1e-5f)
            ReturnToPool();
    }
}

/// <summary>Lends a hit-scan gun its trails, which wait under this object.</summary>
public sealed class MagSlugTrailPool : Component, IShotTrailPool
{
    [Authored(Required = true)] private MagSlugTrail trailTemplate = null!;

    private ObjectPool<MagSlugTrail>? pool;

    /// <summary>Made on first use.</summary>
    public ObjectPool<MagSlugTrail> Pool => pool ??= new ObjectPool<MagSlugTrail>(
        CreateTrail,
        aOnDestroy: static lTrail =>
        {
            if (lTrail.Exists())
                lTrail.SceneObject.Destroy();
        });

    public void ShowTrail(Vector2 aDirection, float aLength) => Pool.Take().Activate(aDirection, aLength);

    private MagSlugTrail CreateTrail()
    {
        var trail = trailTemplate.Instantiate(Transform.Position, 0f, Transform);
        trail.JoinPool(this);
        trail.SceneObject.SetActive(false);
        return trail;
    }
}
