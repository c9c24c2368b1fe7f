using Korvane.SaveSystem;
using Trellers.Game.Actors.Player;
using Trellers.Game.Progression;
using Trellers.Game.Run.Pickups;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Mobile;

/// <summary>
/// Gives a supercharged run, and a first-time player's first run, an ordinance drop near the player a moment after the
/// run starts, its store and burst growing with the ordnance level; a supercharged run that is won or lost counts one
/// more towards that level.
/// </summary>
public sealed class SuperchargedOrdnance : Component
{
    private const float SAME_POINT = 1e-5f;

    [Authored] private GameSaveSystem? saveSystem;
    [Authored(Required = true)] private MobileDataManager mobileDataManager = null!;
    [Authored] private AccountManager? accountManager;
    [Authored] private PlayerVariable? playerVariable;
    [Authored] private GameEvent? gameStartEvent;
    [Authored] private GameEvent? gameWonEvent;
    [Authored] private GameEvent? gameLostEvent;

    /// <summary>By ordnance level, the first for level 1.</summary>
    [Authored] private StoreConfig[] storeConfigs = [];

    /// <inheritdoc cref="storeConfigs"/>
    [Authored] private LootDropTable[] gooDropTables = [];

    [Authored] private StoreDropTable? firstTimeStoreDropTable;
    [Authored] private OrdinanceDrop? ordnanceTemplate;

    /// <summary>World units from the player.</summary>
    [Authored] private float spawnDistance = 3f;

    /// <summary>Seconds after the run starts.</summary>
    [Authored] private float dropDelay;

    private bool isSupercharged;
    private Action? onGameStart;
    private Action? onGameEnd;

    public bool IsSupercharged => isSupercharged;

    public void OnGameStart()
    {
        isSupercharged = mobileDataManager.IsRunSupercharged;
        mobileDataManager.ConsumeSuperchargedRun();
        if (isSupercharged || IsFirstTimePlaying)
            StartRoutine(SpawnOrdnance(dropDelay));
    }

    public void OnGameEnd()
    {
        if (!isSupercharged)
            return;
        mobileDataManager.IncreaseOrdnanceLevel();
        saveSystem?.Save();
    }

    public IEnumerator<Wait> SpawnOrdnance(float aDelay)
    {
        if (aDelay > 0f)
            yield return Wait.Seconds(aDelay);
        CreateOrdinanceDrop();
    }

    public OrdinanceDrop? CreateOrdinanceDrop()
    {
        if (ordnanceTemplate is null || playerVariable?.Value.OrNull() is not { } player)
        {
            Log.Error("Unable to create the supercharged ordinance drop: no template or no player.");
            return null;
        }
        int level = mobileDataManager.GetOrdinanceLevel();
        IStoreItemGenerator? store = IsFirstTimePlaying ? firstTimeStoreDropTable : ByLevel(storeConfigs, level);
        if (store is null)
        {
            Log.Error($"Unable to create the supercharged ordinance drop: no store for ordnance level {level}.");
            return null;
        }
        var point = Rng.InsideUnitCircle();
        var direction = point.Length() > SAME_POINT ? Vector2.Normalize(point) : Vector2.Zero;
        var position = player.Transform.Position + (direction * spawnDistance).WithZ();
        var drop = ordnanceTemplate.Instantiate(position, 0f);
        drop.Initialize(store, ByLevel(gooDropTables, level));
        return drop;
    }

    protected override void OnEnable()
    {
        gameStartEvent?.OnBaseEventRaised.Add(onGameStart ??= OnGameStart);
        gameWonEvent?.OnBaseEventRaised.Add(onGameEnd ??= OnGameEnd);
        gameLostEvent?.OnBaseEventRaised.Add(onGameEnd ??= OnGameEnd);
    }

    protected override void OnDisable()
    {
        if (onGameStart is not null)
            gameStartEvent?.OnBaseEventRaised.Remove(onGameStart);
        if (onGameEnd is null)
            return;
        gameWonEvent?.OnBaseEventRaised.Remove(onGameEnd);
        gameLostEvent?.OnBaseEventRaised.Remove(onGameEnd);
    }

    private bool IsFirstTimePlaying => accountManager?.IsFirstTimePlaying ?? false;

    // A level the arrays do not reach is reported, not thrown.
    private static T? ByLevel<T>(T[] aByLevel, int aLevel) where T : class =>
        aLevel >= 1 && aLevel <= aByLevel.Length ? aByLevel[aLevel - 1] : null;
}
