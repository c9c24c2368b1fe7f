namespace Trellers.Game.Combat.Damage;

/// <summary>A kind of damage, as equipment texts name it.</summary>
public sealed class DamageType : DataAsset
{
    [Authored] private string typeName = "";

    public string Name => typeName;
}
