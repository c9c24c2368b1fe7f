/*
 * Moves one highlight over the store's offers and the player's equipment, and routes paging,
 * reroll, lock, submit and cancel input to the store or to the highlighted card. The highlight's
 * place is the pair selectionState and currentHighlightedCardIndex, which the two highlight
 * methods set after clearing the old card. Moves, submits and cancels branch on that place, on
 * combine mode and on whether a card's option list is open. Open stores share a registry:
 * CloseStoreMenu notes there what the run is owed, and the last store to close pays it back and
 * announces that all are closed.
 */
using Trellers.Engine.Console;
using Trellers.Engine.Input;
using Trellers.Engine.UI;
using Trellers.Game.App.Input;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Run.Store;

// The highlight over the two rows of cards, pages, the store's input actions, the relic menu and closing.
public partial class StoreMenu
{
    /// <summary>
    /// Made on the first opening of the relic menu and kept, so the same delegate can be removed
    /// again.
    /// </summary>
    private Action<Menu>? onRelicMenuClosed;

    /// <summary>
    /// Checked by the input handlers so that keys typed into the console do not also turn pages,
    /// reroll or close the store.
    /// </summary>
    private static bool IsConsoleOpen => DevConsole.Current.IsOpen;

    public void HighlightStoreCard(int aIndex, bool aTriggerSfx)
    {
        // Must come before the place changes, since the old card is found through it; otherwise
        // that card would stay lit.
        UnhighlightCurrentCard();
        selectionState = SelectionState.STORE_CARD;
        // Kept even when no card has this index, for example the -1 of a card that is not in the
        // row. Nothing is highlighted then.
        currentHighlightedCardIndex = aIndex;
        if (aIndex >= 0 && aIndex < storeCards.Count)
            storeCards[aIndex].Highlight();
        if (aTriggerSfx)
            PlayHighlightSfx();
    }

    public void HighlightEquipmentCard(int aIndex, bool aTriggerSfx)
    {
        UnhighlightCurrentCard();
        selectionState = SelectionState.EQUIPMENT_CARD;
        currentHighlightedCardIndex = aIndex;
        // An index outside the row is kept but highlights nothing and, unlike in the offer row,
        // plays no sound.
        if (aIndex < 0 || aIndex >= equipmentCards.Count)
            return;
        equipmentCards[aIndex].Highlight();
        if (aTriggerSfx)
            PlayHighlightSfx();
    }

    public void UnhighlightCurrentCard()
    {
        if (HighlightedEquipmentCard is { } equipment)
            equipment.Unhighlight();
        else if (HighlightedStoreCard is { } offer)
            offer.Unhighlight();
    }

    /// <summary>The first offer when its card shows, else the first equipment card.</summary>
    public void HighlightFirstActiveCard(bool aTriggerSfx)
    {
        if (storeCards.Count > 0 && storeCards[0].SceneObject.IsActiveSelf)
            HighlightStoreCard(0, aTriggerSfx);
        else
            HighlightEquipmentCard(0, aTriggerSfx);
    }

    /// <summary>-1 when the card is not in the row.</summary>
    public int GetStoreCardIndex(StoreItemPanel aCard) => storeCards.IndexOf(aCard);

    /// <inheritdoc cref="GetStoreCardIndex"/>
    public int GetEquipmentCardIndex(EquipmentItemPanel aCard) => equipmentCards.IndexOf(aCard);

    /// <summary>A card announces its selection: it becomes the highlighted one.</summary>
    public void OnStoreCardSelected(StoreItemPanel aCard)
    {
        if (storeState == StoreState.COMBINE_MODE || !InputEnabled)
            return;
        // A click can land on a card that is not highlighted, so the highlight follows it. It does
        // so silently, because the submit sound comes next.
        if (HighlightedStoreCard != aCard)
            HighlightStoreCard(GetStoreCardIndex(aCard), false);
        PlaySubmitSfx();
    }

    /// <summary>Opens the card's own option list. No store operation calls it.</summary>
    public void SelectStoreCard(int aIndex)
    {
        if (aIndex >= 0 && aIndex < storeCards.Count)
            storeCards[aIndex].Select();
    }

    /// <inheritdoc cref="SelectStoreCard"/>
    public void SelectEquipmentCard(int aIndex)
    {
        if (aIndex >= 0 && aIndex < equipmentCards.Count)
            equipmentCards[aIndex].Select();
    }

    /// <inheritdoc cref="SelectStoreCard"/>
    public void SelectCurrentCard()
    {
        if (selectionState == SelectionState.STORE_CARD)
            SelectStoreCard(currentHighlightedCardIndex);
        else
            SelectEquipmentCard(currentHighlightedCardIndex);
    }

    [Callable]
    public void NextStorePage()
    {
        if (!IsOpened || !IsNextStorePageAvailable || !InputEnabled)
            return;
        // Pages move by the number of cards: with three cards the first offer shown goes from 0 to
        // 3 to 6. The index moves before the cards are refilled from it.
        currentStoreDropIndex += storeCards.Count;
        InitializeStoreCards();
        HighlightStoreCard(0, true);
    }

    [Callable]
    public void PreviousStorePage()
    {
        if (!IsOpened || !IsPreviousStorePageAvailable || !InputEnabled)
            return;
        currentStoreDropIndex -= storeCards.Count;
        InitializeStoreCards();
        // Lands on the last card where NextStorePage lands on the first, so stepping left over a
        // page edge continues with the neighbouring offer.
        HighlightStoreCard(storeCards.Count - 1, true);
    }

    public void OnMove(MoveEvent aEvent) => OnMove(aEvent.Direction);

    /// <summary>The highlight's step over the store's two rows, or within an open card's options.</summary>
    public void OnMove(MoveDirection aDirection)
    {
        if (!InputEnabled || aDirection == MoveDirection.NONE)
            return;
        if (selectionState == SelectionState.STORE_CARD)
        {
            MoveFromStoreCard(aDirection);
            return;
        }
        var card = HighlightedEquipmentCard;
        // An open option list takes the move first; only when it is closed can the highlight leave
        // the card.
        if (card is { IsSelected: true })
            card.HandleNavigationEvent(aDirection);
        else if (selectedEquipmentCardToCombine is not null)
        {
            // With exactly one possible partner there is nothing to step to, so the highlight
            // stays on it. Up and down are ignored too, which keeps the highlight in the equipment
            // row while a partner is chosen.
            if (aDirection is MoveDirection.LEFT or MoveDirection.RIGHT && GetPossibleCombinations(selectedEquipmentCardToCombine).Count != 1)
                StepToCombineTarget(aDirection);
        }
        else if (selectedStoreCardToBuy is not null)
        {
            // Here an offer is to be combined with held equipment, and stepping needs at least two
            // equipment cards.
            if (aDirection is MoveDirection.LEFT or MoveDirection.RIGHT && equipmentCards.Count >= 2)
                StepToCombineTarget(aDirection);
        }
        else
            MoveFromEquipmentCard(aDirection);
    }

    public void OnSubmit(UIEvent aEvent) => OnSubmit();

    /// <summary>The highlighted card opens its options or runs the chosen one.</summary>
    [Callable]
    public void OnSubmit()
    {
        if (!IsOpened || !InputEnabled)
            return;
        if (selectionState == SelectionState.EQUIPMENT_CARD)
            HighlightedEquipmentCard?.HandleSubmitEvent();
        else
            HighlightedStoreCard?.HandleSubmitEvent();
    }

    public override void OnCancel(UIEvent aEvent) => OnCancel();

    /// <summary>Leaves combine mode, or closes an open card's options, or else closes the store.</summary>
    [Callable]
    public void OnCancel()
    {
        if (!IsOpened || !InputEnabled)
            return;
        // Comes before the option lists, so one cancel undoes one level. A combination can start
        // from an equipment card or from an offer, and both are cancelled here without asking
        // which.
        if (storeState == StoreState.COMBINE_MODE)
        {
            CancelCombineEquipment();
            CancelCombineStoreItem();
        }
        else if (storeCards.Count > 0 && HighlightedStoreCard is { IsSelected: true } offer)
            offer.CancelPurchase();
        else if (equipmentCards.Count > 0 && HighlightedEquipmentCard is { IsSelected: true } equipment)
            equipment.HandleCancelEvent();
        else
            TryCloseStore();
    }

    public void HandlePreviousPageInput(ActionContext aContext)
    {
        if (!IsConsoleOpen && InputEnabled)
            PreviousStorePage();
    }

    public void HandleNextPageInput(ActionContext aContext)
    {
        if (!IsConsoleOpen && InputEnabled)
            NextStorePage();
    }

    public void HandleRerollInput(ActionContext aContext)
    {
        if (!IsConsoleOpen && InputEnabled)
            RerollStore();
    }

    public void HandleLockInput(ActionContext aContext)
    {
        // Only offers can be locked, so the key does nothing while the highlight is on the
        // equipment row. The card checks again whether it may be locked.
        if (canLockStoreCards && !IsConsoleOpen && selectionState == SelectionState.STORE_CARD && InputEnabled)
            HighlightedStoreCard?.ToggleLockStatus();
    }

    public void HandleShowRelicMenuInput(ActionContext aContext)
    {
        if (InputEnabled)
            OpenRelicMenu();
    }

    /// <summary>Not bound to an action by the store itself.</summary>
    public void HandleStartWaveInput(ActionContext aContext)
    {
        if (InputEnabled)
            TryCloseStore();
    }

    /// <summary>Enables the store's map and listens to its actions; once, however often the store is shown.</summary>
    public void AddInputListeners()
    {
        inputMap?.Enable();
        Listen(previousPageInputAction, previousPageHandler ??= HandlePreviousPageInput);
        Listen(nextPageInputAction, nextPageHandler ??= HandleNextPageInput);
        Listen(rerollInputAction, rerollHandler ??= HandleRerollInput);
        Listen(lockInputAction, lockHandler ??= HandleLockInput);
        Listen(showRelicMenuAction, relicMenuHandler ??= HandleShowRelicMenuInput);
    }

    /// <summary>The map stays enabled while any store is registered, since they share it.</summary>
    public void RemoveInputListeners()
    {
        Unlisten(previousPageInputAction, previousPageHandler);
        Unlisten(nextPageInputAction, nextPageHandler);
        Unlisten(rerollInputAction, rerollHandler);
        Unlisten(lockInputAction, lockHandler);
        Unlisten(showRelicMenuAction, relicMenuHandler);
        // CloseStoreMenu calls Close while this store is still registered, so on that path the
        // count is at least 1 here and the map is switched off later, after the store has left the
        // registry.
        if (Registry.Stores.Count == 0)
            inputMap?.Disable();
    }

    /// <summary>The relic menu replaces every open menu; closing it brings this store back as it was.</summary>
    [Callable]
    public void OpenRelicMenu()
    {
        if (!IsOpened || !InputEnabled || !relicMenu.Exists())
            return;
        // Removed before it is added, so opening the relic menu repeatedly leaves one subscription
        // and the store comes back once.
        Menu.OnMenuClosed.Remove(onRelicMenuClosed ??= OnRelicMenuClosed);
        Menu.OnMenuClosed.Add(onRelicMenuClosed);
        relicMenu.OpenAndReplace();
        PlaySubmitSfx();
    }

    [Callable]
    public void TryCloseStore()
    {
        if (IsConsoleOpen || !InputEnabled)
            return;
        CloseStoreMenu();
    }

    /// <summary>Also hides the store while another is shown or the relic menu replaces it.</summary>
    public override void Close()
    {
        // Only hides the store: it stays registered and nothing is given back to the run, so it
        // can be opened again. Leaving for good goes through CloseStoreMenu.
        base.Close();
        RemoveInputListeners();
        if (showGoo is not null)
            playerCurrency?.OnValueChanged.Remove(showGoo);
        if (hudCanvasAnimator.Exists() && showAnimationName.Length > 0)
            hudCanvasAnimator.Play(showAnimationName, 0f);
    }

    /// <summary>
    /// The store's close action: it leaves the registry and the store below is shown again. What its closing gives
    /// back to the run (time, the player's input, the next wave) waits until the last registered store has closed.
    /// </summary>
    [Callable]
    public void CloseStoreMenu()
    {
        if (!InputEnabled || !IsOpened)
            return;
        SaveLockedItems();
        Close();

        var registry = Registry;
        // The debts add up over all closed stores. If one store froze time and another did not,
        // time is still owed when the last of them closes, whatever their order.
        registry.OwesTime |= freezeTimeScaleOnOpen;
        registry.OwesInput |= disablePlayerControlsOnOpen;
        // A debug store owes its own kind of restore and does not start a wave, even when it is
        // set to trigger one.
        if (isDebugStore)
            registry.OwesDebugRestore = true;
        else if (triggerNextWaveOnPurchase)
        {
            PlayCancelSfx();
            registry.OwesNextWave = true;
        }
        // This store is still in the list and must be left out of the count, as are entries that
        // no longer exist.
        bool isLast = !registry.Stores.Exists(lStore => lStore != this && lStore.Exists());
        if (isLast)
            SettleWithRun(registry);

        // Runs after the settlement and before the removal, so when the last store closes its
        // listeners find time and input already given back and this store still registered.
        OnStoreConcluded.Invoke();
        registry.Stores.Remove(this);
        if (registry.Stores.Count > 0)
        {
            // The last entry in the list is the store shown again. The input map stays enabled for
            // it, and LastClosed waits.
            registry.Stores[^1].Open();
            return;
        }
        // Needed here because Close ran while this store was still registered and so left the
        // shared map enabled.
        inputMap?.Disable();
        registry.LastClosed.Invoke();
    }

    // What the closed stores owe the run, once none is left.
    private void SettleWithRun(StoreRegistry aRegistry)
    {
        // Sets the normal speed of 1, not the scale that held before the store opened.
        if (aRegistry.OwesTime || aRegistry.OwesDebugRestore)
            Time.Scale = 1f;
        if (aRegistry.OwesInput)
            SetPlayerInput(true);
        if (aRegistry.OwesDebugRestore)
            EnableSceneInput();
        // The debts are copied and cleared before the wave is announced, so anything a listener
        // adds to the registry is not wiped afterwards.
        bool startsWave = aRegistry.OwesNextWave;
        aRegistry.OwesTime = aRegistry.OwesInput = aRegistry.OwesNextWave = aRegistry.OwesDebugRestore = false;
        if (startsWave)
            aRegistry.NextWave.Invoke();
    }

    private void OnRelicMenuClosed(Menu aMenu)
    {
        // The event reports every menu that closes, so the subscription must outlast the others
        // and end only with the relic menu.
        if (aMenu != relicMenu)
            return;
        Menu.OnMenuClosed.Remove(onRelicMenuClosed!);
        // The store may have been closed or destroyed in the meantime; only one that is still
        // registered is brought back.
        if (this.Exists() && Registry.Stores.Contains(this))
            OpenAndReplace();
    }

    private void MoveFromStoreCard(MoveDirection aDirection)
    {
        // While the option list is open all moves go to it, so the highlight cannot slip to
        // another card and leave the list behind.
        if (HighlightedStoreCard is { IsSelected: true } open)
        {
            open.HandleMoveEvent(aDirection);
            return;
        }
        int index = currentHighlightedCardIndex;
        switch (aDirection)
        {
            case MoveDirection.LEFT:
                // Hidden cards are not entered. The page turns only at the edge of the row, where
                // PreviousStorePage also places the highlight.
                if (index > 0 && IsShown(index - 1))
                    HighlightStoreCard(index - 1, true);
                else if (index == 0 && IsPreviousStorePageAvailable)
                    PreviousStorePage();
                break;
            case MoveDirection.RIGHT:
                if (index < storeCards.Count - 1 && IsShown(index + 1))
                    HighlightStoreCard(index + 1, true);
                else if (index == storeCards.Count - 1 && IsNextStorePageAvailable)
                    NextStorePage();
                break;
            case MoveDirection.DOWN:
                if (equipmentCards.Count == 0)
                    break;
                // Built for a row of three offers: the first two lead down to the first equipment
                // card, the third to the last one. Any other index is logged and the highlight
                // stays.
                if (index is 0 or 1)
                    HighlightEquipmentCard(0, true);
                else if (index == 2)
                    HighlightEquipmentCard(equipmentCards.Count - 1, true);
                else
                    Log.Error("Unhandled card index!");
                break;
        }
    }

    private void MoveFromEquipmentCard(MoveDirection aDirection)
    {
        int count = equipmentCards.Count;
        switch (aDirection)
        {
            case MoveDirection.LEFT:
            case MoveDirection.RIGHT:
                if (count < 2)
                    break;
                int step = aDirection == MoveDirection.LEFT ? -1 : 1;
                // With four cards, left from 0 gives -1, which wraps to 3, and right from 3 gives
                // 4, which wraps to 0.
                HighlightEquipmentCard(Utilities.Wrap(currentHighlightedCardIndex + step, count - 1), true);
                break;
            case MoveDirection.UP:
                // The left half of the equipment tries offer 2 and then 0, the right half 3 and
                // then 1. With six cards half is 2, so cards 0 to 2 belong to the left. IsShown
                // passes over indexes without a visible card, and if neither is shown the
                // highlight stays.
                int half = (count - 1) / 2;
                int first = currentHighlightedCardIndex <= half ? 2 : 3;
                foreach (int lPanel in (ReadOnlySpan<int>)[first, first - 2])
                {
                    if (IsShown(lPanel))
                    {
                        HighlightStoreCard(lPanel, true);
                        break;
                    }
                }
                break;
        }
    }

    /// <summary>
    /// Steps over the equipment cards, wrapping, to the next valid combination partner; after 19 fruitless steps it
    /// logs the failsafe and takes the 20th card as it is.
    /// </summary>
    private void StepToCombineTarget(MoveDirection aDirection)
    {
        int count = equipmentCards.Count;
        if (count == 0)
            return;
        // Ends the old target's animation while it is still the highlighted card, before the
        // search moves on.
        HighlightedEquipmentCard?.TriggerDeselectionAnimation();
        int step = aDirection == MoveDirection.LEFT ? -1 : 1;
        int index = currentHighlightedCardIndex;
        int tries = 0;
        // Steps before it tests, so the current target is chosen again only after a full round:
        // with four cards and no other valid partner, the fourth step returns to it.
        do
        {
            index = Utilities.Wrap(index + step, count - 1);
            if (++tries >= FAILSAFE_CHECK)
            {
                Log.Error("While loop failsafe triggered.");
                break;
            }
        }
        while (!IsCombineTarget(equipmentCards[index]));
        HighlightEquipmentCard(index, true);
        if (HighlightedEquipmentCard is not { } target)
            return;
        // The arrow and the previews follow the new target, so they are updated only after the
        // highlight has moved to it.
        target.TriggerSelectionAnimation();
        MoveSelectionArrow(target, true);
        ShowPreviews(target);
    }

    private bool IsShown(int aPanel) => aPanel >= 0 && aPanel < storeCards.Count && storeCards[aPanel].SceneObject.IsActiveSelf;

    private static void Listen(InputAction? aAction, Action<ActionContext> aHandler)
    {
        if (aAction is null)
            return;
        // Removing a handler that is not there does nothing, so this leaves exactly one
        // subscription however often it runs.
        aAction.OnPerformed -= aHandler;
        aAction.OnPerformed += aHandler;
    }

    private static void Unlisten(InputAction? aAction, Action<ActionContext>? aHandler)
    {
        // A handler is null when the store never listened, so removing listeners before adding
        // them is harmless.
        if (aAction is not null && aHandler is not null)
            aAction.OnPerformed -= aHandler;
    }

    /// <summary>The player's gameplay input, which the store switches off while it is open if it is so configured.</summary>
    private void SetPlayerInput(bool aIsEnabled)
    {
        // Without a player or an input handler there is nothing to switch, and the store goes on.
        if (Player?.InputHandler is not { } input)
            return;
        if (aIsEnabled)
            input.EnableInput();
        else
            input.DisableInput();
    }

    /// <summary>The debug store gives the input back to whichever input handler the scene has.</summary>
    private static void EnableSceneInput() => World.Current.Scenes.FindFirst<InputHandler>()?.EnableInput();
}
