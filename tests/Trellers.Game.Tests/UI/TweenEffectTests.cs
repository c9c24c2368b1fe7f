/*
 * Checks effects that move, tint, fade or shake objects over time, including what they do when
 * started twice, stopped midway or left without a target. Each test loads a scene, starts the
 * effect by a call, a key or simply by stepping, then compares values at chosen moments. A frame
 * lasts 0.02 s, so waits run slightly past a duration to be sure the end was reached. Tests that
 * set Time.Scale to 0 prove that an effect runs in real time. Several end by requiring an empty
 * error log, because losing a target counts as normal.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;
using Trellers.Game.UI.Effects;

namespace Trellers.Game.Tests.UI;

public class TweenEffectTests : WorldTest
{
    /// <summary>
    /// The body sits at its parent's origin, so the lift starts from (2, 1). The BeamUp entry on
    /// the prefab names the body both as the object to lift and as the animator to play.
    /// </summary>
    private const string BEAMED_SCOUT = """
        { "prefab": "audio/Audio Manager" },
        { "id": "scout", "position": [2, 1], "children": [
          { "id": "body", "components": [{ "type": "SpriteRenderer" }, { "type": "Animator", "controller": "animation/Scout" }] },
          { "prefab": "effects/Beam Up", "components": [{ "type": "BeamUp", "treller": "#body", "playerAnim": "#body" }] } ] }
        """;

    /// <summary>
    /// An animator without a state gives an empty string, so comparing it with a state name fails
    /// as an ordinary mismatch.
    /// </summary>
    private static string StateOf(Animator aAnimator) => aAnimator.State?.Name ?? "";

    [Fact]
    public void TheBeamComesDownLiftsTheTrellerToItsTargetAndGoesAway()
    {
        LoadObjects(BEAMED_SCOUT);
        Step();
        var (body, beam) = (Find<Animator>("body"), Find<BeamUp>().GetComponent<Animator>()!);
        Find<BeamUp>().TriggerBeamAnimation();
        Step();
        Assert.Equal("Beam Down", StateOf(beam));
        Assert.Equal(["player/Beam Up"], Backend.Audio.PlayedNames);

        // Half a second in, the lift is under way: the body has left its starting height of 1 and
        // is not yet near its target height of 6.
        StepSeconds(0.5);
        float rising = body.Transform.Position.Y;
        Assert.Equal(("Beam Up", "Beam Hold"), (StateOf(body), StateOf(beam)));
        Assert.InRange(rising, 1.001f, 5.9f);

        StepSeconds(1);
        // The lift goes straight up by 5 units, so X keeps its 2. The sound count is still one, so
        // the later stages add no sound of their own.
        Assert.Equal(new Vector3(2f, 6f, 0f), body.Transform.Position);
        Assert.Equal(("Beam Out", 1), (StateOf(beam), Backend.Audio.PlayedNames.Length));
        StepSeconds(1);
        // The beam disappears by losing its sprite; its object is still there to be found.
        Assert.Null(Find<SpriteRenderer>("Beam").Sprite);
    }

    [Fact]
    public void ATrellerGoneInMidBeamLeavesTheBeamShiningWithoutAnError()
    {
        LoadObjects(BEAMED_SCOUT);
        Step();
        Find<BeamUp>().TriggerBeamAnimation();
        // The previous test finds the body rising at about 0.5 s, so 0.6 s puts the loss in the
        // middle of the lift.
        StepSeconds(0.6);
        Find<Animator>("body").SceneObject.Destroy();
        StepSeconds(2);

        // Beam Out follows a completed lift. With the body gone the lift does not complete, and
        // the beam stays in its hold state.
        Assert.Equal("Beam Hold", StateOf(Find<BeamUp>().GetComponent<Animator>()!));
        // Calling the lift directly with the body already gone has to be harmless too.
        Find<BeamUp>().BeamTreller();
        Step();
        Assert.Empty(Logs.Errors);
    }

    /// <summary>
    /// Loads a gem that starts aFrom away from the bin, not from the world origin, and gives back
    /// its glide, not yet started. The offset of (0, 1) makes the goal one unit above the bin, so
    /// that arriving at the goal differs from arriving at the bin.
    /// </summary>
    private TweenToLocalOrigin ShowGlide(bool aNormalize, Vector2 aFrom, string aCollector = "tests/Collector")
    {
        var collector = LoadAsset<TransformVariable>("tests/Collector", """{ "type": "TransformVariable" }""");
        LoadObjects($$"""
            { "id": "bin", "position": [10, 0] },
            { "id": "gem", "position": [{{aFrom.X + 10}}, {{aFrom.Y}}], "components": [
              { "type": "TweenToLocalOrigin", "transformReference": "{{aCollector}}", "tweenDuration": 0.25,
                "normalizeTweenDuration": {{(aNormalize ? "true" : "false")}}, "targetPositionOffset": [0, 1],
                "childTransforms": ["#shine"] } ],
              "children": [{ "id": "shine", "position": [0.5, 0.5] }] }
            """);
        // The bin exists only after the scene is loaded, so the variable is filled here, before
        // any test calls StartTween.
        collector.Value = Find<Transform>("bin");
        return Find<TweenToLocalOrigin>();
    }

    /// <summary>Frames until the condition holds, at most five seconds' worth.</summary>
    private int FramesUntil(Func<bool> aCondition)
    {
        int frames = 0;
        // At 0.02 s a frame, 250 frames make the five seconds. A condition that already holds
        // gives 0, and one that is never met gives 250, which then fails the caller's timing
        // check.
        while (!aCondition() && frames < 250)
        {
            Step();
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(false, 4f, 0.25)]
    [InlineData(true, 4f, 1.0)]   // four units at 0.25 s a unit
    [InlineData(true, 0f, 0.02)]  // there already: in the first frame
    public void AGlideIntoTheCollectorTakesItsDurationOrItsDurationPerUnit(bool aNormalize, float aDistance, double aSeconds)
    {
        var glide = ShowGlide(aNormalize, new Vector2(aDistance, 0f));
        glide.StartTween();
        // The gem becomes a child of the bin within the call, before a frame runs, so the local
        // positions below are measured from the bin.
        Assert.Equal(Find<Transform>("bin"), glide.Transform.Parent);

        int frames = FramesUntil(() => glide.Transform.LocalPosition == Vector3.UnitY);
        // The tolerance allows about one frame either way. The distance is measured to the bin
        // without the offset: 4 units give 1.0 s, whereas the way to (0, 1) is about 4.12 units
        // and would take 1.03 s, which is 52 frames and too many to pass.
        Assert.Equal(aSeconds, frames * 0.02, 0.021);
        // The listed child glides as well, from (0.5, 0.5) to its own local origin.
        Assert.Equal(Vector3.Zero, Find<Transform>("shine").LocalPosition);
    }

    [Fact]
    public void StartingAGlideAgainFinishesTheRunningOneFirst()
    {
        var glide = ShowGlide(false, new Vector2(4f, 0f));
        var heard = new List<string>();
        glide.OnTweenStart.Add(() => heard.Add("start"));
        glide.OnTweenComplete.Add(() => heard.Add("end"));
        glide.StartTween();
        Step(3);
        glide.StartTween();
        // The new start is announced before the end of the glide it cuts short. That glide is
        // completed rather than dropped, so the gem is already at its goal when the second begins.
        Assert.Equal(["start", "start", "end"], heard);
        Assert.Equal(Vector3.UnitY, glide.Transform.LocalPosition);

        // The wait outlasts the 0.25 s of the second glide, which announces its own end and leaves
        // the tween inactive.
        StepSeconds(0.3);
        Assert.Equal(["start", "start", "end", "end"], heard);
        Assert.False(glide.CurrentTween!.IsActive);
    }

    [Fact]
    public void AGlideWhoseChildOrCollectorIsGoneIsSkippedNotAnError()
    {
        var glide = ShowGlide(false, new Vector2(4f, 0f));
        int ends = 0;
        glide.OnTweenComplete.Add(() => ends++);
        Find<Transform>("bin").SceneObject.Destroy();
        Step();
        // Without a collector the gem gets no parent but still runs its glide and announces the
        // end. Its local position is then its world position, and that is what the later checks
        // against (0, 1) read.
        glide.StartTween();
        StepSeconds(0.3);
        Assert.Equal((null, 1), (glide.Transform.Parent, ends));

        // A child gone during the glide stops it where it is, and no end is announced.
        glide.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        glide.StartTween();
        // Three frames are 0.06 s of a 0.25 s glide, so the child disappears while the tween is
        // still moving.
        Step(3);
        Find<Transform>("shine").SceneObject.Destroy();
        StepSeconds(0.3);
        Assert.Equal(1, ends);
        Assert.NotEqual(Vector3.UnitY, glide.Transform.LocalPosition);

        // Gone before the start, it is left out.
        glide.StartTween();
        StepSeconds(0.3);
        Assert.Equal((2, Vector3.UnitY), (ends, glide.Transform.LocalPosition));
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void ShakesRunInRealTimeAndEndOrAreKilledAtRest()
    {
        LoadObjects("""
            { "id": "crate", "position": [3, 2], "rotation": 10, "components": [{ "type": "ShakeTrigger",
              "duration": 0.5, "strength": 0.4, "randomness": 45, "vibrato": 20, "fadeOut": true,
              "customRotation": true, "customRotationStrength": 15 }] }
            """);
        Step();
        var shaker = Find<ShakeTrigger>();
        Time.Scale = 0f;
        shaker.ShakeTween();
        // Game time stands still, so only a shake in real time can move the crate here.
        Step(5);
        Assert.NotEqual(new Vector3(3f, 2f, 0f), shaker.Transform.LocalPosition);
        // The plain shake leaves the rotation of 10 alone even though customRotation is set; the
        // intense one below is the one that turns the crate.
        Assert.Equal(10f, shaker.Transform.LocalRotation);
        // Together with the five frames before, 0.6 s have passed, which is beyond the 0.5 s
        // duration. The comparison allows a tiny rounding error at the end of a shake.
        StepSeconds(0.5);
        Assert.True(Vector3.Distance(new Vector3(3f, 2f, 0f), shaker.Transform.LocalPosition) < 1e-4f);
        Assert.Single(Logs.Infos, "SHAKING");

        shaker.IntenseShakeTween();
        Step(5);
        Assert.NotEqual(10f, shaker.Transform.LocalRotation);
        // Killed after about 0.1 s, the shake has to put position and rotation back exactly. The
        // five frames that follow would expose a tween still running.
        shaker.KillShake();
        Step(5);
        Assert.Equal((new Vector3(3f, 2f, 0f), 10f), (shaker.Transform.LocalPosition, shaker.Transform.LocalRotation));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ATrailShakesOnlyOnItsChosenAxesAndNeverStops(bool aX, bool aY)
    {
        LoadObjects($$"""
            { "id": "trail", "components": [{ "type": "TrailShaker", "shakeXPos": {{(aX ? "true" : "false")}},
              "shakeYPos": {{(aY ? "true" : "false")}}, "duration": 0.2, "strength": 0.3, "vibrato": 30 }] }
            """);
        // A hundred frames are 2 s, ten times the 0.2 s duration, so a shake that did not repeat
        // would have ended. Comparing exactly with 0 catches even a slight drift on an axis that
        // was not chosen.
        var moved = new HashSet<string>();
        for (int lFrame = 0; lFrame < 100; lFrame++)
        {
            Step();
            var at = Find<TrailShaker>().Transform.LocalPosition;
            if (at.X != 0f)
                moved.Add("x");
            if (at.Y != 0f)
                moved.Add("y");
        }
        // With neither axis chosen there is no running tween; a null CurrentTween counts as not
        // active here.
        Assert.Equal((aX, aY, aX || aY), (moved.Contains("x"), moved.Contains("y"), Find<TrailShaker>().CurrentTween?.IsActive == true));
    }

    [Fact]
    public void ScaleGrowsFromNothingAndFloatBobsBackAndForth()
    {
        LoadObjects("""
            { "id": "pop", "scale": [2, 2], "components": [{ "type": "ScaleAnimation", "duration": 0.4, "curve": "OUT_BACK" }] },
            { "id": "bob", "position": [0, 1], "components": [{ "type": "FloatAnimation", "duration": 0.4, "positionOffset": 0.25, "ease": "IN_OUT_SINE" }] }
            """);
        var (pop, bob) = (Find<Transform>("pop"), Find<Transform>("bob"));
        // OUT_BACK overshoots before it settles, so the count waits for exactly the final scale
        // instead of stopping when the scale first passes 2.
        int frames = FramesUntil(() => pop.LocalScale == new Vector3(2f));
        Assert.Equal(0.4, frames * 0.02, 0.021);
        // Both effects last 0.4 s, so when the pop is done the bob is at its far end, 1 + 0.25 =
        // 1.25. The same number of frames again brings it back to 1.
        Assert.Equal(1.25f, bob.LocalPosition.Y, 1e-4f);
        Step(frames);
        Assert.Equal(1f, bob.LocalPosition.Y, 1e-4f);

        // Starting with an explicit size drops the scale to zero at once and then grows it to that
        // size instead of the loaded 2.
        Find<ScaleAnimation>().StartTween(3f);
        Assert.Equal(Vector3.Zero, pop.LocalScale);
        StepSeconds(0.42);
        Assert.Equal(new Vector3(3f), pop.LocalScale);
    }

    [Theory]
    [InlineData("SpriteRenderer")]
    [InlineData("Image")]
    public void AColourTweenTintsItsOwnSpriteOrImageAndALaterOneTakesOver(string aKind)
    {
        string tinted = $$"""{ "id": "tinted", "components": [{ "type": "{{aKind}}", "color": "#804020" }, { "type": "ColorTween", "newColor": "#ffffff" }] }""";
        // An Image is placed under a canvas, while a sprite stands in the world by itself.
        LoadObjects(aKind == "Image" ? $$"""{ "components": [{ "type": "Canvas" }], "children": [{{tinted}}] }""" : tinted);
        Step();
        var tint = Find<ColorTween>();
        // Reads whichever of the two components the object has, as byte colours, so small float
        // differences left by a tween do not matter.
        Rgba ColorNow() => Rgba.From(tint.GetComponent<SpriteRenderer>()?.Color ?? tint.GetComponent<Image>()!.Color);
        var original = ColorNow();

        tint.TweenToNewColor(0.5f);
        StepSeconds(0.52);
        Assert.Equal(new Rgba(255, 255, 255), ColorNow());

        // A short tint back, in the middle of a long one away, has the last word.
        tint.TweenToOriginalColor(0.5f);
        StepSeconds(0.52);
        // The long tint would end at 1 s. The short one starts at 0.2 s and ends at 0.4 s, and the
        // check comes at 1.4 s, so a long tint that was still running would have left the object
        // white.
        tint.TweenToNewColor(1f);
        StepSeconds(0.2);
        tint.TweenToOriginalColor(0.2f);
        StepSeconds(1.2);
        Assert.Equal((new Rgba(0x80, 0x40, 0x20), original), (ColorNow(), ColorNow()));
    }

    [Fact]
    public void TheSparkRunsBetweenTheEndsStartsOverWhenOneMovesAndStopsWhenOneIsGone()
    {
        LoadObjects("""
            { "id": "from", "position": [0, 0] }, { "id": "to", "position": [4, 0] },
            { "id": "spark", "components": [{ "type": "LightningProjectileTween", "startTarget": "#from", "tweenTarget": "#to", "duration": 0.5 }] }
            """);
        var spark = Find<LightningProjectileTween>().Transform;
        float furthest = 0f;
        // Fifty frames are 1 s, one trip of 0.5 s each way, so the spark has reached 4 and is back
        // near 0.
        for (int lFrame = 0; lFrame < 50; lFrame++)
        {
            Step();
            furthest = MathF.Max(furthest, spark.Position.X);
        }
        Assert.Equal(4f, furthest, 0.2f);
        Assert.Equal(0f, spark.Position.X, 0.2f);

        // Moving an end makes the spark begin again at the start object on the next frame: X is
        // exactly 0 and Y has barely left 0. Half a second later it is at the new end, 2 units up.
        Find<Transform>("to").Position = new Vector3(0f, 2f, 0f);
        Step();
        Assert.InRange(spark.Position.Y, 0f, 0.1f);
        Assert.Equal(0f, spark.Position.X);
        StepSeconds(0.5);
        Assert.Equal(2f, spark.Position.Y, 0.1f);

        Find<Transform>("from").SceneObject.Destroy();
        Step();
        // The resting place is read one frame after the loss, then compared after another 0.3 s,
        // in which a live tween would have covered more than half a trip.
        var stopped = spark.Position;
        StepSeconds(0.3);
        Assert.Equal(stopped, spark.Position);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void ALinkCopiesWhatItIsToldUntilItsTargetIsGone()
    {
        LoadObjects("""
            { "id": "leader", "position": [3, 4], "rotation": 30, "scale": [2, 1], "components": [{ "type": "SpriteRenderer", "color": "#ff0000" }] },
            { "id": "follower", "components": [{ "type": "SpriteRenderer" },
              { "type": "LinkProperties", "targetObject": "#leader", "position": true, "color": true }] }
            """);
        Step();
        var follower = Find<LinkProperties>().Transform;
        // The leader is also turned and stretched, but rotation and scale are not switched on in
        // the link, so the follower keeps its own 0 and 1.
        Assert.Equal((new Vector3(3f, 4f, 0f), 0f, Vector3.One), (follower.Position, follower.Rotation, follower.LocalScale));
        Assert.Equal(new Color(1f, 0f, 0f, 1f), follower.GetComponent<SpriteRenderer>()!.Color);

        Find<Transform>("leader").SceneObject.Destroy();
        Step(2);
        // With its leader gone the follower keeps the last copied position and does not fall back
        // to where it started.
        Assert.Equal(new Vector3(3f, 4f, 0f), follower.Position);
        Assert.Empty(Logs.Errors);
    }

    [Fact]
    public void TheBatteryFadesOutWhenEmptyAndInWhenRefuelledOneWholeFadeAtATime()
    {
        LoadObjects("""
            { "id": "canvas", "components": [{ "type": "Canvas" }], "children": [
              { "id": "battery", "components": [{ "type": "UIRect" }, { "type": "CanvasGroup" },
                { "type": "WorldSpaceBattery", "jetpack": "#fill", "battery": "#battery", "duration": 0.5 }],
                "children": [{ "id": "fill", "components": [{ "type": "UIRect" }, { "type": "Image" }] }] } ] }
            """);
        var (fill, battery, gauge) = (Find<Image>("fill"), Find<CanvasGroup>("battery"), Find<WorldSpaceBattery>());
        Step(5);
        // As long as there is fuel in the gauge it stays fully visible and no fade is started.
        Assert.Equal((1f, false), (battery.Alpha, gauge.IsFading));

        fill.FillAmount = 0f;
        StepSeconds(0.3);
        // At 0.3 s the 0.5 s fade is under way; the next wait brings it to 0.55 s, when the alpha
        // has to be exactly 0.
        Assert.InRange(battery.Alpha, 0.01f, 0.99f);
        StepSeconds(0.25);
        Assert.Equal(0f, battery.Alpha);

        // Refuelled and emptied again during the fade in: the fade in runs out, then the gauge fades out.
        fill.FillAmount = 0.5f;
        StepSeconds(0.2);
        fill.FillAmount = 0f;
        float fadingIn = battery.Alpha;
        StepSeconds(0.1);
        // The gauge has been empty for 0.1 s, yet the alpha still climbs, because a running fade
        // is not turned around.
        Assert.True(battery.Alpha > fadingIn);
        // The fade in has about 0.2 s left and the fade out takes 0.5 s, so both are over well
        // within this time.
        StepSeconds(1.2);
        Assert.Equal((0f, false), (battery.Alpha, gauge.IsFading));
    }

    [Fact]
    public void APowerUpFlashesTheGradeAndLetsItDieAwayAndDisablingEndsIt()
    {
        LoadObjects("""
            { "id": "grade", "components": [{ "type": "PostProcessVolume", "weight": 0 },
              { "type": "PowerUpPostProcessTween", "volume": "#grade", "duration": 0.5, "ease": "OUT_QUAD" }] }
            """);
        var (volume, flash) = (Find<PostProcessVolume>(), Find<PowerUpPostProcessTween>());
        flash.Trigger();
        Step();
        // The weight jumps to 1 and falls from there. After one frame, 0.02 / 0.5 = 0.04 of the
        // time is gone, and OUT_QUAD leaves 0.96 squared, about 0.92.
        Assert.InRange(volume.Weight, 0.9f, 1f);
        StepSeconds(0.5);
        Assert.Equal(0f, volume.Weight);

        flash.Trigger();
        Step(5);
        // Disabling about 0.1 s into the flash has to clear the weight at once, since no frame
        // runs before the check.
        flash.Enabled = false;
        Assert.Equal(0f, volume.Weight);
    }

    [Fact]
    public void AnElementSlidesInInRealTimeAndASecondSlideStillEndsInPlace()
    {
        LoadObjects("""
            { "id": "canvas", "components": [{ "type": "Canvas" }], "children": [
              { "id": "card", "components": [{ "type": "UIRect", "anchoredPosition": [10, 20] },
                { "type": "TweenFromLocationUI", "transforms": ["#card"], "duration": 0.4, "offset": [0, -100], "curve": "OUT_CUBIC" }] } ] }
            """);
        var (card, slide) = (Find<UIRect>("card"), Find<TweenFromLocationUI>());
        Time.Scale = 0f;
        slide.TweenFromLocation(0);
        // The slide begins at the resting place plus the offset, 20 - 100 = -80, and the card is
        // put there within the call.
        Assert.Equal(new Vector2(10f, -80f), card.AnchoredPosition);
        StepSeconds(0.2);
        // The card is halfway when the second slide starts. Its goal has to be the original
        // resting place and not the position it had at that moment, or the card would end up out
        // of line.
        slide.TweenFromLocation(0);
        StepSeconds(0.42);
        Assert.Equal(new Vector2(10f, 20f), card.AnchoredPosition);

        // The list has a single element, so index 3 is out of range; it is reported as an error
        // instead of throwing.
        slide.TweenFromLocation(3);
        Assert.Contains("has no element 3", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void PressingPPreviewsTheGrenadeAndThePinwheel()
    {
        LoadObjects("""
            { "id": "grenade", "components": [{ "type": "SpriteRenderer" }, { "type": "GrenadeExplosion", "duration": 0.5, "curve": "LINEAR", "shakeCurve": "LINEAR" }] },
            { "id": "pinwheel", "components": [{ "type": "IncendiaryPinwheelRotation", "rotationAmount": [0, 0, 720], "duration": 1, "particles": ["#flames"] }],
              "children": [{ "id": "flames", "active": false, "components": [{ "type": "ParticleSystem", "looping": true, "rate": 30 }] }] }
            """);
        Step();
        var (glow, pinwheel, flames) = (Find<SpriteRenderer>("grenade").Material, Find<Transform>("pinwheel"), Find<ParticleSystem>("flames"));
        Backend.Input.Tap("<Keyboard>/p");
        // About half of the 0.5 s explosion has passed, and with linear curves the glow is near
        // 0.5 and the shake speed near 5 of 10. A pinwheel making 720 degrees in 1 s has turned
        // about 187.
        StepSeconds(0.26);
        Assert.Equal(0.5f, glow.Glow, 0.05f);
        Assert.Equal(5f, glow.ShakeUvSpeed, 0.5f);
        Assert.InRange(pinwheel.LocalRotation, 150f, 230f);
        // The flames object was loaded inactive, so playing means that it was switched on as well.
        // Its duration matches the pinwheel's 1 s.
        Assert.Equal((true, 1f), (flames.IsPlaying, flames.Duration));

        StepSeconds(0.8);
        // Both effects are over after 1.06 s. The grenade keeps its end values, while 720 degrees
        // are two whole turns, so the pinwheel reads 0 again.
        Assert.Equal((1f, 10f, 0f), (glow.Glow, glow.ShakeUvSpeed, pinwheel.LocalRotation));
        StepSeconds(1.1);
        // The flames were loaded as looping, so they would still be burning at about 2.2 s had the
        // pinwheel not made them end.
        Assert.False(flames.IsPlaying);
    }
}
