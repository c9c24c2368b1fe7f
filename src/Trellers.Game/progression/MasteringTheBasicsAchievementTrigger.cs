/*
 * Follows one eligibility flag through a run and triggers the achievement on victory if the flag
 * still stands. OnCreate subscribes and compares the Treller and level once, CheckEquipment
 * inspects the held items at each wave start, and OnGameWon reads the result. The flag starts true
 * and MarkIneligible can only clear it, so one failed check rules out this instance for good.
 */
namespace Trellers.Game.Progression;

/// <summary>Earned by winning with one Treller on one level, holding only the allowed equipment at every wave start.</summary>
public sealed class MasteringTheBasicsAchievementTrigger : Component
{
    [Authored] private TriggerableAchievement? achievementToTrigger;

    /// <summary>The only equipment kinds allowed.</summary>
    [Authored] private List<DataAsset> possibleEquipment = [];

    [Authored] private DataAsset? targetTreller;
    [Authored] private DataAsset? targetLevel;

    /// <summary>The chosen Treller and level and the items held.</summary>
    [Authored] private IRunLoadout? runLoadout;

    [Authored] private GameEvent? waveStartedEvent;
    [Authored] private GameEvent? gameWonEvent;

    private readonly List<DataAsset> equippedKinds = [];
    private readonly Action checkEquipment;
    private readonly Action onGameWon;
    private bool areConditionsMet = true;
    /// <summary>
    /// Stays false when OnCreate returns early, so OnDestroy knows there is nothing to remove.
    /// </summary>
    private bool isSubscribed;

    public MasteringTheBasicsAchievementTrigger() => (checkEquipment, onGameWon) = (CheckEquipment, OnGameWon);

    public bool AreConditionsMet => areConditionsMet;

    protected override void OnCreate()
    {
        // With no achievement to earn, or one already unlocked, the component never subscribes and
        // does no checks.
        if (achievementToTrigger is null || achievementToTrigger.IsUnlocked)
            return;
        waveStartedEvent?.OnBaseEventRaised.Add(checkEquipment);
        gameWonEvent?.OnBaseEventRaised.Add(onGameWon);
        isSubscribed = true;

        // Without a loadout both left sides are null, so the run is ineligible unless both targets
        // are null too.
        if (runLoadout?.SelectedTreller != targetTreller || runLoadout?.CurrentLevel != targetLevel)
            MarkIneligible();
    }

    protected override void OnDestroy()
    {
        if (!isSubscribed)
            return;
        waveStartedEvent?.OnBaseEventRaised.Remove(checkEquipment);
        gameWonEvent?.OnBaseEventRaised.Remove(onGameWon);
    }

    // Items gained during the last wave are never looked at.
    private void CheckEquipment()
    {
        if (!areConditionsMet || runLoadout is null)
            return;
        // GetEquippedKinds adds to the list it is given, so kinds from earlier waves would be
        // checked again without this.
        equippedKinds.Clear();
        runLoadout.GetEquippedKinds(equippedKinds);
        foreach (var lKind in equippedKinds)
        {
            // One kind outside the list is enough to fail. An empty list therefore allows only a
            // player who holds nothing.
            if (!possibleEquipment.Contains(lKind))
            {
                MarkIneligible();
                return;
            }
        }
    }

    private void OnGameWon()
    {
        if (areConditionsMet)
            achievementToTrigger?.TriggerAchievementUnlock();
    }

    private void MarkIneligible()
    {
        Log.Info($"Ineligible for Achievement: '{achievementToTrigger?.Name}'");
        areConditionsMet = false;
    }
}
