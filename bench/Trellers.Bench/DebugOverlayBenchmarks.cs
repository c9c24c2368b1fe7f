using Trellers.Engine.Console;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Run.Waves;

namespace Trellers.Bench;

/// <summary>
/// The debug overlays over a Scout standing in the yard and a wave running its clock, all six shown or all hidden: the
/// frame rate, the enemy and prop counts, the Treller's stats, its slots and the wave spawner. One frame of one
/// physics step. Target: shown, a frame allocates only for the wave's clock and the frame rate, each written a few times
/// a second; the rest of what showing costs is the painting of the text.
/// </summary>
public class DebugOverlayBenchmarks : WorldBenchmark
{
    private static readonly string[] COMMANDS = ["debug.fps", "debug.enemies", "debug.destructibles", "debug.stats", "debug.equipment", "debug.wave"];

    [Params(false, true)]
    public bool Shown { get; set; }

    [Benchmark]
    public void Frame() => Stage.Step();

    protected override void SetUp()
    {
        var content = Stage.World.Content;
        Stage.LoadObjects("""{ "components": [{ "type": "TileMap", "map": "levels/Yard.tmj" }] }""");
        Stage.LoadAsset<WaveData>("bench/Long Wave", """{ "type": "WaveData", "subWaves": [{ "subWaveLength": 1e6 }] }""");
        Stage.LoadAsset<WaveSet>("bench/Waves", """{ "type": "WaveSet", "waves": ["bench/Long Wave"] }""");
        Stage.LoadAsset<AttackableSet>("bench/Wave Enemies", """{ "type": "AttackableSet" }""");
        Stage.LoadObjects("""
            { "prefab": "devtools/Debug Tools" },
            { "components": [{ "type": "WaveSpawner", "waveSet": "bench/Waves", "reference": "run/waves/Wave Spawner", "useWaveSetFromLevel": false,
              "waveAttackables": "bench/Wave Enemies", "enemyUnitsSet": "bench/Wave Enemies" }] }
            """);
        content.Get<CharacterData>("trellers/Scout").SpawnPlayer(new Vector3(31f, 9f, 0f), null, 0f);
        Stage.Step(100);
        Stage.Find<WaveSpawner>().SetWave(0);
        if (Shown)
        {
            foreach (string lCommand in COMMANDS)
                DevConsole.Current.Run(lCommand);
        }
        Stage.Step(100);
        Stage.Logs.Clear();
    }
}
