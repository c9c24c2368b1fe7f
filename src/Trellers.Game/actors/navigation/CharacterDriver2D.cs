using Trellers.Engine.Physics;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Actors.Navigation;

/// <summary>
/// The one mover of players, enemies and projectiles: it adds up a step's requests and applies them once. It runs after
/// the components that ask, so a move never waits for the next step.
/// </summary>
[ExecutionOrder(100)]
public class CharacterDriver2D : Component, IStatReader
{
    /// <summary>Distance per physics step.</summary>
    [Authored] private StatVariable speed = new();

    /// <summary>Without a body the transform is moved, through anything.</summary>
    [Authored] private PhysicsBody? rb;

    [Authored] private FloatVariable[] movementStats = [];
    [Authored] private Transform? spriteTransform;
    [Authored] private float spriteFlipThreshold;

    private bool hasPhysicsBody;
    private Vector3 cachedTransformSize;
    private Vector2 distanceToMoveThisFrame;
    private Vector2 positionLastFrame;

    /// <summary>The displacement applied in the last physics step, before any wall had its say.</summary>
    public Vector2 Velocity { get; set; }

    public Vector2 Position => hasPhysicsBody ? rb!.Position : Transform.Position2D;

    public virtual void SetStats(StatVariableDataCollection aVariables, EntityStats aStats) =>
        speed.CreateStatVariable(aVariables, aStats);

    /// <summary>Moves at full speed for a unit direction, and faces that way.</summary>
    public void Move(Vector2 aDirection)
    {
        if (aDirection.IsNearlyZero())
            return;
        distanceToMoveThisFrame += aDirection * speed.Value;
        if (cachedTransformSize == Vector3.Zero)
            return;

        if (aDirection.X > spriteFlipThreshold)
            SetSpriteScale(cachedTransformSize);
        else if (aDirection.X < -spriteFlipThreshold)
            SetSpriteScale(cachedTransformSize with { X = -cachedTransformSize.X });
    }

    /// <summary>A push from outside: a plain distance, which does not turn the sprite.</summary>
    public void ApplyForce(Vector2 aForce) => distanceToMoveThisFrame += aForce;

    protected override void OnCreate()
    {
        hasPhysicsBody = rb is not null;
        cachedTransformSize = spriteTransform?.LocalScale ?? Vector3.Zero;
        positionLastFrame = Position;
    }

    protected override void OnPhysicsStep()
    {
        if (distanceToMoveThisFrame.IsNearlyZero())
        {
            Velocity = Vector2.Zero;
            return;
        }

        // The previous move is counted only now, when it is known how far it got.
        var position = Position;
        foreach (var lStat in movementStats)
            lStat.Value += Vector2.Distance(positionLastFrame, position);
        positionLastFrame = position;

        if (hasPhysicsBody)
            rb!.MoveBy(distanceToMoveThisFrame);
        else
            Transform.Position2D = position + distanceToMoveThisFrame;
        Velocity = distanceToMoveThisFrame;
        distanceToMoveThisFrame = Vector2.Zero;
    }

    private void SetSpriteScale(Vector3 aScale)
    {
        if (spriteTransform!.LocalScale != aScale)
            spriteTransform.LocalScale = aScale;
    }
}
