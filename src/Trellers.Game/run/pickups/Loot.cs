using Trellers.Engine.Physics;
using Trellers.Engine.Pooling;
using Trellers.Game.Actors.Scenery;
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;

namespace Trellers.Game.Run.Pickups;

/// <summary>
/// A pickup that arrives with motion: it slides from where it was spawned to a free spot nearby, its body hopping on the
/// way, and can be taken only from a share of the motion on. Its <see cref="Pickup"/> is authored disabled, so that it
/// joins its sets only once this lets it. Loot spawned through its <see cref="LootData"/> comes from a pool and goes
/// back to it when it ends.
/// </summary>
public sealed class Loot : Component, IPooledObject
{
    [Authored] private bool enableSpawnTween = true;
    [Authored] private bool enableTrellTween = true;
    [Authored] private bool enableSpriteOrderTween;
    [Authored] private int startingSpriteOrder;
    [Authored] private int endingSpriteOrder;

    /// <summary>World units.</summary>
    [Authored] private float trellHeight = 0.5f;

    /// <summary>The part that hops while the root slides.</summary>
    [Authored] private Transform? trellTransform;

    [Authored] private float spawnTweenDistanceMin = 0.5f;
    [Authored] private float spawnTweenDistanceMax = 1f;

    /// <summary>Seconds.</summary>
    [Authored] private float spawnTweenDuration = 0.5f;

    /// <summary>The share of the motion after which it can be taken.</summary>
    [Authored] private float normalizedTimeTillPickup = 0.5f;

    [Authored] private Curve? trellCurve;
    [Authored] private float collisionRadius;
    [Authored] private LayerMask collisionMask;
    [Authored] private int positionAttempts = 10;
    [Authored] private SpriteRenderer? renderer;
    [Authored(Required = true)] private Pickup pickup = null!;

    private LootData? data;

    // Kept for the next life of a pooled loot, which restarts it when it moves the same way.
    private Sequence? tween;
    private (float Duration, float? HopHeight) tweenShape;
    private Action? onTweenUpdate;
    private Action? onTweenComplete;
    private Vector3 slideFrom;
    private Vector3 slideTo;
    private float timeTillPickup;

    private Func<Loot, bool>? returnToPool;
    private bool isOut;
    private GooPickup? goo;
    private (Sprite? Sprite, int Order, Vector3 HopPosition, Vector3 Scale) fresh;

    public LootData? Data => data;
    public Pickup Pickup => pickup;

    /// <summary>While it moves.</summary>
    public bool IsMoving => tween is { IsActive: true };

    public void Initialize(LootData aData)
    {
        Keep(aData);
        if (!enableSpawnTween || !GetTweenEndPosition(positionAttempts, spawnTweenDistanceMin, spawnTweenDistanceMax, out var spot))
        {
            pickup.Enabled = true;
            return;
        }
        Move(spot, spawnTweenDuration, Scalar.Clamp01(normalizedTimeTillPickup), enableTrellTween ? trellHeight : null);
    }

    public void InitializeWithTrellTween(
        LootData aData, float aDistanceMin, float aDistanceMax, float aHeight, float aDuration, int aAttemptsToFindPosition,
        float aNormalizedTimeTillPickup)
    {
        Keep(aData);
        if (!GetTweenEndPosition(aAttemptsToFindPosition, aDistanceMin, aDistanceMax, out var spot))
        {
            pickup.Enabled = true;
            return;
        }
        Move(spot, aDuration, aNormalizedTimeTillPickup, aHeight);
    }

    /// <summary>A free spot a random way off, at a distance between the two; false when every attempt was blocked.</summary>
    public bool GetTweenEndPosition(int aAttempts, float aDistanceMin, float aDistanceMax, out Vector2 aPosition)
    {
        var origin = Transform.Position.XY();
        for (int lAttempt = 1; lAttempt <= aAttempts; lAttempt++)
        {
            var lPoint = Rng.InsideUnitCircle();
            var lDirection = lPoint.Length() > 1e-5f ? Vector2.Normalize(lPoint) : Vector2.Zero;
            var lCandidate = origin + lDirection * Rng.Range(aDistanceMin, aDistanceMax);
            if (!IsBlocked(lCandidate))
            {
                aPosition = lCandidate;
                return true;
            }
        }
        aPosition = default;
        return false;
    }

    [Callable]
    public void OnPickup() => KillTween();

    /// <summary>Stops the motion where it stands, without its completion.</summary>
    public void KillTween()
    {
        if (tween is { IsActive: true })
            tween.Kill();
    }

    bool IPooledObject.TryReturnToPool()
    {
        if (returnToPool is null)
            return false;
        if (!isOut)
            return true;
        KillTween();
        pickup.RemoveFromSets();
        if (!returnToPool(this))
            return false;
        isOut = false;
        return true;
    }

    /// <summary>Called by the pool that makes it, on the new copy: what a later life starts from.</summary>
    internal Loot JoinPool(Func<Loot, bool> aReturnToPool)
    {
        returnToPool = aReturnToPool;
        fresh = (renderer?.Sprite, renderer?.SortingOrder ?? 0, trellTransform?.LocalPosition ?? default, Transform.LocalScale);
        pickup.KeepFreshState();
        goo = GetComponent<GooPickup>();
        goo?.KeepFreshState();
        return this;
    }

    /// <summary>
    /// Called by its pool: made as a new copy would be while it is still switched off, so that nothing of its last life
    /// (amount, sprite, listeners, sets joined) reaches the hooks, then put at the place.
    /// </summary>
    internal void LeavePool(Vector3 aPosition, float aRotation, Transform? aParent)
    {
        isOut = true;
        data = null;
        pickup.ResetToFreshState();
        goo?.ResetToFreshState();
        if (renderer is not null)
            (renderer.Sprite, renderer.SortingOrder) = (fresh.Sprite, fresh.Order);
        trellTransform?.LocalPosition = fresh.HopPosition;
        Transform.Position = aPosition;
        Transform.Rotation = aRotation;
        Transform.SetParent(aParent);
        Transform.LocalScale = fresh.Scale;
    }

    protected override void OnDestroy() => KillTween();

    private void Keep(LootData aData)
    {
        data = aData;
        if (aData.Icon is { } icon && renderer is not null)
            renderer.Sprite = icon;
    }

    private void Move(Vector2 aSpot, float aDuration, float aTimeTillPickup, float? aHopHeight)
    {
        if (enableSpriteOrderTween && renderer is not null)
            renderer.SortingOrder = startingSpriteOrder;
        pickup.Enabled = false;

        (slideTo, timeTillPickup) = (aSpot.WithZ(), aTimeTillPickup);
        (float Duration, float? HopHeight) shape = (aDuration, trellTransform is null ? null : aHopHeight);
        if (tween is not null && tweenShape == shape)
        {
            tween.Restart();
            return;
        }
        tweenShape = shape;
        tween?.Kill();
        var sequence = new Sequence();
        sequence.Insert(0f, Tween.To(this, static lLoot => lLoot.BeginSlide(), static (lLoot, lShare) => lLoot.Slide(lShare), 1f, aDuration)
            .Eased(trellCurve)
            .WhenUpdated(onTweenUpdate ??= OnTweenUpdate)
            .WhenCompleted(onTweenComplete ??= OnTweenComplete));
        if (shape.HopHeight is { } height)
            sequence.Insert(0f, trellTransform!.JumpLocal(Vector3.Zero, height, 1, aDuration).Eased(trellCurve));
        tween = sequence.OwnedBy(this);
    }

    /// <summary>The slide starts from wherever the loot stands when its motion begins, as a position tween would.</summary>
    private float BeginSlide()
    {
        slideFrom = Transform.Position;
        return 0f;
    }

    private void Slide(float aShare) => Transform.Position = Vector3.Lerp(slideFrom, slideTo, aShare);

    private void OnTweenUpdate()
    {
        if (tween is not null && tween.Progress >= timeTillPickup && !pickup.Enabled)
            pickup.Enabled = true;
    }

    private void OnTweenComplete()
    {
        if (enableSpriteOrderTween && renderer is not null)
            renderer.SortingOrder = endingSpriteOrder;
        pickup.Enabled = true;
    }

    private bool IsBlocked(Vector2 aPoint) => SpawnPointController.IsPointInsideCollision(aPoint, collisionMask, collisionRadius);
}
