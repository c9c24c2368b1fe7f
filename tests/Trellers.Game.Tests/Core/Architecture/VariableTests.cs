/*
 * Checks when variables announce a change, how a collection resets and searches them, and how a
 * reference chooses between a constant and a variable. The equality tests go through Notifies,
 * which sets an old value, subscribes, sets a new one and reports whether the callback ran. The
 * others load assets from JSON, so they depend on loading as well.
 */
namespace Trellers.Game.Tests.Core.Architecture;

public class VariableTests : WorldTest
{
    /// <summary>
    /// NaN counts as equal to itself, so setting it again stays silent, and going from 0 to -0 is
    /// no change either.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(1f, 2f, true)]
    [InlineData(0f, -0f, false)]
    [InlineData(float.NaN, float.NaN, false)]
    [InlineData(float.NaN, 0f, true)]
    public void ANumberNotifiesOnlyOfAChange(float aOld, float aNew, bool aNotifies) =>
        Assert.Equal(aNotifies, Notifies(new FloatVariable(), aOld, aNew));

    /// <summary>
    /// The new text is copied into a fresh string, so the "goo" case cannot pass by comparing
    /// references. Null and empty text differ.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData(null, "", true)]
    [InlineData("goo", "goo", false)]
    [InlineData("goo", "Goo", true)]
    public void ATextIsComparedByItsCharacters(string? aOld, string? aNew, bool aNotifies) =>
        Assert.Equal(aNotifies, Notifies(new StringVariable(), aOld, aNew is null ? null : new string(aNew)));

    /// <summary>
    /// The name "none" is not in the dictionary, so the lookup gives null. Two destroyed transforms
    /// count as equal, but going from a destroyed one to null is a change.
    /// </summary>
    [Theory]
    [InlineData("live", "live", false)]
    [InlineData("live", "none", true)]
    [InlineData("none", "none", false)]
    [InlineData("dead", "also dead", false)]
    [InlineData("dead", "none", true)]
    [InlineData("dead", "live", true)]
    public void DestroyedObjectsEqualEachOtherButNotNone(string aOld, string aNew, bool aNotifies)
    {
        // The transforms are taken while their objects still live, and two of the objects are
        // destroyed afterwards.
        var objects = new[] { "live", "dead", "also dead" }.ToDictionary(lName => lName, lName => new SceneObject(lName).Transform);
        objects["dead"].SceneObject.DestroyImmediately();
        objects["also dead"].SceneObject.DestroyImmediately();
        Assert.Equal(aNotifies, Notifies(new TransformVariable(), objects.GetValueOrDefault(aOld), objects.GetValueOrDefault(aNew)));
    }

    [Fact]
    public void ACollectionResetsInOrderAndFindsByExactName()
    {
        var kills = LoadAsset<IntVariable>("run/Kills", """{ "type": "IntVariable", "value": 1234567 }""");
        var time = LoadAsset<FloatVariable>("run/Time", """{ "type": "FloatVariable", "value": 2.5 }""");
        var twin = LoadAsset<IntVariable>("wave/Kills", """{ "type": "IntVariable" }""");
        var all = LoadAsset<VariableCollection>("All", """{ "type": "VariableCollection", "entries": ["run/Time", "run/Kills", "wave/Kills"] }""");
        Assert.Equal(("1,234,567", "2.50"), (kills.ValueToString, time.ValueToString));
        // Two assets are called Kills; the one listed earlier in entries wins, and case matters.
        Assert.Same(kills, all.FindByName("Kills"));
        Assert.Null(all.FindByName("kills"));

        var changes = new List<string>();
        kills.OnValueChanged.Add(() => changes.Add($"kills {kills.Value}"));
        time.OnValueChanged.Add(() => changes.Add($"time {time.Value}"));
        twin.OnValueChanged.Add(() => changes.Add("twin"));
        all.ResetValues();
        // The order is that of entries, not of subscription. The twin is already 0, so its reset
        // is silent. The handlers read Value, so the new value is in place before they run.
        Assert.Equal(["time 0", "kills 0"], changes);
    }

    /// <summary>
    /// A bare number is a constant and a bare string names a variable. With useConstant, Value
    /// gives the 3, yet OnValueChanged is still that of the named variable. An empty object reads 0
    /// and has no event.
    /// </summary>
    [Theory]
    [InlineData("3", 3, false)]
    [InlineData("\"Cap\"", 8, true)]
    [InlineData("""{ "useConstant": true, "constantValue": 3, "variable": "Cap" }""", 3, true)]
    [InlineData("{}", 0, false)]
    public void AReferenceReadsItsConstantOrItsVariable(string aJson, int aValue, bool aNotifies)
    {
        var cap = LoadAsset<IntVariable>("Cap", """{ "type": "IntVariable", "value": 8 }""");
        LoadObjects($$"""{ "components": [{ "type": "ReferenceHolder", "cap": {{aJson}} }] }""");
        // Read from an instantiated copy, so the reference must still lead to the same Cap
        // variable after copying.
        var reference = Find<ReferenceHolder>().Instantiate().cap;
        Assert.Equal(aValue, reference.Value);
        Assert.Same(aNotifies ? cap.OnValueChanged : null, reference.OnValueChanged);
    }

    private static bool Notifies<T>(BaseVariable<T> aVariable, T? aOld, T? aNew)
    {
        // Set before subscribing, so that only the second assignment is counted. The range check
        // below also fails if one change notifies twice.
        aVariable.Value = aOld;
        int calls = 0;
        aVariable.OnValueChanged.Add(() => calls++);
        aVariable.Value = aNew;
        Assert.InRange(calls, 0, 1);
        return calls == 1;
    }

    private sealed class ReferenceHolder : Component
    {
        [Authored] public VariableReference<int, IntVariable> cap = new();
    }
}
