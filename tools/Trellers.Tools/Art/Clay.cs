namespace Trellers.Tools.Art;

/// <summary>
/// A figure modelled from ellipsoids, so that one description gives every facing and pose. Units are pixels from
/// between its feet: x to its side, y the way it faces, z up.
/// </summary>
internal sealed class Clay
{
    /// <summary>The height that shows as one pixel row from the tilted view.</summary>
    public static readonly float UNITS_PER_ROW = 1f / float.CosPi(TILT / 180f);

    private const float TILT = 24f;

    // A part this much nearer than its neighbouring pixel gets a dark line around it.
    private const float CREASE_DEPTH = 2.2f;

    /// <summary>In the viewer's axes: right, up, towards the viewer.</summary>
    private static readonly Vector3 SUN = Vector3.Normalize(new Vector3(-0.45f, 0.7f, 0.55f));

    private readonly List<Lump> lumps = [];
    private int parts;
    private int group;

    public Clay Ball(Ramp aRamp, Vector3 aCentre, Vector3 aRadii, bool aGlows = false)
    {
        lumps.Add(new Lump(parts++, aRamp, aCentre, aRadii, aGlows, group));
        return this;
    }

    /// <summary>The lumps modelled from now on belong to that group, so that a picture can show a group alone.</summary>
    public Clay InGroup(int aGroup)
    {
        group = aGroup;
        return this;
    }

    public Clay Ball(Ramp aRamp, Vector3 aCentre, float aRadius, bool aGlows = false) => Ball(aRamp, aCentre, new Vector3(aRadius), aGlows);

    /// <summary>A tube through the joints, tapering from the first radius to the last.</summary>
    public Clay Limb(Ramp aRamp, float aFirstRadius, float aLastRadius, params Vector3[] aJoints)
    {
        const int BEADS_PER_BONE = 12;
        int last = (aJoints.Length - 1) * BEADS_PER_BONE;
        for (int lBead = 0; lBead <= last; lBead++)
        {
            int bone = Math.Min(lBead / BEADS_PER_BONE, aJoints.Length - 2);
            var centre = Vector3.Lerp(aJoints[bone], aJoints[bone + 1], (float)lBead / BEADS_PER_BONE - bone);
            lumps.Add(new Lump(parts, aRamp, centre, new Vector3(float.Lerp(aFirstRadius, aLastRadius, (float)lBead / last)), false, group));
        }
        parts++;
        return this;
    }

    /// <summary>Models both sides: the callback gets -1, then 1.</summary>
    public Clay Paired(Action<Clay, int> aModelSide)
    {
        aModelSide(this, -1);
        aModelSide(this, 1);
        return this;
    }

    /// <summary>Stretches everything so far about the feet, then moves it forward.</summary>
    public Clay Stretched(Vector3 aScale, float aForward = 0f)
    {
        for (int lIndex = 0; lIndex < lumps.Count; lIndex++)
        {
            var lump = lumps[lIndex];
            lumps[lIndex] = lump with { Centre = lump.Centre * aScale + Vector3.UnitY * aForward, Radii = lump.Radii * aScale };
        }
        return this;
    }

    /// <summary>The row that a figure in a picture of that size stands on.</summary>
    public static int GroundRow(int aSize) => aSize * 3 / 4;

    /// <param name="aFacing">Degrees counter-clockwise from facing down the screen.</param>
    public Picture Draw(int aSize, float aFacing) => Paint(aSize, aFacing, static _ => true, static _ => true).Outlined();

    /// <summary>
    /// The pixels of the kept groups as they show among the groups cast, without an outline, placed as <see cref="Draw"/>
    /// places the whole figure: the parts of one pose then lie over one another without gaps.
    /// </summary>
    public Picture DrawGroups(int aSize, float aFacing, Func<int, bool> aCast, Func<int, bool> aKeep) =>
        Paint(aSize, aFacing, aCast, aKeep).Centred(aSize);

    private Picture Paint(int aSize, float aFacing, Func<int, bool> aCast, Func<int, bool> aKeep)
    {
        var (sin, cos) = float.SinCosPi(TILT / 180f);
        var right = Vector2.UnitX.Rotated(aFacing).WithZ();
        var nearer = Vector2.UnitY.Rotated(aFacing);
        var up = (-nearer * sin).WithZ(cos);
        var toViewer = (nearer * cos).WithZ(sin);
        var sun = SUN.X * right + SUN.Y * up + SUN.Z * toViewer;

        // The outermost pixels stay free for the outline.
        var hits = new Hit?[aSize, aSize];
        for (int lY = 1; lY < aSize - 1; lY++)
        {
            for (int lX = 1; lX < aSize - 1; lX++)
                hits[lX, lY] = Cast((lX + 0.5f - aSize / 2f) * right + (GroundRow(aSize) - lY - 0.5f) * up, toViewer, sun, aCast);
        }

        return Picture.Paint(aSize - 2, aSize - 2, (lX, lY) =>
        {
            if (hits[lX + 1, lY + 1] is not { } hit || !aKeep(hit.Lump.Group))
                return Palette.CLEAR;
            Hit?[] around = [hits[lX, lY + 1], hits[lX + 2, lY + 1], hits[lX + 1, lY], hits[lX + 1, lY + 2]];
            bool isCrease = !hit.Lump.Glows && around.Any(lOther =>
                lOther is { Lump.Glows: false } && lOther.Lump.Part != hit.Lump.Part && lOther.Nearness > hit.Nearness + CREASE_DEPTH);
            return hit.Lump.Ramp[isCrease ? 0 : hit.Shade];
        });
    }

    private Hit? Cast(Vector3 aThrough, Vector3 aToViewer, Vector3 aSun, Func<int, bool> aCast)
    {
        Hit? nearest = null;
        foreach (var lLump in lumps)
        {
            if (!aCast(lLump.Group))
                continue;
            // In the lump's own measure it is a unit sphere.
            var origin = (aThrough - lLump.Centre) / lLump.Radii;
            var direction = aToViewer / lLump.Radii;
            float along = Vector3.Dot(origin, direction);
            float discriminant = along * along - direction.LengthSquared() * (origin.LengthSquared() - 1f);
            if (discriminant < 0f)
                continue;
            float nearness = (MathF.Sqrt(discriminant) - along) / direction.LengthSquared();
            if (nearness <= nearest?.Nearness)
                continue;
            float light = Vector3.Dot(Vector3.Normalize((origin + direction * nearness) / lLump.Radii), aSun);
            int shade = lLump.Glows ? (light > 0.5f ? 3 : 2) : light switch { > 0.88f => 3, > 0.3f => 2, > -0.35f => 1, _ => 0 };
            nearest = new Hit(lLump, nearness, shade);
        }
        return nearest;
    }

    private sealed record Lump(int Part, Ramp Ramp, Vector3 Centre, Vector3 Radii, bool Glows, int Group);

    private sealed record Hit(Lump Lump, float Nearness, int Shade);
}
