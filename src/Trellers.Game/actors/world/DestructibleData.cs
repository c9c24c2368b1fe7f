using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Loot;

namespace Trellers.Game.Actors.Scenery;

/// <summary>A kind of breakable prop: its look, what it drops and the template its props are cloned from.</summary>
public class DestructibleData : EntityData
{
    [Authored] private EntityAnimationData animations = new();
    [Authored] private EntityDropTable? entityDropTable;
    [Authored(Required = true)] private Destructible template = null!;

    public EntityAnimationData Animations => animations;
    public EntityDropTable? EntityDropTable => entityDropTable;

    public override SceneObject SpawnEntity(Vector3 aPosition, Transform? aParent, float aRotation) =>
        SpawnDestructible(aPosition, aParent, aRotation).SceneObject;

    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public virtual Destructible SpawnDestructible(Vector3 aPosition, Transform? aParent, float aRotation)
    {
        var prop = template.Instantiate(aPosition, aRotation, aParent);
        prop.Initialize(this);
        return prop;
    }
}
