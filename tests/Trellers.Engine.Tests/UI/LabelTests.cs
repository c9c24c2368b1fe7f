/*
 * Checks how rich text becomes styled characters and how a label measures, wraps, fits, draws and
 * translates its text. The parser test uses RichText alone; the others show a label on the test
 * canvas and read its measurements, its text or the quads drawn by a frame. The expected numbers
 * rest on glyph widths and line heights that grow in proportion to the font size.
 */
using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;

namespace Trellers.Engine.Tests.UI;

public class LabelTests : UITest
{
    /// <summary>
    /// Percentages and signed sizes count from the size given to SizeAt, here 20, and not from the
    /// enclosing tag: 150% inside size 8 gives 30, and -4 gives 16. A stray closing tag vanishes,
    /// but an unfinished tag, an unknown one or one with an unreadable value stays as plain text.
    /// </summary>
    [Theory]
    [InlineData("a<b>b</b>c", "a b* c")]
    [InlineData("<color=yellow>a<color=#ff0000>b</color>c</color>d", "a:110 b:100 c:110 d")]
    [InlineData("a<color=\"red\">b\nc", "a b:100 \n:100 c:100")]
    [InlineData("<size=8>a<size=150%>b</size>c</size><size=-4>d</size>e", "a8 b30 c8 d16 e")]
    [InlineData("</b></size></color>a", "a")]
    [InlineData("1<2<b>>", "1 < 2 >*")]
    [InlineData("<i><b", "< i > < b")]
    [InlineData("<size=x>", "< s i z e = x >")]
    public void TagsStyleWhatTheyEnclose(string aText, string aExpected)
    {
        List<StyledCharacter> characters = [];
        RichText.Parse(aText, characters);

        // An asterisk marks bold, a number a size other than 20, and the digits after a colon are
        // red, green and blue.
        Assert.Equal(aExpected, string.Join(' ', characters.Select(lIt =>
            $"{lIt.Character}{(lIt.Style.IsBold ? "*" : "")}{(lIt.Style.SizeAt(20) is not 20 and var lSize ? $"{lSize}" : "")}"
            + (lIt.Style.Color is { } lColor ? $":{lColor.R}{lColor.G}{lColor.B}" : ""))));
    }

    // At size 10, "a" and "b" are 6 wide, a blank 4, a tab stop 20 and a line 12 high.
    [Theory]
    [InlineData("", 100, 0, 0)]
    [InlineData("aa bb", 28, 28, 12)]
    [InlineData("aa bb", 27, 28, 24)]
    [InlineData("aa     b", 12, 38, 24)]
    [InlineData("aaaaa", 13, 30, 36)]
    [InlineData("aa", 0, 12, 24)]
    [InlineData("a\n\nbb", 100, 12, 36)]
    [InlineData("a \t\t", 6, 40, 12)]
    [InlineData("a<size=20>b", 100, 18, 24)]
    public void PreferredSizesFollowWrappingAndTabs(string aText, float aRoom, float aWidth, float aHeight)
    {
        // "aa bb" needs 12 + 4 + 12 = 28, so a room of 27 breaks it into two lines, yet the
        // preferred width stays 28. Blanks and tabs that end a line never cause a break.
        var label = ShowLabel(aText, new Vector2(aRoom, 100));
        Assert.Equal(aWidth, label.PreferredWidth, 0.001f);
        Assert.Equal(aHeight, label.PreferredHeight, 0.001f);
    }

    /// <summary>
    /// FontSize is the upper limit. In a width of 36, size 30 makes "aa" exactly 36 wide and two
    /// lines take 72 of the 100. Size 8 is the floor, even where the text still overflows.
    /// </summary>
    [Theory]
    [InlineData("aa bb", 500, 100, 40)]
    [InlineData("aa bb", 500, 24, 20)]
    [InlineData("aa bb", 36, 100, 30)]
    [InlineData("aaaaa", 45, 500, 15)]
    [InlineData("aaaaa", 5, 5, 8)]
    public void BestFitTakesTheLargestSizeThatKeepsWordsWhole(string aText, float aWidth, float aHeight, float aExpected)
    {
        var label = ShowLabel(aText, new Vector2(aWidth, aHeight));
        (label.FontSize, label.BestFit) = (40, true);
        Assert.Equal(aExpected, label.ShownFontSize);
    }

    /// <summary>
    /// With a step of 10, the limit of 45 comes down to 40. In a height of 40, size 40 would need
    /// 48, so 30 with its 36 is taken.
    /// </summary>
    [Theory]
    [InlineData("aa bb", 500, 100, 40)]
    [InlineData("aa bb", 500, 40, 30)]
    [InlineData("aa bb", 500, 24, 20)]
    [InlineData("aa bb", 5, 5, 10)]
    public void BestFitByStepsKeepsToTheSizesAtWhichTheFontIsCrisp(string aText, float aWidth, float aHeight, float aExpected)
    {
        var label = ShowLabel(aText, new Vector2(aWidth, aHeight));
        (label.FontSize, label.BestFit, label.FitStep) = (45, true, 10);
        Assert.Equal(aExpected, label.ShownFontSize);
    }

    [Fact]
    public void GlyphsAreAlignedAndKeepTheLabelsAlphaUnderAnOpenColourTag()
    {
        var label = ShowLabel("a<color=yellow>b\nb", new Vector2(100, 100));
        (label.Alignment, label.Color) = (Alignment.BOTTOM_RIGHT, new Color(1, 0, 0, 0.5f));
        Step();

        var quads = Backend.Graphics.Quads(RenderTarget.SCREEN);
        var yellow = Rgba.From(new Color(1, 1, 0, 0.5f));
        Assert.Equal([Rgba.From(label.Color), yellow, yellow], quads.Select(lQuad => lQuad.Color));
        // Both lines end at x 100, so "ab" starts at 88 and "b" at 94. The line break draws no
        // quad.
        Assert.Equal([new(88, 13), new(94, 13), new(94, 1)], quads.Select(lQuad => Vector2.Round(lQuad.Area.Min)));
    }

    [Fact]
    public void ALocalizedLabelFollowsTheLanguageEvenWhileHidden()
    {
        WriteContent("text/en.json", """{ "name": "English", "tables": { "Default": { "Play": "Play" } } }""");
        WriteContent("text/de.json", """{ "name": "Deutsch", "tables": { "Default": { "Play": "Spielen" } } }""");
        Show(Box("label", default, """{ "type": "Label" }, { "type": "LocalizedLabel", "text": "Play" }"""));
        var (label, localizer) = (Find<Label>(), Localizer.Current);

        localizer.SelectedLocale = localizer.FindLocale("de")!;
        Assert.Equal("Spielen", label.Text);

        // The label goes to sleep showing "Spielen", so reading "Play" afterwards proves that it
        // caught up with the change it slept through.
        label.SceneObject.SetActive(false);
        localizer.SelectedLocale = localizer.English;
        label.SceneObject.SetActive(true);
        Assert.Equal("Play", label.Text);
    }

    /// <summary>
    /// The text is set on the component and not in the JSON, so quotes and line breaks need no
    /// escaping.
    /// </summary>
    private Label ShowLabel(string aText, Vector2 aSize)
    {
        Show(Box("label", Rect.FromCorners(Vector2.Zero, aSize), """{ "type": "Label", "fontSize": 10 }"""));
        var label = Find<Label>();
        label.Text = aText;
        return label;
    }
}
