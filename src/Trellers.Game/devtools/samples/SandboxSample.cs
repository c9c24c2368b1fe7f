using System.Text;
using Korvane.SOArchitecture;
using Trellers.Engine.Input;
using Trellers.Engine.Scenes;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Actors.Player;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Run.Controller;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// The first level played as the run will play it, before the run exists: it adds the level's scene, sets its map
/// objects and map entities up, puts a Treller with its starting equipment at one of the level's player spawns, builds
/// the flow field and keeps the hashes fresh. The map entities' aliens come back a while after they die, when the
/// Treller is not too close; the nests breed while they see it. R gets the Treller up after a death, H brings the
/// Harvester, K kills every alien without drops.
/// </summary>
[ExecutionOrder(-100)]
public sealed class SandboxSample : Component
{
    [Authored] private string levelScene = "levels/Outpost";
    [Authored(Required = true)] private CharacterData treller = null!;
    [Authored(Required = true)] private AttackableSet enemies = null!;
    [Authored(Required = true)] private AttackableSet players = null!;
    [Authored(Required = true)] private AttackableSpatialHashingCollection enemyHash = null!;
    [Authored(Required = true)] private AttackableSpatialHashingCollection playerHash = null!;
    [Authored(Required = true)] private Vector2RuntimeSet playerSpawnPoints = null!;
    [Authored] private FlowFieldControllerVariable? flowField;
    [Authored] private EnemyKilledEvent? killed;
    [Authored] private DifficultyVariable? difficultyVariable;
    [Authored] private DifficultyData? difficulty;
    [Authored] private EnemyData? boss;

    /// <summary>Seconds between a map entity's alien dying and its next try.</summary>
    [Authored] private float respawnSeconds = 12f;

    [Authored] private CameraControllerVariable? cameraController;
    [Authored] private Image? healthBar;
    [Authored] private Image? fuelBar;
    [Authored] private FloatVariable? health;
    [Authored] private FloatVariable? fuel;
    [Authored] private Label? status;

    private readonly List<MapEntity> respawning = [];
    private readonly StringBuilder text = new();
    private Scene? level;
    private Enemy? harvester;
    private float untilRespawn;
    private int kills;
    private int shownKills = -1;
    private int shownAlive = -1;
    private Action<EnemyKilledEventData>? onKilled;

    public Player? Player { get; private set; }
    public Scene? Level => level;

    protected override void OnStart()
    {
        enemyHash.GenerateTable();
        playerHash.GenerateTable();
        difficultyVariable?.Value = difficulty;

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
        Player = treller.SpawnPlayer(spawn.WithZ(), null, 0f);
        cameraController?.Value?.Snap();
        flowField?.Value.OrNull()?.Initialize();
        untilRespawn = respawnSeconds;
        killed?.OnEventRaised.Add(onKilled ??= _ => kills++);
    }

    protected override void OnDestroy()
    {
        if (onKilled is not null)
            killed?.OnEventRaised.Remove(onKilled);
        enemies.items.Clear();
        if (difficultyVariable?.Value == difficulty)
            difficultyVariable?.Value = null;
    }

    protected override void OnPhysicsStep()
    {
        enemyHash.UpdateCollection(enemies.items);
        playerHash.UpdateCollection(players.items);
        if ((untilRespawn -= Time.STEP) > 0f)
            return;
        untilRespawn = respawnSeconds;
        foreach (var lAlien in respawning)
        {
            if (lAlien.Exists() && lAlien.IsActiveAndEnabled)
                lAlien.TryToSpawn();
        }
    }

    protected override void OnFrame()
    {
        if (Keyboard.WasPressed(Key.H) && boss is not null && !(harvester.Exists() && harvester.IsAlive) && Player.Exists())
            harvester = boss.SpawnEnemy((Player.Transform.Position2D + new Vector2(0f, 9f)).WithZ(), null, 0f);
        if (Keyboard.WasPressed(Key.K))
        {
            foreach (var lEnemy in World.Current.Scenes.FindAll<Enemy>())
                lEnemy.Kill(false);
        }
        if (Keyboard.WasPressed(Key.R) && Player.Exists() && Player.GetComponent<Health>() is { IsAlive: false })
            Player.Revive();

        healthBar?.FillAmount = health?.Value ?? 0f;
        fuelBar?.FillAmount = fuel?.Value ?? 0f;
        var (alive, nests) = CountAliens();
        if (kills != shownKills || alive * 1000 + nests != shownAlive)
            ShowStatus(alive, nests);
    }

    /// <summary>The set also holds the props, which are no aliens.</summary>
    private (int Aliens, int Nests) CountAliens()
    {
        var (aliens, nests) = (0, 0);
        for (int lIndex = 0; lIndex < enemies.items.Count; lIndex++)
        {
            var lKind = enemies.items[lIndex].Entity;
            aliens += lKind is EnemyData and not GorrowData ? 1 : 0;
            nests += lKind is GorrowData ? 1 : 0;
        }
        return (aliens, nests);
    }

    private void ShowStatus(int aAliens, int aNests)
    {
        (shownKills, shownAlive) = (kills, aAliens * 1000 + aNests);
        text.Clear().Append(aAliens).Append(" aliens about   ").Append(aNests).Append(" nests   ").Append(kills).Append(" killed");
        status?.Text = text.ToString();
    }
}
