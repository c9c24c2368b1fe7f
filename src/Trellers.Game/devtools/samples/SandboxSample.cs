using System.Text;
using Korvane.SOArchitecture;
using Trellers.Engine.Input;
using Trellers.Engine.Scenes;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Actors.Scenery;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// The first level played as the run will play it, before the run exists: it adds the level's scene, sets its map
/// objects and map entities up, puts a Treller with its starting equipment at one of the level's player spawns, builds
/// the flow field and keeps the hashes fresh. The map entities' aliens come back a while after they die, when the
/// Treller is not too close; the nests breed while they see it. R gets the Treller up after a death, H brings the
/// Harvester, K kills every alien without drops.
/// </summary>
[ExecutionOrder(-100)]
public sealed class SandboxSample : ArenaSample
{
    [Authored] private string levelScene = "levels/Outpost";
    [Authored(Required = true)] private Vector2RuntimeSet playerSpawnPoints = null!;
    [Authored] private FlowFieldControllerVariable? flowField;
    [Authored] private EnemyData? boss;

    /// <summary>Seconds between a map entity's alien dying and its next try.</summary>
    [Authored] private float respawnSeconds = 12f;

    private readonly List<MapEntity> respawning = [];
    private readonly StringBuilder text = new();
    private Scene? level;
    private Enemy? harvester;
    private float untilRespawn;
    private int shownKills = -1;
    private int shownAlive = -1;

    public Scene? Level => level;

    protected override void StartArena()
    {
        level = World.Current.Scenes.LoadNow(levelScene, SceneLoadMode.ADDITIVE);
        if (level is null)
        {
            Log.Error($"The sandbox could not load the level scene '{levelScene}'.");
            return;
        }
        foreach (var lGated in World.Current.Scenes.FindAll<DynamicMapObject>(aIncludeInactive: true))
            lGated.Initialize();
        foreach (var lEntity in World.Current.Scenes.FindAll<BaseMapEntity>())
        {
            lEntity.Initialize();
            if (lEntity is MapEntity { EntityToSpawn: EnemyData and not GorrowData } lAlien)
                respawning.Add(lAlien);
        }

        var spawn = playerSpawnPoints.items.Count > 0 ? playerSpawnPoints.items[Rng.Range(0, playerSpawnPoints.items.Count)] : Transform.Position2D;
        SpawnTreller(spawn);
        flowField?.Value.OrNull()?.Initialize();
        untilRespawn = respawnSeconds;
    }

    protected override void StepArena()
    {
        if ((untilRespawn -= Time.STEP) > 0f)
            return;
        untilRespawn = respawnSeconds;
        foreach (var lAlien in respawning)
        {
            if (lAlien.Exists() && lAlien.IsActiveAndEnabled)
                lAlien.TryToSpawn();
        }
    }

    protected override void AnswerKeys()
    {
        if (Keyboard.WasPressed(Key.H) && boss is not null && !(harvester.Exists() && harvester.IsAlive) && Player.Exists())
            harvester = boss.SpawnEnemy((Player.Transform.Position2D + new Vector2(0f, 9f)).WithZ(), null, 0f);
        if (Keyboard.WasPressed(Key.K))
        {
            foreach (var lEnemy in World.Current.Scenes.FindAll<Enemy>())
                lEnemy.Kill(false);
        }
    }

    protected override void RefreshStatus()
    {
        var (alive, nests) = CountAliens();
        if (Kills != shownKills || alive * 1000 + nests != shownAlive)
            ShowStatus(alive, nests);
    }

    /// <summary>The set also holds the props, which are no aliens.</summary>
    private (int Aliens, int Nests) CountAliens()
    {
        var (aliens, nests) = (0, 0);
        var enemies = Enemies.items;
        for (int lIndex = 0; lIndex < enemies.Count; lIndex++)
        {
            var lKind = enemies[lIndex].Entity;
            aliens += lKind is EnemyData and not GorrowData ? 1 : 0;
            nests += lKind is GorrowData ? 1 : 0;
        }
        return (aliens, nests);
    }

    private void ShowStatus(int aAliens, int aNests)
    {
        (shownKills, shownAlive) = (Kills, aAliens * 1000 + aNests);
        text.Clear().Append(aAliens).Append(" aliens about   ").Append(aNests).Append(" nests   ").Append(Kills).Append(" killed");
        Status?.Text = text.ToString();
    }
}
