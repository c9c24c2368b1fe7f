/*
 * Models the aliens out of balls and limbs and adds their animation clips to a sheet. For each
 * frame a clip's function receives a phase, builds the figure anew for it, may deform it through
 * Strike, Sunk or Death, and draws it to a picture. AddTo runs the walkers through one shared set
 * of clips, then adds the lurker, the Harvester's extra clips and the nest. In the models x runs
 * sideways, y forward and z up, and Paired builds the left and right parts from one description by
 * the sign of lSide.
 */
using static Trellers.Tools.Art.Palette;

namespace Trellers.Tools.Art;

/// <summary>The aliens, each with a colour and a silhouette of its own. They face right; flip them to face left.</summary>
internal static class AlienArt
{
    /// <summary>
    /// Viewing angles for Draw, each 66 away from 90, so walk_back shows the figure turned away as
    /// far as the other clips show it turned towards the viewer.
    /// </summary>
    private const float FRONT = 24f;
    private const float BACK = 156f;

    /// <summary>
    /// The method that an enemy's body answers a clip with, by playing the clip's sound. Only the enemies' own controllers
    /// (<c>animation/enemies/…</c>) call it, so that the plain ones play anywhere.
    /// </summary>
    private const string SOUND_CALL = "Play";

    /// <summary>Each model takes the phase of its walk, from 0 to 1. Those whose attack makes a sound of its own call for it.</summary>
    private static readonly (string Name, int Size, Ramp Blood, Func<float, Clay> Model, bool SoundsAttack)[] WALKERS =
    [
        ("skitter", 28, RED, Skitter, true),
        ("spitter", 32, GREEN, Spitter, false),
        ("bloater", 32, GOLD, Bloater, false),
        ("drifter", 32, VIOLET, Drifter, true),
        ("brute", 44, TEAL, Brute, true),
        ("harvester", 80, PINK, Harvester, true),
    ];

    /// <summary>Rearing up, striking and recovering.</summary>
    private static readonly (Vector3 Scale, float Forward)[] STRIKE =
    [
        (new(0.95f, 0.9f, 1.1f), -1f), (new(0.9f, 0.85f, 1.18f), -2f), (new(1.05f, 1.2f, 0.85f), 2.5f), (new(1f, 1.05f, 0.95f), 1f),
    ];

    public static void AddTo(Sheet aSheet)
    {
        foreach (var (lName, lSize, lBlood, lModel, lSoundsAttack) in WALKERS)
        {
            // Taken from the same size that Draw gets below; the two must change together or the
            // figure leaves its ground line.
            int ground = Clay.GroundRow(lSize);
            aSheet.AddClip(lName, "walk", 4, 8f, lPhase => lModel(lPhase).Draw(lSize, FRONT), ground);
            aSheet.AddClip(lName, "walk_back", 4, 8f, lPhase => lModel(lPhase).Draw(lSize, BACK), ground);
            // Attack and death start from the model at phase 0, so the walk stands still and only
            // the deformation moves.
            aSheet.AddClip(lName, "attack", STRIKE.Length, 8f,
                lPhase => Strike(lModel(0f), lPhase).Draw(lSize, FRONT), ground, ClipEnd.RETURN);
            aSheet.AddClip(lName, "death", 4, 10f, lPhase => Death(lModel(0f), lSize, lBlood, lPhase), ground, ClipEnd.HOLD);
            if (lSoundsAttack)
                aSheet.AddVariant(lName, "enemies", "attack", SOUND_CALL);
        }

        AddBurrowers(aSheet);

        const int NEST_SIZE = 52;
        aSheet.AddClip("nest", "idle", 4, 5f, lPhase => Nest(lPhase).Draw(NEST_SIZE, 0f), Clay.GroundRow(NEST_SIZE));
        aSheet.AddClip("nest", "death", 4, 8f,
            lPhase => Death(Nest(0f), NEST_SIZE, PINK, lPhase), Clay.GroundRow(NEST_SIZE), ClipEnd.HOLD);
    }

    /// <summary>The lurker, which hides under a mound and rises to lash, and the clips of the Harvester's dive.</summary>
    private static void AddBurrowers(Sheet aSheet)
    {
        const int LURKER_SIZE = 36;
        int ground = Clay.GroundRow(LURKER_SIZE);
        aSheet.AddClip("lurker", "idle", 4, 6f, lPhase => Lurker(lPhase).Draw(LURKER_SIZE, FRONT), ground);
        aSheet.AddClip("lurker", "hidden", 4, 5f, lPhase => Mound(lPhase).Draw(LURKER_SIZE, FRONT), ground);
        // Phases 0, 0.25, 0.5 and 0.75 give depths 1, 0.75, 0.5 and 0.25: the clip opens on the
        // bare heap, and the worm grows out of it.
        aSheet.AddClip("lurker", "emerge", 4, 10f, lPhase => Sunk(Lurker(0f), 1f - lPhase).Draw(LURKER_SIZE, FRONT), ground, ClipEnd.HOLD,
            aStartCall: SOUND_CALL);
        aSheet.AddClip("lurker", "attack", STRIKE.Length, 8f,
            lPhase => Strike(Lurker(0f), lPhase).Draw(LURKER_SIZE, FRONT), ground, ClipEnd.RETURN);
        // The added 0.25 makes the first frame sink already. The same four phases give depths 0.2,
        // 0.4, 0.6 and 0.8, short of the 0.95 at which Sunk drops the body.
        aSheet.AddClip("lurker", "burrow", 4, 10f, lPhase => Sunk(Lurker(0f), (lPhase + 0.25f) * 0.8f).Draw(LURKER_SIZE, FRONT), ground,
            ClipEnd.HOLD, aStartCall: SOUND_CALL);
        aSheet.AddClip("lurker", "death", 4, 10f, lPhase => Death(Lurker(0f), LURKER_SIZE, ORANGE, lPhase), ground, ClipEnd.HOLD);
        // The pivot is the middle column and bottom row of the 11 by 40 picture, where Tentacle
        // puts the root; a change of size there must be followed here.
        aSheet.Add("tentacle", Tentacle(), new Vector2Int(5, 39));

        const int HARVESTER_SIZE = 80;
        int harvesterGround = Clay.GroundRow(HARVESTER_SIZE);
        // Only the height breathes, between 0.97 and 1.03 of its normal value, so the feet keep
        // their places on the ground.
        aSheet.AddClip("harvester", "idle", 4, 5f, lPhase => Harvester(0f)
            .Stretched(new Vector3(1f, 1f, 1f + Wave(lPhase) * 0.03f)).Draw(HARVESTER_SIZE, FRONT), harvesterGround);
        aSheet.AddClip("harvester", "dive", 4, 8f, lPhase => Sunk(Harvester(0f), (lPhase + 0.25f) * 0.85f).Draw(HARVESTER_SIZE, FRONT),
            harvesterGround, ClipEnd.HOLD);
        // Runs through the dive's depths backwards, 0.85, 0.6375, 0.425 and 0.2125, so the two
        // clips join at the deepest pose. Change the 0.85 in both.
        aSheet.AddClip("harvester", "rise", 4, 8f, lPhase => Sunk(Harvester(0f), 0.85f - lPhase * 0.85f).Draw(HARVESTER_SIZE, FRONT),
            harvesterGround, ClipEnd.HOLD);
    }

    /// <summary>Pressed down into a heap of soil that grows as the figure sinks; 1 leaves only the heap.</summary>
    private static Clay Sunk(Clay aBody, float aDepth)
    {
        float depth = Scalar.Clamp01(aDepth);
        // The body widens as it flattens: depth 0.6 gives 1.18 times the girth and 0.4 of the
        // height. From 0.95 on it is left out, since its height would shrink to nothing.
        var clay = depth < 0.95f ? aBody.Stretched(new Vector3(1f + depth * 0.3f, 1f + depth * 0.3f, 1f - depth)) : new Clay();
        // The heap's half-width grows from 6 to 11 as the body goes down, to cover the wider,
        // flatter figure.
        float reach = 6f + depth * 5f;
        return clay.Ball(ROCK, new(0f, 0f, 0.5f), new Vector3(reach, reach * 0.8f, 1.5f + depth * 2f))
            .Ball(BONE, new(reach * 0.7f, -1f, 1f), 1.4f)
            .Ball(ROCK, new(-reach * 0.6f, 1.5f, 1f), 1.1f);
    }

    /// <summary>A heap of soil that breathes, with two eyes glowing from a crack.</summary>
    private static Clay Mound(float aPhase) => new Clay()
        .Ball(ROCK, new(0f, 0f, 1f), new Vector3(9f + Wave(aPhase) * 0.4f, 7.5f, 3.2f + Wave(aPhase) * 0.5f))
        .Ball(BONE, new(5.5f, -3f, 1.5f), 1.6f)
        .Ball(ROCK, new(-6f, 2f, 1.2f), 1.3f)
        .Paired((lIt, lSide) => lIt.Ball(ORANGE, new(1.6f * lSide, 5.6f, 2.6f), 0.9f, aGlows: Wave(aPhase + 0.1f) > -0.6f));

    /// <summary>A segmented worm risen out of its hole, with a gaping head and two feelers.</summary>
    private static Clay Lurker(float aPhase)
    {
        // The sway is nothing at the root, half at height 6 and full from 11 up, which bends the
        // worm rather than sliding it. Mouth, eyes and feelers are placed from head and so follow
        // it.
        float sway = Wave(aPhase) * 1.2f;
        var head = new Vector3(sway, 2.5f, 15f);
        return new Clay()
            .Ball(SOIL, new(0f, 0f, 0.5f), new Vector3(7f, 5.6f, 1.6f))
            .Limb(ORANGE, 3.8f, 3.2f, new(0f, 0f, 0f), new(sway * 0.5f, 0.5f, 6f), new(sway, 1.5f, 11f), head)
            .Ball(ORANGE, head, new Vector3(4f, 3.6f, 3.4f))
            .Ball(NIGHT, head + new Vector3(0f, 3f, -0.6f), new Vector3(2.4f, 1.2f, 1.6f))
            .Ball(GOLD, head + new Vector3(0f, 1.8f, 3f), 1.2f, aGlows: true)
            .Paired((lIt, lSide) => lIt
                .Ball(GOLD, head + new Vector3(2.2f * lSide, 2.6f, 1.4f), 0.9f, aGlows: true)
                .Limb(PINK, 0.9f, 0.5f, head + new Vector3(3f * lSide, 0f, 0f), head + new Vector3(6f * lSide, 1f, 2f - sway * lSide),
                    head + new Vector3(7.5f * lSide, 3f, -1f)));
    }

    /// <summary>The lurker's lash, pointing up from its root, which is the sprite's pivot.</summary>
    private static Picture Tentacle() => Picture.Paint(11, 40, (lX, lY) =>
    {
        // Runs from 0 at the bottom row to 1 at the top, because picture rows count downwards.
        float along = (39f - lY) / 39f;
        // An S-curve around column 5: furthest right, 6.6, at about a third of the length, back to
        // 5 at 0.625, and furthest left, 3.4, near the tip.
        float middle = 5f + float.SinPi(along * 1.6f) * 1.6f;
        // Half the width, from 3.3 at the root to 0.5 at the tip. Where it falls below 0.9, the
        // outline test further down takes every pixel left, so the tip is solid ink.
        float half = 2.8f * (1f - along) + 0.5f;
        float offset = MathF.Abs(lX - middle);
        if (offset > half)
            return CLEAR;
        if (offset > half - 0.9f)
            return INK;
        // Suckers sit on every fifth row and only left of the middle line, which gives the lash an
        // inner side.
        bool isSucker = lY % 5 == 0 && lX < middle;
        return isSucker ? PINK.Light : offset < half * 0.4f ? ORANGE.Base : ORANGE.Shadow;
    });

    private static Clay Strike(Clay aClay, float aPhase)
    {
        // Phases 0, 0.25, 0.5 and 0.75 pick entries 0 to 3. Rounding keeps a phase that falls a
        // hair short from picking the entry before; a phase near 1 would run past the end, so the
        // clip needs as many frames as STRIKE has entries.
        var (scale, forward) = STRIKE[Scalar.RoundToInt(aPhase * STRIKE.Length)];
        return aClay.Stretched(scale, forward);
    }

    /// <summary>It sinks into a puddle while drops fly.</summary>
    private static Picture Death(Clay aBody, int aSize, Ramp aBlood, float aPhase)
    {
        float girth = 1.1f - aPhase / 2f;
        // The height factor falls from 0.8 and would reach 0 at a phase of about 0.73, so the body
        // is dropped at 0.7, leaving puddle and drops.
        var clay = aPhase < 0.7f ? aBody.Stretched(new Vector3(girth, girth, 0.8f - aPhase * 1.1f)) : new Clay();
        // The puddle scales with the sprite: at size 28 it spreads from 3.9 at phase 0 to 7.5 at
        // phase 0.75.
        float reach = aSize * (0.14f + aPhase * 0.17f);
        // Ball changes the clay it is called on, so the result can be ignored here and in the
        // loop. Three of the four tones are the same shadow, which keeps the puddle flat and
        // darker than the drops.
        clay.Ball(new Ramp(aBlood.Dark, aBlood.Shadow, aBlood.Shadow, aBlood.Shadow), Vector3.Zero, new Vector3(reach, reach, 0.8f));
        for (int lDrop = 0; lDrop < 7; lDrop++)
        {
            // Seven drops 51 degrees apart nearly close the circle. The noise depends on drop and
            // size, not on phase, so a drop keeps its direction from frame to frame and moves out
            // only as the puddle grows.
            var place = new Vector2(reach * (1.1f + Noise.At(lDrop, 0, aSize) * 0.4f), 0f).Rotated(lDrop * 51f);
            // The sine gives 0.71, 1, 0.71 and 0 over the four frames: drops start in the air,
            // peak in the second and land in the last.
            float height = float.SinPi(aPhase + 0.25f) * aSize * (0.15f + Noise.At(lDrop, 1, aSize) * 0.25f);
            clay.Ball(aBlood, place.WithZ(height), 0.7f + aSize / 50f);
        }
        return clay.Draw(aSize, FRONT);
    }

    /// <summary>
    /// One full swing between −1 and 1 for each whole phase. Being periodic, it joins the last
    /// frame to the first and accepts phases below 0 or above 1, which callers use for offsets.
    /// </summary>
    private static float Wave(float aPhase) => float.SinPi(2f * aPhase);

    /// <summary>Three legs a side, stepping in alternate threes.</summary>
    private static Clay Legs(Ramp aRamp, float aScale, float aPhase) => new Clay().Paired((lIt, lSide) =>
    {
        for (int lLeg = -1; lLeg <= 1; lLeg++)
        {
            // Neighbouring legs, and legs facing each other, end up half a cycle apart. With lSide
            // at 1 the offsets are −0.25, 0.25 and 0.75; at −1 they are −0.75, −0.25 and 0.25.
            // That makes two groups of three.
            float phase = aPhase + (lLeg + lSide / 2f) / 2f;
            // The lift runs a quarter cycle ahead of the swing, so the foot is raised while it
            // moves forward and lies at height 0 while it moves back.
            var foot = new Vector3(7.5f * lSide, lLeg * 4.5f + Wave(phase) * 1.3f, MathF.Max(0f, Wave(phase + 0.25f)) * 1.5f);
            var knee = new Vector3(5.8f * lSide, lLeg * 3f + Wave(phase) * 0.6f, 5f);
            // The end thickness stays 0.6 at any scale: at 3, as for the Harvester, a leg tapers
            // from 2.7 to 0.6.
            lIt.Limb(aRamp, 0.9f * aScale, 0.6f, new Vector3(2f * lSide, lLeg, 3f) * aScale, knee * aScale, foot * aScale);
        }
    });

    private static Clay Skitter(float aPhase) => Legs(PINK, 1f, aPhase)
        .Ball(RED, new(0f, -2f, 5.2f), new Vector3(4.2f, 5f, 3.6f))
        .Limb(BONE, 1.2f, 0.6f, new(0f, -2f, 8f), new(0f, -4f, 11f))
        .Ball(RED, new(0f, 3.4f, 4.2f), new Vector3(3.4f, 2.8f, 2.7f))
        .Paired((lIt, lSide) => lIt
            .Ball(GOLD, new(1.7f * lSide, 5.3f, 5.2f), 1.1f, aGlows: true)
            .Limb(BONE, 0.9f, 0.6f, new(2f * lSide, 5.4f, 2.6f), new((1.4f + Wave(aPhase) * 0.5f) * lSide, 7.4f, 1.4f)));

    private static Clay Spitter(float aPhase)
    {
        // The absolute value makes two bobs per walk cycle, one for each step, of at most one
        // pixel row. Legs are placed without the full bob so that the feet stay down.
        float bob = MathF.Abs(Wave(aPhase)) * Clay.UNITS_PER_ROW;
        return new Clay()
            .Ball(VIOLET, new(0f, -4.6f, 8.5f + bob), 3.8f + Wave(aPhase) * 0.3f)
            .Ball(GREEN, new(0f, 0f, 7f + bob), new Vector3(6f, 5.4f, 5f))
            .Ball(VIOLET, new(0f, 4.8f, 6.5f + bob), new Vector3(3.2f, 2.4f, 3f))
            .Ball(NIGHT, new(0f, 6.2f, 7f + bob), 1.8f)
            .Paired((lIt, lSide) => lIt
                .Limb(GREEN, 1.5f, 1.4f, new(3f * lSide, 0f, 4f), new(3.6f * lSide, 1f + Wave(aPhase) * 2.2f * lSide, 1f))
                .Limb(GREEN, 0.9f, 0.7f, new(2f * lSide, 1f, 10f + bob), new(3.6f * lSide, 1f, 14f + bob))
                .Ball(BONE, new(3.6f * lSide, 1f, 15.4f + bob), 2.4f, aGlows: true)
                .Ball(NIGHT, new(3.6f * lSide - 0.6f, 2.6f, 16f + bob), 1f));
    }

    private static Clay Bloater(float aPhase)
    {
        // The belly rolls sideways over feet that do not follow; face and boils are placed from it
        // and so roll along.
        var belly = new Vector3(Wave(aPhase) * 0.9f, 0f, 9f);
        var clay = new Clay()
            .Ball(GOLD, belly, new Vector3(7.2f, 7f, 6.8f + Wave(aPhase + 0.25f) * 0.4f))
            .Ball(NIGHT, belly + new Vector3(0f, 5.8f, -1.2f), new Vector3(2.8f, 1.5f, 1.2f))
            .Paired((lIt, lSide) => lIt
                .Ball(ORANGE, new(3.4f * lSide, 1.5f + Wave(aPhase) * 2f * lSide, 1.2f), new Vector3(2f, 2.4f, 1.6f))
                .Ball(NIGHT, belly + new Vector3(2.6f * lSide, 5.6f, 2.4f), 1.1f));
        Vector3[] boils = [new(-3.5f, 0f, 5f), new(2.5f, -2f, 5.4f), new(6f, 0f, 1.5f), new(-5.4f, -3f, 1f), new(1f, -6f, 1f)];
        foreach (var lBoil in boils)
            clay.Ball(RED, belly + lBoil, 2f, aGlows: true);
        return clay;
    }

    private static Clay Drifter(float aPhase)
    {
        var bell = new Vector3(0f, 0f, 14f + Wave(aPhase) * 1.1f);
        var clay = new Clay()
            .Ball(VIOLET, bell, new Vector3(6.4f, 6.4f, 5.2f))
            .Ball(BONE, bell + new Vector3(0f, 4f, 0.8f), 3.1f, aGlows: true)
            .Ball(RED, bell + new Vector3(0f, 6f, 1.2f), 1.5f);
        for (int lArm = 0; lArm < 5; lArm++)
        {
            // Five arms at 72 degrees fill the circle, turned by 20 so that none points straight
            // ahead.
            var root = bell + new Vector2(0f, 4.2f).Rotated(lArm * 72f + 20f).WithZ(-3f);
            // Each arm lags the one before by a fifth of a cycle, so a ripple runs once around the
            // bell and closes. The middle and the tip take opposite signs, which bends the arm
            // into an S.
            float sway = Wave(aPhase + lArm * 0.2f) * 1.2f;
            clay.Limb(PINK, 1.2f, 0.6f, root, root + new Vector3(sway, 0f, -4f), root + new Vector3(-sway, -1.5f, -8f));
        }
        return clay;
    }

    private static Clay Brute(float aPhase)
    {
        float bob = MathF.Abs(Wave(aPhase)) * Clay.UNITS_PER_ROW;
        return new Clay()
            .Ball(TEAL, new(0f, -1f, 12.5f + bob), new Vector3(7.5f, 6f, 7.5f))
            .Ball(BONE, new(0f, 5f, 14f + bob), new Vector3(4.4f, 3.8f, 4f))
            .Ball(NIGHT, new(0f, 7.8f, 12.8f + bob), new Vector3(2.4f, 1.2f, 0.8f))
            .Paired((lIt, lSide) =>
            {
                // Positive on one side while negative on the other. The foot adds it and the fist
                // subtracts it, so each arm swings against the leg on its own side.
                float step = Wave(aPhase) * lSide;
                var shoulder = new Vector3(7.5f * lSide, 0.5f, 15.5f + bob);
                var fist = new Vector3(9.5f * lSide, 4f - step * 2.5f, 3.6f + MathF.Max(0f, step));
                lIt.Limb(TEAL, 2.4f, 2.2f, new(3.4f * lSide, -2f, 7f), new(3.8f * lSide, -1.5f + step * 2.5f, 1.6f))
                    .Limb(TEAL, 3.2f, 2.2f, shoulder, new(10.5f * lSide, 1f, 9.5f), fist)
                    .Ball(STEEL, fist, 3.5f)
                    .Limb(BONE, 1.7f, 0.6f, shoulder + new Vector3(0f, 0f, 2f), shoulder + new Vector3(2f * lSide, -1f, 7f))
                    .Ball(RED, new(1.9f * lSide, 7.6f, 15.6f + bob), 1.2f);
            });
    }

    private static Clay Harvester(float aPhase)
    {
        // Bobs twice per walk cycle: four even frames put the body at 19.6, 18.4, 19.6 and 18.4.
        // Head, arms and egg-like balls are placed from it, but the legs are not.
        var body = new Vector3(0f, -3f, 19f + Wave(2f * aPhase + 0.25f) * 0.6f);
        var head = body + new Vector3(0f, 12f, 0f);
        return Legs(VIOLET, 3f, aPhase)
            .Ball(PINK, body + new Vector3(0f, -8f, 6f), new Vector3(12f, 12f, 11f))
            .Ball(VIOLET, body, new Vector3(14f, 12f, 10f))
            .Ball(VIOLET, head, new Vector3(9f, 7f, 7.5f))
            .Ball(NIGHT, head + new Vector3(0f, 4.6f, -2.6f), new Vector3(5.4f, 2.6f, 2.8f))
            .Ball(GREEN, head + new Vector3(0f, 4.6f, 4f), 2.4f, aGlows: true)
            .Paired((lIt, lSide) =>
            {
                // The sign of lSide raises one claw while the other falls, by up to 2 units; the
                // whole blade is placed from the wrist and moves with it.
                var wrist = head + new Vector3(17f * lSide, 4f, 9f + Wave(aPhase) * 2f * lSide);
                lIt.Ball(GREEN, head + new Vector3(4.8f * lSide, 4.4f, 2.6f), 1.7f, aGlows: true)
                    .Limb(BONE, 1.2f, 0.6f, head + new Vector3(2.6f * lSide, 6.6f, -0.8f), head + new Vector3(2.2f * lSide, 7.6f, -4f))
                    .Limb(VIOLET, 3f, 2.4f, body + new Vector3(11f * lSide, 5f, 2f), wrist)
                    .Limb(BONE, 3f, 0.6f, wrist, wrist + new Vector3(2f * lSide, 5f, -3f),
                        wrist + new Vector3(2f * lSide, 7f, -10f), wrist + new Vector3(-2f * lSide, 6f, -17f))
                    .Limb(BONE, 2.2f, 0.6f, head + new Vector3(5f * lSide, -2f, 6f),
                        head + new Vector3(8f * lSide, -4f, 11f), head + new Vector3(6f * lSide, -5f, 16f))
                    .Ball(GREEN, body + new Vector3(5f * lSide, -9f, 14f), 3.2f, aGlows: true)
                    .Ball(GREEN, body + new Vector3(8f * lSide, -14f, 7f), 2.8f, aGlows: true);
            });
    }

    private static Clay Nest(float aPhase)
    {
        // Added to heights as well as widths, so the upper parts ride up on the swelling middle
        // instead of being swallowed by it.
        float swell = Wave(aPhase) * 0.7f;
        var clay = new Clay()
            .Ball(VIOLET, new(0f, 0f, 2f), new Vector3(16f, 13f, 5f))
            .Ball(PINK, new(0f, 0f, 9f), new Vector3(11.5f + swell, 10f + swell, 10f))
            .Ball(PINK, new(0f, 0f, 18f + swell), new Vector3(8f, 8f, 3.6f))
            .Ball(NIGHT, new(0f, 0f, 20.6f + swell), new Vector3(5.8f, 5.8f, 1.8f))
            .Ball(GREEN, new(0f, 0f, 21.6f + swell), 2.4f + swell, aGlows: true);
        for (int lSpoke = 0; lSpoke < 6; lSpoke++)
        {
            var outward = Vector2.UnitX.Rotated(lSpoke * 60f);
            // Turned 25 degrees off the spoke, within the 60 between two spokes, so the glowing
            // ball shows in the gap.
            var between = outward.Rotated(25f);
            // Balls three spokes apart, on opposite sides, share a height (6, 8 or 10) and a
            // pulse, since their phases differ by a whole cycle. The division must stay in floats,
            // or the offsets would all become whole cycles.
            clay.Limb(BONE, 1.5f, 0.6f, (outward * 7.5f).WithZ(19f + swell), (outward * 9f).WithZ(23f), (outward * 7f).WithZ(26.5f))
                .Limb(VIOLET, 3f, 0.8f, (outward * 12f).WithZ(4f), (outward.Rotated(8f) * 17f).WithZ(1.5f), (outward * 22f).WithZ())
                .Ball(GREEN, (between * 10f).WithZ(6f + lSpoke % 3 * 2f), 2.6f + Wave(aPhase + lSpoke / 3f) * 0.4f, aGlows: true);
        }
        return clay;
    }
}
