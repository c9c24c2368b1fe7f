/*
 * Plays several kinds of challenge through to their verdict and clean-up without a runner. A
 * helper or the test itself loads the assets and scene objects a kind needs, then Begun creates
 * and begins the challenge on the test host. From there the test drives it by stepping the world,
 * raising events, killing enemies or calling Tick, OnWaveEnd and CleanUpChallenge. Where a
 * challenge needs a scene object, the two meet through a shared set asset, so the set is loaded
 * first and the object initialized before the challenge begins.
 */
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Core.Loot;
using Trellers.Game.Run.Challenges;
using static Trellers.Game.Run.Challenges.BaseChallenge;

namespace Trellers.Game.Tests.Run.Challenges;

public class ChallengeKindTests : ChallengeTest
{
    private readonly Transform playerTransform;

    public ChallengeKindTests()
    {
        playerTransform = PlayerObject.Transform;
        // Transmitters get the player through this variable, so it has to hold the transform
        // before one is used. Moving playerTransform afterwards is how a test takes the player in
        // or out of range.
        World.Content.Get<TransformVariable>("variables/Player Transform").Value = playerTransform;
    }

    /// <summary>
    /// The rule is FAIL_ON_WAVE_END, so a COMPLETED state comes from the upload and not from the
    /// wave running out.
    /// </summary>
    private DataTransmitterChallenge Transmission(float aDuration, float aRange, bool aReset, Vector2 aTransmitter)
    {
        LoadAsset<DataTransmitterSet>("test/Transmitters", """{ "type": "DataTransmitterSet" }""");
        LoadObjects($$"""
            { "name": "Transmitter", "position": [{{aTransmitter.X}}, {{aTransmitter.Y}}], "components": [
              { "type": "DataTransmitter", "set": "test/Transmitters", "playerReference": "variables/Player Transform" }] }
            """);
        Find<DataTransmitter>().Initialize();
        var data = Data<DataTransmitterChallengeData>("Upload", $$"""
            , "transmissionDuration": {{aDuration}}, "transmissionRange": {{aRange}}, "resetWhenOutOfRange": {{(aReset ? "true" : "false")}}, "set": "test/Transmitters"
            """, "FAIL_ON_WAVE_END");
        return Begun<DataTransmitterChallenge>(data, Host);
    }

    [Fact]
    public void AnUploadCompletesAfterItsDurationInRangeBoundaryIncludedAndSwitchesItsTransmitterOff()
    {
        // The transmitter stands 3 units from the player and the range is 3, so the upload only
        // runs if the boundary counts as in range.
        var challenge = Transmission(1f, 3f, false, new Vector2(3f, 0f));
        var transmitter = Find<DataTransmitter>();
        Assert.Equal((new Vector2(3f, 0f), DataTransmitter.DataTransmitterState.IDLE), (challenge.TargetPosition!.Value, transmitter.State));

        // A step is 0.02 seconds, so 49 steps give 0.98 of the one-second upload. Two more make
        // 51, one past the 50 that fill it on paper, which leaves room for rounding in the summed
        // time.
        Step(49);
        Assert.Equal(ChallengeState.IN_PROGRESS, challenge.CurrentState);
        Assert.Equal(DataTransmitter.DataTransmitterState.ACTIVE, transmitter.State);
        Assert.Equal(0.98f, challenge.Progress, 3);
        Step(2);
        Assert.Equal(ChallengeState.COMPLETED, challenge.CurrentState);
        Assert.Equal((false, DataTransmitter.DataTransmitterState.OFFLINE), (transmitter.Activated, transmitter.State));
        Assert.Single(Drops);
    }

    [Theory]
    [InlineData(false, 0.6f)]
    [InlineData(true, 0.2f)]
    public void LeavingRangePausesTheUploadOrRestartsIt(bool aReset, float aAfterReturn)
    {
        var challenge = Transmission(1f, 2f, aReset, Vector2.Zero);
        var transmitter = Find<DataTransmitter>();
        // 20 steps bring the upload to 0.4. At 2.5 units the player is outside the range of 2, and
        // the five steps there either hold 0.4 or clear it to 0. Ten steps back in range add 0.2,
        // which gives 0.6 or 0.2.
        Step(20);
        playerTransform.Position2D = new Vector2(2.5f, 0f);
        Step(5);
        Assert.Equal(aReset ? 0f : 0.4f, challenge.Progress, 3);
        // A paused upload keeps its transmitter ACTIVE while the player is away; one that resets
        // falls back to IDLE.
        Assert.Equal(aReset ? DataTransmitter.DataTransmitterState.IDLE : DataTransmitter.DataTransmitterState.ACTIVE, transmitter.State);

        playerTransform.Position2D = Vector2.Zero;
        Step(10);
        Assert.Equal(aAfterReturn, challenge.Progress, 3);
    }

    /// <summary>
    /// The box is 4 by 4 around (10, 10), so it spans 8 to 12 on both axes. aShare is the part of
    /// the wave's enemies to kill, so a test sets Host.TotalEnemiesThisWave before calling this.
    /// </summary>
    private KillZoneChallenge Zone(float aShare, bool aWaveOnly)
    {
        LoadAsset<KillZoneSet>("test/Zones", """{ "type": "KillZoneSet" }""");
        LoadObjects("""
            { "name": "Zone", "position": [10, 10], "components": [{ "type": "KillZone", "set": "test/Zones", "zone": ["#"], "visuals": "#shown" },
              { "type": "BoxCollider", "size": [4, 4], "isTrigger": true }], "children": [{ "id": "shown" }] }
            """);
        Find<KillZone>().Initialize();
        var data = Data<KillZoneChallengeData>("Zone", $$"""
            , "enemyKilledEvent": "enemies/Enemy Killed", "requireKillsToBeWaveEnemies": {{(aWaveOnly ? "true" : "false")}},
              "targetKillAmountPercentage": {{aShare}}, "set": "test/Zones"
            """, "FAIL_ON_WAVE_END");
        return Begun<KillZoneChallenge>(data, Host);
    }

    /// <summary>
    /// Reports a death by raising the event the challenge listens to. No enemy is spawned, so the
    /// place and the wave membership are just what the test passes in.
    /// </summary>
    private static void Death(bool aIsWaveEnemy, float aX, float aY) =>
        World.Current.Content.Get<EnemyKilledEvent>("enemies/Enemy Killed")
            .Raise(new EnemyKilledEventData(World.Current.Content.Get<EnemyData>("enemies/Skitter"), new Vector2(aX, aY), aIsWaveEnemy));

    [Fact]
    public void AKillZoneCountsTheWavesDeathsInsideItUntilItsShare()
    {
        Host.TotalEnemiesThisWave = 13;
        var challenge = Zone(0.25f, true);
        var zone = Find<KillZone>();
        // 13 enemies at a share of 0.25 make 3.25, which has to come out as 3 whole kills. The
        // child named as the zone's visuals is switched on by now.
        Assert.Equal((3, new Vector2(10f, 10f), true), (challenge.TargetKills, challenge.TargetPosition!.Value, zone.Transform.Children[0].SceneObject.IsActiveSelf));

        // The first death is inside but not a wave enemy, and the second lies outside the box at x
        // 20, so neither counts. (12, 12) is the corner of the box and does count, as does (9,
        // 11), which makes 2 of 3.
        Death(false, 10f, 10f);
        Death(true, 20f, 10f);
        Death(true, 12f, 12f);
        Death(true, 9f, 11f);
        Assert.Equal(2f / 3f, challenge.Progress, 4);
        Death(true, 10f, 10f);
        Assert.Equal(ChallengeState.COMPLETED, challenge.CurrentState);
        Assert.False(zone.Activated);

        // A death after the verdict must leave the count at 3.
        Death(true, 10f, 10f);
        Assert.Equal(3, challenge.CurrentKills);
    }

    [Fact]
    public void AKillZoneWithNoKillsToMakeCompletesOnTheFirstCountedKill()
    {
        Host.TotalEnemiesThisWave = 3;
        var challenge = Zone(0.1f, false);
        // 3 enemies at 0.1 make 0.3, which comes out as 0 kills. The single death below is not a
        // wave enemy, but it counts because aWaveOnly is false.
        Assert.Equal(0, challenge.TargetKills);
        Death(false, 10f, 10f);
        Assert.Equal(ChallengeState.COMPLETED, challenge.CurrentState);
    }

    [Fact]
    public void ATargetGroupCompletesWhenItsLastSpawnedTargetDiesAndTheWaveEndTakesALateOne()
    {
        LoadAsset<EnemyDropTable>("test/Targets", """{ "type": "EnemyDropTable", "guaranteedDrops": [{ "item": "enemies/Skitter", "amount": 3 }] }""");
        var data = Data<EnemyTargetChallengeData>("Targets", """
            , "enemySpawns": "test/Targets", "enemyScalers": { "enemyScalers": [{ "enemy": "enemies/Skitter", "modifiers": [{ "statType": "stats/Max Health", "modifierType": "FLAT", "value": 1000 }] }] }
            """);
        // Two points for three targets: the third finds none and waits in EnemiesToSpawn until a
        // later Tick gets one.
        Host.EdgePoints.Enqueue(new Vector2(20f, 0f));
        Host.EdgePoints.Enqueue(new Vector2(-20f, 0f));
        var challenge = Begun<EnemyTargetChallenge>(data, Host);
        Assert.Equal((3, 2, 1), (challenge.TotalEnemies, challenge.RemainingEnemies.Count, challenge.EnemiesToSpawn.Count));
        Assert.Null(challenge.TargetPosition);
        var first = challenge.RemainingEnemies[0];
        // The flat 1000 comes on top of the enemy's own health, so a value above 1000 shows that
        // the scaler was applied to the spawned target.
        Assert.True(first.Stats.GetStatValue(World.Content.Get<Game.Core.Stats.EntityStatType>("stats/Max Health")) > 1000f);

        // The pending one counts as done: only spawned targets are waited for.
        first.Kill(false);
        Assert.Equal(2f / 3f, challenge.Progress, 4);
        challenge.RemainingEnemies[0].Kill(false);
        Assert.Equal((ChallengeState.COMPLETED, 1f), (challenge.CurrentState, challenge.Progress));

        // Spawning goes on after the verdict. This point lets Tick bring out the third target
        // although the challenge is COMPLETED, and the clean-up then has to remove it.
        Host.EdgePoints.Enqueue(new Vector2(0f, 20f));
        challenge.Tick();
        var late = Assert.Single(challenge.RemainingEnemies);
        challenge.CleanUpChallenge();
        Step();
        Assert.False(late.Exists());
        Assert.Empty(challenge.RemainingEnemies);
    }

    /// <summary>
    /// The condition is a value below 1. EVALUATE_ON_VARIABLE_CHANGED judges at every change, so 0,
    /// 2, 0 fails at the 2 and the later 0 does not undo it. EVALUATE_ON_WAVE_END looks at the last
    /// value, so the same row completes while a final 2 fails. Completion itself comes from Data's
    /// default wave-end rule.
    /// </summary>
    [Theory]
    [InlineData("EVALUATE_ON_VARIABLE_CHANGED", new[] { 0, 2, 0 }, ChallengeState.FAILED)]
    [InlineData("EVALUATE_ON_WAVE_END", new[] { 0, 2, 0 }, ChallengeState.COMPLETED)]
    [InlineData("EVALUATE_ON_WAVE_END", new[] { 2 }, ChallengeState.FAILED)]
    [InlineData("EVALUATE_ON_VARIABLE_CHANGED", new[] { 0 }, ChallengeState.COMPLETED)]
    public void ACounterChallengeFailsOnceItsConditionBreaksWhenItLooks(string aEvaluation, int[] aValues, ChallengeState aVerdict)
    {
        var hits = LoadAsset<IntVariable>("test/Hits", """{ "type": "IntVariable", "value": 0 }""");
        var data = Data<IntVariableChallengeData>("No Hits", $$"""
            , "evaluation": "{{aEvaluation}}", "parameter": { "targetStat": "test/Hits", "activation": "ACTIVE_IF_LESS_THAN", "activationValue": 1 }
            """);
        var challenge = Begun<IntVariableChallenge>(data, Host);
        foreach (int lValue in aValues)
            hits.Value = lValue;
        challenge.OnWaveEnd();
        Assert.Equal(aVerdict, challenge.CurrentState);
    }

    [Fact]
    public void TheStalkerStaysAfterThePlayersDeathFailsItAndGoesAfterAWaveEndCompletion()
    {
        var data = Data<StalkerChallengeData>("Stalker", """, "stalkerData": "enemies/Skitter" """);
        var failed = Begun<StalkerChallenge>(data, Host);
        // No edge point was queued, so the stalker could not be placed at the start; the first
        // Tick after one arrives places it.
        Assert.False(failed.IsStalkerSpawned);
        Host.EdgePoints.Enqueue(new Vector2(15f, 0f));
        failed.Tick();
        var stalker = failed.Stalker!;
        Assert.Equal(new Vector2(15f, 0f), stalker.Transform.Position2D);

        PlayerObject.OnPlayerKilled.Invoke();
        Assert.Equal(ChallengeState.FAILED, failed.CurrentState);
        // After a failure the clean-up leaves the stalker standing, unlike after the completion
        // further down.
        failed.CleanUpChallenge();
        Step();
        Assert.True(stalker.Exists());

        // Queued before Begun this time, so the stalker is there without a Tick.
        Host.EdgePoints.Enqueue(new Vector2(-15f, 0f));
        var survived = Begun<StalkerChallenge>(data, Host);
        survived.OnWaveEnd();
        survived.CleanUpChallenge();
        Step();
        Assert.Equal(ChallengeState.INACTIVE, survived.CurrentState);
        Assert.False(survived.Stalker.Exists());

        // The listener went with the clean-up.
        PlayerObject.OnPlayerKilled.Invoke();
        // One completion in the whole test: neither the failed challenge nor the late death added
        // to the counter.
        Assert.Equal(1, Completed.Value);
    }

    [Fact]
    public void AMapEntityTargetSpawnsAtItsPlaceAndItsDeathCompletesTheChallenge()
    {
        LoadAsset<Game.Actors.Scenery.MapEntitySet>("test/Places", """{ "type": "MapEntitySet" }""");
        LoadObjects("""{ "name": "Place", "position": [7, -4], "components": [{ "type": "MapEntity", "mapEntitySet": "test/Places", "entityToSpawn": "enemies/Skitter" }] }""");
        var place = Find<Game.Actors.Scenery.MapEntity>();
        place.Initialize();
        // Under FAIL_ON_WAVE_END the target's death is what completes the first challenge, and the
        // same data lets the second one fail at the wave's end.
        var data = Data<MapEntityTargetChallengeData>("Target", """, "set": "test/Places" """, "FAIL_ON_WAVE_END");

        var challenge = Begun<MapEntityTargetChallenge>(data, Host);
        var target = challenge.Target!;
        Assert.Equal(new Vector2(7f, -4f), challenge.TargetPosition!.Value);
        target.Kill(false);
        Step();
        Assert.Equal(ChallengeState.COMPLETED, challenge.CurrentState);
        // The place has let go of its dead entity, so the next challenge can spawn a target there
        // again.
        Assert.Null(place.EntityInstance);
        Assert.Single(Drops);

        // One that fails leaves no target behind at the clean-up.
        var failed = Begun<MapEntityTargetChallenge>(data, Host);
        var standing = failed.Target!;
        failed.OnWaveEnd();
        failed.CleanUpChallenge();
        Step();
        Assert.False(standing.Exists());
    }
}
