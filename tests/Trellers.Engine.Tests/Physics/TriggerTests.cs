/*
 * Checks which trigger enters and exits are reported, to whom, and in what order. Listen places a
 * named circle whose Ear writes what it hears into the shared list, "a+b" for a hearing b enter
 * and "a-b" for an exit. AssertHeardAfterStep runs one step, compares the list in exact order and
 * empties it, so each call covers its own step.
 */
using Trellers.Engine.Physics;

namespace Trellers.Engine.Tests.Physics;

public class TriggerTests : PhysicsTest
{
    /// <summary>
    /// Ways for a visitor to leave a zone, keyed by test name. Each entry becomes a test case by
    /// itself through Endings, and must end the contact whether the visitor moves, is switched off
    /// or stops meeting the zone's layer.
    /// </summary>
    private static readonly Dictionary<string, Action<Collider>> ENDINGS = new()
    {
        ["walks out"] = lVisitor => lVisitor.Body!.MoveBy(new(5f, 0f)),
        ["teleports"] = lVisitor => lVisitor.Transform.Position2D = new(5f, 0f),
        ["collider disabled"] = lVisitor => lVisitor.Enabled = false,
        ["body disabled"] = lVisitor => lVisitor.Body!.Enabled = false,
        ["deactivated"] = lVisitor => lVisitor.SceneObject.SetActive(false),
        ["excludes the layer"] = lVisitor => lVisitor.Body!.ExcludedLayers = LayerMask.Of(Layers.DEFAULT),
    };

    private readonly List<string> heard = [];

    public static TheoryData<string> Endings() => [.. ENDINGS.Keys];

    [Theory]
    [MemberData(nameof(Endings))]
    public void BothSidesHearOneEnterAndOneExit(string aEnding)
    {
        Listen("zone", Vector2.Zero, aIsTrigger: true);
        var visitor = Listen("visitor", new(2f, 0f));
        visitor.AddBody().MoveBy(new(-1f, 0f));
        // The visitor is now at x = 1, exactly two radii from the zone, and touching does not
        // count as entering.
        AssertHeardAfterStep(); // only touching

        visitor.Body!.MoveBy(new(-0.5f, 0f));
        AssertHeardAfterStep("zone+visitor", "visitor+zone");
        AssertHeardAfterStep();
        // The overlap is 0.5, yet the body stays where it went: a trigger reports contact but does
        // not push.
        AssertNear(new(0.5f, 0f), visitor.Body.Position);

        ENDINGS[aEnding](visitor);
        // The ending itself raises nothing; the exit comes with the next step, and a disabled or
        // deactivated visitor still hears it.
        Assert.Empty(heard);
        AssertHeardAfterStep("zone-visitor", "visitor-zone");
        AssertHeardAfterStep();
    }

    [Fact]
    public void ExclusionLiftedOrAColliderReusedEntersAgain()
    {
        Listen("zone", Vector2.Zero, aIsTrigger: true);
        var visitor = Listen("visitor", Vector2.Zero, aIsTrigger: true);
        visitor.AddBody().ExcludedLayers = LayerMask.ALL;
        AssertHeardAfterStep();

        visitor.Body!.ExcludedLayers = LayerMask.NONE;
        AssertHeardAfterStep("zone+visitor", "visitor+zone");

        // Switched off and on between two steps, the collider overlaps at both of them, but it
        // counts as a new visit: the exits come first, then the enters.
        visitor.Enabled = false;
        visitor.Enabled = true;
        AssertHeardAfterStep("zone-visitor", "visitor-zone", "zone+visitor", "visitor+zone");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AShotDestroyedByItsFirstHitMakesNoOther(bool aImmediately)
    {
        // The far circle is created first but lies 0.9 from the shot against 0.7, so order of
        // creation would give the wrong first hit.
        Listen("far", new(0.9f, 0f));
        Listen("near", new(-0.7f, 0f));
        var shot = Listen("shot", Vector2.Zero, aIsTrigger: true);
        // The shot destroys itself inside its own enter callback, either at once or deferred,
        // while the step still has a contact with the far circle to report.
        shot.GetComponent<Ear>()!.OnEnter = aImmediately ? shot.SceneObject.DestroyImmediately : () => shot.SceneObject.Destroy();

        AssertHeardAfterStep("shot+near", "near+shot");
        // Only the surviving side hears the exit; the destroyed shot's Ear stays silent.
        AssertHeardAfterStep("near-shot");
    }

    [Fact]
    public void AShotPutUnderADoomedObjectByItsFirstHitMakesNoOther()
    {
        Listen("far", new(0.9f, 0f));
        Listen("near", new(-0.7f, 0f));
        var doomed = new SceneObject("Doomed");
        doomed.Destroy();
        var shot = Listen("shot", Vector2.Zero, aIsTrigger: true);
        // The shot itself is not destroyed here. Going under a parent already marked for
        // destruction must be enough to end its hits.
        shot.GetComponent<Ear>()!.OnEnter = () => shot.Transform.SetParent(doomed.Transform);

        AssertHeardAfterStep("shot+near", "near+shot");
    }

    [Fact]
    public void AFastShotMeetsEverythingOnItsPathInOrder()
    {
        Listen("older", new(5f, 0f), aIsTrigger: true);
        // The walls are far thinner than the step of 5 is long, so a test at the end position
        // alone would miss them. They are created out of order, and the one at 6 is never reached.
        foreach (int lX in new[] { 6, 2, 4 })
            Solids.Wall(new(lX, 0f), new(0.05f, 1f)).SceneObject.Name = $"{lX}";
        var shot = Listen("shot", Vector2.Zero, aIsTrigger: true);
        shot.Radius = 0.05f;
        shot.AddBody(BodyKind.KINEMATIC).MoveBy(new(5f, 0f));

        // The older zone has radius 0.5, so its near edge at 4.5 comes after the wall at 4. The
        // walls have no Ear, hence only the shot reports them.
        AssertHeardAfterStep("shot+2", "shot+4", "shot+older", "older+shot");
        // Walls already passed count as contacts until the next step, whereas the zone around the
        // resting place at 5 is not left.
        AssertHeardAfterStep("shot-2", "shot-4");
    }

    [Fact]
    public void AColliderThatBecomesATriggerKeepsItsContactUntilItLeaves()
    {
        Listen("zone", Vector2.Zero, aIsTrigger: true);
        var visitor = Listen("visitor", new(0.5f, 0f));
        visitor.AddBody();
        AssertHeardAfterStep("zone+visitor", "visitor+zone");

        visitor.IsTrigger = true;
        // The switch to a trigger must not look like leaving and entering again.
        AssertHeardAfterStep();
        visitor.Body!.MoveBy(new(5f, 0f));
        AssertHeardAfterStep("zone-visitor", "visitor-zone");
    }

    [Fact]
    public void AShotKeepsItsOwnPathWhenAnEarlierBodyGoes()
    {
        var gone = Solids.Circle(new(-5f, 0f)).AddBody();
        Solids.Wall(new(2f, 0f), new(0.05f, 1f)).SceneObject.Name = "wall";
        var shot = Listen("shot", Vector2.Zero, aIsTrigger: true);
        shot.Radius = 0.05f;
        var body = shot.AddBody(BodyKind.KINEMATIC);
        // Both bodies take part in a step before the first goes, so its removal must not make the
        // shot's body pick up another body's path.
        Step();

        gone.Enabled = false;
        body.MoveBy(new(4f, 0f));
        AssertHeardAfterStep("shot+wall");
        AssertNear(new(4f, 0f), body.Displacement);
    }

    [Fact]
    public void ABodyHearsItsChildTriggerButNeverTouchesIt()
    {
        var owner = Listen("owner", Vector2.Zero).AddBody();
        // The feeler has no Ear; its contacts go to the owner's object, which carries the body. It
        // reaches the rock, 2 away, which the owner's own circle does not, and it overlaps the
        // owner without a report.
        var feeler = Solids.Circle(Vector2.Zero, 2f);
        feeler.IsTrigger = true;
        feeler.Transform.SetParent(owner.Transform);
        Solids.Circle(new(2f, 0f)).SceneObject.Name = "rock";
        AssertHeardAfterStep("owner+rock");

        feeler.SceneObject.DestroyImmediately();
        AssertHeardAfterStep("owner-rock");
    }

    [Fact]
    public void AThrowingOrDisabledListenerCostsNobodyElse()
    {
        Listen("zone", Vector2.Zero, aIsTrigger: true).GetComponent<Ear>()!.OnEnter = () => throw new InvalidOperationException();
        // The second Ear shares the list but is disabled, so a call to it would show up as a
        // second "visitor+zone".
        Listen("visitor", Vector2.Zero).SceneObject.AddComponent<Ear>(lEar => (lEar.Heard, lEar.Enabled) = (heard, false));
        AssertHeardAfterStep("zone+visitor", "visitor+zone");
        Assert.Single(TakeErrors());
    }

    private CircleCollider Listen(string aName, Vector2 aPosition, bool aIsTrigger = false)
    {
        var collider = Solids.Circle(aPosition);
        (collider.SceneObject.Name, collider.IsTrigger) = (aName, aIsTrigger);
        collider.SceneObject.AddComponent<Ear>().Heard = heard;
        return collider;
    }

    private void AssertHeardAfterStep(params string[] aExpected)
    {
        Step();
        Assert.Equal(aExpected, heard);
        heard.Clear();
    }

    private sealed class Ear : Component, ITriggerListener
    {
        public List<string> Heard { get; set; } = [];
        public Action? OnEnter { get; set; }

        public void OnTriggerEnter(Collider aOther)
        {
            // The entry is written before the callback, so it is kept even if OnEnter throws or
            // destroys the object.
            Heard.Add($"{SceneObject}+{aOther.SceneObject}");
            OnEnter?.Invoke();
        }

        public void OnTriggerExit(Collider aOther) => Heard.Add($"{SceneObject}-{aOther.SceneObject}");
    }
}
