using Trellers.Engine.BehaviourTrees;
using Trellers.Game.Core.Entity;

namespace Trellers.Game.Tests.Actors.Enemies;

/// <summary>Counts the ticks of the tasks that name it, with the step of each.</summary>
public sealed class TickCounter : Component
{
    public List<long> Steps { get; } = [];
}

/// <summary>Notes the step it is ticked in, and succeeds.</summary>
public sealed class CountTick : ActionTask
{
    [Authored(Required = true)] private TickCounter counter = null!;

    protected override NodeStatus OnUpdate()
    {
        counter.Steps.Add(Time.StepCount);
        return NodeStatus.SUCCESS;
    }
}

/// <summary>A kind of loot that leaves a marked object where it is spawned.</summary>
public sealed class TestLootData : EntityData
{
    /// <summary>Where each was spawned.</summary>
    public List<Vector3> Spawned { get; } = [];

    public override SceneObject SpawnEntity(Vector3 aPosition, Transform? aParent, float aRotation)
    {
        Spawned.Add(aPosition);
        var loot = new SceneObject($"Loot {AssetName}", aParent);
        loot.Transform.Position = aPosition;
        return loot;
    }
}
