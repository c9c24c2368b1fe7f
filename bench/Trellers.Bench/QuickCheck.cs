namespace Trellers.Bench;

/// <summary>
/// What <c>--check</c> runs: each scenario that must not allocate warms up, then runs a fixed number of operations
/// while the whole process's allocated bytes are counted, and the sprite and interface frames count their draw calls.
/// Both are counts, so the check gives the same answer on every machine; time is left to the benchmarks.
/// </summary>
internal static class QuickCheck
{
    private const int WARM_UP = 40;

    /// <summary>For scenarios whose pools and lists fill up over their first seconds.</summary>
    private const int LONG_WARM_UP = 1000;
    private const int MEASURED = 100;

    /// <summary>Until the far goo reaches the goo limiter's bound and is merged at every step.</summary>
    private const int SKIRMISH_WARM_UP = 300;

    /// <summary>Two textures' worth of sprites, and the screen's atlas with its text.</summary>
    private const int MOST_SPRITE_DRAW_CALLS = 3;
    private const int MOST_INTERFACE_DRAW_CALLS = 3;

    private static readonly Scenario[] SCENARIOS =
    [
        Of<LoopBenchmarks>("loop, empty", lIt => lIt.Step(), lIt => lIt.Components = 0),
        Of<LoopBenchmarks>("loop, 2,000 components", lIt => lIt.Step(), lIt => lIt.Components = 2000),
        Of<SpriteBenchmarks>("sprites", lIt => lIt.Frame(), aMostDrawCalls: MOST_SPRITE_DRAW_CALLS),
        Of<RenderingSampleBenchmarks>("rendering sample", lIt => lIt.Frame(), aWarmUp: LONG_WARM_UP),
        Of<InterfaceBenchmarks>("interface", lIt => lIt.Frame(), aMostDrawCalls: MOST_INTERFACE_DRAW_CALLS),
        Of<InterfaceBenchmarks>("interface layout", lIt => lIt.RebuildLayout()),
        Of<ThemedScreenBenchmarks>("themed screen, navigated", lIt => lIt.Frame(), aMostDrawCalls: MOST_INTERFACE_DRAW_CALLS, aWarmUp: LONG_WARM_UP),
        Of<StoreBenchmarks>("store, browsed by gamepad", lIt => lIt.Frame(), aWarmUp: LONG_WARM_UP),
        Of<HudBenchmarks>("HUD, its bars moving", lIt => lIt.Frame(), aWarmUp: LONG_WARM_UP),
        Of<DamageNumberBenchmarks>("damage numbers, 500 a second", lIt => lIt.Frame(), aWarmUp: LONG_WARM_UP),
        Of<NavigationBenchmarks>("navigation", lIt => lIt.Step()),
        Of<FlowFieldBenchmarks>("flow field", lIt => lIt.Build()),
        Of<FlowFieldBenchmarks>("flow field after a wall changed", lIt => lIt.BuildAfterAWallChanged()),
        Of<CollisionBenchmarks>("collision step", lIt => lIt.Step()),
        Of<CollisionBenchmarks>("collision queries", lIt => lIt.Queries()),
        Of<SpatialHashBenchmarks>("spatial hash rebuild", lIt => lIt.Rebuild()),
        Of<SpatialHashBenchmarks>("spatial hash query", lIt => lIt.Query3By3()),
        Of<CombatBenchmarks>("combat scan", lIt => lIt.ScanAll()),
        Of<CombatBenchmarks>("combat hits", lIt => lIt.HitsAndStep(), aWarmUp: LONG_WARM_UP),
        Of<CombatBenchmarks>("explosions and status effects", lIt => lIt.ExplosionAndStep(), aWarmUp: LONG_WARM_UP),
        Of<BattleBenchmarks>("big battle", lIt => lIt.Step()),
        Of<TweenBenchmarks>("tweens", lIt => lIt.Step()),
        Of<AnimatorBenchmarks>("animators", lIt => lIt.Step()),
        Of<InputBenchmarks>("input", lIt => lIt.BusyFrame()),
        Of<AudioBenchmarks>("audio", lIt => lIt.StepWith200Hits(), aWarmUp: LONG_WARM_UP),
        Of<StatBenchmarks>("cooldowns", lIt => lIt.Step2000Cooldowns()),
        Of<PoolBenchmarks>("object pool", lIt => lIt.TakeAndRelease100()),
        // Without hits: with them, a pooled shot's first hit makes its attack's record, and a shard may fly thousands of
        // steps before its first.
        Of<EquipmentBenchmarks>("200 guns firing", lIt => lIt.Step(), lIt => lIt.Hits = false, aWarmUp: LONG_WARM_UP),
        Of<DirectGunBenchmarks>("60 beams, flames and hit scans", lIt => lIt.Step(), aWarmUp: LONG_WARM_UP),
        Of<PlayerBenchmarks>("a Treller walking and firing", lIt => lIt.Step(), aWarmUp: LONG_WARM_UP),
        Of<PickupBenchmarks>("pickups, goo limit and an upload", lIt => lIt.Step()),
        // Each alien's gore has burst once at its set-up: a new alien's first burst grows its particle buffer.
        Of<SkirmishBenchmarks>("a steady fight: an alien killed every step, its goo dropped, taken or merged", lIt => lIt.Step(), aWarmUp: SKIRMISH_WARM_UP),
        // Hunting only: an attack that carries status effects rolls them afresh, and a bloater that bursts dies.
        Of<EnemyBenchmarks>("3,000 enemies hunting", lIt => lIt.Step(), lIt => lIt.Attacks = false),
        Of<LevelBenchmarks>("the first level with its aliens, nests, props and keepers", lIt => lIt.Step(), aWarmUp: LONG_WARM_UP),
        Of<WaveBenchmarks>("a wave held at its cap", lIt => lIt.Step()),
        Of<NestBenchmarks>("twenty nests held at their cap by climbing aliens", lIt => lIt.Step()),
        Of<GooLimiterBenchmarks>("a goo limiter walking 2,000 goo", lIt => lIt.Step()),
    ];

    /// <returns>The process's exit code: 0 when every scenario passed.</returns>
    public static int Run(TextWriter aOut)
    {
        int failures = 0;
        foreach (var lScenario in SCENARIOS)
        {
            string? fault = lScenario.Check(out string figures);
            aOut.WriteLine($"{(fault is null ? "ok  " : "FAIL")} {lScenario.Name}: {fault ?? figures}");
            failures += fault is null ? 0 : 1;
        }
        aOut.WriteLine($"{SCENARIOS.Length - failures} passed, {failures} failed");
        return failures == 0 ? 0 : 1;
    }

    private static Scenario Of<T>(
        string aName, Action<T> aOperate, Action<T>? aSetParameters = null, int? aMostDrawCalls = null, int aWarmUp = WARM_UP)
        where T : WorldBenchmark, new()
    {
        return new Scenario(aName, Make, lIt => aOperate((T)lIt), aMostDrawCalls, aWarmUp);

        WorldBenchmark Make()
        {
            var benchmark = new T();
            aSetParameters?.Invoke(benchmark);
            return benchmark;
        }
    }

    private sealed class Scenario(string aName, Func<WorldBenchmark> aMake, Action<WorldBenchmark> aOperate, int? aMostDrawCalls, int aWarmUp)
    {
        public string Name => aName;

        /// <returns>What went wrong, or none.</returns>
        public string? Check(out string aFigures)
        {
            aFigures = "";
            var benchmark = aMake();
            try
            {
                benchmark.SetUpWorld();
                for (int lOperation = 0; lOperation < aWarmUp; lOperation++)
                    aOperate(benchmark);

                // The count is the whole process's, so the runtime's own work (a method compiled late on a loaded
                // machine) can land in it once; what the scenario allocates comes back in a second run.
                long bytes = Measure(benchmark);
                if (bytes != 0)
                    bytes = Math.Min(bytes, Measure(benchmark));

                int drawCalls = benchmark.Stage.Backend.Graphics.Batches.Count;
                aFigures = aMostDrawCalls is null
                    ? $"0 B in {MEASURED} operations"
                    : $"0 B in {MEASURED} operations, {drawCalls} draw calls (at most {aMostDrawCalls})";
                if (bytes != 0)
                    return $"{bytes:N0} B in {MEASURED} operations ({bytes / (double)MEASURED:N1} B each)";
                return drawCalls > aMostDrawCalls ? $"{drawCalls} draw calls, more than {aMostDrawCalls}" : null;
            }
            catch (Exception lError)
            {
                return lError.Message;
            }
            finally
            {
                benchmark.DisposeWorld();
            }
        }

        private long Measure(WorldBenchmark aBenchmark)
        {
            long before = GC.GetTotalAllocatedBytes(precise: true);
            for (int lOperation = 0; lOperation < MEASURED; lOperation++)
                aOperate(aBenchmark);
            return GC.GetTotalAllocatedBytes(precise: true) - before;
        }
    }
}
