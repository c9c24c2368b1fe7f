using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Status;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Actors.Enemies.Abilities;

/// <summary>A pulse that rolls the enemy's status effects for each attackable around it, of another tag than its own. It deals no damage.</summary>
public sealed class StatusEffectAttack : CooldownAction, IStatusEffectReader
{
    [Authored(Required = true)] private FieldOfView fieldOfView = null!;
    [Authored] private ParticleSystem? attackParticles;

    private StatusEffectCollection? statusEffects;
    private EntityStats? stats;
    // Each target's roll, from the effects' pools; what a target did not take up goes back after it.
    private readonly List<StatusEffect> rolled = [];

    public void SetStatusEffects(StatusEffectCollection? aStatusEffects, EntityStats aStats) =>
        (statusEffects, stats) = (aStatusEffects, aStats);

    /// <summary>False when nothing but its own kind is in range.</summary>
    public override bool TryPerformAction()
    {
        fieldOfView.Scan();
        var targets = fieldOfView.GetTargetsWithinRange();
        string ownTag = Transform.SceneObject.Tag;
        bool hasTreated = false;
        for (int lIndex = targets.Count - 1; lIndex >= 0; lIndex--)
        {
            var target = targets[lIndex];
            if (!target.Exists() || target.Transform.SceneObject.Tag == ownTag)
                continue;
            try
            {
                target.ApplyStatusEffects(statusEffects?.RollInto(stats, rolled));
            }
            finally
            {
                StatusEffectCollection.Release(rolled);
            }
            hasTreated = true;
        }
        if (hasTreated)
            attackParticles?.Play();
        return hasTreated;
    }
}
