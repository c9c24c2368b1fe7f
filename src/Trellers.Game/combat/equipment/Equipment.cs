using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Status;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Combat.Equipment;

/// <summary>
/// An item an entity fights with, made from its data at a tier and bound to its holder's stats. It does no fighting
/// itself: its parts take their numbers from the tier, and it counts what they achieve.
/// </summary>
public abstract class Equipment : Component
{
    [Authored] private bool rotateToAttackDirection;

    /// <summary>The muzzle or pivot that the holder offsets and turns.</summary>
    [Authored] private Transform? attackTransform;

    private Vector2 defaultAttackPosition;
    private bool isCountedAsHeldAtMaxTier;

    public bool RotateToAttackDirection => rotateToAttackDirection;
    public EquipmentData Data { get; private set; } = null!;

    /// <summary>The holder's table: the item has none of its own.</summary>
    public EntityStats Stats { get; private set; } = null!;

    public bool HasAttackTransform { get; private set; }
    public int EquipmentTier { get; private set; }
    public Overheat? Overheat { get; private set; }
    public bool HasOverheatComponent { get; private set; }

    /// <summary>After each upgrade that took.</summary>
    public CallbackList OnEquipmentUpgraded { get; } = new();

    public bool CanSpawnDrone => Data.CanSpawnDrone;
    public string Name => Data.Name;
    public EquipmentData.EquipmentType EquipmentType => Data.Type;
    public int ResellValue => Data.GetEquipmentResellPrice(EquipmentTier);
    public RarityType? Rarity => Data.GetEquipmentRarityType(EquipmentTier);
    public bool IsOverheating => HasOverheatComponent && Overheat!.HasOverheated;
    public bool IsAtMaxTier => EquipmentTier + 1 == Data.EquipmentTierCount;

    /// <summary>The muzzle or pivot, if the item has one.</summary>
    protected Transform? AttackTransform => attackTransform;

    /// <summary>A unit vector toward what it attacks now; none when it attacks nothing.</summary>
    public virtual Vector2? AttackDirection => null;

    public virtual bool IsManuallyAiming => false;

    /// <param name="aStats">None for an item without a holder, which gets an empty table of its own.</param>
    public void Initialize(EntityStats? aStats, EquipmentData aData, int aTier)
    {
        (Stats, Data, EquipmentTier) = (aStats ?? new EntityStats(), aData, aTier);
        Overheat = GetComponent<Overheat>();
        HasOverheatComponent = Overheat is not null;
        SetEquipmentTier(aTier);
        if (attackTransform.Exists())
            (HasAttackTransform, defaultAttackPosition) = (true, attackTransform.LocalPosition.XY());
        RegisterDamageCallbacks(Transform);
    }

    /// <summary>
    /// Clamps the tier to the last one and hands every part of the item the tier's definitions and status effects,
    /// with the holder's table.
    /// </summary>
    public virtual void SetEquipmentTier(int aTier)
    {
        EquipmentTier = Math.Min(aTier, Data.EquipmentTierCount - 1);
        if (IsAtMaxTier)
        {
            EquipmentData.Increment(Data.MaxTierObtainedStats);
            CountAsHeldAtMaxTier(true);
        }
        else
            CountAsHeldAtMaxTier(false);

        foreach (var lReader in GetComponentsInChildren<IStatReader>())
            lReader.SetStats(Data.GetStatVariables(EquipmentTier), Stats);
        var effects = Data.GetStatusEffectCollection(EquipmentTier);
        foreach (var lReader in GetComponentsInChildren<IStatusEffectReader>())
            lReader.SetStatusEffects(effects, Stats);
    }

    /// <summary>One tier up, unless it is at the last.</summary>
    public void TryUpgradeEquipment()
    {
        if (EquipmentTier >= Data.EquipmentTierCount - 1)
            return;
        Log.Info($"'{Name}' upgraded from tier {EquipmentTier} to {EquipmentTier + 1}");
        SetEquipmentTier(EquipmentTier + 1);
        OnEquipmentUpgraded.Invoke();
    }

    /// <summary>Any tier, down too; no log and no event. For the developer console.</summary>
    public void ForceSetEquipmentTier(int aTier) => SetEquipmentTier(aTier);

    public virtual void TriggerManualAim(Vector2 aAimPosition) { }

    public virtual void DisableManualAim() { }

    public virtual void SetAutomaticBehavior(bool aIsActive) { }

    /// <summary>The holder's aim offset, from the attack transform's authored place.</summary>
    public void SetAttackOffset(Vector2 aOffset)
    {
        if (HasAttackTransform)
            attackTransform!.LocalPosition = (defaultAttackPosition + aOffset).WithZ();
    }

    public void SetAttackDirection(Vector2 aAngle)
    {
        if (HasAttackTransform && rotateToAttackDirection)
            attackTransform!.Up = aAngle;
    }

    private Action<DamageResult>? damageDealtCallback;
    private Action<DamageResult?[]>? groupDamageDealtCallback;

    /// <summary>Counts every hit of the object's parts, and of each projectile the item fires, toward the item's statistics.</summary>
    public void RegisterDamageCallbacks(Transform aTargetObject) => RegisterDamageCallbacks(
        aTargetObject.GetComponentsInChildren<IDamageResultSender>(), aTargetObject.GetComponentsInChildren<IGroupDamageResultSender>());

    public void RegisterDamageCallbacks(IReadOnlyList<IDamageResultSender> aSenders, IReadOnlyList<IGroupDamageResultSender> aGroupSenders)
    {
        // By index: a foreach over the interface would box its enumerator.
        for (int lIndex = 0; lIndex < aSenders.Count; lIndex++)
            aSenders[lIndex].OnDamageDealt.Add(DamageDealtCallback);
        for (int lIndex = 0; lIndex < aGroupSenders.Count; lIndex++)
            aGroupSenders[lIndex].OnGroupDamageDealt.Add(GroupDamageDealtCallback);
    }

    /// <summary>Stops counting those parts' hits: for a pooled projectile that flies for another item now.</summary>
    public void UnregisterDamageCallbacks(IReadOnlyList<IDamageResultSender> aSenders, IReadOnlyList<IGroupDamageResultSender> aGroupSenders)
    {
        for (int lIndex = 0; lIndex < aSenders.Count; lIndex++)
            aSenders[lIndex].OnDamageDealt.Remove(DamageDealtCallback);
        for (int lIndex = 0; lIndex < aGroupSenders.Count; lIndex++)
            aGroupSenders[lIndex].OnGroupDamageDealt.Remove(GroupDamageDealtCallback);
    }

    // Made once, so that registering again allocates nothing.
    private Action<DamageResult> DamageDealtCallback => damageDealtCallback ??= OnDamageDealt;
    private Action<DamageResult?[]> GroupDamageDealtCallback => groupDamageDealtCallback ??= OnGroupDamageDealt;

    public void OnDamageDealt(DamageResult aResult)
    {
        EquipmentData.Increment(Data.KillStats, aResult.Kills);
        if (aResult.IsCritical)
            EquipmentData.Increment(Data.CriticalAttacksCountStats);
        if (aResult.IsPierceAttack)
            EquipmentData.Increment(Data.PiercingAttacksCountStats);
    }

    /// <summary>Its results also came one by one through <see cref="OnDamageDealt"/>, which counted the kills.</summary>
    public void OnGroupDamageDealt(DamageResult?[] aResults)
    {
        int kills = 0, criticals = 0;
        foreach (var lResult in aResults)
        {
            if (lResult is null)
                continue;
            kills += lResult.Kills;
            criticals += lResult.IsCritical ? 1 : 0;
        }
        if (Data.MultiKillCountStat is { } multiKills && multiKills.Value < kills)
            multiKills.Value = kills;
        EquipmentData.Increment(Data.CriticalAttacksCountStats, criticals);
    }

    /// <summary>The holder lets go of the item: what it added to the held-at-last-tier count, it takes back.</summary>
    internal void ReleaseHeldCounts() => CountAsHeldAtMaxTier(false);

    // The held count counts items, not arrivals: reaching the last tier again adds nothing, leaving it takes one back.
    private void CountAsHeldAtMaxTier(bool aIsHeld)
    {
        if (isCountedAsHeldAtMaxTier == aIsHeld)
            return;
        isCountedAsHeldAtMaxTier = aIsHeld;
        EquipmentData.Increment(Data.MaxTierEquippedCountStats, aIsHeld ? 1 : -1);
    }
}
