/*
 * Checks that the touch controls are hidden while a pause, settings or store menu is open and come
 * back once none is left. The constructor builds a scene with the controls, a manager told to
 * disable them, and four menus, one of which, TestMenu, does not cover play. The tests open, close
 * or destroy menus and read the active flag of the controls.
 */
using Trellers.Game.App.Input;
using Trellers.Game.Tests.UI;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.App.Input;

public class MobileInputManagerTests : WorldTest
{
    public MobileInputManagerTests()
    {
        LoadObjects("""
            { "prefab": "audio/Audio Manager" },
            { "prefab": "ui/Event System" },
            { "id": "touch", "prefab": "input/Touch Controls" },
            { "id": "manager", "components": [{ "type": "MobileInputManager", "disableOnMenuOpen": ["#touch"] }] },
            { "id": "screen", "prefab": "ui/Screen", "children": [
              { "id": "pause", "active": false, "components": [{ "type": "PauseMenu" }] },
              { "id": "store", "active": false, "components": [{ "type": "SmallStore" }] },
              { "id": "other", "active": false, "components": [{ "type": "TestMenu" }] },
              { "id": "settings", "prefab": "menus/Settings Menu" } ] }
            """);
        Step();
    }

    /// <summary>Each step opens (+) or closes (-) a menu; the controls show after it as the next letter says.</summary>
    [Theory]
    [InlineData("+pause -pause", "hs")]
    [InlineData("+pause +settings -settings -pause", "hhhs")]
    [InlineData("+pause +settings -pause -settings", "hhhs")]
    [InlineData("+pause +pause -pause", "hhs")]
    [InlineData("-pause +pause -pause", "shs")]
    [InlineData("+other +store -store -other", "shss")]
    public void TheControlsShowExactlyWhileNoMenuThatCoversPlayIsOpen(string aSteps, string aShown)
    {
        var touch = Find<Trellers.Engine.UI.Canvas>("touch").SceneObject;
        // The sequences pin down the counting. In "+pause +settings -pause -settings" the controls
        // stay hidden until the second close, opening a menu twice still needs only one close, and
        // closing a menu that was never open must not upset the next opening.
        string[] steps = aSteps.Split(' ');
        for (int lStep = 0; lStep < steps.Length; lStep++)
        {
            // The sign is cut off and the rest is the id in the scene, so "+pause" finds "pause".
            var menu = Find<Menu>(steps[lStep][1..]);
            if (steps[lStep][0] == '+')
                menu.Open();
            else
                menu.Close();
            Assert.True(touch.IsActiveSelf == (aShown[lStep] == 's'), $"after {steps[lStep]}");
        }
    }

    [Fact]
    public void AMenuThatIsOrDerivesFromOneThatCoversPlayCounts()
    {
        // The menus have not been opened here: the answer depends on the type alone, and null
        // counts as no cover.
        Assert.True(MobileInputManager.HidesTouchControls(Find<SmallStore>()));
        Assert.True(MobileInputManager.HidesTouchControls(Find<SettingsMenu>()));
        Assert.False(MobileInputManager.HidesTouchControls(Find<TestMenu>()));
        Assert.False(MobileInputManager.HidesTouchControls(null));
    }

    [Fact]
    public void AMenuDestroyedWhileOpenNoLongerCounts()
    {
        Find<Menu>("pause").Open();
        Find<PauseMenu>().SceneObject.Destroy();
        // The destruction is carried out by the step, so the count is read only afterwards.
        Step();
        Find<Menu>("other").Open();
        Assert.True(Find<Trellers.Engine.UI.Canvas>("touch").SceneObject.IsActiveSelf);
        // Zero although a menu is open: the destroyed one was dropped and TestMenu was never
        // counted.
        Assert.Equal(0, Find<MobileInputManager>().OpenMenuCount);
    }
}

/// <summary>
/// Adds nothing to its base, so it tests that derived types are recognized. The scene text refers
/// to it by type name, so both must be renamed together.
/// </summary>
public sealed class SmallStore : Trellers.Game.Run.Store.StoreMenu;
