/*
 * Pins down when component hooks run as objects are created, switched, moved and destroyed. Probes
 * write their hooks to the Journal of the current world; a test acts, then compares the journal's
 * text with the expected order. Since Journal.Take empties the journal, a case that cares only
 * about later hooks takes once after its set-up. The remaining tests cover execution order, timed
 * destruction, throwing hooks and searches.
 */
namespace Trellers.Engine.Tests.Objects;

public class LifecycleTests : WorldTest
{
    /// <summary>
    /// Each expected text is the complete journal since the last Take, so an additional hook fails
    /// a case just as a missing one does.
    /// </summary>
    private static readonly Dictionary<string, (Action<WorldTest> Act, string Expected)> ORDERS = new()
    {
        ["created active"] = (lTest =>
        {
            Probe.On("a");
            lTest.Step();
        }, "a.create a.enable a.start a.step a.frame a.late"),

        ["created inactive, never woken"] = (lTest =>
        {
            // An object that was never active has had no OnCreate, so its destruction calls no
            // OnDestroy either.
            Probe.On("a", aActive: false).SceneObject.Destroy();
            lTest.Step();
        }, ""),

        ["switched off by its set-up"] = (_ => new SceneObject("a").AddComponent<Probe>(lProbe =>
        {
            // The set-up action runs before OnCreate. The component is still created, but as it is
            // already disabled it gets no OnEnable.
            lProbe.Enabled = false;
            Journal.Write("set");
        }), "set a.create"),

        ["woken with its children, creates first"] = (_ =>
        {
            // Waking a tree runs the creates of all its active objects before the first enable.
            // The disabled b is created but not enabled, and "asleep" is inactive itself and gets
            // nothing.
            var parent = Probe.On("a", aActive: false);
            Probe.On("b", parent).Enabled = false;
            Probe.On("c", parent);
            Probe.On("asleep", parent, aActive: false);
            parent.SceneObject.SetActive(true);
        }, "a.create b.create c.create a.enable c.enable"),

        ["enabled inside another's enable"] = (_ =>
        {
            var (a, b) = (Probe.On("a", aActive: false), Probe.On("b", aActive: false));
            a.During["enable"] = () =>
            {
                // The inner activation runs to its end before SetActive returns, so "back" comes
                // after b's hooks.
                b.SceneObject.SetActive(true);
                Journal.Write("back");
            };
            a.SceneObject.SetActive(true);
        }, "a.create a.enable b.create b.enable back"),

        ["switched off inside its own create"] = (lTest =>
        {
            var a = Probe.On("a", aActive: false);
            Probe.On("b", a);
            // Switching off here stops the rest of the waking: b is not created, a is not enabled,
            // and the later step finds nothing to run.
            a.During["create"] = () => a.SceneObject.SetActive(false);
            a.SceneObject.SetActive(true);
            lTest.Step();
        }, "a.create"),

        ["starts once however often it is enabled"] = (lTest =>
        {
            // OnStart has already run and been taken from the journal. Enabling again brings no
            // second start, and the step spent disabled leaves no line.
            var a = Started(lTest, "a");
            a.Enabled = false;
            lTest.Step();
            a.Enabled = true;
            lTest.Step();
        }, "a.disable a.enable a.step a.frame a.late"),

        ["destroyed during a physics step"] = (lTest =>
        {
            var a = Started(lTest, "a");
            // Destroy waits: the frame hooks of the same step still run before disable and
            // destroy. The second step shows that nothing follows.
            a.During["step"] = () => a.SceneObject.Destroy();
            lTest.Step(2);
        }, "a.step a.frame a.late a.disable a.destroy"),

        ["disabled by an earlier component of the same step"] = (lTest =>
        {
            var (a, b) = (Started(lTest, "a"), Started(lTest, "b"));
            // b was due later in this very physics step but is skipped, so the enabled state is
            // checked again just before each call.
            a.During["step"] = () => b.Enabled = false;
            lTest.Step();
        }, "a.step b.disable a.frame a.late"),

        ["parent destroyed"] = (_ =>
        {
            // The whole tree is disabled before anything is destroyed, the parent first in both
            // rounds.
            var parent = Probe.On("a");
            Probe.On("b", parent);
            Journal.Take();
            parent.SceneObject.DestroyImmediately();
        }, "a.disable b.disable a.destroy b.destroy"),

        ["detached by its dying parent"] = (lTest =>
        {
            var parent = Probe.On("a");
            var child = Probe.On("b", parent);
            Probe.On("c", child);
            // Leaving during the parent's disable is early enough: b and its child c survive
            // without being disabled themselves and go on stepping.
            parent.During["disable"] = () => child.Transform.SetParent(null);
            lTest.Step();
            Journal.Take();
            parent.SceneObject.DestroyImmediately();
            lTest.Step();
        }, "a.disable a.destroy b.step c.step b.frame c.frame b.late c.late"),

        ["moved under a dying parent"] = (_ =>
        {
            var (a, b) = (Probe.On("a"), Probe.On("b"));
            // By now the round of disables is over, but b still dies with its new parent and gets
            // its own disable and destroy afterwards.
            a.During["destroy"] = () => b.Transform.SetParent(a.Transform);
            Journal.Take();
            a.SceneObject.DestroyImmediately();
        }, "a.disable a.destroy b.disable b.destroy"),

        ["moved under an inactive parent"] = (_ => Probe.On("a").Transform.SetParent(Probe.On("b", aActive: false).Transform),
            "a.create a.enable a.disable"),
    };

    /// <summary>
    /// The theory receives only the names; HooksRunInOrder looks each case up again, so a new entry
    /// in ORDERS is run without further changes.
    /// </summary>
    public static TheoryData<string> Orders => [.. ORDERS.Keys];

    [Theory]
    [MemberData(nameof(Orders))]
    public void HooksRunInOrder(string aCase)
    {
        ORDERS[aCase].Act(this);
        Assert.Equal(ORDERS[aCase].Expected, Journal.Take());
    }

    [Fact]
    public void KindsRunByExecutionOrderNotByAge()
    {
        // Created first on purpose: by age it would run before "early", whose order of -1 has to
        // put it ahead in each phase.
        Probe.On("plain");
        new SceneObject("early").AddComponent<EarlyProbe>();
        Step();
        Assert.EndsWith("early.step plain.step early.frame plain.frame early.late plain.late", Journal.Take());
    }

    [Fact]
    public void DelayedDestructionCountsGameTime()
    {
        var probe = Probe.On("a");
        probe.SceneObject.Destroy(0.1f);
        // Twenty steps at scale 0 must not count towards the 0.1 s. After that the probe outlives
        // four steps and is gone after the fifth, along with its object and transform.
        Time.Scale = 0f;
        Step(20);
        Time.Scale = 1f;
        Step(4);
        Assert.True(probe.Exists());
        Step();
        Assert.False(probe.Exists() || probe.SceneObject.Exists() || probe.Transform.Exists());
    }

    [Fact]
    public void WhatHasRunItsDestroyHookCannotBeSaved()
    {
        var parent = Probe.On("a");
        var child = Probe.On("b", parent);
        // Detaching in OnDestroy is too late, in contrast to doing so in the parent's OnDisable.
        child.During["destroy"] = () => child.Transform.SetParent(null);
        parent.SceneObject.DestroyImmediately();
        Assert.False(child.Exists());

        parent.SceneObject.KeepAcrossScenes();
        Assert.Null(parent.SceneObject.Scene);
    }

    [Fact]
    public void AHookThatThrowsCostsOnlyItsOwnCall()
    {
        var (a, _) = (Started(this, "a"), Started(this, "b"));
        // The throw costs neither b its step nor a its later hooks, and is logged once with the
        // component's type and object name.
        a.During["step"] = () => throw new InvalidOperationException("boom");
        Step();
        Assert.Equal("a.step b.step a.frame b.frame a.late b.late", Journal.Take());
        Assert.Equal(["Unhandled error in Probe on 'a': boom"], TakeErrors());
    }

    [Fact]
    public void SearchesGoDepthFirstAndSkipWhatIsInactive()
    {
        // "grandchild" comes before "second", which shows that the search goes depth first.
        // EarlyProbe derives from Probe, so a search for Probe finds "hidden" too, but only when
        // inactive objects are asked for.
        var root = Probe.On("root");
        var asleep = Probe.On("asleep", root, aActive: false);
        var hidden = asleep.SceneObject.AddComponent<EarlyProbe>();
        var grandchild = Probe.On("grandchild", Probe.On("first", root));
        Probe.On("second", root);

        Assert.Equal(["root", "first", "grandchild", "second"], root.GetComponentsInChildren<Probe>().Select(lFound => lFound.SceneObject.Name));
        Assert.Equal([root, asleep, hidden], root.GetComponentsInChildren<Probe>(true).Take(3));
        Assert.Null(World.Scenes.FindFirst<EarlyProbe>());
        Assert.Same(hidden, World.Scenes.FindFirst<EarlyProbe>(true));
        Assert.Same(grandchild, new SceneObject("bare", grandchild.Transform).GetComponentInParent<Probe>());
    }

    /// <summary>
    /// The step gets OnStart out of the way and Take drops the lines so far. That includes lines of
    /// probes started earlier, so two calls in a row still leave an empty journal.
    /// </summary>
    private static Probe Started(WorldTest aTest, string aName)
    {
        var probe = Probe.On(aName);
        aTest.Step();
        Journal.Take();
        return probe;
    }

    [ExecutionOrder(-1)]
    private sealed class EarlyProbe : Probe;
}
