using Trellers.Engine.Pooling;
using Trellers.Engine.Rendering;
using Trellers.Game.Actors.Player;
using Trellers.Game.App.Audio;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Run.Pickups;

/// <summary>Goo, the run's currency: pays its amount times the player's goo gain, rounded by a chance roll.</summary>
public sealed class GooPickup : Component
{
    [Authored] private VariableReference<Player, PlayerVariable> playerReference = new();
    [Authored] private VariableReference<EntityStats, EntityStatsVariable> playerStats = new();
    [Authored] private IntVariable? playerGooCurrency;
    [Authored] private List<IntVariable> playerGooStats = [];

    /// <summary>The goo-gain multiplier, bound to the player's stats as it is collected.</summary>
    [Authored] private StatVariable gooGain = new();

    [Authored] private int baseAmount = 1;
    [Authored] private IntEvent? onGooPickup;
    [Authored] private AudioTrigger? pickupSfx;

    /// <summary>Shown once other goo has merged into this one.</summary>
    [Authored] private Sprite? mergedGooSprite;

    [Authored] private SpriteRenderer? gooRenderer;

    private (int BaseAmount, Sprite? Sprite) fresh;

    public int BaseAmount => baseAmount;

    public void SetBaseAmount(int aBaseAmount) => baseAmount = aBaseAmount;

    /// <summary>What one collection pays at that goo gain: whole multiples, and one more by the chance of the rest.</summary>
    public static int RollAmount(int aBaseAmount, float aGooGain)
    {
        int whole = Scalar.FloorToInt(aGooGain);
        int extra = Utilities.RandomChanceForSuccess(aGooGain - whole) ? 1 : 0;
        return aBaseAmount * (whole + extra + 1);
    }

    [Callable]
    public void AddGooToPlayer()
    {
        float gain = 0f;
        if (playerStats.Value is { } stats)
        {
            gooGain.SetStatVariable(stats);
            gain = gooGain.Value;
        }
        int amount = RollAmount(baseAmount, gain);

        playerGooCurrency?.Value += amount;
        foreach (var lStat in playerGooStats)
            lStat.Value += amount;
        onGooPickup?.Raise(amount);
        pickupSfx?.Play();
        SceneObject.DestroyOrRelease();
    }

    /// <summary>Takes the other's amount and ends it, or gives it back to its pool.</summary>
    public void MergeGoo(GooPickup aOtherGoo)
    {
        baseAmount += aOtherGoo.baseAmount;
        // Destruction waits for the frame's end: until then a later step of the same frame would count it, merge it
        // again and let it be picked up, so it leaves its sets now.
        aOtherGoo.GetComponent<Pickup>()?.RemoveFromSets();
        aOtherGoo.SceneObject.DestroyOrRelease();
        if (gooRenderer is not null && mergedGooSprite is not null)
            gooRenderer.Sprite = mergedGooSprite;
    }

    /// <summary>For pooled goo, on its new copy: its amount and look, which merging changes.</summary>
    internal void KeepFreshState() => fresh = (baseAmount, gooRenderer?.Sprite);

    internal void ResetToFreshState()
    {
        baseAmount = fresh.BaseAmount;
        gooRenderer?.Sprite = fresh.Sprite;
    }
}
