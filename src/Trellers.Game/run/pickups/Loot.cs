using Trellers.Engine.Physics;
using Trellers.Game.Actors.Scenery;
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;

namespace Trellers.Game.Run.Pickups;

/// <summary>
/// A pickup that arrives with motion: it slides from where it was spawned to a free spot nearby, its body hopping on the
/// way, and can be taken only from a share of the motion on. Its <see cref="Pickup"/> is authored disabled, so that it
/// joins its sets only once this lets it.
/// </summary>
public sealed class Loot : Component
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
    private Sequence? tween;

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
        tween = null;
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

        var sequence = new Sequence();
        sequence.Insert(0f, Transform.TweenPosition(aSpot.WithZ(), aDuration).Eased(trellCurve)
            .WhenUpdated(() => OnTweenUpdate(aTimeTillPickup))
            .WhenCompleted(OnTweenComplete));
        if (aHopHeight is { } height && trellTransform is not null)
            sequence.Insert(0f, trellTransform.JumpLocal(Vector3.Zero, height, 1, aDuration).Eased(trellCurve));
        tween = sequence.OwnedBy(this);
    }

    private void OnTweenUpdate(float aTimeTillPickup)
    {
        if (tween is not null && tween.Progress >= aTimeTillPickup && !pickup.Enabled)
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
