using Trellers.Game.Actors.Enemies;

namespace Trellers.Game.Tests.Actors.Enemies;

/// <summary>Each of the game's enemy kinds, as authored, set up and let loose on a player that stands still.</summary>
public class ShippedEnemyTests : EnemyTest
{
    [Theory]
    [InlineData("Skitter", 3f)]
    [InlineData("Spitter", 5f)]
    [InlineData("Bloater", 3f)]
    [InlineData("Lurker", 4f)]
    [InlineData("Brute", 5f)]
    [InlineData("Harvester", 5f)]
    public void AKindHuntsTheStandingPlayerDownAndHurtsIt(string aKind, float aDistance)
    {
        var player = SpawnPlayer();
        var enemy = SpawnEnemy(aKind, aDistance, 0f);

        StepSeconds(12);

        Assert.True(HealthOf(player) < 100_000, $"{aKind} never hurt the player.");
        Assert.Empty(TakeErrors());

        // Only the bloater dies of its own attack.
        Assert.Equal(aKind != "Bloater", enemy.Exists() && enemy.IsAlive);
    }

    [Fact]
    public void TheDrifterSlowsThePlayer()
    {
        var player = SpawnPlayer();
        var drifter = SpawnEnemy("Drifter", 3f, 0f);
        var effects = player.SceneObject.AddComponent<Trellers.Game.Combat.Status.StatusEffectSystem>(lSystem => lSystem.With("attackReceiver", player));
        player.AddAttackProcessor(effects);

        StepSeconds(1);

        Assert.Equal(1, effects.ActiveCount);
        Assert.Empty(TakeErrors());
        Assert.True(drifter.IsAlive);
    }
}
