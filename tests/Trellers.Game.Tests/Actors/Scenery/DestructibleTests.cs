/*
 * Spawns breakable props from data assets written inline and kills them, then checks what is left
 * after a step. The first test follows a prop with loot and an event from its place in the target
 * and prop sets to its removal from both; the second breaks one that names no drop table.
 */
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Tests.Actors.Enemies;

namespace Trellers.Game.Tests.Actors.Scenery;

/// <summary>Breakable props on the shipped template: a target until they break, once, with their events and drops.</summary>
public class DestructibleTests : WorldTest
{
    [Fact]
    public void APropBreaksOnceRaisingItsEventsDroppingItsLootAndLeavingItsSets()
    {
        var loot = LoadAsset<TestLootData>("tests/Loot", """{ "type": "TestLootData" }""");
        LoadAsset<DataAsset>("tests/Prop Drops", """{ "type": "EntityDropTable", "guaranteedDrops": [{ "item": "tests/Loot", "amount": 2 }] }""");
        var broken = LoadAsset<GameEvent>("tests/Broken", """{ "type": "GameEvent" }""");
        var kind = LoadAsset<DestructibleData>("tests/Crate", """
            { "type": "DestructibleData", "icon": "sprites/World:prop_crate", "template": "props/Prop", "entityDropTable": "tests/Prop Drops" }
            """);
        // A count rather than a flag, so that a second raise would show.
        int raised = 0;
        broken.OnBaseEventRaised.Add(() => raised++);

        var prop = kind.SpawnDestructible(new Vector3(4f, 2f, 0f), null, 0f);
        prop.With("destroyEvents", new List<GameEvent> { broken });
        var (targets, props) = (World.Content.Get<AttackableSet>("combat/Enemies"), World.Content.Get<TransformSet>("world/Props"));
        Assert.True(targets.Contains(prop.AttackReceiver) && props.Contains(prop.Transform));
        Assert.Equal("prop_crate", prop.GetComponentInChildren<Engine.Rendering.SpriteRenderer>()!.Sprite!.Name);

        var health = prop.GetComponent<Health>()!;
        Assert.True(health.IsAlive);
        health.Kill();
        // The prop is already dying through its health here; this second kill must add neither an
        // event nor loot.
        prop.Kill();
        Step();

        Assert.Equal(1, raised);
        // The table's amount of 2 arrives as two separate spawns, both at the prop's own position.
        Assert.Equal([new Vector3(4f, 2f, 0f), new Vector3(4f, 2f, 0f)], loot.Spawned);
        Assert.False(targets.Contains(prop.AttackReceiver) || props.Contains(prop.Transform));
        Assert.False(prop.Exists());
    }

    [Fact]
    public void APropWithoutATableDropsNothing()
    {
        var kind = LoadAsset<DestructibleData>("tests/Bare", """{ "type": "DestructibleData", "template": "props/Prop" }""");
        var prop = kind.SpawnDestructible(Vector3.Zero, null, 0f);
        prop.Kill();
        Step();
        Assert.False(prop.Exists());
        // A missing table must also pass without a logged error, which the prop's disappearance
        // alone would not show.
        Assert.Empty(TakeErrors());
    }
}
