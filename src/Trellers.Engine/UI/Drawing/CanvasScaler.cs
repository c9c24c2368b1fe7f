namespace Trellers.Engine.UI;

/// <summary>Scales the screen canvas on its object so that it is as wide, or as high, as the size it was designed for.</summary>
public sealed class CanvasScaler : Component, IValidatedContent
{
    private static readonly Vector2 DEFAULT_SIZE = new(1280f, 720f);

    [Authored] public Vector2 ReferenceSize { get; set; } = DEFAULT_SIZE;

    /// <summary>0 matches the width and 1 the height; values between blend the two.</summary>
    [Authored, Callable] public float Match { get; set => field = Scalar.Clamp01(value); }

    /// <summary>In place of <see cref="Match"/>, matches whichever side keeps all of the reference size on the screen.</summary>
    [Authored] public bool ShowsAll { get; set; }

    /// <summary>
    /// Takes the scale down to a whole number, so that each pixel of art and of the pixel font covers whole pixels of the
    /// screen. A screen smaller than the reference size keeps the scale that fits it.
    /// </summary>
    [Authored] public bool WholeScales { get; set; }

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (ReferenceSize is { X: > 0f, Y: > 0f })
            return;
        aNode["referenceSize"].Report("must be greater than 0");
        ReferenceSize = DEFAULT_SIZE;
    }

    internal float ScaleFor(Vector2 aScreenSize)
    {
        var scales = aScreenSize / ReferenceSize;
        float scale = ShowsAll ? MathF.Min(scales.X, scales.Y) : MathF.Pow(scales.X, 1f - Match) * MathF.Pow(scales.Y, Match);
        return WholeScales && scale >= 1f ? MathF.Floor(scale) : scale;
    }
}
