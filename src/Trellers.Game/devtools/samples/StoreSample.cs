using Trellers.Engine.Input;
using Trellers.Engine.Rendering;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// Plays the run around its stores: a Treller with goo, guns and relics, and the wave-end store, which it opens with
/// its generator after each short wave and which starts the next one as it closes, as the run controller does. Half
/// way through each wave the Treller gains a level, and the level-up store opens once it has landed; X gains one more.
/// Between stores the Treller walks and flies as in play. F10 quits.
/// </summary>
[ExecutionOrder(-100)]
public sealed class StoreSample : Component
{
    [Authored(Required = true)] private CharacterData treller = null!;
    [Authored(Required = true)] private StoreMenu store = null!;
    [Authored] private StoreMenu? levelUpStore;
    [Authored(Required = true)] private StoreConfig generator = null!;
    [Authored(Required = true)] private IntVariable goo = null!;
    [Authored(Required = true)] private IntVariable waveIndex = null!;
    [Authored(Required = true)] private AttackableSet enemies = null!;
    [Authored(Required = true)] private AttackableSpatialHashingCollection hash = null!;
    [Authored] private Vector2 spawnPoint;
    [Authored] private List<StartingItem> startingItems = [];

    /// <summary>Base values the Treller takes on top of its own: free rerolls, banishes.</summary>
    [Authored] private OrderedDictionary<EntityStatType, float> stats = [];

    [Authored] private int startingGoo = 200;
    [Authored] private int gooPerWave = 60;
    [Authored] private float waveSeconds = 3f;
    [Authored] private WorldLabel? waveLabel;

    /// <summary>Above 0, each wave's store offers the same at every start, as a windowed test wants it.</summary>
    [Authored] private int seed;

    private Action? startWave;
    private Action? levelUpOpened;

    public Player? Player { get; private set; }

    protected override void OnStart()
    {
        hash.GenerateTable();
        Player = treller.SpawnPlayer(spawnPoint.WithZ(), null, 0f);
        foreach (var (lType, lValue) in stats)
            Player.Stats.GetOrCreateStatInstance(lType).BaseValue += lValue;
        foreach (var lItem in startingItems)
            Player.Equip(lItem.Kind, lItem.Tier);
        goo.Value = startingGoo;
        waveIndex.Value = 0;
        StoreMenu.OnNextWaveTriggered.Add(startWave ??= StartWave);
        levelUpStore?.OnStoreOpened.Add(levelUpOpened ??= () => Log.Info($"The level-up store opens with a purchase limit of {levelUpStore.PurchaseLimit}"));
        StartRoutine(EndWaveSoon(0.3f));
    }

    protected override void OnPhysicsStep() => hash.UpdateCollection(enemies.items);

    protected override void OnFrame()
    {
        if (Keyboard.WasPressed(Key.F10))
            World.Current.Quit();
        if (Keyboard.WasPressed(Key.X) && StoreMenu.OpenedStores.Count == 0)
            GainALevel();
    }

    protected override void OnDestroy()
    {
        if (startWave is not null)
            StoreMenu.OnNextWaveTriggered.Remove(startWave);
        if (levelUpOpened is not null)
            levelUpStore.OrNull()?.OnStoreOpened.Remove(levelUpOpened);
        Time.Scale = 1f;
    }

    private void StartWave()
    {
        var items = Player is null ? "" : string.Join(", ", Player.ItemSlotSystem.GetEquippedItems().Select(lItem => $"{lItem.Name} {lItem.EquipmentTier + 1}"));
        var relics = Player?.GetComponentInChildren<RelicInventory>() is { } inventory
            ? string.Join(", ", inventory.RelicCountByType.Select(lEntry => $"{lEntry.Key.relic.Name} {lEntry.Key.tier + 1} ({lEntry.Value})"))
            : "";
        Log.Info($"Wave {waveIndex.Value + 2} starts with {goo.Value} goo, {items}; relics {relics}");
        waveIndex.Value++;
        waveLabel?.Text = $"Wave {waveIndex.Value + 1}";
        StartRoutine(EndWaveSoon(waveSeconds));
    }

    private IEnumerator<Wait> EndWaveSoon(float aSeconds)
    {
        if (aSeconds > 1f)
        {
            yield return Wait.Seconds(aSeconds / 2f);
            GainALevel();
            aSeconds /= 2f;
        }
        yield return Wait.Seconds(aSeconds);
        goo.Value += gooPerWave * (waveIndex.Value + 1);
        waveLabel?.Text = "";
        if (seed > 0)
            World.Current.Random = new SeededRandom(unchecked(seed * 1_000_003 + waveIndex.Value * 7_919));
        store.Initialize(generator);
    }

    private void GainALevel()
    {
        if (Player?.GetComponentInChildren<Experience>() is not { } experience)
            return;
        experience.AddXp(experience.XpRequiredForNextLevel - experience.CurrentXp);
    }

    /// <summary>A piece of equipment the Treller gets on top of its own.</summary>
    public sealed class StartingItem
    {
        [Authored(Required = true)] private EquipmentData kind = null!;
        [Authored] private int tier;

        public EquipmentData Kind => kind;
        public int Tier => tier;
    }
}
