using Trellers.Engine.UI;

namespace Trellers.Game.UI.Framework;

/// <summary>
/// Recolours images, labels and shadows, each keeping its own alpha, as cards take the colour of their rarity. Shadows
/// get the same hue at half the value.
/// </summary>
public sealed class UIColor : Component
{
    [Authored] private List<Image?> images = [];
    [Authored] private List<Label?> texts = [];
    [Authored] private List<Shadow?> shadows = [];
    [Authored] private bool applyOnCreation;
    [Authored] private Color colorToApply = Color.WHITE;

    public Color Color => colorToApply;

    [Callable]
    public void ApplyColor() => ApplyColor(colorToApply);

    /// <summary>The other's colour; neither changes its own.</summary>
    public void ApplyColor(UIColor aColorApplier) => ApplyColor(aColorApplier.colorToApply);

    [Callable]
    public void ApplyColor(Color aColor)
    {
        if (shadows.Count > 0)
        {
            var (hue, saturation, value) = aColor.ToHsv();
            var dark = Color.FromHsv(hue, saturation, value * 0.5f);
            foreach (var lShadow in shadows)
                lShadow.OrNull()?.Color = dark;
        }
        foreach (var lImage in images)
            lImage.OrNull()?.Color = aColor.WithAlpha(lImage!.Color.A);
        foreach (var lText in texts)
            lText.OrNull()?.Color = aColor.WithAlpha(lText!.Color.A);
    }

    /// <summary>For authoring: lists every image, label and shadow on and below the object, hidden ones included.</summary>
    public void GetAllComponentsInChildren()
    {
        images = [.. GetComponentsInChildren<Image>(aIncludeInactive: true)];
        texts = [.. GetComponentsInChildren<Label>(aIncludeInactive: true)];
        shadows = [.. GetComponentsInChildren<Shadow>(aIncludeInactive: true)];
    }

    protected override void OnCreate()
    {
        if (applyOnCreation)
            ApplyColor(colorToApply);
    }
}

/// <summary>
/// The older recolouring, still on some screens: it always applies its colour when made, remembers the last colour it
/// applied, and gives its stars the half-value shade.
/// </summary>
public sealed class UIColorOld : Component
{
    [Authored] private List<Image?> images = [];
    [Authored] private List<Label?> texts = [];
    [Authored] private List<Shadow?> stars = [];
    [Authored] private Color recolor = Color.WHITE;

    private Color recolorDark;

    public Color Color => recolor;
    public float H { get; private set; }
    public float S { get; private set; }
    public float V { get; private set; }
    public Color RecolorDark => recolorDark;

    [Callable]
    public void ApplyColor(Color color)
    {
        recolor = color;
        (H, S, V) = color.ToHsv();
        recolorDark = Color.FromHsv(H, S, V * 0.5f);
        foreach (var lImage in images)
            lImage.OrNull()?.Color = color.WithAlpha(lImage!.Color.A);
        foreach (var lText in texts)
            lText.OrNull()?.Color = color.WithAlpha(lText!.Color.A);
        foreach (var lStar in stars)
            lStar.OrNull()?.Color = recolorDark;
    }

    /// <summary>For authoring: lists every image, label and shadow on and below the object that is active.</summary>
    public void GetAllComponentsInChildren()
    {
        images = [.. GetComponentsInChildren<Image>()];
        texts = [.. GetComponentsInChildren<Label>()];
        stars = [.. GetComponentsInChildren<Shadow>()];
    }

    /// <summary>Drops the entries whose component is missing, keeping the order of the rest.</summary>
    public void RemoveNullEntries()
    {
        images.RemoveAll(static lImage => !lImage.Exists());
        texts.RemoveAll(static lText => !lText.Exists());
        stars.RemoveAll(static lStar => !lStar.Exists());
    }

    protected override void OnCreate() => ApplyColor(recolor);
}
