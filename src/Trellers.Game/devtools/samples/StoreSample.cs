using Trellers.Engine.Input;
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// Plays the run around a store: a holder with goo and equipment, whose stats and slots it publishes as the player
/// would, and the wave-end store, which it opens with its generator after each short "wave" and which starts the next
/// one as it closes, as the run controller does. F10 quits.
/// </summary>
[ExecutionOrder(-100)]
public sealed class StoreSample : Component
{
    [Authored(Required = true)] private ItemSlotSystem holder = null!;
    [Authored(Required = true)] private StoreMenu store = null!;
    [Authored(Required = true)] private StoreConfig generator = null!;
    [Authored(Required = true)] private EntityStatsVariable playerStats = null!;
    [Authored(Required = true)] private ItemSlotSystemVariable playerSlots = null!;
    [Authored(Required = true)] private IntVariable goo = null!;
    [Authored(Required = true)] private IntVariable waveIndex = null!;
    [Authored(Required = true)] private AttackableSet enemies = null!;
    [Authored(Required = true)] private AttackableSpatialHashingCollection hash = null!;
    [Authored] private List<StartingItem> startingItems = [];

    /// <summary>The holder's stats that the store reads: free rerolls, banishes, price.</summary>
    [Authored] private OrderedDictionary<EntityStatType, float> stats = [];

    [Authored] private int startingGoo = 200;
    [Authored] private int gooPerWave = 60;
    [Authored] private float waveSeconds = 3f;
    [Authored] private WorldLabel? waveLabel;

    /// <summary>Above 0, each wave's store offers the same at every start, as a windowed test wants it.</summary>
    [Authored] private int seed;

    private readonly EntityStats table = new();
    private Action? startWave;

    protected override void OnStart()
    {
        hash.GenerateTable();
        foreach (var (lType, lValue) in stats)
            table.GetOrCreateStatInstance(lType).BaseValue = lValue;
        holder.SetStats(new StatVariableDataCollection(), table);
        var items = new List<Combat.Equipment.Equipment>();
        foreach (var lItem in startingItems)
            items.Add(lItem.Kind.SpawnEquipment(table, holder.Transform.Position, null, 0f, lItem.Tier));
        holder.Initialize(items);
        playerStats.Value = table;
        playerSlots.Value = holder;
        goo.Value = startingGoo;
        waveIndex.Value = 0;
        StoreMenu.OnNextWaveTriggered.Add(startWave ??= StartWave);
        StartRoutine(EndWaveSoon(0.3f));
    }

    protected override void OnPhysicsStep() => hash.UpdateCollection(enemies.items);

    protected override void OnFrame()
    {
        if (Keyboard.WasPressed(Key.F10))
            World.Current.Quit();
    }

    protected override void OnDestroy()
    {
        if (startWave is not null)
            StoreMenu.OnNextWaveTriggered.Remove(startWave);
        if (playerSlots.Value == holder)
            playerSlots.Value = null;
        if (playerStats.Value == table)
            playerStats.Value = null;
        Time.Scale = 1f;
    }

    private void StartWave()
    {
        Log.Info($"Wave {waveIndex.Value + 2} starts with {goo.Value} goo and {string.Join(", ", holder.GetEquippedItems().Select(lItem => $"{lItem.Name} {lItem.EquipmentTier + 1}"))}");
        waveIndex.Value++;
        waveLabel?.Text = $"Wave {waveIndex.Value + 1}";
        StartRoutine(EndWaveSoon(waveSeconds));
    }

    private IEnumerator<Wait> EndWaveSoon(float aSeconds)
    {
        yield return Wait.Seconds(aSeconds);
        goo.Value += gooPerWave * (waveIndex.Value + 1);
        waveLabel?.Text = "";
        if (seed > 0)
            World.Current.Random = new SeededRandom(unchecked(seed * 1_000_003 + waveIndex.Value * 7_919));
        store.Initialize(generator);
    }

    /// <summary>A piece of equipment the holder starts with.</summary>
    public sealed class StartingItem
    {
        [Authored(Required = true)] private EquipmentData kind = null!;
        [Authored] private int tier;

        public EquipmentData Kind => kind;
        public int Tier => tier;
    }
}
