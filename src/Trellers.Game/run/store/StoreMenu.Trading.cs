/*
 * Carries out trades in the store: buying an offer, merging an offer or an equipped item into a
 * matching one, selling, banishing, and the slides that go with combining. A trade changes
 * currency, slots or storeDrops first, then rebuilds the cards and moves the highlight. Combining
 * takes two steps: CombineStoreCard or SetEquipmentItemToCombine remembers one card and sets
 * storeState to COMBINE_MODE, and OnEquipmentCardSelected later moves the target or confirms it.
 * Confirming or cancelling clears the remembered card and returns to BUY_AND_SELL_MODE. The tweens
 * are kept in shared fields, so that a new slide can end the one before it.
 */
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Run.Store;

// Buying, combining, selling, banishing and the combine mode's motion.
public partial class StoreMenu
{
    /// <summary>
    /// Scratch list for PositiveStorePriceModifier, refilled on each read so that no new list is
    /// allocated; its contents mean nothing outside that getter.
    /// </summary>
    private readonly List<CharacterStatModifier> positiveModifiers = [];

    /// <summary>1 plus the player's store-price stat: what every price is multiplied by.</summary>
    public float StorePriceMultiplier => 1f + PlayerStats.GetStatValue(storePriceStat);

    /// <summary>The store-price stat as it would be with only its raises, so the goo the reductions save can be told.</summary>
    public float PositiveStorePriceModifier
    {
        get
        {
            // A player without the stat has no raises, so the multiplier built on this stays at 1.
            if (PlayerStats.GetStat(storePriceStat) is not { } stat)
                return 0f;
            positiveModifiers.Clear();
            foreach (var lModifier in stat.StatModifiers)
            {
                // Reductions and zeros are left out: of modifiers 0.2 and -0.3 only the 0.2
                // reaches CalculateValue.
                if (lModifier.Value > 0f)
                    positiveModifiers.Add(lModifier);
            }
            return CharacterStat.CalculateValue(stat.BaseValue, positiveModifiers);
        }
    }

    /// <summary>
    /// The price level MaxRerollCost is worked out at; its distance from the price at
    /// StorePriceMultiplier is what a reroll counts as goo saved. A raise of 0.2 gives 1.2 here,
    /// whatever reductions stand beside it.
    /// </summary>
    public float PositiveStorePriceMultiplier => 1f + PositiveStorePriceModifier;

    /// <summary>
    /// Fractions of the stat do not count: 2.7 allows two banishes.
    /// </summary>
    public int EquipmentBanishes => Scalar.FloorToInt(PlayerStats.GetStatValue(equipmentBanishesStat));

    /// <summary>
    /// Goes below zero if the stat drops under the number already banished; CanBanishEquipment is
    /// false then as well.
    /// </summary>
    public int EquipmentBanishesRemaining => EquipmentBanishes - banishedEquipment.Count;

    public bool CanBanishEquipment => banishedEquipment.Count < EquipmentBanishes;

    public int RelicBanishes => Scalar.FloorToInt(PlayerStats.GetStatValue(relicBanishesStat));

    public int RelicBanishesRemaining => RelicBanishes - banishedRelics.Count;

    public bool CanBanishRelics => banishedRelics.Count < RelicBanishes;

    /// <summary>
    /// Goo equal to the price is enough. The purchase methods and the other checks on an offer
    /// build on this one.
    /// </summary>
    public bool CanAffordStoreCard(StoreItemPanel aCard) => Goo >= aCard.Cost;

    /// <summary>Affordable, and an equipment offer has a slot to go to (a unique kind only when it is not held).</summary>
    public bool CanPurchaseStoreCard(StoreItemPanel aCard) =>
        CanAffordStoreCard(aCard)
        && (aCard.Type == StoreDrop.DropType.RELIC_DROP || (aCard.Equipment is { } kind && ItemSlots is { } slots && slots.CanEquip(kind)));

    /// <summary>
    /// True only for equipment of which one may be held and which the slots already contain.
    /// Without ItemSlots nothing counts as held.
    /// </summary>
    public bool IsDuplicateUniqueItem(StoreItemPanel aCard) => aCard.Type switch
    {
        StoreDrop.DropType.RELIC_DROP => false,
        StoreDrop.DropType.EQUIPMENT_DROP => aCard.Equipment is { CanOnlyHoldOne: true } kind && ItemSlots?.ContainsEquipment(kind) == true,
        _ => throw new ArgumentOutOfRangeException(nameof(aCard), aCard.Type, "Unknown offer type."),
    };

    /// <summary>
    /// Needs no free slot, unlike CanPurchaseStoreCard, because the offer merges into an item that
    /// is already equipped.
    /// </summary>
    public bool CanCombineStoreCard(StoreItemPanel aCard) =>
        CanAffordStoreCard(aCard) && aCard.Type == StoreDrop.DropType.EQUIPMENT_DROP && GetPossibleCombinations(aCard).Count > 0;

    public bool CanBanishStoreCard(StoreItemPanel aCard) => aCard.Type switch
    {
        StoreDrop.DropType.RELIC_DROP => CanBanishRelics,
        StoreDrop.DropType.EQUIPMENT_DROP => CanBanishEquipment,
        _ => throw new ArgumentOutOfRangeException(nameof(aCard), aCard.Type, "Unknown offer type."),
    };

    public int GetBanishCount(StoreItemPanel aCard) => aCard.Type switch
    {
        StoreDrop.DropType.RELIC_DROP => RelicBanishesRemaining,
        StoreDrop.DropType.EQUIPMENT_DROP => EquipmentBanishesRemaining,
        _ => throw new ArgumentOutOfRangeException(nameof(aCard), aCard.Type, "Unknown offer type."),
    };

    public bool CanCombineEquipmentCard(EquipmentItemPanel aCard) => GetPossibleCombinations(aCard).Count > 0;

    /// <summary>
    /// A card never combines with itself. The order of the two does not matter to the answer, since
    /// kind and tier must be equal on both sides.
    /// </summary>
    public bool CanCombineEquipmentCard(EquipmentItemPanel aTarget, EquipmentItemPanel aOther) =>
        aTarget != aOther && aTarget.Equipment is { } target && aOther.Equipment is { } other && CanCombine(target, other.Data, other.EquipmentTier);

    /// <summary>The equipped items, in slot order, that the offer would raise a tier.</summary>
    public List<Equipment> GetPossibleCombinations(StoreItemPanel aCard)
    {
        var items = new List<Equipment>();
        // An offer without equipment, or a holder without slots, gives an empty list and not null,
        // so callers can read Count directly.
        if (aCard.Equipment is not { } kind || ItemSlots is not { } slots)
            return items;
        foreach (var lItem in slots.GetEquippedItems())
        {
            // For a kind with four tiers CanCombine accepts tiers 0 to 2; tier 3 is the last and
            // has nothing to rise to.
            if (CanCombine(lItem, kind, aCard.Tier))
                items.Add(lItem);
        }
        return items;
    }

    /// <summary>The other equipped items that would combine with the card's.</summary>
    public List<Equipment> GetPossibleCombinations(EquipmentItemPanel aCard)
    {
        var items = new List<Equipment>();
        if (aCard.Equipment is not { } own || ItemSlots is not { } slots)
            return items;
        foreach (var lItem in slots.GetEquippedItems())
        {
            // The item itself matches its own kind and tier, so it has to be excluded by identity
            // or every item below its last tier would seem combinable.
            if (lItem != own && CanCombine(lItem, own.Data, own.EquipmentTier))
                items.Add(lItem);
        }
        return items;
    }

    /// <summary>Buys the offer: equips it or adds the relic, spends its price, and takes it off the shelf.</summary>
    public void PurchaseStoreCard(StoreItemPanel aCard)
    {
        // Too little goo ends the purchase silently. It is tested apart from CanPurchaseStoreCard
        // so that the refusal explained below can only be about the slots.
        if (!CanAffordStoreCard(aCard))
            return;

        // Nothing is taken for what cannot be equipped: the card says why instead.
        if (!CanPurchaseStoreCard(aCard))
        {
            aCard.ExplainPurchaseRefusal();
            return;
        }
        if (aCard.Relic is { } relic)
            Relics?.Add(relic, aCard.Tier);
        else
        {
            // Not null for an equipment offer, since CanPurchaseStoreCard has already required a
            // kind.
            var kind = aCard.Equipment!;
            Equip(kind, aCard.Tier);
            kind.IncrementPurchasedStats();
        }
        // The saving, the price and the item are read from the card before InitializeStoreCards
        // sets the cards up again.
        CountGooSaved(aCard);
        SpendCurrency(aCard.Cost);
        storeDrops.Remove(aCard.Item!);
        // Only a shelf emptied without any banish in this store instance counts as sold out here.
        if (storeDrops.Count == 0 && onStoreSoldOutEvent is not null && !hasBanishedThisStoreInstance)
        {
            Log.Info("Store sold out.");
            onStoreSoldOutEvent.Raise();
        }
        // The list has just become shorter, so the old index could point past its end.
        currentStoreDropIndex = 0;
        InitializeStoreCards();
        GenerateEquipmentCards();
        RefreshStoreUI();
        HighlightFirstActiveCard(false);
        equipItemSfx?.Play();
        // Comes last because it may bring new offers or close the menu; the shelf and the
        // highlight are finished by then.
        OnCardPurchased();
    }

    /// <summary>Starts combining an offer into an equipped item: the player then picks which.</summary>
    public void CombineStoreCard(StoreItemPanel aCard)
    {
        if (!CanAffordStoreCard(aCard) || aCard.Type != StoreDrop.DropType.EQUIPMENT_DROP)
            return;
        // Looked up before any state changes, so an offer with no match leaves the store in its
        // present mode.
        var targets = GetPossibleTargetCards(aCard);
        if (targets.Count == 0)
            return;
        // Mode and card must be set before BeginCombining: without a storeCardParent it calls
        // ArriveAtTarget at once, and that does nothing outside COMBINE_MODE.
        storeState = StoreState.COMBINE_MODE;
        selectedStoreCardToBuy = aCard;
        BeginCombining(targets[0]);
        PlaySubmitSfx();
    }

    /// <summary>The offer raises the equipped item a tier for its price. Its bookkeeping comes before the purchase count, which may close the store.</summary>
    public void PurchaseAndCombineItem(StoreItemPanel aCard, Equipment aEquipment)
    {
        if (!CanAffordStoreCard(aCard))
            return;
        // The result is not looked at: OnEquipmentCardSelected lets only cards through that pass
        // IsCombineTarget, so a higher tier exists.
        aEquipment.TryUpgradeEquipment();
        aCard.Equipment?.IncrementPurchasedStats();
        CountGooSaved(aCard);
        SpendCurrency(aCard.Cost);
        storeDrops.Remove(aCard.Item!);
        if (storeDrops.Count == 0)
            onStoreSoldOutEvent?.Raise();
        currentStoreDropIndex = 0;
        // The mode and the selection are reset before the cards are rebuilt and highlighted, so
        // that work already runs in the ordinary state.
        storeState = StoreState.BUY_AND_SELL_MODE;
        aCard.Unhighlight();
        selectedStoreCardToBuy = null;
        InitializeStoreCards();
        GenerateEquipmentCards();
        RefreshStoreUI();
        HighlightFirstActiveCard(false);
        PlaySubmitSfx();
        OnCardPurchased();
    }

    /// <summary>Banishes the offer's item: it and its other tiers leave the shelf, and no later generation offers it.</summary>
    public void BanishStoreCard(StoreItemPanel aCard)
    {
        // Banishing needs an item on the card and a banish left for its type; goo plays no part.
        if (aCard.Item is not { } banished || !CanBanishStoreCard(aCard))
            return;
        if (banished.RelicData is { } relic)
        {
            banishedRelics.Add(relic);
            onRelicBanished?.Raise(new RelicInventory.RelicEntry(relic, banished.Tier));
        }
        else
        {
            banishedEquipment.Add(banished.EquipmentData!);
            onEquipmentBanished?.Raise(banished.EquipmentData!);
        }

        // Takes the chosen offer itself; the loop below then finds the same item at other tiers.
        storeDrops.Remove(banished);
        // Keeps PurchaseStoreCard from raising the sold-out event when later purchases empty the
        // shelf.
        hasBanishedThisStoreInstance = true;
        // Runs from the end because RemoveAt shifts the later entries down. If the shelf holds A
        // at tier 0, B, and A at tier 1, and the last is banished, index 1 keeps B and index 0
        // then removes the other A.
        for (int lIndex = storeDrops.Count - 1; lIndex >= 0; lIndex--)
        {
            var lOffer = storeDrops[lIndex];
            // Compares the data alone and not the tier, which is what takes the other tiers along.
            bool isSameItem = banished.Type == StoreDrop.DropType.RELIC_DROP ? lOffer.RelicData == banished.RelicData : lOffer.EquipmentData == banished.EquipmentData;
            if (lOffer.Type == banished.Type && isSameItem)
                storeDrops.RemoveAt(lIndex);
        }
        if (storeDrops.Count == 0)
            onStoreSoldOutEvent?.Raise();
        currentStoreDropIndex = 0;
        storeState = StoreState.BUY_AND_SELL_MODE;
        // An offer may be waiting for its combine target at this moment, and it may be the very
        // one that was removed, so the selection is dropped.
        if (selectedStoreCardToBuy is { } selected)
        {
            selected.Unhighlight();
            selectedStoreCardToBuy = null;
        }
        InitializeStoreCards();
        GenerateEquipmentCards();
        RefreshStoreUI();
        HighlightFirstActiveCard(false);
        PlaySubmitSfx();
    }

    /// <summary>The item goes for its resale value; no goo counts as spent.</summary>
    public void SellEquipmentItem(EquipmentItemPanel aCard)
    {
        if (aCard.Equipment is not { } item)
            return;
        // Added to the currency directly and not through SpendCurrency, so neither the spent event
        // nor the spent statistic sees it.
        playerCurrency?.Value += item.ResellValue;
        item.Data.IncrementSoldStats();
        ItemSlots?.RemoveItem(item);
        InitializeStoreCards();
        GenerateEquipmentCards();
        HighlightFirstActiveCard(false);
        PlaySubmitSfx();
    }

    /// <summary>Starts combining two equipped items: this one is consumed, the one the player picks is raised a tier.</summary>
    public void SetEquipmentItemToCombine(EquipmentItemPanel aCard)
    {
        var targets = GetPossibleTargetCards(aCard);
        if (targets.Count == 0)
            return;
        storeState = StoreState.COMBINE_MODE;
        selectedEquipmentCardToCombine = aCard;
        // The card to be consumed is hidden while a target is chosen; CancelCombineEquipment shows
        // it again.
        aCard.SceneObject.SetActive(false);
        HighlightEquipmentCard(equipmentCards.IndexOf(targets[0]), true);
        BeginCombining(targets[0]);
        PlaySubmitSfx();
        Log.Info("Equipment card set to combine");
    }

    /// <summary>No goo changes hands: the first card's item is consumed and the other's raised a tier.</summary>
    public void CombineEquipment(EquipmentItemPanel aEquipmentToConsume, EquipmentItemPanel aOtherEquipment)
    {
        // Both items are taken from their cards before GenerateEquipmentCards runs. The caller has
        // already checked that the two match and that a tier is left.
        aOtherEquipment.Equipment?.TryUpgradeEquipment();
        if (aEquipmentToConsume.Equipment is { } consumed)
            ItemSlots?.RemoveItem(consumed);
        selectedEquipmentCardToCombine = null;
        InitializeStoreCards();
        GenerateEquipmentCards();
        storeState = StoreState.BUY_AND_SELL_MODE;
        HighlightFirstActiveCard(false);
        PlaySubmitSfx();
    }

    /// <summary>Nothing unless an equipped item is being combined.</summary>
    public void CancelCombineEquipment()
    {
        if (selectedEquipmentCardToCombine is not { } card)
            return;
        // Undoes the hiding done by SetEquipmentItemToCombine. Neither item has been changed yet,
        // so there is nothing else to restore.
        card.SceneObject.SetActive(true);
        HideCombinationPreview();
        HighlightedEquipmentCard?.TriggerDeselectionAnimation();
        card.Unhighlight();
        selectedEquipmentCardToCombine = null;
        storeState = StoreState.BUY_AND_SELL_MODE;
        HighlightFirstActiveCard(false);
        PlayCancelSfx();
    }

    /// <summary>Nothing unless an offer is being combined.</summary>
    public void CancelCombineStoreItem()
    {
        if (selectedStoreCardToBuy is not { } card)
            return;
        // Goo is spent only in PurchaseAndCombineItem, so a cancelled offer needs no refund and
        // stays on the shelf.
        HideCombinationPreview();
        HighlightedEquipmentCard?.TriggerDeselectionAnimation();
        card.Unhighlight();
        selectedStoreCardToBuy = null;
        storeState = StoreState.BUY_AND_SELL_MODE;
        HighlightFirstActiveCard(false);
        PlayCancelSfx();
    }

    /// <summary>The card picks the combine target, or confirms the one highlighted; in buy-and-sell mode it is highlighted.</summary>
    public void OnEquipmentCardSelected(EquipmentItemPanel aCard)
    {
        if (!InputEnabled)
            return;
        if (storeState == StoreState.BUY_AND_SELL_MODE)
        {
            PlaySubmitSfx();
            if (HighlightedEquipmentCard != aCard)
                HighlightEquipmentCard(equipmentCards.IndexOf(aCard), false);
            return;
        }
        // A card that does not match is ignored and combining goes on.
        if (!IsCombineTarget(aCard))
            return;
        // The first selection of another target only moves the highlight; selecting the
        // highlighted one again carries out the merge.
        if (HighlightedEquipmentCard == aCard)
        {
            if (selectedStoreCardToBuy is { } offer)
                PurchaseAndCombineItem(offer, aCard.Equipment!);
            else if (selectedEquipmentCardToCombine is { } consumed)
                CombineEquipment(consumed, aCard);
            HideCombinationPreview();
            equipItemSfx?.Play();
            return;
        }
        MoveCombineTargetTo(equipmentCards.IndexOf(aCard));
    }

    /// <summary>
    /// Does not test the balance: RerollStore, PurchaseStoreCard and PurchaseAndCombineItem compare
    /// Goo with the price beforehand.
    /// </summary>
    public void SpendCurrency(int aAmount)
    {
        playerCurrency?.Value -= aAmount;
        spentCurrencyEvent?.Raise(aAmount);
        gooSpentThisStoreStat?.Value += aAmount;
    }

    /// <summary>One more purchase; a store with a purchase limit brings fresh offers until the limit, and then closes.</summary>
    public void OnCardPurchased()
    {
        purchasesThisWave++;
        if (!closeStoreAfterPurchaseLimitReached)
            return;
        // With a limit of 2 the first purchase brings new offers and the second closes the store;
        // with a limit of 1 the first already closes it.
        if (purchasesThisWave < purchaseLimit)
        {
            // Reset before RefreshStoreUI, so the price shown is that of a first reroll again, or
            // 0 if a free one is allowed.
            freeRerollsThisWave = paidRerollsThisWave = 0;
            GenerateStoreCards(true);
            RefreshStoreUI();
        }
        else
            CloseStoreMenu();
    }

    /// <summary>Re-parents a card onto a target card. No store operation uses it.</summary>
    public void AnchorCombinationEquipmentCard(EquipmentItemPanel aCard, Transform aTarget) =>
        aCard.Transform.SetParent(aTarget, aKeepWorldPosition: false);

    /// <summary>Same kind, same tier, and a tier left above it.</summary>
    private static bool CanCombine(Equipment aItem, EquipmentData aKind, int aTier) =>
        aItem.Data == aKind && aItem.EquipmentTier == aTier && aTier < aKind.EquipmentTierCount - 1;

    /// <summary>
    /// A waiting offer is asked first, and only without one the equipped card to be consumed. With
    /// neither, no card is a target.
    /// </summary>
    private bool IsCombineTarget(EquipmentItemPanel aCard) =>
        aCard.Equipment is { } item
        && (selectedStoreCardToBuy is { Equipment: { } kind } offer ? CanCombine(item, kind, offer.Tier)
            : selectedEquipmentCardToCombine is { } consumed && CanCombineEquipmentCard(consumed, aCard));

    /// <summary>The equipment cards, in their order, the offer or the card would combine with.</summary>
    private List<EquipmentItemPanel> GetPossibleTargetCards(StoreItemPanel aCard)
    {
        // Follows the order of the cards on screen; its first entry becomes the target highlighted
        // at the start.
        var cards = new List<EquipmentItemPanel>();
        foreach (var lCard in equipmentCards)
        {
            if (lCard.Equipment is { } lItem && aCard.Equipment is { } kind && CanCombine(lItem, kind, aCard.Tier))
                cards.Add(lCard);
        }
        return cards;
    }

    private List<EquipmentItemPanel> GetPossibleTargetCards(EquipmentItemPanel aCard)
    {
        var cards = new List<EquipmentItemPanel>();
        foreach (var lCard in equipmentCards)
        {
            if (CanCombineEquipmentCard(aCard, lCard))
                cards.Add(lCard);
        }
        return cards;
    }

    private void CountGooSaved(StoreItemPanel aCard)
    {
        // Prices that were not lowered add nothing, so the total of saved goo cannot shrink
        // through a purchase.
        if (aCard.CostSaved <= 0)
            return;
        Log.Info($"Max goo cost: {aCard.MaxCost}");
        Log.Info($"Current goo cost: {aCard.Cost}");
        Log.Info($"Goo saved from purchase: {aCard.CostSaved}");
        totalGooSavedStat?.Value += aCard.CostSaved;
    }

    /// <summary>Through the player, which tells of it; a holder that is no player takes the item into its slots directly.</summary>
    private void Equip(EquipmentData aKind, int aTier)
    {
        if (Player is { } player)
            player.Equip(aKind, aTier);
        else if (ItemSlots is { } slots)
            slots.EquipItem(aKind.SpawnEquipment(PlayerStats, slots.Transform.Position, null, 0f, aTier));
    }

    /// <summary>
    /// The target is highlighted at once, so input during the slide already moves between targets; the slide of the
    /// offers out of the way and of the previews in follows.
    /// </summary>
    private void BeginCombining(EquipmentItemPanel aTarget)
    {
        if (HighlightedEquipmentCard != aTarget)
            HighlightEquipmentCard(equipmentCards.IndexOf(aTarget), false);
        ShowPreviews(aTarget);
        // Ends a slide still bringing the offers back, which would otherwise move the same parent
        // against this one.
        storeCardTween?.Kill();
        // Without a parent there is nothing to slide, so the arrival follows directly.
        if (storeCardParent is null)
        {
            ArriveAtTarget();
            return;
        }
        var slide = new Sequence()
            .Append(storeCardParent.TweenLocalY(combineTweenYPosTarget, combineTweenDuration).Eased(combineTweenExitEase));
        // Inserted at time 0, the fade runs alongside the slide; appended, it would wait for its
        // end.
        if (storeCardParentCanvasGroup is not null)
            slide.Insert(0f, storeCardParentCanvasGroup.TweenAlpha(0f, combineTweenDuration));
        storeCardTween = slide.AppendCallback(ArriveAtTarget).InRealTime().OwnedBy(this);
    }

    // Once the offers are out of the way.
    private void ArriveAtTarget()
    {
        // The player may have confirmed or cancelled during the slide; the previews must not come
        // in after that.
        if (storeState != StoreState.COMBINE_MODE || HighlightedEquipmentCard is not { } target)
            return;
        target.TriggerSelectionAnimation();
        MoveSelectionArrow(target, false);
        HighlightEquipmentCard(currentHighlightedCardIndex, true);
        if (combinationPreviewCardsParent is null)
            return;
        combinationPreviewTween?.Kill();
        // Starts away from the resting place and slides to it: with a cached Y of 100 and an
        // offset of -40 it goes from 60 to 100.
        combinationPreviewCardsParent.LocalPosition = combinationPreviewCardsParent.LocalPosition with { Y = combinationPreviewCachedYPos + combinationPreviewTweenYPosOffset };
        var enter = new Sequence().Append(
            combinationPreviewCardsParent.TweenLocalY(combinationPreviewCachedYPos, combinationPreviewTweenEnterDuration).Eased(combinationPreviewTweenEnterEase));
        if (combinationPreviewCanvasGroup is not null)
            enter.Insert(0f, combinationPreviewCanvasGroup.TweenAlpha(1f, combinationPreviewTweenEnterDuration));
        combinationPreviewTween = enter.InRealTime().OwnedBy(this);
    }

    /// <summary>Another valid target becomes the highlighted one, with its previews.</summary>
    private void MoveCombineTargetTo(int aIndex)
    {
        // Must precede the new highlight, after which HighlightedEquipmentCard no longer gives the
        // card being left.
        HighlightedEquipmentCard?.TriggerDeselectionAnimation();
        HighlightEquipmentCard(aIndex, true);
        if (HighlightedEquipmentCard is not { } target)
            return;
        target.TriggerSelectionAnimation();
        MoveSelectionArrow(target, true);
        ShowPreviews(target);
    }

    private void ShowPreviews(EquipmentItemPanel aTarget)
    {
        if (aTarget.Equipment is not { } item)
            return;
        currentItemPreview?.Initialize(item.Data, item.EquipmentTier, PlayerStats);
        // The next tier exists for a target that has passed CanCombine; the second preview
        // compares the two tiers.
        combinedItemPreview?.InitializeWithHighlightedDifferences(item.Data, item.EquipmentTier, item.EquipmentTier + 1, PlayerStats, highlightedStatValueColor);
    }

    /// <summary>The previews slide out, then the offers slide back.</summary>
    private void HideCombinationPreview()
    {
        combinationPreviewTween?.Kill();
        equipmentSelectionArrow?.SceneObject.SetActive(false);
        if (combinationPreviewCardsParent is null)
        {
            ReturnStoreCards();
            return;
        }
        // Put back at the resting place first, so the exit covers its full distance even if the
        // entrance was cut short.
        combinationPreviewCardsParent.LocalPosition = combinationPreviewCardsParent.LocalPosition with { Y = combinationPreviewCachedYPos };
        var exit = new Sequence().Append(combinationPreviewCardsParent
            .TweenLocalY(combinationPreviewCachedYPos + combinationPreviewTweenYPosOffset, combinationPreviewTweenExitDuration).Eased(combinationPreviewTweenExitEase));
        if (combinationPreviewCanvasGroup is not null)
            exit.Insert(0f, combinationPreviewCanvasGroup.TweenAlpha(0f, combinationPreviewTweenExitDuration));
        // The offers return only after the previews are gone, through the callback.
        combinationPreviewTween = exit.AppendCallback(ReturnStoreCards).InRealTime().OwnedBy(this);
    }

    private void ReturnStoreCards()
    {
        // The slide that took the offers away may still be running if combining ended early.
        storeCardTween?.Kill();
        if (storeCardParent is null)
            return;
        var back = new Sequence().Append(storeCardParent.TweenLocalY(storeCardParentCachedYPos, combineTweenReturnDuration).Eased(combineTweenReturnEase));
        if (storeCardParentCanvasGroup is not null)
            back.Insert(0f, storeCardParentCanvasGroup.TweenAlpha(1f, combineTweenReturnDuration));
        storeCardTween = back.InRealTime().OwnedBy(this);
    }

    /// <summary>
    /// Leaves the previews where HideCombinationPreview would, but without motion, and does not
    /// bring the offers back; ShowStoreCardsAtOnce does that.
    /// </summary>
    private void HideCombinationPreviewAtOnce()
    {
        combinationPreviewTween?.Kill();
        equipmentSelectionArrow?.SceneObject.SetActive(false);
        if (combinationPreviewCardsParent is not null)
        {
            combinationPreviewCardsParent.LocalPosition = combinationPreviewCardsParent.LocalPosition with
            {
                Y = combinationPreviewCachedYPos + combinationPreviewTweenYPosOffset,
            };
        }
        combinationPreviewCanvasGroup?.Alpha = 0f;
    }

    /// <summary>
    /// The end state of ReturnStoreCards without its slide: cached height and full opacity.
    /// </summary>
    private void ShowStoreCardsAtOnce()
    {
        storeCardTween?.Kill();
        if (storeCardParent is not null)
            storeCardParent.LocalPosition = new Vector3(storeCardParent.LocalPosition.X, storeCardParentCachedYPos, 0f);
        storeCardParentCanvasGroup?.Alpha = 1f;
    }

    /// <summary>The arrow over an equipment card, at once or gliding there.</summary>
    private void MoveSelectionArrow(EquipmentItemPanel aCard, bool aTweened)
    {
        if (equipmentSelectionArrow is null)
            return;
        equipmentSelectionArrow.SceneObject.SetActive(true);
        selectionArrowTween?.Kill();
        // The offset grows with the card's scale: 50 at a world scale of 1.5 puts the arrow 75
        // above the card's position.
        var over = aCard.Transform.Position + new Vector3(0f, equipmentSelectionArrowYOffset * aCard.Transform.WorldScale.Y, 0f);
        // The arrow is moved in its parent's space, so the world point is converted; without a
        // parent the two are the same.
        var local = equipmentSelectionArrow.Parent?.InverseTransformPoint(over) ?? over;
        if (!aTweened)
        {
            equipmentSelectionArrow.LocalPosition = local with { Z = 0f };
            return;
        }
        // The glide keeps the arrow's present depth, whereas the direct placement above sets it to
        // 0.
        selectionArrowTween = equipmentSelectionArrow
            .TweenLocalPosition(local with { Z = equipmentSelectionArrow.LocalPosition.Z }, equipmentSelectArrowTweenDuration)
            .Eased(equipmentSelectArrowTweenEase).InRealTime();
    }
}
