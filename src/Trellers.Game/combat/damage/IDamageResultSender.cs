namespace Trellers.Game.Combat.Damage;

/// <summary>A component that reports the hits it causes, so that the equipment it belongs to can count them.</summary>
public interface IDamageResultSender
{
    CallbackList<DamageResult> OnDamageDealt { get; }
}

/// <summary>A component that also reports each strike on several targets as a whole.</summary>
public interface IGroupDamageResultSender
{
    /// <summary>The entry of a target that was dead, or dodged, is none. The array is lent until the sender's next strike.</summary>
    CallbackList<DamageResult?[]> OnGroupDamageDealt { get; }
}
