/*
 * Checks the quads that lines and trails are turned into, one for each stretch between distinct
 * points. Lines are given their points outright, while a trail collects them as its object moves
 * from step to step. Expected areas are world units times 100, with the width spread evenly about
 * the path.
 */
using Trellers.Engine.Rendering;

namespace Trellers.Engine.Tests.Rendering;

public class RibbonTests : RenderingTest
{
    [Fact]
    public void ALineTapersAndFadesAlongItsLengthAndSurvivesRepeatedPoints()
    {
        var line = Spawn<LineRenderer>(lLine => (lLine.StartWidth, lLine.EndWidth) = (0.4f, 0f), new Vector2(1f, 1f));
        line.Colors = new Gradient(Color.WHITE, Color.CLEAR);
        line.SetPoints(new Vector2(1, 1), new Vector2(1, 1), new Vector2(2, 1), new Vector2(2, 1), new Vector2(5, 1),
            new Vector2(5, 1));
        var quads = Draw();
        // Without the repeats the points are 1, 2 and 5 along X, a length of 4. The second stretch
        // starts a quarter of the way along, so its alpha is 255 * 0.75 = 191 and its width 40 *
        // 0.75 = 30 pixels.
        Assert.Equal([255, 191], quads.Select(lQuad => (int)lQuad.Color.A));
        AssertNear(new Rect(100, 80, 100, 40), quads[0].Area);
        AssertNear(new Rect(200, 85, 300, 30), quads[1].Area);

        line.Space = CoordinateSpace.LOCAL;
        AssertNear(new Rect(200, 180, 100, 40), Draw()[0].Area);

        line.SetPoints(Vector2.One, Vector2.One);
        Assert.Empty(Draw());
    }

    [Fact]
    public void ALineThatDoublesBackKeepsItsWidth()
    {
        // A join that turns right back, or almost, has no usable mitre: its length grows without
        // bound as the turn nears 180 degrees. The height limits below catch such a spike.
        Spawn<LineRenderer>().SetPoints(new Vector2(1, 1), new Vector2(2, 1), new Vector2(1, 1), new Vector2(2, 1.01f));
        Assert.All(Draw(), lQuad => Assert.InRange(lQuad.Area.Height, 12f, 26f));
    }

    [Fact]
    public void ATrailFollowsForItsLifetimeAndStartsAfreshWhenReused()
    {
        var trail = Spawn<TrailRenderer>(lTrail => (lTrail.Lifetime, lTrail.MinDistance) = (0.09f, 0.03f), Vector2.One);
        Fly(20);
        var quads = Draw();
        Assert.Equal(300f, quads.Max(lQuad => lQuad.Area.Max.X), 0.01f);
        // Draw adds a step at rest, so the lifetime of 4.5 steps reaches back over 3.5 steps of
        // flight. That is 35 pixels behind 300, partway between two recorded points.
        Assert.Equal(265f, quads.Min(lQuad => lQuad.Area.X), 0.01f);

        Step(5);
        Assert.Empty(Draw());

        Fly(3);
        trail.SceneObject.SetActive(false);
        trail.Transform.Position2D = Vector2.One;
        trail.SceneObject.SetActive(true);
        Assert.Empty(Draw());

        void Fly(int aFrames)
        {
            for (int lFrame = 0; lFrame < aFrames; lFrame++)
            {
                trail.Transform.Position2D += new Vector2(0.1f, 0f);
                Step();
            }
        }
    }
}
