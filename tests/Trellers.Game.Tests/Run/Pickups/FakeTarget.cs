/*
 * Gives pickup tests a target they can inspect: heals are kept in order, kills are counted and
 * IsAlive follows from that count, while attacks and status effects leave no trace.
 */
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Entity;

namespace Trellers.Game.Tests.Run.Pickups;

/// <summary>A target that only records what is done to it.</summary>
public sealed class FakeTarget(Vector3 aCenter, EntityData? aEntity = null) : IAttackable
{
    private readonly SceneObject holder = new("Fake Target");

    public List<HealingData> Heals { get; } = [];
    public int Kills { get; private set; }
    public Transform Transform => holder.Transform;
    /// <summary>
    /// Built around the constructor's centre, so moving Transform does not move the hitbox.
    /// </summary>
    public Bounds Hitbox => new(aCenter, new Vector3(0.25f, 0.25f, 0f));
    public EntityData? Entity => aEntity;
    public bool IsAlive => Kills == 0;
    public bool CanTeleport => false;

    public DamageResult? Attack(AttackData aAttack) => null;

    public void Heal(HealingData aHeal) => Heals.Add(aHeal);

    public void ApplyStatusEffects(IReadOnlyList<StatusEffect>? aStatusEffects) { }

    public void Kill() => Kills++;
}
