using Trellers.Engine.Rendering;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Loot;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Actors.Scenery;

/// <summary>
/// A breakable prop: a target while enabled; its death raises its events, drops its loot rolled with the player's
/// stats, plays its death animation and removes it. The template wires its health's death to <see cref="Kill"/>.
/// </summary>
public sealed class Destructible : Component
{
    [Authored] private AttackableSet? targetSet;
    [Authored] private TransformSet? transformSet;
    [Authored] private SpriteRenderer? renderer;
    [Authored(Required = true)] private AttackReceiver attackReceiver = null!;
    [Authored] private EntityAnimator? animator;
    [Authored] private string startingAnimation = "";
    [Authored] private string deathAnimation = "";
    [Authored] private Health? health;
    [Authored] private AudioTrigger? destroySfx;
    [Authored] private List<GameEvent> destroyEvents = [];
    [Authored] private VariableReference<EntityStats, EntityStatsVariable> playerStatsReference = new();

    private bool isBroken;

    public DestructibleData? Data { get; private set; }
    public AttackReceiver AttackReceiver => attackReceiver;
    public bool IsBroken => isBroken;

    public void Initialize(DestructibleData aData)
    {
        Data = aData;
        if (aData.Icon is { } icon && renderer is not null)
            renderer.Sprite = icon;
        if (animator is not null)
        {
            animator.Initialize(aData.Animations, null);
            if (startingAnimation.Length > 0)
                animator.Play(startingAnimation);
        }
        health?.SetHealthToMax();
    }

    /// <summary>Once: a prop that is broken already is left alone, so it never drops twice.</summary>
    [Callable]
    public void Kill()
    {
        if (isBroken)
            return;
        isBroken = true;

        foreach (var lEvent in destroyEvents)
            lEvent.Raise();
        if (Data?.EntityDropTable is { } table)
            SpawnDrops(table.GenerateEntityDrops(playerStatsReference.Value));
        LeaveSets();

        if (animator is not null)
            SceneObject.Destroy(animator.GetAnimationLength(deathAnimation));
        else
            SceneObject.Destroy();
        animator?.Play(deathAnimation);
        destroySfx?.Play();
    }

    /// <summary>Each dropped unit where the prop stood.</summary>
    public void SpawnDrops(DropResult<EntityData> aResult)
    {
        var position = Transform.Position;
        foreach (var (lKind, lCount) in aResult)
        {
            for (int lUnit = 0; lUnit < lCount; lUnit++)
                lKind.SpawnEntity(position, null, 0f);
        }
    }

    protected override void OnEnable()
    {
        if (isBroken)
            return;
        targetSet?.Add(attackReceiver);
        transformSet?.Add(Transform);
    }

    protected override void OnDisable() => LeaveSets();

    private void LeaveSets()
    {
        targetSet?.Remove(attackReceiver);
        transformSet?.Remove(Transform);
    }
}
