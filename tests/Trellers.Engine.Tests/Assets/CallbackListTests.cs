/*
 * Checks CallbackList both as authored in JSON, where a Gadget's onFired names target objects and
 * methods, and as filled from code with Add. Callbacks write to Journal, and Journal.Take hands
 * back the text for comparison, so an assertion covers the calls and their order together.
 * LoadObjects must come before Find, which looks up the loaded Gadgets.
 */
using Trellers.Engine.Tests.Objects;

namespace Trellers.Engine.Tests.Assets;

public class CallbackListTests : WorldTest
{
    [Fact]
    public void AuthoredCallsRunInOrderBeforeAddedOnesAndSkipDestroyedTargets()
    {
        LoadObjects("""
            { "id": "gun", "components": [{ "type": "Gadget", "onFired": [
                { "target": "#cell", "method": "Charge" },
                { "target": "#cell:Gadget", "method": "Charge", "argument": 100 },
                { "target": "#", "method": "Beep" },
                { "target": "#cell", "method": "Enabled", "argument": false },
                { "target": "#cell", "method": "SetActive", "argument": false } ] }] },
            { "id": "cell", "components": [{ "type": "Gadget" }] }
            """);
        var (gun, cell) = (Find<Gadget>("gun"), Find<Gadget>("cell"));
        gun.onFired.Add(lValue => Journal.Write($"added:{lValue}"));

        gun.onFired.Invoke(5);
        // The first Charge has no argument of its own and gets the invoked 5; the second adds its
        // authored 100 to make 105.
        Assert.Equal("charge:5 charge:105 beep added:5", Journal.Take());
        Assert.False(cell.Enabled || cell.SceneObject.IsActive);

        // Beep targets the gun itself, so it outlives the cell.
        cell.SceneObject.DestroyImmediately();
        gun.onFired.Invoke(5);
        Assert.Equal("beep added:5", Journal.Take());
    }

    [Fact]
    public void ContentReachesOnlyMethodsMarkedForIt()
    {
        LoadObjects("""
            { "components": [{ "type": "Gadget", "onFired": [{ "target": "#", "method": "Detonate" }, { "target": "#", "method": "Beep" }] }] }
            """);
        Find<Gadget>().onFired.Invoke(1);
        Assert.Equal("beep", Journal.Take());
        Assert.EndsWith("onFired[0].method': 'Object' has no method 'Detonate' that is marked as callable", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void CallbacksMayChangeTheListAndInvokeItAgain()
    {
        var list = new CallbackList();
        Action late = () => Journal.Write("late"), dropped = () => Journal.Write("dropped");
        list.Add(First);
        list.Add(dropped);
        list.Add(() => Journal.Write("steady"));

        list.Invoke();
        // First's inner Invoke runs steady and late; the outer one then resumes with steady only,
        // skipping the removed entry and the one added since it began.
        Assert.Equal("first steady late steady", Journal.Take());
        Assert.Equal(2, list.Count);

        void First()
        {
            Journal.Write("first");
            list.Remove(First);
            list.Remove(dropped);
            list.Add(late);
            list.Invoke();
        }
    }
}
