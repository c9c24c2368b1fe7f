using Trellers.Engine.Pooling;
using Trellers.Game.App.Audio;

namespace Trellers.Game.Run.Pickups;

/// <summary>
/// Something on the map to collect. It lists itself in its sets while it can be collected; its payload answers
/// <see cref="OnPickup"/>, wired in its object or added by code.
/// </summary>
public sealed class Pickup : Component
{
    /// <summary>The autosave stores the number.</summary>
    public enum PickupTypes
    {
        None = 0,
        SmallGoo = 1,
        MediumGoo = 2,
        LargeGoo = 3,
        Amber = 4,
        Bomb = 5,
        DamageBoost = 6,
        Magnet = 7,
        Heath = 8,
        SpeedBoost = 9,
        OrdinanceDrop = 10,
        ChivalrousArms = 11,
    }

    [Authored] private PickupTypes pickupType;
    [Authored] private List<PickupSet> pickupSets = [];

    /// <summary>Given the collector, or nothing when a magnet collects.</summary>
    [Authored] private CallbackList<PickerUpper?> onPickup = new();

    [Authored] private List<IntVariable> pickupStats = [];

    /// <summary>Collecting leaves the completion to a listener of <see cref="OnPickup"/>.</summary>
    [Authored] private bool delayPickup;

    [Authored] private bool destroyOnPickup;
    [Authored] private AudioTrigger? pickupSfx;

    private bool hasJoined;
    private bool startsEnabled;

    public PickupTypes PickupType => pickupType;
    public CallbackList<PickerUpper?> OnPickup => onPickup;

    public void PickUp(PickerUpper? aOwner)
    {
        onPickup.Invoke(aOwner);
        RemoveFromSets();
        if (!delayPickup)
            OnPickUpComplete();
    }

    /// <summary>The sound, the counters and, when set, the end of the object: back to its pool, when it has one.</summary>
    [Callable]
    public void OnPickUpComplete()
    {
        pickupSfx?.Play();
        IncrementStats();
        if (destroyOnPickup)
            SceneObject.DestroyOrRelease();
    }

    public void RemoveFromSets()
    {
        foreach (var lSet in pickupSets)
            lSet.Remove(this);
    }

    public void IncrementStats()
    {
        foreach (var lStat in pickupStats)
            lStat.Value++;
    }

    /// <summary>For a pooled pickup, on its new copy: what it is when the pool hands it out again.</summary>
    internal void KeepFreshState() => startsEnabled = Enabled;

    /// <summary>
    /// As its new copy was: out of its sets, free to join them once enabled, and with only the listeners wired in
    /// content, so that none added in its last life hears the next. Called while its object is switched off.
    /// </summary>
    internal void ResetToFreshState()
    {
        RemoveFromSets();
        hasJoined = false;
        onPickup.Clear();
        Enabled = startsEnabled;
    }

    // Only once: a collected pickup that is shown again stays out of its sets.
    protected override void OnEnable()
    {
        if (hasJoined)
            return;
        hasJoined = true;
        foreach (var lSet in pickupSets)
            lSet.Add(this);
    }

    protected override void OnDestroy() => RemoveFromSets();
}

/// <summary>The pickups of one kind on the map.</summary>
public sealed class PickupSet : RuntimeSet<Pickup>;
