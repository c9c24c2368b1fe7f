/*
 * Runs a typewriter on a label frame by frame and counts the glyph quads that reach the screen, so
 * both its state and the drawing are tested. Typing builds the label, hooks both notifications
 * into the heard list and sets the text with none of it shown. Each test then starts, skips or
 * reverses the effect and calls Step before it counts, because the quads change when a frame is
 * drawn.
 */
using Trellers.Engine.Rendering;
using Trellers.Engine.Tests.UI;
using Trellers.Engine.Text;
using Trellers.Engine.UI;

namespace Trellers.Engine.Tests.Text;

public class TypewriterTests : UITest
{
    /// <summary>
    /// Notifications in order of arrival. A test compares the whole list, so an extra or repeated
    /// one fails it.
    /// </summary>
    private readonly List<string> heard = [];

    [Fact]
    public void ItTypesAtItsSpeedInGameTimeAndSaysWhenItIsDone()
    {
        var typewriter = Typing("a<color=red>bc</color>d", """ "charactersPerSecond": 10 """);

        typewriter.StartShowingText();
        var shown = new List<int>();
        for (int lFrame = 0; lFrame < 25; lFrame++)
        {
            Step();
            shown.Add(Drawn());
        }

        // A letter every fifth step of 0.02 s; the tags are not letters.
        Assert.Equal([0, 0, 0, 0, 1, 1, 1, 1, 1, 2], shown.Take(10));
        // These are steps 19 to 21: the fourth letter is due at step 20, since 0.4 s at 10 per
        // second makes 4.
        Assert.Equal([3, 4, 4], shown.Skip(18).Take(3));
        Assert.Equal(["shown"], heard);
        Assert.False(typewriter.IsShowingText);
    }

    /// <summary>
    /// At 50 characters per second a step of 0.02 s is worth one letter, so three steps show 3 in
    /// real time and 0 in stopped game time.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void AtTimeScaleZeroOnlyARealTimeTypewriterGoesOn(bool aRealTime, int aShown)
    {
        var typewriter = Typing("abcd", $$""" "charactersPerSecond": 50, "realTime": {{(aRealTime ? "true" : "false")}} """);
        Time.Scale = 0f;

        typewriter.StartShowingText();
        Step(3);

        Assert.Equal(aShown, Drawn());
    }

    [Fact]
    public void SkippingEndsTheEffectAtOnceWithItsNotification()
    {
        var typewriter = Typing("abcdef", """ "charactersPerSecond": 10 """);
        // Nothing is being typed yet, so this skip must do nothing and send no notification.
        typewriter.Skip();
        typewriter.StartShowingText();
        Step(6);

        typewriter.Skip();
        // The effect has already ended, so a second skip must not report "shown" again.
        typewriter.Skip();
        Step();
        Assert.Equal((6, 6), (typewriter.ShownCharacters, Drawn()));

        // The way to blank a label at once.
        typewriter.StartDisappearingText();
        typewriter.Skip();
        Step();
        Assert.Equal((0, 0), (typewriter.ShownCharacters, Drawn()));
        Assert.Equal(["shown", "disappeared"], heard);
    }

    [Fact]
    public void ItDisappearsFromTheEndAndCanTurnBack()
    {
        // A speed of 0 shows the whole text at once, while disappearing takes one letter per step.
        var typewriter = Typing("abcdef", """ "charactersPerSecond": 0, "disappearingCharactersPerSecond": 50 """);
        typewriter.ShowText("abcdef");
        Step();
        Assert.Equal(6, Drawn());

        typewriter.StartDisappearingText();
        Step(3);
        Assert.Equal(3, Drawn());
        // Turning back after 3 of 6 letters abandons the disappearance, so "disappeared" is never
        // heard.
        typewriter.StartShowingText();
        Step();
        Assert.Equal(["shown", "shown"], heard);
        Assert.Equal(6, Drawn());
    }

    [Fact]
    public void TheTextKeepsItsLayoutWhileItGrows()
    {
        // The narrow width forces the text to wrap, so a layout made from the visible part alone
        // would move letters between lines.
        var typewriter = Typing("aa bb cc dd", """ "charactersPerSecond": 0 """, aWidth: 30f);
        var label = typewriter.Label!;
        float height = label.PreferredHeight;

        typewriter.StartShowingText();
        Step();
        var whole = Glyphs();
        typewriter.SetText("aa bb cc dd");
        // Seven characters are "aa bb c": five letters and two spaces. Spaces draw no quad, hence
        // the five glyphs compared below.
        label.VisibleCharacters = 7;
        Step();

        Assert.Equal(height, label.PreferredHeight);
        Assert.Equal(whole.Take(5), Glyphs());
    }

    [Fact]
    public void TypingAllocatesNothing()
    {
        string text = string.Concat(Enumerable.Repeat("<b>Relics</b> and <color=yellow>goo</color>. ", 20));
        var typewriter = Typing(text, """ "charactersPerSecond": 60 """);

        // Once whole, so the drawing's buffers have grown to fit.
        typewriter.StartShowingText();
        typewriter.Skip();
        Step();
        typewriter.SetText(text);
        typewriter.StartShowingText();
        Step(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The 25 steps since the start make 0.5 s, or about 30 of the 320 characters, so typing is
        // still going on throughout the measurement.
        Step(20);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(typewriter.IsShowingText);
    }

    /// <summary>A label with a typewriter, its text set and none of it shown.</summary>
    private Typewriter Typing(string aText, string aFields, float aWidth = 400f)
    {
        // aFields is pasted into the component's JSON as it is, so it must be a valid list of
        // fields.
        Show(Box("text", new Rect(0, 0, aWidth, 200), $$"""{ "type": "Label", "fontSize": 10 }, { "type": "Typewriter", {{aFields}} }"""));
        var typewriter = Find<Typewriter>();
        typewriter.OnTextShown.Add(() => heard.Add("shown"));
        typewriter.OnTextDisappeared.Add(() => heard.Add("disappeared"));
        typewriter.SetText(aText);
        return typewriter;
    }

    private int Drawn() => Glyphs().Count;

    /// <summary>
    /// Takes the quads of the whole screen, so it equals the letters as long as the label is all
    /// that is drawn.
    /// </summary>
    private List<Vector2> Glyphs() => [.. Backend.Graphics.Quads(RenderTarget.SCREEN).Select(lQuad => lQuad.Area.Min)];
}
