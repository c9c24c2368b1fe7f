/*
 * Holds the colours the art is painted with, packed so that the lowest byte is the opacity. A Ramp
 * is read by name or by number, and a number off either end gives the nearest shade, so shading
 * code needs no range check.
 */
namespace Trellers.Tools.Art;

/// <summary>Four shades of one material as 0xRRGGBBAA; shadows lean to violet and lights to yellow.</summary>
internal sealed record Ramp(uint Dark, uint Shadow, uint Base, uint Light)
{
    /// <summary>From 0 (dark) to 3 (light), clamped.</summary>
    public uint this[int aShade] => aShade switch { <= 0 => Dark, 1 => Shadow, 2 => Base, _ => Light };
}

/// <summary>Every colour of the kit. The ground is dark and dull, so that whatever moves stands out.</summary>
internal static class Palette
{
    /// <summary>
    /// Doubles as the mark for no pixel: Picture skips exactly this value when it stamps, trims or
    /// outlines, so a colour with no opacity but some red still counts as drawn.
    /// </summary>
    public const uint CLEAR = 0;
    public const uint INK = 0x140f22ff;
    public const uint WHITE = 0xffffffff;

    public static readonly Ramp STEEL = new(0x2b2f4aff, 0x4a5578ff, 0x7b8babff, 0xb9c7dcff);
    public static readonly Ramp BONE = new(0x6b6480ff, 0xa9a3b5ff, 0xe2ded9ff, WHITE);
    public static readonly Ramp RED = new(0x5e1a3aff, 0xa52847ff, 0xe8484fff, 0xff9a86ff);
    public static readonly Ramp ORANGE = new(0x8a3324ff, 0xd1602bff, 0xf59a3cff, 0xffd27aff);
    public static readonly Ramp GOLD = new(0x86501cff, 0xcc8a22ff, 0xf7c93eff, 0xfff3a6ff);
    public static readonly Ramp GREEN = new(0x1f5a3aff, 0x3f9a3cff, 0x8fd640ff, 0xe2f98aff);
    public static readonly Ramp TEAL = new(0x134a5cff, 0x1d7f8aff, 0x2fc0b4ff, 0x9ff5dcff);
    public static readonly Ramp BLUE = new(0x1f2c6bff, 0x2f55b8ff, 0x4b93efff, 0xa5dcffff);
    public static readonly Ramp VIOLET = new(0x35205eff, 0x5f3596ff, 0x9558cfff, 0xd09bf2ff);
    public static readonly Ramp PINK = new(0x66234fff, 0xa8407aff, 0xe06ea3ff, 0xffb4cfff);
    /// <summary>
    /// The darkest shade is the outline's own ink, so a face painted with it merges with its
    /// outline.
    /// </summary>
    public static readonly Ramp NIGHT = new(INK, 0x1d1832ff, 0x272243ff, 0x38345cff);
    public static readonly Ramp SOIL = new(0x332c48ff, 0x3c3552ff, 0x453d5bff, 0x544b6bff);
    public static readonly Ramp MOSS = new(0x38405aff, 0x384b5eff, 0x395666ff, 0x416e73ff);
    public static readonly Ramp ROCK = new(0x3d3552ff, 0x615577ff, 0x85789aff, 0xaea2bdff);

    /// <summary>
    /// Clears the lowest byte, then puts the new opacity there. The clamp keeps that within 0 to
    /// 255, so it cannot spill into blue: 0.35 gives 89, or 0x59, and 0xa9a3b5ff becomes
    /// 0xa9a3b559.
    /// </summary>
    public static uint WithAlpha(this uint aColor, float aAlpha) => aColor & ~0xffu | (uint)MathF.Round(Scalar.Clamp01(aAlpha) * 255f);
}
