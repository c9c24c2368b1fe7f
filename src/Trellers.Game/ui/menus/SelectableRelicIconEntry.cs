using System.Globalization;
using Trellers.Engine.UI;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Run.Store;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.UI.Menus;

/// <summary>One relic of the relic menu, with a badge per rarity counting the copies held at the tiers of that rarity.</summary>
public sealed class SelectableRelicIconEntry : Component
{
    public sealed class RarityAmountIcon
    {
        [Authored] public SceneObject? root;
        [Authored] public Label? amountText;
        [Authored] public RarityType? rarityType;
    }

    [Authored] private Image? icon;
    [Authored] private List<RarityAmountIcon> rarityAmountIcons = [];
    [Authored] private PointerClickButton? button;

    private Action<SelectableRelicIconEntry>? onSelectedCallback;
    private Action? onSelected;

    public UIRect? RectTransform => SceneObject.GetComponent<UIRect>();

    public RelicData? Relic { get; set; }

    /// <summary>The copies held, by relic tier; one slot per badge.</summary>
    public int[] TierAmounts { get; set; } = [];

    public IReadOnlyList<RarityAmountIcon> RarityAmountIcons => rarityAmountIcons;

    public void Initialize(RelicData aRelic, Action<SelectableRelicIconEntry>? aOnSelectedCallback, bool aUseRelicIcon)
    {
        onSelectedCallback = aOnSelectedCallback;
        button?.OnClick.Add(onSelected ??= OnSelected);
        Relic = aRelic;
        TierAmounts = new int[rarityAmountIcons.Count];
        icon?.Sprite = aUseRelicIcon ? aRelic.Icon : aRelic.Sprite;
    }

    public void AddAmount(int aAmount, int aTier) => TierAmounts[aTier] += aAmount;

    /// <summary>A badge per tier held; two tiers of one rarity share a badge, which shows the later tier's count.</summary>
    public void RefreshAmounts()
    {
        foreach (var lBadge in rarityAmountIcons)
            lBadge.root?.SetActive(false);
        if (Relic is null)
            return;
        for (int lTier = 0; lTier < TierAmounts.Length; lTier++)
        {
            if (TierAmounts[lTier] <= 0)
                continue;
            var rarity = lTier < Relic.GetRelicTierCount() ? Relic.GetRarityType(lTier) : null;
            var badge = rarityAmountIcons.Find(lBadge => lBadge.rarityType == rarity);
            if (badge is null)
            {
                Log.Warning($"{SceneObject.Name} has no badge for the rarity of {Relic.Name}'s tier {lTier + 1}.");
                continue;
            }
            badge.root?.SetActive(true);
            badge.amountText?.Text = TierAmounts[lTier].ToString(CultureInfo.InvariantCulture);
        }
    }

    [Callable]
    public void OnSelected() => onSelectedCallback?.Invoke(this);
}
