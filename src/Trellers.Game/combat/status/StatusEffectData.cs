using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Status;

/// <summary>A timed condition as authored: how long it lasts, whether it stacks, and how it looks on the entity.</summary>
public abstract class StatusEffectData : DataAsset
{
    [Authored] private LocalizedText displayName;
    [Authored] private float materialStartingAlpha = 1f;
    [Authored] private float materialOffsetScrollDuration;
    [Authored] private Vector2 materialOffsetAmount;
    [Authored] private Ease materialOffsetEase;
    [Authored] private bool enableFadeTween;
    [Authored] private float materialFadeDuration;
    [Authored] private Curve? materialFadeCurve;

    /// <summary>Applying it again adds an instance, where otherwise it would refresh the one there is.</summary>
    [Authored] public bool IsStackable { get; private set; }

    /// <summary>In seconds.</summary>
    [Authored] public float Length { get; private set; }
    [Authored] public Material? EffectMaterial { get; private set; }

    /// <summary>The material's pattern scrolls; without this it does not fade out either.</summary>
    [Authored] public bool TweenMaterial { get; private set; }

    public string DisplayName => displayName.Text;
    public bool TweenMaterialFade => enableFadeTween;

    private readonly Stack<StatusEffect> pool = [];

    public abstract StatusEffect CreateBaseEffect(EntityStats? aStats);

    /// <summary>For an attack's roll: an effect from this data's pool where it has one, so that rolls allocate nothing once warm.</summary>
    internal virtual StatusEffect RollEffect(EntityStats? aStats) => CreateBaseEffect(aStats);

    internal void ReturnToPool(StatusEffect aEffect) => pool.Push(aEffect);

    private protected StatusEffect? TakeFromPool() => pool.TryPop(out var lIdle) ? lIdle : null;

    private protected static StatusEffect Pooled(StatusEffect aEffect)
    {
        aEffect.IsPooled = true;
        return aEffect;
    }

    /// <summary>Its rows in an equipment's detail text.</summary>
    public abstract (string Label, string Value)[] GenerateDetailedStats(EntityStats aStats);

    /// <summary>Resets the material's pattern and scrolls it without end.</summary>
    public Tween? CreateMaterialTween(Material aMaterial)
    {
        aMaterial.TextureOffset = Vector2.Zero;
        aMaterial.Alpha = materialStartingAlpha;
        return TweenMaterial
            ? aMaterial.TweenTextureOffset(materialOffsetAmount, materialOffsetScrollDuration)
                .Eased(materialOffsetEase).Looped(Tween.ENDLESS)
            : null;
    }

    /// <summary>Resets the material's alpha, and fades it out so as to be gone when that time has passed.</summary>
    public Tween? CreateMaterialFadeTween(Material aMaterial, float aTotalDuration)
    {
        aMaterial.Alpha = materialStartingAlpha;
        return TweenMaterial && enableFadeTween
            ? new Sequence()
                .AppendInterval(aTotalDuration - materialFadeDuration)
                .Append(aMaterial.TweenFloat(ShaderProperty.ALPHA, 0f, materialFadeDuration).Eased(materialFadeCurve))
            : null;
    }
}
