using Trellers.Engine.Input;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Actors.Player;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Run.Controller;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// What a sample that plays a Treller against aliens does in the run's place: it keeps the hashes fresh first in each
/// physics step, plays at a difficulty of its own while it lives, counts the kills, fills the Treller's bars, and R gets
/// the Treller up after a death.
/// </summary>
public abstract class ArenaSample : Component
{
    [Authored(Required = true)] private CharacterData treller = null!;
    [Authored(Required = true)] private AttackableSet enemies = null!;
    [Authored(Required = true)] private AttackableSet players = null!;
    [Authored(Required = true)] private AttackableSpatialHashingCollection enemyHash = null!;
    [Authored(Required = true)] private AttackableSpatialHashingCollection playerHash = null!;
    [Authored] private EnemyKilledEvent? killed;
    [Authored] private DifficultyVariable? difficultyVariable;
    [Authored] private DifficultyData? difficulty;
    [Authored] private CameraControllerVariable? cameraController;
    [Authored] private Image? healthBar;
    [Authored] private Image? fuelBar;
    [Authored] private FloatVariable? health;
    [Authored] private FloatVariable? fuel;
    [Authored] private Label? status;

    private Action<EnemyKilledEventData>? onKilled;

    public Player? Player { get; private set; }

    protected AttackableSet Enemies => enemies;
    protected int Kills { get; private set; }
    protected Label? Status => status;

    protected sealed override void OnStart()
    {
        enemyHash.GenerateTable();
        playerHash.GenerateTable();
        difficultyVariable?.Value = difficulty;
        killed?.OnEventRaised.Add(onKilled ??= _ => Kills++);
        StartArena();
    }

    protected override void OnDestroy()
    {
        if (onKilled is not null)
            killed?.OnEventRaised.Remove(onKilled);
        enemies.items.Clear();
        if (difficultyVariable?.Value == difficulty)
            difficultyVariable?.Value = null;
    }

    protected sealed override void OnPhysicsStep()
    {
        enemyHash.UpdateCollection(enemies.items);
        playerHash.UpdateCollection(players.items);
        StepArena();
    }

    protected sealed override void OnFrame()
    {
        AnswerKeys();
        if (Keyboard.WasPressed(Key.R) && Player.Exists() && Player.GetComponent<Health>() is { IsAlive: false })
            Player.Revive();
        healthBar?.FillAmount = health?.Value ?? 0f;
        fuelBar?.FillAmount = fuel?.Value ?? 0f;
        RefreshStatus();
    }

    /// <summary>The Treller, with its starting equipment, and the camera on it at once.</summary>
    protected void SpawnTreller(Vector2 aPlace)
    {
        Player = treller.SpawnPlayer(aPlace.WithZ(), null, 0f);
        cameraController?.Value?.Snap();
    }

    /// <summary>After the hashes' tables are built and the difficulty is set.</summary>
    protected abstract void StartArena();

    /// <summary>After the hashes are refreshed.</summary>
    protected abstract void StepArena();

    /// <summary>The sample's own keys, before R and the bars.</summary>
    protected abstract void AnswerKeys();

    protected abstract void RefreshStatus();
}
