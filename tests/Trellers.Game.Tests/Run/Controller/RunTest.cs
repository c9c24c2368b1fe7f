/*
 * Builds a playable run out of JSON assets and hands the derived tests its live objects. The
 * constructor writes what is the same for every test: the arena, an event and two win counters.
 * StartRun then writes the waves, level, difficulty and run scene, loads the scene and steps it
 * into the first wave. FirstWaveExtras and FirstWaveSeconds are read only in StartRun, so a later
 * change has no effect. Spawner and Player go through Controller and can be used only after
 * StartRun.
 */
using Trellers.Engine.Scenes;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Store;
using Trellers.Game.Run.Waves;
using State = Trellers.Game.Run.Controller.GameController.GameState;

namespace Trellers.Game.Tests.Run.Controller;

using Player = global::Trellers.Game.Actors.Player.Player;

/// <summary>
/// A run of two short waves of skitters on an open arena, with the game's Scout, its wave-end store and a difficulty of
/// the test's own; what a test needs more it writes over the assets before <see cref="StartRun"/>.
/// </summary>
public abstract class RunTest : WorldTest
{
    /// <summary>
    /// Filled in order by the controller's OnStateChanged from the end of the scene's load on, so a
    /// test can compare the whole sequence.
    /// </summary>
    protected readonly List<State> states = [];

    protected RunTest()
    {
        // The spawn box reaches 12 units from the origin to each side. The one player marker sits
        // exactly on the origin, and the rebirth tests count on that position.
        WriteContent("scenes/tests/Arena.json", """
            { "objects": [
              { "name": "Spawn Box", "components": [{ "type": "SpawnPointController", "spawnPointReference": "world/Spawn Box", "bounds": { "center": [0, 0], "extents": [12, 12] } }] },
              { "name": "Spawn", "position": [0, 0], "components": [{ "type": "MapMarker", "markers": "world/Player Spawn Points" }] } ] }
            """);
        // The spawner, the level and the difficulty that StartRun writes name these three by path.
        LoadAsset<GameEvent>("test/Swarm Ended", """{ "type": "GameEvent" }""");
        LoadAsset<IntVariable>("test/Level Wins", """{ "type": "IntVariable" }""");
        LoadAsset<IntVariable>("test/Difficulty Wins", """{ "type": "IntVariable" }""");
    }

    /// <summary>More members of the first wave, written before <see cref="StartRun"/>.</summary>
    protected string FirstWaveExtras { get; set; } = "";

    /// <summary>
    /// Seconds of spawning in the first wave. The second wave keeps WriteWave's default of one
    /// second, and PlayWave's 1.2 s fits only waves of that length.
    /// </summary>
    protected float FirstWaveSeconds { get; set; } = 1f;

    /// <summary>
    /// Null until StartRun has run, as are Difficulty and Controller, whatever their types say.
    /// </summary>
    protected LevelData Level { get; private set; } = null!;
    protected DifficultyData Difficulty { get; private set; } = null!;
    protected GameController Controller { get; private set; } = null!;
    protected WaveSpawner Spawner => Controller.WaveSpawner!;
    protected Player Player => Controller.Player!;
    protected IntVariable Goo => World.Content.Get<IntVariable>("variables/Goo");
    protected AttackableSet WaveEnemies => World.Content.Get<AttackableSet>("combat/Wave Enemies");
    protected StoreMenu Store => Find<StoreMenu>();

    /// <summary>A wave, of one second unless told, that brings two skitters near the middle and pays the goo.</summary>
    protected void WriteWave(string aPath, int aGoo, string aMore = "", float aSeconds = 1f) => LoadAsset<WaveData>(aPath, $$"""
        { "type": "WaveData", "gooAwardedOnWaveCompletion": {{aGoo}}, "useStoreConfig": true, "waveEndStoreConfig": "store/configs/Early Waves",
          "subWaves": [{ "subWaveLength": {{aSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}, "spawnTriggers": [{ "entity": "enemies/Skitter", "amount": 2, "spawn": "GROUND",
            "widthRange": [0.9, 1], "heightRange": [0.9, 1] }] }] {{aMore}} }
        """);

    /// <summary>The play scene's run, pared down: the controller and its spawner, the wave-end store, and what the test adds.</summary>
    protected void StartRun(string aControllerFields = "", string aObjects = "", Action<GameController>? aBeforeStart = null)
    {
        // The extras are pasted behind the wave's last member, so they must be empty or begin with
        // a comma. WriteWave prints the seconds in the invariant culture, because a decimal comma,
        // as in 0,5, would break the JSON.
        WriteWave("test/Wave 1", 30, FirstWaveExtras, FirstWaveSeconds);
        WriteWave("test/Wave 2", 50);
        // Written from the bottom up, waves before the set and the set before the level, so that
        // each path exists when something names it.
        LoadAsset<WaveSet>("test/Waves", """{ "type": "WaveSet", "waves": ["test/Wave 1", "test/Wave 2"] }""");
        // The win counter named here is separate from the difficulty's, so a test can see that a
        // win raises both.
        Level = LoadAsset<LevelData>("test/Arena", """
            { "type": "LevelData", "levelOrder": 1, "waveSet": "test/Waves", "scene": "tests/Arena", "winStat": "test/Level Wins" }
            """);
        // Carries one flat modifier of 50 Max Health, the figure that tests compare the player's
        // stat with.
        Difficulty = LoadAsset<DifficultyData>("test/Hard", """
            { "type": "DifficultyData", "difficultyNumber": 2, "winStat": "test/Difficulty Wins",
              "playerStatModifiers": [{ "statType": "stats/Max Health", "modifierType": "FLAT", "value": 50 }] }
            """);
        // The controller and the spawner get level and difficulty only through these two
        // variables, so both must be filled before the scene loads.
        World.Content.Get<LevelVariable>("variables/Level").Value = Level;
        World.Content.Get<DifficultyVariable>("variables/Difficulty").Value = Difficulty;
        // Ids tie the objects together: "#spawner" and "#store" in the controller point to objects
        // of this same scene. The controller's extra fields follow gameWinDelay and the extra
        // objects follow the screen, so both texts must start with a comma when they are not
        // empty. The delays are short but not zero, which lets tests look at the moment before and
        // after each.
        WriteContent("scenes/tests/Run.json", $$"""
            { "objects": [
              { "prefab": "audio/Audio Manager" },
              { "prefab": "ui/Event System" },
              { "id": "spawner", "components": [{ "type": "WaveSpawner", "levelReference": "variables/Level", "difficultyReference": "variables/Difficulty",
                  "waveAttackables": "combat/Wave Enemies", "enemyUnitsSet": "combat/Enemies", "swarmEndEvent": "test/Swarm Ended", "spawnPointController": "world/Spawn Box",
                  "currentWaveVariable": "variables/Wave Index" }] },
              { "id": "run", "name": "Run", "components": [
                { "type": "GameController", "autosaveManager": "run/Autosave Manager", "saveSystem": "saving/Save System",
                  "onAchievementUnlockedEvent": "achievements/Achievement Unlocked", "playerSpawnPoints": "world/Player Spawn Points",
                  "characterReference": "trellers/Selected Treller", "accountReference": "progression/Account Manager",
                  "difficultyReference": "variables/Difficulty", "levelReference": "variables/Level",
                  "waveSpawner": "#spawner", "waveEnemySet": "combat/Wave Enemies", "enemies": "combat/Enemies",
                  "enemySpatialHashes": "combat/Enemy Hash", "playerSet": "player/Players", "playerSpatialHashes": "combat/Player Hash",
                  "storeMenu": "#store", "gooCurrency": "variables/Goo", "waveStats": "run/Wave Statistics", "runStats": "run/Run Statistics",
                  "waveEndEvent": "run/Wave Ended", "gameStartEvent": "run/Game Started", "gameWonEvent": "run/Game Won", "gameLostEvent": "run/Game Lost",
                  "gooCollectedStats": ["run/statistics/Goo Collected"],
                  "gameLoseDelay": 1, "playerBeamDelay": 0.5, "gameWinDelay": 0.5 {{aControllerFields}} } ] },
              { "id": "screen", "prefab": "ui/Screen", "children": [
                { "id": "store", "prefab": "store/Store Menu", "components": [{ "type": "StoreMenu", "menuReference": "store/menus/Wave End Store" }] } ] }
              {{aObjects}} ] }
            """);
        World.Scenes.LoadNow("tests/Run", SceneLoadMode.SINGLE);
        // The scene is fully loaded when LoadNow returns, so the controller can be found without a
        // step.
        Controller = Find<GameController>();
        Controller.OnStateChanged.Add(states.Add);
        // Called between the load and the first step: the controller exists, but the first wave
        // has not started, so a listener added here still hears it start.
        aBeforeStart?.Invoke(Controller);
        Step(4);
    }

    /// <summary>Steps until the wave's spawning is over and its enemies, which it kills at its end, are gone.</summary>
    protected void PlayWave() => StepSeconds(1.2);

    protected void KillPlayer() => Player.Kill();

    /// <summary>
    /// Goes from the last index down because a killed enemy may leave the set during the loop;
    /// going up, removing index 0 of two would skip the other. Entries that are no AttackReceiver,
    /// or have no Enemy above them, are passed over.
    /// </summary>
    protected static void KillAll(AttackableSet aSet)
    {
        for (int lIndex = aSet.items.Count - 1; lIndex >= 0; lIndex--)
            (aSet.items[lIndex] as AttackReceiver)?.GetComponentInParent<Enemy>()?.Kill(false);
    }
}
