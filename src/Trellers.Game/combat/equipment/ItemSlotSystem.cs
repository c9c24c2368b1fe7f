using System.Text;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Equipment;

/// <summary>
/// The player's equipment holder: a row of slots, the first of them primary, which it places around the holder and
/// keeps sorted so that occupied slots come first. The input layer drives aim and automatic fire through it, and the
/// player's look the attack transform. The number of slots is a stat that can only grow.
/// </summary>
public sealed class ItemSlotSystem : Component, IStatReader
{
    private const string DEBUG_RULE = "--------------------------------";

    private static readonly Comparison<ItemSlot> BY_KIND_OPEN_LAST = static (lLeft, lRight) => (lLeft.Item, lRight.Item) switch
    {
        (null, null) => 0,
        (null, _) => 1,
        (_, null) => -1,
        var (lLeftItem, lRightItem) => ((int)lLeftItem.EquipmentType).CompareTo((int)lRightItem.EquipmentType),
    };

    [Authored] private GameEvent? onItemSlotsChanged;
    [Authored] private StatVariable maxItemSlots = new();
    [Authored] private EntityStatType? startingEquipmentCountStat;
    [Authored] private EquipmentCollection? equipmentCollection;

    /// <summary>How far the orbiting slots are from the holder.</summary>
    [Authored] private float radius = 1f;

    [Authored(Required = true)] private ItemSlot itemSlotTemplate = null!;
    [Authored] private SceneObject? droneTemplate;
    [Authored] private Vector2 primaryItemSlotPosition;
    [Authored] private IntVariable? currentMaxTierEquipmentCount;
    [Authored] private IntVariable? equipmentCount;

    private readonly List<ItemSlot> itemSlots = [];
    private readonly List<EquipmentData> candidates = [];
    private readonly Action recount;
    private EntityStats stats = new();
    private int spawnedEquipment;

    public ItemSlotSystem() => recount = Recount;

    /// <summary>
    /// Process-wide: the next <see cref="Initialize"/> counts the random starting items as already given. Set when a
    /// run resumes from its autosave, whose items come back another way.
    /// </summary>
    public static bool SkipStartingEquipment { get; set; }

    public bool AreAutomaticBehaviorsActive { get; private set; } = true;

    public IReadOnlyList<ItemSlot> ItemSlots => itemSlots;

    /// <summary>Slot 0, which holds an item whenever any slot does; none before the slots are made.</summary>
    public ItemSlot? PrimaryItemSlot => itemSlots.Count > 0 ? itemSlots[0] : null;

    /// <summary>How many random items the holder's stat asks for.</summary>
    public int StartingRandomEquipment => Scalar.FloorToInt(stats.GetStatValue(startingEquipmentCountStat));

    public bool IsSlotOpen => itemSlots.Exists(static lSlot => lSlot.IsSlotOpen);

    public bool IsManuallyAiming => PrimaryItemSlot?.IsManuallyAiming ?? false;

    /// <summary>
    /// Binds the slot count and the starting-equipment count to the holder's table, and follows both for good. Comes
    /// before <see cref="Initialize"/>, so the first random items arrive only when the starting stat next changes.
    /// </summary>
    public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats)
    {
        stats = aStats;
        maxItemSlots.CreateStatVariable(aVariables, aStats);
        maxItemSlots.OnValueChanged.Add(TryResizeItemSlots);
        aStats.GetOrCreateStatInstance(startingEquipmentCountStat).OnValueChanged.Add(AddStartingRandomEquipment);
        AddStartingRandomEquipment();
    }

    /// <summary>Makes the slots and equips the starting items in order.</summary>
    public void Initialize(IReadOnlyList<Equipment> aStartingItems)
    {
        SetMaxItemAmount(maxItemSlots.FlooredValue);
        foreach (var lItem in aStartingItems)
            EquipItem(lItem);
        if (!SkipStartingEquipment)
            return;
        spawnedEquipment = StartingRandomEquipment;
        SkipStartingEquipment = false;
    }

    public bool CanEquip(EquipmentData aEquipment) => IsSlotOpen && !(aEquipment.CanOnlyHoldOne && ContainsEquipment(aEquipment));

    /// <summary>Into the first open slot; with none, nothing happens and the item is the caller's still.</summary>
    public void EquipItem(Equipment aItem)
    {
        var slot = itemSlots.Find(static lSlot => lSlot.IsSlotOpen);
        if (slot is null)
            return;

        SceneObject? drone = null;
        if (slot != PrimaryItemSlot)
        {
            if (aItem.CanSpawnDrone && droneTemplate is not null)
                drone = droneTemplate.Instantiate(slot.Transform.Position, 0f);
            else if (!aItem.CanSpawnDrone)
                slot.Transform.Position = PrimaryItemSlot!.Transform.Position;
        }
        slot.EquipItem(aItem, drone);
        slot.SetAutomaticBehavior(AreAutomaticBehaviorsActive);
        aItem.OnEquipmentUpgraded.Add(recount);
        AfterChange();
    }

    /// <summary>Destroys the item, and its drone; an item no slot holds is an error, and changes nothing.</summary>
    public void RemoveItem(Equipment aItem)
    {
        var slot = itemSlots.Find(lSlot => lSlot.Item == aItem);
        if (slot is null)
        {
            Log.Error($"Could not remove item '{aItem.Name}'. Item not in system.");
            return;
        }
        aItem.OnEquipmentUpgraded.Remove(recount);
        slot.ClearItem();
        AfterChange();
    }

    public bool ContainsEquipment(EquipmentData aData) => TryGetItemOfType(aData) is not null;

    public Equipment? TryGetItemOfType(EquipmentData aData)
    {
        foreach (var lSlot in itemSlots)
        {
            if (lSlot.Item is { } lItem && lItem.Data == aData)
                return lItem;
        }
        return null;
    }

    /// <summary>None for an open slot, and for an index past the last slot.</summary>
    public Equipment? TryGetItemInSlot(int aSlotIndex) => aSlotIndex >= 0 && aSlotIndex < itemSlots.Count ? itemSlots[aSlotIndex].Item : null;

    /// <summary>A new list, in slot order.</summary>
    public List<Equipment> GetEquippedItems()
    {
        var items = new List<Equipment>();
        foreach (var lSlot in itemSlots)
        {
            if (lSlot.Item is { } lItem)
                items.Add(lItem);
        }
        return items;
    }

    /// <summary>To the primary item, every frame while the holder aims by hand: at the cursor, or 5 stick lengths out.</summary>
    public void TriggerManualAim(Vector2 aAimPosition) => PrimaryItemSlot?.Item?.TriggerManualAim(aAimPosition);

    public void DisableManualAim() => PrimaryItemSlot?.Item?.DisableManualAim();

    /// <summary>Switches automatic fire for every item, and for those equipped later.</summary>
    public void ToggleAutomaticBehavior()
    {
        AreAutomaticBehaviorsActive = !AreAutomaticBehaviorsActive;
        foreach (var lSlot in itemSlots)
            lSlot.SetAutomaticBehavior(AreAutomaticBehaviorsActive);
    }

    /// <summary>To the primary item, and to every other whose kind always follows the holder's aim.</summary>
    public void SetAttackOffset(Vector2 aOffset)
    {
        for (int lIndex = 0; lIndex < itemSlots.Count; lIndex++)
        {
            if (FollowsAim(lIndex))
                itemSlots[lIndex].SetAttackOffset(aOffset);
        }
    }

    /// <inheritdoc cref="SetAttackOffset"/>
    public void SetAttackDirection(Vector2 aAngle)
    {
        for (int lIndex = 0; lIndex < itemSlots.Count; lIndex++)
        {
            if (FollowsAim(lIndex))
                itemSlots[lIndex].SetAttackDirection(aAngle);
        }
    }

    /// <summary>
    /// Where a slot sits: the primary offset for slot 0 and for items without a drone; the others on a circle, slot 1
    /// straight above the holder and the rest counter-clockwise at equal steps.
    /// </summary>
    public Vector3 GetItemPosition(int aIndex, int aTotalItemCount, bool aCanSpawnDrone)
    {
        var holder = Transform.Position;
        if (aIndex == 0 || !aCanSpawnDrone)
            return holder + primaryItemSlotPosition.WithZ();
        float angle = 360f / (aTotalItemCount - 1) * (aIndex - 1);
        return holder + (Vector2.UnitY.RotateDirection(angle) * radius).WithZ();
    }

    /// <summary>Adds slots up to the amount; fewer than there are is an error, and changes nothing.</summary>
    public void SetMaxItemAmount(int aAmount)
    {
        if (aAmount < itemSlots.Count)
        {
            Log.Error("Shrinking item slots is unsupported.");
            return;
        }
        for (int lIndex = itemSlots.Count; lIndex < aAmount; lIndex++)
            itemSlots.Add(itemSlotTemplate.Instantiate(GetItemPosition(lIndex, aAmount, true), 0f, Transform));
        SortItems();
    }

    public override string ToString()
    {
        var text = new StringBuilder(DEBUG_RULE).Append('\n');
        foreach (var lSlot in itemSlots)
        {
            if (!lSlot.IsSlotOpen)
                text.Append(lSlot).Append(DEBUG_RULE).Append('\n');
        }
        return text.ToString();
    }

    private bool FollowsAim(int aIndex) => aIndex == 0 || itemSlots[aIndex].Item?.Data.AlwaysFollowAttackTransform == true;

    private void TryResizeItemSlots()
    {
        if (maxItemSlots.FlooredValue != itemSlots.Count)
            SetMaxItemAmount(maxItemSlots.FlooredValue);
    }

    private void AddStartingRandomEquipment()
    {
        int wanted = StartingRandomEquipment;
        if (spawnedEquipment >= wanted)
            return;

        candidates.Clear();
        foreach (var lData in equipmentCollection?.Entries ?? [])
        {
            if (lData.CanPlayerEquip && lData.IsUnlocked)
                candidates.Add(lData);
        }
        while (spawnedEquipment < wanted)
        {
            candidates.RemoveAll(lData => !CanEquip(lData));
            if (candidates.Count == 0)
            {
                Log.Info("No equipment available to spawn");
                return;
            }
            EquipItem(candidates.GetRandom().SpawnEquipment(stats, Vector3.Zero, null, 0f, 0));
            spawnedEquipment++;
        }
    }

    private void AfterChange()
    {
        Recount();
        if (equipmentCount is not null)
            equipmentCount.Value = itemSlots.Count(static lSlot => !lSlot.IsSlotOpen);
        SortItems();
        onItemSlotsChanged?.Raise();
    }

    private void Recount()
    {
        if (currentMaxTierEquipmentCount is not null)
            currentMaxTierEquipmentCount.Value = itemSlots.Count(static lSlot => lSlot.Item is { IsAtMaxTier: true });
    }

    private void SortItems()
    {
        itemSlots.Sort(BY_KIND_OPEN_LAST);
        for (int lIndex = 0; lIndex < itemSlots.Count; lIndex++)
            itemSlots[lIndex].Transform.Position = GetItemPosition(lIndex, itemSlots.Count, itemSlots[lIndex].Item?.CanSpawnDrone ?? true);
        PrimaryItemSlot?.DestroyDrone();
    }
}

/// <summary>Where the player publishes its item slots.</summary>
public sealed class ItemSlotSystemVariable : BaseVariable<ItemSlotSystem>;
