using static Trellers.Tools.Art.Palette;

namespace Trellers.Tools.Art;

/// <summary>The spawn hole that a nest's brood climbs out of: soil heaves up, a pit opens, and it falls in again.</summary>
internal static class HoleArt
{
    private const int SIZE = 40;

    public static void AddTo(Sheet aSheet)
    {
        int ground = Clay.GroundRow(SIZE);
        aSheet.AddClip("hole", "spawn", 8, 8f, lPhase => Hole(MathF.Min(1f, lPhase * 1.6f)).Draw(SIZE, 0f), ground, ClipEnd.HOLD);
        aSheet.AddClip("hole", "close", 4, 8f, lPhase => Hole(1f - lPhase).Draw(SIZE, 0f), ground, ClipEnd.HOLD);
    }

    /// <summary>A ring of heaped soil round a dark pit; 0 is flat ground, 1 the hole fully open.</summary>
    private static Clay Hole(float aOpen)
    {
        float open = Scalar.Clamp01(aOpen);
        var clay = new Clay();
        if (open <= 0.02f)
            return clay.Ball(SOIL, new(0f, 0f, 0.3f), new Vector3(4f, 3f, 0.6f));

        float reach = 5f + open * 7f;
        clay.Ball(NIGHT, new(0f, 0f, 0.2f), new Vector3(reach * 0.8f, reach * 0.65f, 0.5f));
        for (int lClod = 0; lClod < 8; lClod++)
        {
            var outward = Vector2.UnitX.Rotated(lClod * 45f + 10f);
            float height = 1f + open * (2f + lClod % 3);
            clay.Ball(lClod % 2 == 0 ? ROCK : SOIL, (outward * reach).WithZ(height * 0.5f), new Vector3(2.4f, 2f, height));
        }
        return clay.Ball(GREEN, new(0f, 0f, 0.8f), 1f + open, aGlows: true);
    }
}
