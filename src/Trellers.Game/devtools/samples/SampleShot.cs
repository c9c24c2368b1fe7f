using Trellers.Game.Actors.Navigation;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Devtools.Samples;

/// <summary>The firing range's bullet: flies along its up axis until its attack ends it or its time is up.</summary>
public sealed class SampleShot : Component, IRetargetable
{
    [Authored(Required = true)] private CharacterDriver2D driver = null!;
    [Authored] private float lifespan = 1f;

    public void SetTargetPosition(Vector2 aTargetPosition) => Transform.Up = aTargetPosition - Transform.Position2D;

    protected override void OnCreate() => SceneObject.Destroy(lifespan);

    protected override void OnPhysicsStep() => driver.Move(Transform.Up);
}
