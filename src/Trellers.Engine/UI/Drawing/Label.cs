using Trellers.Engine.Rendering;

namespace Trellers.Engine.UI;

/// <summary>Text in a rectangle, with the tags of <see cref="RichText"/>. What does not fit runs over the edges.</summary>
public sealed class Label : Visual, IMeasurable
{
    private readonly List<StyledCharacter> characters = [];
    private readonly List<TextLine> lines = [];

    // Each is worked out when first needed after a change.
    private bool isParsed;
    private float? preferredWidth;
    private (float ForWidth, float Value)? preferredHeight;
    private (Vector2 ForSize, float FontSize, Vector2 Block)? arranged;

    [Authored, Callable] public string Text { get; set => Change(ref field, value ?? ""); } = "";

    /// <summary>None for <see cref="Font.Default"/>.</summary>
    [Authored] public Font? Font { get; set => Change(ref field, value); }

    /// <summary>In canvas units; with best fit, the largest it gets.</summary>
    [Authored, Callable] public float FontSize { get; set => Change(ref field, value); } = 20f;

    [Authored] public Alignment Alignment { get; set; }
    [Authored] public bool Wraps { get; set => Change(ref field, value); } = true;

    /// <summary>Off for text from outside, which should show as it is.</summary>
    [Authored] public bool ReadsTags { get; set => Change(ref field, value); } = true;

    /// <summary>Shrinks the text by whole sizes, down to <see cref="MinFontSize"/>, until it fits with no word split.</summary>
    [Authored] public bool BestFit { get; set => Change(ref field, value); }

    [Authored] public float MinFontSize { get; set => Change(ref field, value); } = 8f;

    /// <summary>
    /// How many of its characters it draws, tags not counted. The others keep their places, so text typed out does not
    /// jump from line to line as it grows.
    /// </summary>
    public int VisibleCharacters { get; set; } = int.MaxValue;

    /// <summary>The characters it shows when all are visible, tags not counted.</summary>
    public int CharacterCount
    {
        get
        {
            FlowAt(FontSize);
            return characters.Count;
        }
    }

    /// <summary>
    /// Best fit tries only whole multiples of this, as the pixel font is crisp only at multiples of 10. At 0 it tries every
    /// whole size; when no multiple down to the minimum fits, the smallest one at or above it is taken.
    /// </summary>
    [Authored] public float FitStep { get; set => Change(ref field, value); }

    /// <summary>The size it is drawn at, after best fit.</summary>
    public float ShownFontSize => Arrange().FontSize;

    /// <summary>Of its longest line when nothing wraps, trailing blanks and tabs included.</summary>
    public float PreferredWidth => preferredWidth ??= FlowAt(FontSize).Break(float.PositiveInfinity, out _).X;

    /// <summary>At its present width.</summary>
    public float PreferredHeight
    {
        get
        {
            float width = WrapWidth;
            if (preferredHeight?.ForWidth != width)
                preferredHeight = (width, FlowAt(FontSize).Break(width, out _).Y);
            return preferredHeight.Value.Value;
        }
    }

    protected internal override Rect PaintedArea => Rect.Area.Expanded(Vector2.Max(Vector2.Zero, Arrange().Block - Rect.Size));

    private Font FontInUse => Font ?? Font.Default;
    private float WrapWidth => Wraps ? Rect.Width : float.PositiveInfinity;

    public SizeWish Measure(Axis aAxis) => new(0f, aAxis == Axis.X ? PreferredWidth : PreferredHeight);

    protected override void OnEnable() => Rect.InvalidateLayout();

    protected override void OnDisable() => Rect.InvalidateLayout();

    protected internal override void Paint(Painter aPainter, Color aTint, Color? aShadow)
    {
        var (size, fontSize, block) = Arrange();
        var (area, font, flow) = (Rect.Area, FontInUse, FlowAt(fontSize));

        float top = size.Y - (size.Y - block.Y) * Alignment.Lead(Axis.Y);
        foreach (var lLine in lines)
        {
            // Whole units from the corner, or centred pixel text would straddle the screen's pixels.
            float indent = (size.X - lLine.Width) * Alignment.Lead(Axis.X);
            var start = area.Min + Vector2.Round(new Vector2(indent, top - font.Ascent(lLine.FontSize)));
            float pen = 0f;
            for (int lIndex = lLine.Start; lIndex < lLine.End; lIndex++)
            {
                if (lIndex >= VisibleCharacters)
                    return;
                var (character, style) = characters[lIndex];
                var color = aShadow ?? style.Color?.WithAlpha(Alpha) ?? Color;
                color = color.WithAlpha(color.A * (style.Color?.A ?? 1f)) * aTint;
                aPainter.DrawGlyph(font, character, start with { X = start.X + pen }, style.SizeAt(fontSize), color, style.IsBold);
                pen = flow.Advance(pen, lIndex);
            }
            top -= font.LineHeight(lLine.FontSize);
        }
    }

    private void Change<T>(ref T aField, T aValue)
    {
        if (EqualityComparer<T>.Default.Equals(aField, aValue))
            return;
        (isParsed, preferredWidth, preferredHeight, arranged) = (false, null, null, null);
        SetAndRelayout(ref aField, aValue);
    }

    private TextFlow FlowAt(float aFontSize)
    {
        if (!isParsed)
            RichText.Parse(Text, characters, ReadsTags);
        isParsed = true;
        return new TextFlow(characters, FontInUse, aFontSize);
    }

    private (Vector2 ForSize, float FontSize, Vector2 Block) Arrange()
    {
        var size = Rect.Size;
        if (arranged?.ForSize != size)
        {
            float fontSize = BestFit ? LargestSizeThatFits() : FontSize;
            arranged = (size, fontSize, FlowAt(fontSize).Break(WrapWidth, out _, lines));
        }
        return arranged.Value;
    }

    private float LargestSizeThatFits()
    {
        if (FitStep > 0f)
            return LargestStepThatFits();
        if (FontSize <= MinFontSize || Fits(FontSize))
            return FontSize;
        var (fitting, tooLarge) = (MinFontSize, FontSize);
        while (MathF.Floor((fitting + tooLarge) * 0.5f) is var lMiddle && lMiddle > fitting && lMiddle < tooLarge)
            (fitting, tooLarge) = Fits(lMiddle) ? (lMiddle, tooLarge) : (fitting, lMiddle);
        return fitting;
    }

    private float LargestStepThatFits()
    {
        float smallest = MathF.Max(1f, MathF.Ceiling(MinFontSize / FitStep)) * FitStep;
        float size = MathF.Floor(FontSize / FitStep) * FitStep;
        while (size > smallest && !Fits(size))
            size -= FitStep;
        return MathF.Max(size, smallest);
    }

    private bool Fits(float aFontSize)
    {
        var excess = FlowAt(aFontSize).Break(WrapWidth, out bool splitsWord) - Rect.Size;
        return !splitsWord && excess is { X: <= TextFlow.SLACK, Y: <= TextFlow.SLACK };
    }
}
