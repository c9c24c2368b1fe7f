namespace Trellers.Game.Combat.Damage;

/// <summary>The live targets of one kind: all enemies, the wave's enemies, the players.</summary>
public sealed class AttackableSet : RuntimeSet<IAttackable>;

/// <summary>One shared target, as a rule the player.</summary>
public sealed class AttackableVariable : BaseVariable<IAttackable>;

/// <summary>Where sensors find their candidates. The run rebuilds it from an <see cref="AttackableSet"/> every step.</summary>
public sealed class AttackableSpatialHashingCollection : SpatialHashingCollection<IAttackable>
{
    protected override Vector2 PositionOf(IAttackable aEntity) => aEntity.Center();
}
