/*
 * Builds the GlyphSheet that text is drawn from, either out of Raylib's built-in pixel font or out
 * of a TrueType font of the system. Load asks Locate for the file and has Rasterize draw its
 * characters into one atlas; expected failures on that path are logged and end in the built-in
 * font. Both paths pass their picture through TakeCoverage, which also frees it. The other native
 * memory belongs to Rasterize, which releases it once the sheet is filled.
 */
using System.ComponentModel;
using System.Diagnostics;
using Trellers.Engine.Rendering;
using Trellers.Engine.Storage;
using Native = Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Trellers.Engine.Backends.Raylib;

internal static unsafe class RaylibFonts
{
    private const int SMOOTH_SIZE = 64;

    // Room for filtering at small sizes not to reach the next glyph.
    private const int PADDING = 6;
    /// <summary>
    /// Pixels added around each glyph's frame to keep its blurred rim. It must stay well below
    /// PADDING, or a frame would take in part of its neighbour.
    /// </summary>
    private const int SOFT_EDGE = 2;
    private const int SKYLINE_PACKING = 1;

    // Latin with its extensions, Greek, Cyrillic, common punctuation, the euro, arrows and the minus sign.
    private static readonly (int First, int Last)[] CHARACTERS =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x384, 0x3CE), (0x400, 0x45F),
        (0x2010, 0x2026), (0x20AC, 0x20AC), (0x2190, 0x2193), (0x2212, 0x2212),
    ];

    public static GlyphSheet Load(string? aFamily)
    {
        if (aFamily is null)
            return LoadBuiltIn();
        try
        {
            // Process.Start throws a Win32Exception where fc-match is not installed, which is why
            // the filter below names it.
            return Rasterize(aFamily, File.ReadAllBytes(Locate(aFamily)));
        }
        catch (Exception lError) when (lError is Win32Exception or InvalidDataException || DataFolder.IsFileError(lError))
        {
            Log.Warning($"The system font '{aFamily}' is not available, so the built-in font is used: {lError.Message}");
            return LoadBuiltIn();
        }
    }

    private static string Locate(string aFamily)
    {
        // The "--" ends the options, so a family name that starts with a dash is still read as a
        // name.
        var query = new ProcessStartInfo("fc-match", ["--format=%{file}", "--", $"{aFamily}:fontformat=TrueType"])
        {
            RedirectStandardOutput = true,
        };
        using var fontconfig = Process.Start(query)!;
        // Read to the end before waiting: a process that fills its output pipe would otherwise
        // never exit.
        string path = fontconfig.StandardOutput.ReadToEnd();
        fontconfig.WaitForExit();
        // Fontconfig answers with its nearest match, which may be another family or another
        // format. The ending is what decides, and empty output fails here too.
        return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
            ? path
            : throw new FileNotFoundException("no TrueType file matches.");
    }

    private static GlyphSheet LoadBuiltIn()
    {
        var font = Rl.GetFontDefault();
        var frames = new ReadOnlySpan<Native.Rectangle>(font.Recs, font.GlyphCount).ToArray().Select(ToRect);
        return GlyphSheet.OfPixelFont(new Texture("pixel font", TakeCoverage(Rl.LoadImageFromTexture(font.Texture))), frames);
    }

    private static GlyphSheet Rasterize(string aFamily, byte[] aFile)
    {
        // Both ends of a range count, hence the + 1: 0x20 to 0x7E gives 95 characters.
        int[] characters = [.. CHARACTERS.SelectMany(lRange => Enumerable.Range(lRange.First, lRange.Last - lRange.First + 1))];
        Native.GlyphInfo* first;
        fixed (byte* file = aFile)
        fixed (int* wanted = characters)
            first = Rl.LoadFontData(file, aFile.Length, SMOOTH_SIZE, wanted, characters.Length, Native.FontType.Default);
        if (first is null)
            throw new InvalidDataException("its file cannot be read.");

        // Glyphs, frames and characters share one order, so an index into one fits the others.
        var glyphs = new ReadOnlySpan<Native.GlyphInfo>(first, characters.Length);
        Native.Rectangle* frames;
        var pixels = TakeCoverage(Rl.GenImageFontAtlas(first, &frames, glyphs.Length, SMOOTH_SIZE, PADDING, SKYLINE_PACKING));

        // The library does not tell the baseline; an H stands on it.
        var standing = glyphs[Array.IndexOf(characters, 'H')];
        // The baseline is measured down from the top of the line: an H that starts at 12 and is 45
        // high puts it at 57.
        var sheet =
            new GlyphSheet(new Texture(aFamily, pixels) { IsSmooth = true }, SMOOTH_SIZE, standing.OffsetY + standing.Image.Height);
        for (int lIndex = 0; lIndex < glyphs.Length; lIndex++)
        {
            // The frame grows by the edge and the offset moves back by as much, so the glyph stays
            // in place: an offset of (3, 12) becomes (1, 10). Glyphs without an advance are left
            // out.
            var (glyph, edge) = (glyphs[lIndex], new Vector2(SOFT_EDGE));
            if (glyph.AdvanceX > 0)
                sheet.Add((char)glyph.Value, ToRect(frames[lIndex]).Expanded(edge),
                    new Vector2(glyph.OffsetX, glyph.OffsetY) - edge, glyph.AdvanceX);
        }
        // Only now, since the loop above still reads both blocks through the span and the frames.
        Rl.MemFree(frames);
        Rl.UnloadFontData(first, glyphs.Length);
        return sheet;
    }

    /// <summary>The image's alpha on white, so that filtering leaves no dark rim. Frees the image.</summary>
    private static Bitmap TakeCoverage(Native.Image aImage)
    {
        // Each pixel becomes white and keeps only its alpha, so the colour of the text can come
        // from elsewhere.
        var bitmap = new Bitmap(aImage.Width, aImage.Height);
        var colors = Rl.LoadImageColors(aImage);
        for (int lIndex = 0; lIndex < bitmap.Pixels.Length; lIndex++)
            bitmap.Pixels[lIndex] = Rgba.WHITE with { A = colors[lIndex].A };
        Rl.UnloadImageColors(colors);
        Rl.UnloadImage(aImage);
        return bitmap;
    }

    private static Rect ToRect(Native.Rectangle aRectangle) => new(aRectangle.X, aRectangle.Y, aRectangle.Width, aRectangle.Height);
}
