/*
 * Pits a tar hazard, a stalker and a skitter against a player spawned from its character data.
 * Scout() opens the tests, since the opponents find the player through shared variable assets that
 * no test fills by hand. The opponent is then written as JSON or taken from the game's content,
 * spawned, and judged by the effects, stats or health that result, with the world stepped first
 * where time matters.
 */
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Tests.Actors.Enemies;

/// <summary>Enemies and hazards against the game's own player, as it publishes itself.</summary>
public class RealPlayerTests : WorldTest
{
    public RealPlayerTests() => LoadObjects("""{ "prefab": "audio/Audio Manager" }""");

    private Trellers.Game.Actors.Player.Player Scout(Vector2 aPosition = default) =>
        World.Content.Get<CharacterData>("trellers/Scout").SpawnPlayer(aPosition.WithZ(), null, 0f);

    [Fact]
    public void AHazardLeavesAFlyingPlayerAloneAndItsEffectsRunOut()
    {
        // The player stands at the origin, inside the 3 by 3 trigger box that is spawned there
        // below.
        var player = Scout();
        LoadAsset<StatusEffectData>("test/Sticky", """
            { "type": "StatStatusEffectData", "length": 1,
              "statModifiers": [{ "stat": "stats/Move Speed", "modifier": "PERCENT_ADD", "value": { "baseValue": -0.3 } }] }
            """);
        WriteContent("prefabs/test/Tar.json", """
            { "layer": "Player Triggers", "components": [{ "type": "BoxCollider", "size": [3, 3], "isTrigger": true },
              { "type": "Hazard", "attackableReference": "variables/Player Target", "jetpackReference": "variables/Player Jetpack",
                "playerStatsReference": "variables/Player Stats", "statusEffects": ["test/Sticky"] }] }
            """);
        World.Content.FindPrefab("test/Tar")!.GetComponent<Hazard>()!.Instantiate(Vector3.Zero);
        var effects = player.GetComponent<StatusEffectSystem>()!;

        Step(3);
        Assert.Equal(1, effects.ActiveCount);
        // Input is switched off first so that it cannot end the flight the test starts by hand.
        player.InputHandler!.IsJetpackEnabled = false;
        player.Jetpack!.EnableJetpack();
        StepSeconds(0.9);
        Assert.Equal(1, effects.ActiveCount);
        // By now 1.1 s of flight have passed, more than the effect's 1 s, so tar that still
        // touched a flyer would have renewed it. The check at 0.9 s shows that taking off does not
        // itself clear it.
        StepSeconds(0.2);
        Assert.Equal((0, true), (effects.ActiveCount, player.Jetpack.IsJetPackActive));
    }

    [Fact]
    public void AStalkerKeepsAShareOfThePlayersBaseSpeedWhateverBoostsThePlayer()
    {
        var player = Scout();
        var speed = World.Content.Get<EntityStatType>("stats/Move Speed");
        // Base 5 plus a flat 2 makes the player's speed 7. The stalker must take 0.8 of the base,
        // 4, and not 0.8 of 7, 5.6; its kind's own speed of 1 rules out a match by chance.
        player.Stats.GetStat(speed)!.BaseValue = 5f;
        player.Stats.GetStat(speed)!.AddModifier(new CharacterStatModifier(2f, CharacterStatModifier.StatModType.FLAT, this));
        WriteContent("prefabs/test/Stalker.json", """
            { "components": [
              { "type": "Stalker", "attackReceiver": "#", "movementStatType": "stats/Move Speed", "playerReference": "variables/Player",
                "percentageOfPlayerBaseSpeedToMoveAt": 0.8 },
              { "type": "AttackReceiver", "damageProcessor": "#", "meleeDodgePercent": { "type": "numbers/Dodge" }, "defense": { "type": "numbers/Defense" } },
              { "type": "Health", "maxHealth": { "type": "numbers/Max Health" } } ] }
            """);
        var kind = LoadAsset<EnemyData>("test/Stalker", """
            { "type": "EnemyData", "template": "test/Stalker", "statsData": { "stats": { "stats/Move Speed": 1 } } }
            """);

        var stalker = kind.SpawnEnemy(new Vector3(3f, 0f, 0f), null, 0f);

        Assert.IsType<Stalker>(stalker);
        Assert.Equal(4f, stalker.Stats.GetStat(speed)!.Value);
    }

    [Fact]
    public void ASkitterHuntsThePublishedPlayerDown()
    {
        var player = Scout(new Vector2(4f, 0f));
        var health = player.GetComponent<Health>()!;
        int before = health.CurrentHealth;
        World.Content.Get<EnemyData>("enemies/Skitter").SpawnEnemy(Vector3.Zero, null, 0f);

        StepSeconds(3);

        Assert.True(health.CurrentHealth < before);
    }
}
