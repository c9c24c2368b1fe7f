using System.Globalization;
using Trellers.Engine.UI;
using Trellers.Game.Combat.Relics;

namespace Trellers.Game.UI.Menus;

/// <summary>A relic and how many are held, as a plain list shows it.</summary>
public sealed class RelicIconEntry : Component
{
    [Authored] private Image? icon;
    [Authored] private Label? amountText;

    public RelicData? Relic { get; set; }
    public int Amount { get; set; }

    public void Initialize(RelicData aRelic, int aAmount, bool aUseRelicIcon)
    {
        Relic = aRelic;
        Amount = aAmount;
        amountText?.Text = aAmount.ToString(CultureInfo.InvariantCulture);
        icon?.Sprite = aUseRelicIcon ? aRelic.Icon : aRelic.Sprite;
    }
}
