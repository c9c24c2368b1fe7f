namespace Trellers.Game.Combat.Damage;

public interface IDamageProcessor
{
    bool IsAlive { get; }

    void ProcessDamage(DamageResult aDamage);

    void Kill();
}

/// <summary>The end of the damage road, where a hit or a heal takes effect.</summary>
public abstract class BaseDamageProcessor : Component, IDamageProcessor
{
    public abstract bool IsAlive { get; }

    public abstract void ProcessDamage(DamageResult aDamage);

    public abstract HealingResult Heal(HealingData aHeal);

    public abstract void Kill();
}
