using Trellers.Engine.Animation;
using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Game.App.Audio;

namespace Trellers.Game.Run.Store;

/// <summary>How rare an offer is: its name, rank and colour, and how a store card reveals it. Ranked 0 upward from the most common.</summary>
public sealed class RarityType : DataAsset
{
    [Authored] private LocalizedText rarityName;
    [Authored] private int rarityValue;
    [Authored] private Color color = Color.WHITE;
    [Authored] private string storeRevealAnimationId = "";
    [Authored] private float revealDurationDelay;
    [Authored] private Sprite? rarityIcon;
    [Authored] private AudioTrigger? revealSfx;

    private int? storeRevealAnimationHash;

    public string Name => rarityName.Text;
    public int RarityValue => rarityValue;
    public Color Color => color;
    public int StoreRevealAnimationHash => storeRevealAnimationHash ??= Animator.HashOf(storeRevealAnimationId);

    /// <summary>Real seconds the store waits after revealing an offer of this rarity.</summary>
    public float RevealDurationDelay => revealDurationDelay;

    public Sprite? RarityIcon => rarityIcon;

    /// <summary>Cards revealed together sound once.</summary>
    public void TriggerRevealAudio() => revealSfx?.PlayIfNotAlreadyPastCompletionPoint(0f);
}
