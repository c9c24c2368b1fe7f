/*
 * Writes the amount into its label with a plus sign, so 25 reads "+25", and closes itself on the
 * menu's back action.
 */
using Trellers.Engine.UI;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Mobile;

/// <summary>Says how much amber an advert just earned.</summary>
public sealed class AmberRewardPopup : Menu
{
    [Authored(Required = true)] private Label rewardText = null!;

    public Label RewardText => rewardText;

    public void Initialize(int aRewardValue) => rewardText.Text = "+" + aRewardValue;

    protected override void Initialize()
    {
        base.Initialize();
        BackAction.Add(Close);
    }
}
