/*
 * Follows an event through its listeners and callbacks by writing a trace into one string. Each
 * listener adds its letter and then runs an optional reaction, the typed callback adds the value
 * and the base callback adds a dot. An undisturbed raise of 1 therefore reads "CBA1.". The last
 * test wires the same parts together from JSON content and watches a variable instead.
 */
namespace Trellers.Game.Tests.Core.Architecture;

public class GameEventTests : WorldTest
{
    private readonly IntEvent levelUp = new();
    private readonly Dictionary<char, IntEventListener> listeners = [];
    private readonly Dictionary<char, Action> reactions = [];
    private string heard = "";

    public GameEventTests()
    {
        // The dot is registered before the value yet comes after it in the trace, so the event
        // sets this order, not the registration.
        levelUp.OnBaseEventRaised.Add(() => heard += ".");
        levelUp.OnEventRaised.Add(lValue => heard += lValue);
        foreach (char lName in "ABC")
        {
            var response = new CallbackList<int>();
            response.Add(_ =>
            {
                heard += lName;
                // The reaction is looked up when the event is raised, so a test can add one after
                // the constructor has run.
                reactions.GetValueOrDefault(lName)?.Invoke();
            });
            // Listeners are spawned in the order A, B, C, so C is the newest and answers first.
            listeners[lName] = Spawn<IntEventListener>(lListener => lListener.With("gameEvent", levelUp).With("response", response));
        }
    }

    /// <summary>
    /// A listener disabled during a raise is skipped if its turn has not come. One that is enabled
    /// again waits for the next raise and then counts as the newest: in the last case C turns A off
    /// and on, giving "CB1.", and A leads the second raise with "ACB2.".
    /// </summary>
    [Theory]
    [InlineData('C', "", "", "CBA1.CBA2.")]
    [InlineData('B', "B", "", "CBA1.CA2.")]
    [InlineData('C', "A", "", "CB1.CB2.")]
    [InlineData('C', "CB", "", "CA1.A2.")]
    [InlineData('C', "ABC", "", "C1.2.")]
    [InlineData('C', "A", "A", "CB1.ACB2.")]
    public void ListenersAnswerNewestFirstAndMayComeAndGo(char aWho, string aDisables, string aEnables, string aExpected)
    {
        reactions[aWho] = () =>
        {
            foreach (char lName in aDisables)
                listeners[lName].Enabled = false;
            foreach (char lName in aEnables)
                listeners[lName].Enabled = true;
        };
        levelUp.Raise(1);
        levelUp.Raise(2);
        Assert.Equal(aExpected, heard);
    }

    [Fact]
    public void AnErrorEndsTheRaiseAndLeavesTheEventSound()
    {
        reactions['B'] = () => throw new InvalidOperationException();
        // The exception leaves after C and B, so A, the value and the dot are missing from the
        // first raise. The second must still reach C and A, which gives "CB" followed by "CA2.".
        Assert.Throws<InvalidOperationException>(() => levelUp.Raise(1));
        listeners['B'].Enabled = false;
        levelUp.Raise(2);
        Assert.Equal("CBCA2.", heard);
    }

    [Fact]
    public void ContentCanWireEventsToVariablesUntilItsSceneGoes()
    {
        var goo = LoadAsset<IntVariable>("Goo", """{ "type": "IntVariable" }""");
        var waveEnd = LoadAsset<GameEvent>("Wave End", """{ "type": "GameEvent" }""");
        // Only written to disk here; the scene below refers to it by name from both the listener
        // and the response.
        WriteContent("assets/Goo Picked Up.json", """{ "type": "IntEvent" }""");
        var scene = LoadObjects("""
            { "components": [
              { "type": "ModifyIntVariable", "variable": "Goo" },
              { "type": "IntEventListener", "gameEvent": "Goo Picked Up", "response": [{ "target": "#", "method": "Add" }] },
              { "type": "GameEventListener", "gameEvent": "Wave End", "response": [
                { "target": "Goo Picked Up", "method": "Raise", "argument": 20 }, { "target": "#", "method": "Increment" }] } ] }
            """);
        // Goo gets 20 by way of the Goo Picked Up event and 1 from Increment, 21 in all.
        waveEnd.Raise();
        World.Scenes.UnloadAsync(scene.Name);
        // A step runs after the unload request, so the second raise meets a scene that is gone and
        // must add nothing.
        Step();
        waveEnd.Raise();
        Assert.Equal(21, goo.Value);
    }
}
