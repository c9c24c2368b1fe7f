namespace Trellers.Game.Combat.Damage;

/// <summary>The identity of a kind of attack. Its one use is to tell a receiver which attacks are melee and may be dodged.</summary>
public sealed class AttackType : DataAsset;
