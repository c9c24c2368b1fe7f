/*
 * Plays the enemy sample scene for about eight seconds of game time to show that its parts work
 * together: the player walks by key, the enemy kinds appear, the boss is named, and damage goes
 * both ways without errors being logged.
 */
using Trellers.Engine.Scenes;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Devtools.Samples;

namespace Trellers.Game.Tests.Devtools;

public class EnemySampleTests : WorldTest
{
    [Fact]
    public void EveryKindAndTheBossFightTheTrellerThatTheKeysWalk()
    {
        World.Scenes.LoadNow("samples/Enemies", SceneLoadMode.SINGLE);
        Step();
        var sample = Find<EnemySample>();
        var start = sample.Player!.Transform.Position2D;

        Backend.Input.Press("<Keyboard>/d");
        StepSeconds(1);
        Backend.Input.Release("<Keyboard>/d");
        Assert.True(sample.Player.Transform.Position2D.X > start.X + 2f);

        var killed = new List<string>();
        // Kills are recorded because a kind whose enemies are dead by the end is missing from the
        // living ones counted below. The two lists are joined, so each kind has to appear in at
        // least one.
        World.Content.Get<EnemyKilledEvent>("enemies/Enemy Killed").OnEventRaised.Add(lRecord => killed.Add(lRecord.Enemy.AssetName));
        StepSeconds(7);

        var kinds = World.Scenes.FindAll<Enemy>().Where(lEnemy => lEnemy.IsAlive).Select(lEnemy => lEnemy.Data.AssetName).Distinct();
        Assert.Equal(["Bloater", "Brute", "Drifter", "Harvester", "Lurker", "Skitter", "Spitter"], kinds.Concat(killed).Distinct().Order());
        Assert.Equal("Harvester", World.Content.Get<StringVariable>("enemies/boss/Boss Name").Value);
        Assert.True(sample.Player.GetComponent<Health>()!.CurrentHealth < sample.Player.GetComponent<Health>()!.MaxHealth);
        Assert.NotEmpty(killed);
        Assert.Empty(TakeErrors());
    }
}
