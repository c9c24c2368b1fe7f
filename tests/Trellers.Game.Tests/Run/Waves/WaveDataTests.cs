/*
 * Pins the arithmetic of WaveData without running a spawner: start and end times of sub-waves,
 * when one counts as complete, where a trigger's spawn point falls, and what the wave hands to the
 * store and challenges. Waves are built from JSON through the base class helpers or written out
 * whole where a trigger needs its own ranges. Spawn points are normalized, from 0 to 1 across each
 * axis with y = 1 at the top. The random source of the world is forced or seeded before points are
 * drawn, so results repeat.
 */
using Trellers.Game.Run.Store;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Tests.Run.Waves;

public class WaveDataTests : WaveTest
{
    [Fact]
    public void SubWaveTimesAddUpAndOnlyTheLastCompletesAtItsEndExactly()
    {
        var wave = Wave("Two", $"{SubWave(20f, ("A", 3), ("B", 2))}, {SubWave(30f, ("A", 4))}");

        Assert.Equal((50f, 9), (wave.WaveTime, wave.TotalEnemies));
        Assert.Equal((0f, 20f), (wave.GetSubWaveStartTime(0), wave.GetSubWaveStartTime(1)));
        // Index -1 stands for the time before the first sub-wave: it ends at 0 and counts as
        // complete. An inner sub-wave is complete strictly after its end (20 s is not enough,
        // 20.02 s is), the last one at 50 s exactly, and an index past the last is not complete at
        // any time tried.
        Assert.Equal((0f, 20f, 50f), (wave.GetSubWaveEndTime(-1), wave.GetSubWaveEndTime(0), wave.GetSubWaveEndTime(1)));
        (int SubWave, float Time, bool Complete)[] table =
        [
            (-1, 0f, true), (0, 20f, false), (0, 20.02f, true), (1, 49.98f, false), (1, 50f, true), (2, 100f, false),
        ];
        foreach (var (lSubWave, lTime, lComplete) in table)
            Assert.True(wave.IsSubWaveCompleteAtTime(lSubWave, lTime) == lComplete, $"sub-wave {lSubWave} at {lTime}");
    }

    /// <summary>
    /// The warning eats into the first sub-wave and does not push the wave back: the second still
    /// starts at 30 s, and the total stays 30 + 5 = 35 s.
    /// </summary>
    [Fact]
    public void AWarnedWaveStartsItsFirstSubWaveTenSecondsIn()
    {
        var wave = Wave("Warned", $"{SubWave(30f, ("A", 3))}, {SubWave(5f, ("A", 1))}", aWarning: true);

        Assert.Equal((10f, 30f), (wave.GetSubWaveStartTime(0), wave.GetSubWaveStartTime(1)));
        Assert.Equal(35f, wave.WaveTime);
    }

    [Theory]
    [InlineData("UP", 0.25f, 0.25f, 1f)]
    [InlineData("RIGHT", 0f, 1f, 0f)]
    [InlineData("DOWN", 1f, 1f, 0f)]
    [InlineData("LEFT", 0.5f, 0f, 0.5f)]
    public void AnEdgePointLiesOnItsSideOffsetAlongIt(string aSide, float aDraw, float aX, float aY)
    {
        var wave = LoadAsset<WaveData>("test/Edge", $$"""
            { "type": "WaveData", "subWaves": [{ "subWaveLength": 1, "spawnTriggers": [
              { "entity": "test/A", "amount": 1, "spawn": "SCREEN_EDGE", "screenSide": "{{aSide}}" }] }] }
            """);
        // A fixed side needs a single draw, which is the way along that side: 0.25 on UP gives
        // (0.25, 1).
        ForceDraws(aDraw);

        Assert.Equal(new Vector2(aX, aY), wave.SubWaves[0].SpawnTriggers[0].GetNormalizedSpawnPoint());
    }

    [Fact]
    public void AGroundPointTakesItsRangesAsTheyStandAndARandomSideIsEachOfTheFourAboutAQuarterOfTheTime()
    {
        var wave = LoadAsset<WaveData>("test/Mixed", """
            { "type": "WaveData", "subWaves": [{ "subWaveLength": 1, "spawnTriggers": [
              { "entity": "test/A", "amount": 1, "spawn": "GROUND", "widthRange": [0.2, 0.4], "heightRange": [0.6, 0.6] },
              { "entity": "test/A", "amount": 1, "spawn": "SCREEN_EDGE", "edgeRange": [0, 0] }] }] }
            """);
        var (ground, random) = (wave.SubWaves[0].SpawnTriggers[0], wave.SubWaves[0].SpawnTriggers[1]);

        // Width is 0.2 + 0.5 × (0.4 - 0.2) = 0.3. The height range has equal ends, so it gives 0.6
        // whatever is drawn.
        ForceDraws(0.5f, 0f);
        Assert.Equal(new Vector2(0.3f, 0.6f), ground.GetNormalizedSpawnPoint(), new Vector2Comparer(1e-6f));

        // An edge range of [0, 0] pins the point to the middle of its side, so a point identifies
        // the side drawn. About 1000 of the 4000 draws should fall on each, and the fixed seed
        // keeps the counts the same from run to run.
        var sides = new Dictionary<Vector2, int>();
        World.Random = new SeededRandom(7);
        for (int lDraw = 0; lDraw < 4000; lDraw++)
        {
            var lPoint = random.GetNormalizedSpawnPoint();
            sides[lPoint] = sides.GetValueOrDefault(lPoint) + 1;
        }
        Assert.Equal(4, sides.Count);
        Assert.All(sides.Keys, lPoint => Assert.Contains(lPoint, new[] { new Vector2(0.5f, 1f), new(1f, 0.5f), new(0.5f, 0f), new(0f, 0.5f) }));
        Assert.All(sides.Values, lCount => Assert.InRange(lCount, 900, 1100));
    }

    [Fact]
    public void TheWaveEndStoreAndChallengesComeFromTheWave()
    {
        LoadAsset<StoreDropTable>("test/Drops Store", """{ "type": "StoreDropTable" }""");
        // The extra JSON opens with a comma because the helper appends it straight after the
        // sub-wave array.
        var byDrops = Wave("By Drops", SubWave(1f), aExtra: """, "useStoreConfig": false, "waveEndStoreDrops": "test/Drops Store" """);
        var none = Wave("None", SubWave(1f));

        Assert.Same(World.Content.Get<StoreDropTable>("test/Drops Store"), byDrops.WaveEndStoreGenerator);
        Assert.Null(none.TryGetRandomChallenge());
    }

    private sealed class Vector2Comparer(float aTolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 aLeft, Vector2 aRight) => Vector2.Distance(aLeft, aRight) <= aTolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, so all of them
        /// get the same one.
        /// </summary>
        public int GetHashCode(Vector2 aValue) => 0;
    }
}
