/*
 * Checks where keys go while the hub has a keyboard focus: to the focus, and not to actions,
 * button listeners or the Keyboard state. Tests script some input, step the world, then compare
 * what the Focus recorder heard with what Performed holds. The focus has to be set before the step
 * that handles the input meant for it.
 */
using Trellers.Engine.Input;

namespace Trellers.Engine.Tests.Input;

public class KeyboardFocusTests : InputTest
{
    [Fact]
    public void TheFocusHearsKeysAndCharactersInTheOrderTheyCame()
    {
        var focus = new Focus();
        Hub.KeyboardFocus = focus;

        Input.Type("hé");
        Input.Tap("<Keyboard>/enter");
        Input.Press("<Keyboard>/backspace");
        Input.Repeat("<Keyboard>/backspace");
        Step();

        Assert.Equal(["h", "é", "ENTER", "BACKSPACE", "BACKSPACE again"], focus.Heard);
    }

    /// <summary>
    /// Space goes down before there is a focus, which gives the one Jump and the one listener
    /// entry. Setting the focus then lets go of it for Jump, although the script still holds the
    /// key.
    /// </summary>
    [Fact]
    public void WhatTheFocusTakesReachesNoActionNorListenerAndHeldKeysAreLetGo()
    {
        var presses = new List<string>();
        using var listener = Hub.ListenForAnyButton(lControl => presses.Add(lControl.Name));
        Input.Press("<Keyboard>/space");
        Step();

        Hub.KeyboardFocus = new Focus();
        Input.Tap("<Keyboard>/escape");
        Input.Press("<Keyboard>/a");
        Step();

        Assert.Equal(["Jump"], Performed);
        Assert.Equal(["space"], presses);
        Assert.False(Jump.IsPressed);
        Assert.False(Keyboard.IsHeld(Key.A) || Keyboard.WasPressed(Key.ESCAPE));

        // A key pressed for the focus stays quiet until it is let go, even once the focus is given back.
        Hub.KeyboardFocus = null;
        Step();
        Assert.False(Keyboard.IsHeld(Key.A));
        // Both keys are still down in the script. Space needs this release before the tap can
        // count as a new press and give the second Jump.
        Input.Release("<Keyboard>/a");
        Input.Release("<Keyboard>/space");
        Input.Tap("<Keyboard>/space");
        Step();
        Assert.Equal(["Jump", "Jump"], Performed);
    }

    [Fact]
    public void WithoutAFocusTypedCharactersAndRepeatsGoNowhere()
    {
        Input.Type("w");
        Input.Press("<Keyboard>/w");
        Input.Repeat("<Keyboard>/w");
        Step();

        var focus = new Focus();
        Hub.KeyboardFocus = focus;
        // This second step shows that the earlier input was dropped, not kept for a focus that
        // arrives later.
        Step();

        Assert.Empty(focus.Heard);
        Assert.Empty(Logs.Entries);
    }

    private sealed class Focus : IKeyboardFocus
    {
        public List<string> Heard { get; } = [];

        public void OnKeyPressed(Key aKey, bool aIsRepeat) => Heard.Add(aIsRepeat ? $"{aKey} again" : $"{aKey}");

        public void OnCharacterTyped(char aCharacter) => Heard.Add(aCharacter.ToString());
    }
}
