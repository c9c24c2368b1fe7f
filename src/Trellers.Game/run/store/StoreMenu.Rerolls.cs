using Trellers.Engine.UI;

namespace Trellers.Game.Run.Store;

// Rerolls, their price, and the price text and stat rows beside the offers.
public partial class StoreMenu
{
    /// <summary>Grows with the wave and with the offers on the shelf, so buying or banishing one makes the next reroll cheaper.</summary>
    public int InitialRerollCost =>
        Scalar.CeilToInt(storeCountCostMultiplier * storeDrops.Count + initialRerollCostValue * (rerollCostMultiplier * ((currentWaveIndex?.Value ?? 0) + 1)));

    /// <summary>Each paid reroll since the store opened adds half again of the initial cost, and more.</summary>
    public int CurrentRerollCost => RerollCostAt(StorePriceMultiplier);

    /// <summary>The same without the player's price reductions.</summary>
    public int MaxRerollCost => RerollCostAt(PositiveStorePriceMultiplier);

    public int FreeRerollsAllowedThisWave => Scalar.FloorToInt(PlayerStats.GetStatValue(freeRerollStat));

    public bool HasFreeReroll => freeRerollsThisWave < FreeRerollsAllowedThisWave;

    /// <summary>
    /// New offers from the same generator, the locked ones kept. Free rerolls go first; a reroll the player cannot pay
    /// for changes nothing but the highlight.
    /// </summary>
    [Callable]
    public void RerollStore()
    {
        if (!IsOpened || !canRerollStore || storeState != StoreState.BUY_AND_SELL_MODE || selectedStoreCardToBuy is not null
            || selectedEquipmentCardToCombine is not null || !InputEnabled)
            return;

        if (HasFreeReroll)
        {
            totalGooSavedStat?.Value += MaxRerollCost;
            freeRerollsThisWave++;
            storeRerollEvent?.Raise(0);
            storeRerollsStat?.Value += 1;
            GenerateStoreCards(true);
            RefreshStoreUI();
            return;
        }

        int cost = CurrentRerollCost;
        if (Goo >= cost)
        {
            int most = MaxRerollCost;
            if (cost < most)
            {
                Log.Info($"Max reroll cost: {most}");
                Log.Info($"Current reroll cost: {cost}");
                Log.Info($"Goo saved on reroll: {most - cost}");
                totalGooSavedStat?.Value += most - cost;
            }
            SpendCurrency(cost);
            storeRerollEvent?.Raise(cost);
            paidRerollsThisWave++;
            storeRerollsStat?.Value += 1;
            GenerateStoreCards(true);
            RefreshStoreUI();
        }
        HighlightStoreCard(0, false);
        PlaySubmitSfx();
    }

    /// <summary>The reroll's price (0 while a free one is left) and the player's primary stats.</summary>
    public void RefreshStoreUI()
    {
        rerollText?.Text = gooTranslationText.Format(HasFreeReroll ? 0 : CurrentRerollCost);
        var rows = characterStatDisplayConfig?.GetPrimaryStatsText(PlayerStats) ?? [];
        for (int lRow = 0; lRow < characterStatEntries.Count; lRow++)
        {
            var entry = characterStatEntries[lRow];
            entry.SceneObject.SetActive(lRow < rows.Length);
            if (lRow < rows.Length)
                entry.SetText(rows[lRow].Label, rows[lRow].Value);
        }
        UISystem.Current.RefreshLayout();
    }

    private int RerollCostAt(float aPriceMultiplier)
    {
        int initial = InitialRerollCost;
        return Scalar.CeilToInt(aPriceMultiplier * (rerollCostIncreaseMultiplier * initial * paidRerollsThisWave + initial));
    }
}

/// <summary>Counts the store's rerolls into statistics; its handler answers the store's reroll event.</summary>
public sealed class StoreRerollStatHandler : Component
{
    [Authored] private List<IntVariable> rerollStats = [];
    [Authored] private List<IntVariable> freeRerollStats = [];

    /// <summary>A reroll that cost nothing, even a paid one at a price cut of 100 %, counts as free too.</summary>
    [Callable]
    public void OnStoreRerolled(int aCost)
    {
        foreach (var lStat in rerollStats)
            lStat.Value++;
        if (aCost > 0)
            return;
        foreach (var lStat in freeRerollStats)
            lStat.Value++;
    }
}
