/*
 * Tests the debug overlays, mostly by loading the debug tools prefab, running a console command to
 * show an overlay, changing what it watches, stepping a frame and reading its label. The order
 * matters: overlays start hidden, and their text is read only after a frame has run. Some tests
 * build their own objects instead, to isolate a counter, the sprite tester or the mobile console
 * button. Two tests also measure allocated bytes, to hold the overlays to writing text only when
 * something they show has changed.
 */
using Trellers.Engine.Console;
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;
using Trellers.Game.Devtools;

namespace Trellers.Game.Tests.Devtools;

public class DebugOverlayTests : WorldTest
{
    private const string DEBUG_TOOLS = """{ "prefab": "devtools/Debug Tools" }""";

    private DevConsole Console => DevConsole.Current;

    private AttackableSet Enemies => World.Content.Get<AttackableSet>("combat/Enemies");

    private T Overlay<T>() where T : Component => Find<T>();

    /// <summary>
    /// The text comes from the label on the overlay's own object, so an overlay whose label sat on
    /// a child would fail here.
    /// </summary>
    private static string TextOf(Component aOverlay) => aOverlay.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData("debug.fps", typeof(FPSCounter))]
    [InlineData("debug.enemies", typeof(EnemyCounter))]
    [InlineData("debug.destructibles", typeof(DestructibleCounter))]
    [InlineData("debug.stats", typeof(EntityStatsDebugger))]
    [InlineData("debug.equipment", typeof(ItemSlotSystemDebugger))]
    [InlineData("debug.wave", typeof(WaveSpawnerDebugger))]
    public void EachOverlayStartsHiddenAndItsCommandFlipsIt(string aCommand, Type aOverlay)
    {
        LoadObjects(DEBUG_TOOLS);
        // Inactive objects must be included, because the overlay is hidden at this point. `Single`
        // also fails the test if the prefab holds no overlay of this type or more than one.
        var overlay = World.Scenes.FindAll<Component>(aIncludeInactive: true).Single(aOverlay.IsInstanceOfType).SceneObject;
        Assert.False(overlay.IsActive);

        Assert.True(Console.Run(aCommand));
        Assert.True(overlay.IsActive);
        Assert.True(Console.Run(aCommand));
        Assert.False(overlay.IsActive);
    }

    [Fact]
    public void TheEnemyCountFollowsEverySpawnAndDeathInTheNextFrame()
    {
        LoadObjects(DEBUG_TOOLS);
        Console.Run("debug.enemies");
        // Standing defines no equality of its own, so the twelve instances count as twelve
        // different members.
        var enemies = Enumerable.Range(0, 12).Select(_ => new Standing()).ToList();
        enemies.ForEach(Enemies.Add);
        Step();
        Assert.Equal("Enemies: 12", TextOf(Overlay<EnemyCounter>()));

        Enemies.Remove(enemies[0]);
        Step();
        Assert.Equal("Enemies: 11", TextOf(Overlay<EnemyCounter>()));
    }

    [Fact]
    public void TheDestructibleCountReadsItsSet()
    {
        var props = LoadAsset<TransformSet>("test/Props", """{ "type": "TransformSet" }""");
        // This counter gets its own set and label by hand, so the count depends on nothing but the
        // two transforms added below.
        var counter = Spawn<DestructibleCounter>(lCounter => lCounter.With("destructiblesSet", props).With("text", lCounter.SceneObject.AddComponent<Label>()));
        props.Add(Spawn<Label>().Transform);
        props.Add(Spawn<Label>().Transform);
        Step();
        Assert.Equal("Destructibles: 2", TextOf(counter));
    }

    [Fact]
    public void TheFrameRateIsOneFramesInRealTimeAndReadsOnWhilePaused()
    {
        LoadObjects(DEBUG_TOOLS);
        Console.Run("debug.fps");
        // A frame of 1/60 s must read as 60. Ten frames are run rather than one, which gives the
        // counter time to refresh its text.
        Backend.FrameTime = 1.0 / 60.0;
        for (int lFrame = 0; lFrame < 10; lFrame++)
            World.Loop.RunFrame(Backend.FrameTime);
        Assert.Equal("FPS: 60", TextOf(Overlay<FPSCounter>()));

        // With a scale of 0 scaled time stands still, so the change from 60 to 30 shows that the
        // counter measures unscaled frame time.
        Time.Scale = 0f;
        for (int lFrame = 0; lFrame < 10; lFrame++)
            World.Loop.RunFrame(1.0 / 30.0);
        Assert.Equal("FPS: 30", TextOf(Overlay<FPSCounter>()));

        // Hidden and shown again, it goes on refreshing.
        Console.Run("debug.fps");
        Console.Run("debug.fps");
        for (int lFrame = 0; lFrame < 10; lFrame++)
            World.Loop.RunFrame(1.0 / 20.0);
        Assert.Equal("FPS: 20", TextOf(Overlay<FPSCounter>()));
    }

    [Fact]
    public void ACounterKeptAcrossScenesSurvivesALoadOnlyAsARootObject()
    {
        // Both counters ask to be kept, but `Kept` is a root object while `Below` sits under
        // `Canvas`. Loading the empty scene in single mode then leaves only `Kept`, and the other
        // is named in one warning.
        WriteContent("scenes/Test Counters.json", """
            { "objects": [
              { "name": "Kept", "components": [{ "type": "Label" }, { "type": "FPSCounter", "text": "#", "dontDestroyOnLoad": true }] },
              { "name": "Canvas", "children": [{ "name": "Below", "components": [{ "type": "Label" }, { "type": "FPSCounter", "text": "#", "dontDestroyOnLoad": true }] }] } ] }
            """);
        World.Scenes.LoadNow("Test Counters", Trellers.Engine.Scenes.SceneLoadMode.SINGLE);
        WriteContent("scenes/Test Empty.json", """{ "objects": [] }""");
        World.Scenes.LoadNow("Test Empty", Trellers.Engine.Scenes.SceneLoadMode.SINGLE);

        Assert.Equal(["Kept"], World.Scenes.FindAll<FPSCounter>().Select(lCounter => lCounter.SceneObject.Name));
        Assert.Equal(["The frame-rate counter 'Below' is kept across scenes only as a root object."], Logs.Warnings);
        Logs.Clear();
    }

    [Fact]
    public void ShownCountersAllocateNothingInAFrameInWhichTheirNumberStays()
    {
        LoadObjects(DEBUG_TOOLS);
        Console.Run("debug.fps");
        Console.Run("debug.enemies");
        Console.Run("debug.destructibles");
        Enemies.Add(new Standing());
        // These frames let the overlays write their first text and settle, so that one-time
        // allocations fall before the measurement.
        Step(20);

        // The counter covers only the current thread and the comparison is exact, so a single
        // string built during the 40 frames fails the test. Nothing that allocates may be put
        // between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(40);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Two seconds a frame is a rate of 0.5, which rounds to the even 0 where rounding away from
    /// zero would give 1. A frame of 0 s must give 0 rather than the result of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 144f, 144)]
    [InlineData(2f, 0)]
    [InlineData(0f, 0)]
    public void TheRateRoundsHalfToEven(float aSeconds, int aRate) => Assert.Equal(aRate, FPSCounter.RateOf(aSeconds));

    [Fact]
    public void TheStatAndSlotOverlaysWriteThePublishedObjectsUnderTheirHeadingAndKeepTheirTextWithoutOne()
    {
        LoadObjects(DEBUG_TOOLS);
        Console.Run("debug.stats");
        Console.Run("debug.equipment");
        Console.Run("debug.wave");
        Step();
        // The overlays are shown but nothing is published yet, so their labels stay empty, without
        // even a heading.
        Assert.Equal(["", "", ""], new[] { TextOf(Overlay<EntityStatsDebugger>()), TextOf(Overlay<ItemSlotSystemDebugger>()), TextOf(Overlay<WaveSpawnerDebugger>()) });

        // The stats are filled before they are published, and the expected text lists them in the
        // order they were created. Each line ends in a space before its line break, which the
        // comparison includes.
        var stats = new EntityStats();
        stats.GetOrCreateStatInstance(World.Content.Get<EntityStatType>("stats/Max Health")).BaseValue = 120f;
        stats.GetOrCreateStatInstance(World.Content.Get<EntityStatType>("stats/Move Speed")).BaseValue = 1.5f;
        var published = World.Content.Get<EntityStatsVariable>("variables/Player Stats");
        published.Value = stats;
        Step();
        Assert.Equal("Player stats\nMax Health: 120 \nMove Speed: 1.5 \n", TextOf(Overlay<EntityStatsDebugger>()));

        // Taking the stats away does not blank the overlay: the last text written stays.
        published.Value = null;
        Step();
        Assert.StartsWith("Player stats\nMax Health: 120", TextOf(Overlay<EntityStatsDebugger>()));
    }

    [Fact]
    public void TheStatOverlayWritesAgainOnlyWhenAStatItShowsChangesOrJoins()
    {
        LoadObjects(DEBUG_TOOLS);
        Console.Run("debug.stats");
        var stats = new EntityStats();
        var health = stats.GetOrCreateStatInstance(World.Content.Get<EntityStatType>("stats/Max Health"));
        health.BaseValue = 120f;
        World.Content.Get<EntityStatsVariable>("variables/Player Stats").Value = stats;
        // The first text is written in these frames, so the measurement below covers only frames
        // in which no stat changes.
        Step(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(20);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        // A changed value must show in the next frame, and further down so must a stat that joins
        // the same published object without a new publication.
        health.BaseValue = 130f;
        Step();
        Assert.Equal("Player stats\nMax Health: 130 \n", TextOf(Overlay<EntityStatsDebugger>()));
        stats.GetOrCreateStatInstance(World.Content.Get<EntityStatType>("stats/Move Speed")).BaseValue = 1.5f;
        Step();
        Assert.Equal("Player stats\nMax Health: 130 \nMove Speed: 1.5 \n", TextOf(Overlay<EntityStatsDebugger>()));
    }

    [Fact]
    public void TheAnimationTesterStepsThroughItsSpritesBothWaysAndWraps()
    {
        LoadObjects("""
            { "id": "tester", "components": [{ "type": "SpriteRenderer" }, { "type": "TempAnimationTester", "hasSprites": true,
              "sprites": ["sprites/World:beam", "sprites/World:drone", "sprites/World:relic_magnet"] }] }
            """);
        Step();
        var (tester, renderer) = (Find<TempAnimationTester>(), Find<SpriteRenderer>());

        // The tester starts at index 0, so a step left wraps to 2, the last of three sprites, and
        // the step right wraps from 2 back to 0.
        Backend.Input.Tap("<Keyboard>/leftArrow");
        Step();
        Assert.Equal((2, "relic_magnet"), (tester.Index, renderer.Sprite?.Name));
        Backend.Input.Tap("<Keyboard>/rightArrow");
        Step();
        Assert.Equal((0, "beam"), (tester.Index, renderer.Sprite?.Name));
        // Each step logs its new index. Keeping only lines of one character drops other log
        // output, which works while the indices have a single digit.
        Assert.Equal(["2", "0"], Logs.Infos.Where(lLine => lLine.Length == 1));
    }

    [Fact]
    public void TheMobileConsoleButtonTakesItsObjectAway()
    {
        LoadObjects("""{ "name": "Console Button", "components": [{ "type": "MobileConsoleButton" }] }""");
        Step();
        // Inactive objects are searched as well, so a button that merely hid itself would still be
        // found and fail the test.
        Assert.Empty(World.Scenes.FindAll<MobileConsoleButton>(aIncludeInactive: true));
    }

    /// <summary>A live enemy as the sets see it, and no more.</summary>
    private sealed class Standing : IAttackable
    {
        /// <summary>
        /// Throws so that a test fails if counting enemies ever starts to read their transforms.
        /// </summary>
        public Transform Transform => throw new NotSupportedException();
        public Bounds Hitbox => default;
        public EntityData? Entity => null;
        public bool IsAlive => true;
        public bool CanTeleport => false;
        public DamageResult? Attack(AttackData aAttack) => null;
        public void Heal(HealingData aHeal) { }
        public void ApplyStatusEffects(IReadOnlyList<StatusEffect>? aStatusEffects) { }
        public void Kill() { }
    }
}
