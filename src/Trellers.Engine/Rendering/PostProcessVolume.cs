namespace Trellers.Engine.Rendering;

/// <summary>How the camera's picture is changed on its way to the screen.</summary>
public readonly record struct ColorGrade(Color Tint, float Saturation, Color Vignette, Vector2 VignetteRange, float ColorFringe)
{
    public static readonly ColorGrade NEUTRAL = new(Color.WHITE, 1f, Color.CLEAR, new Vector2(0.5f, 1.2f), 0f);
}

/// <summary>A look for the whole picture, overlays excepted, as strong as its <see cref="Weight"/>. Several add up.</summary>
public sealed class PostProcessVolume : Component
{
    /// <summary>From 0, no effect, to 1.</summary>
    [Authored, Callable] public float Weight { get; set; } = 1f;

    /// <summary>Multiplies the picture; channels above 1 brighten it.</summary>
    [Authored] public Color Tint { get; set; } = Color.WHITE;

    /// <summary>0 is grey, 1 unchanged.</summary>
    [Authored] public float Saturation { get; set; } = 1f;

    /// <summary>The colour the edges sink into, as deep as its alpha.</summary>
    [Authored] public Color Vignette { get; set; } = Color.CLEAR;

    /// <summary>Where the vignette begins and where it is full: 0 is the picture's centre, 1 its corners.</summary>
    [Authored] public Vector2 VignetteRange { get; set; } = ColorGrade.NEUTRAL.VignetteRange;

    /// <summary>How many of the picture's pixels red and blue drift apart at its edges.</summary>
    [Authored] public float ColorFringe { get; set; }

    internal static ColorGrade Blend(List<PostProcessVolume> aVolumes)
    {
        var grade = ColorGrade.NEUTRAL;
        foreach (var lVolume in aVolumes)
        {
            float weight = Scalar.Clamp01(lVolume.Weight);
            float depth = lVolume.Vignette.A * weight;
            float totalDepth = depth + grade.Vignette.A * (1f - depth);
            float share = totalDepth > 0f ? depth / totalDepth : 0f;
            grade = new ColorGrade(
                grade.Tint * Color.Lerp(Color.WHITE, lVolume.Tint, weight),
                grade.Saturation * float.Lerp(1f, lVolume.Saturation, weight),
                Color.Lerp(grade.Vignette, lVolume.Vignette, share).WithAlpha(totalDepth),
                Vector2.Lerp(grade.VignetteRange, lVolume.VignetteRange, share),
                grade.ColorFringe + lVolume.ColorFringe * weight);
        }
        return grade;
    }

    protected override void OnEnable() => World.Current.Get<RenderSystem>().Volumes.Add(this);

    protected override void OnDisable() => World.Current.Get<RenderSystem>().Volumes.Remove(this);
}
