namespace Trellers.Engine.Rendering;

/// <summary>What a material does beyond flashing, glowing, shaking and dissolving, which all of them can.</summary>
public enum Shader : byte
{
    /// <summary>The sprite as it is. "_FadeTex", when set, is the pattern it dissolves by.</summary>
    SPRITE,

    /// <summary>"_FadeTex" (or plain effect colour) tiled over the sprite's shape, as strong as "_Alpha".</summary>
    OVERLAY,

    /// <summary>An outline in the effect colour around the sprite's shape.</summary>
    OUTLINE,
}

/// <summary>A material's numbers, for code that picks one at run time, as a tween does.</summary>
public enum ShaderProperty
{
    /// <summary>"_HitEffectBlend": 0 is the normal look, 1 all white.</summary>
    HIT_EFFECT_BLEND,

    /// <summary>"_Glow": how much of the effect colour is added.</summary>
    GLOW,

    /// <summary>"_ShakeUvSpeed": the picture trembles in its frame; 10 is violent.</summary>
    SHAKE_UV_SPEED,

    /// <summary>"_FadeAmount": 0 is whole, 1 dissolved.</summary>
    FADE_AMOUNT,

    /// <summary>"_Alpha": an overlay's strength; with the other shaders, the opacity.</summary>
    ALPHA,
}

/// <summary>
/// A shader and its parameters. They travel with the vertices, so any mix of materials draws in one batch. An asset is
/// shared by all who name it; <see cref="Renderer.Material"/> gives a renderer its own copy.
/// </summary>
public sealed class Material : DataAsset
{
    [Authored] public Shader Shader { get; set; }

    /// <summary>Multiplies the renderer's colour.</summary>
    [Authored] public Color Color { get; set; } = Color.WHITE;

    /// <summary>Of the glow, the dissolving edge, the overlay and the outline.</summary>
    [Authored] public Color EffectColor { get; set; } = Color.WHITE;

    /// <summary>Draws the overlay or outline without the sprite, for a copy that lies over the real one.</summary>
    [Authored] public bool EffectOnly { get; set; }

    /// <summary>Adds light instead of covering what is behind.</summary>
    [Authored] public bool Additive { get; set; }

    /// <summary>In the texture's pixels.</summary>
    [Authored] public float OutlineWidth { get; set; } = 1f;

    [Authored("_HitEffectBlend")] public float HitEffectBlend { get; set; }
    [Authored("_Glow")] public float Glow { get; set; }
    [Authored("_ShakeUvSpeed")] public float ShakeUvSpeed { get; set; }
    [Authored("_FadeAmount")] public float FadeAmount { get; set; }
    [Authored("_Alpha")] public float Alpha { get; set; } = 1f;
    [Authored("_FadeTex")] public Sprite? FadeTex { get; set; }

    /// <summary>Scrolls "_FadeTex", or the sprite itself where a sprite material has none; 1 is one whole repeat.</summary>
    [Authored] public Vector2 TextureOffset { get; set; }

    /// <summary>A renderer's own copy goes with the renderer, and so ends the tweens on it.</summary>
    public override bool IsDestroyed => Owner?.IsDestroyed ?? base.IsDestroyed;

    /// <summary>The renderer whose own copy this is.</summary>
    internal Renderer? Owner { get; private set; }

    public float GetFloat(ShaderProperty aProperty) => aProperty switch
    {
        ShaderProperty.HIT_EFFECT_BLEND => HitEffectBlend,
        ShaderProperty.GLOW => Glow,
        ShaderProperty.SHAKE_UV_SPEED => ShakeUvSpeed,
        ShaderProperty.FADE_AMOUNT => FadeAmount,
        _ => Alpha,
    };

    public void SetFloat(ShaderProperty aProperty, float aValue) => _ = aProperty switch
    {
        ShaderProperty.HIT_EFFECT_BLEND => HitEffectBlend = aValue,
        ShaderProperty.GLOW => Glow = aValue,
        ShaderProperty.SHAKE_UV_SPEED => ShakeUvSpeed = aValue,
        ShaderProperty.FADE_AMOUNT => FadeAmount = aValue,
        _ => Alpha = aValue,
    };

    /// <summary>An independent material with the same values.</summary>
    public Material Copy() => CopyFor(null);

    internal Material CopyFor(Renderer? aOwner)
    {
        var copy = (Material)MemberwiseClone();
        (copy.Owner, copy.AssetPath, copy.AssetGuid, copy.IsDestroyed) = (aOwner, null, null, false);
        return copy;
    }
}
