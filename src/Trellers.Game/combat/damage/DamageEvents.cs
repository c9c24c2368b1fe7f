namespace Trellers.Game.Combat.Damage;

/// <summary>Raised for every hit that is neither ignored nor dodged, and by a shield for what it absorbs.</summary>
public sealed class DamageEvent : GameEvent<DamageResult>;

public sealed class DamageEventListener : GameEventListener<DamageResult>;

/// <summary>Raised after every heal that reaches a receiver, also one that gains nothing.</summary>
public sealed class HealingEvent : GameEvent<HealingResult>;

public sealed class HealingEventListener : GameEventListener<HealingResult>;
