/*
 * Checks the settings menu on its own, in a small scene of audio manager, event system and screen.
 * One tab holds volumes, toggles and the language; the other holds the control rows, which can be
 * rebound. Tests open the menu with Open and send input with Press, one control per frame, then
 * compare rows, GameSettings, mixer and preferences file. The device used last decides which
 * control rows are visible and which binding each one shows.
 */
using Trellers.Engine.Audio;
using Trellers.Engine.Input;
using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Engine.Storage;
using Trellers.Engine.UI;
using Trellers.Game.App.Input;
using Trellers.Game.App.Settings;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.UI.Menus;

public class SettingsMenuTests : WorldTest
{
    public SettingsMenuTests()
    {
        LoadObjects("""
            { "prefab": "audio/Audio Manager" },
            { "prefab": "ui/Event System" },
            { "prefab": "ui/Screen", "children": [{ "prefab": "menus/Settings Menu" }] }
            """);
        Step();
    }

    private SettingsMenu Menu => Find<SettingsMenu>();
    private string? Selected => UIEvents.Current.Selected?.Name;
    private InputAction Gameplay(string aAction) => World.Content.Get<InputActionAsset>(GameplayControls.ASSET_PATH)["Gameplay"][aAction];
    private RebindableInputEntry Row(string aName) => Find<RebindableInputEntry>(aName);
    private Label Prompt => Find<Label>("rebinding");

    /// <summary>
    /// The first round leaves by the controls tab, so the second shows that opening returns to the
    /// settings tab and its first row. The count of 10 shows that the rows were not added again.
    /// </summary>
    [Fact]
    public void ItIsBuiltOnceInOrderAndEveryOpeningStartsOnTheFirstRowOfTheSettings()
    {
        Open();
        Assert.Equal(
        [
            "Music Volume Slider", "Effects Volume Slider", "Menu Volume Slider", "Store animations: Toggle",
            "High-resolution text: Toggle", "Damage numbers: Toggle", "Wave warnings: Toggle", "Minimap: Toggle",
            "Intro texts: Toggle", "Language Carousel Selector",
        ], Menu.Options.Select(lRow => lRow.Name));
        Assert.Equal(("Music Volume Slider", SettingsMenu.SettingsTab.SETTINGS), (Selected, Menu.CurrentTab));
        Assert.Equal("Language:", Find<CarouselSelector>().SceneObject.Transform.Find("name")!.SceneObject.GetComponent<Label>()!.Text);

        Press("<Keyboard>/f");
        Press("<Keyboard>/escape");
        StepSeconds(0.5);
        Open();
        Assert.Equal((10, "Music Volume Slider", false), (Menu.Options.Count, Selected, Menu.Transform.Find("frame/controlsTab")!.SceneObject.IsActiveSelf));
    }

    [Fact]
    public void EachRowWritesItsSettingAtOnceAndClosingWritesTheDiskOnce()
    {
        Open();
        Press("<Keyboard>/leftArrow");
        Assert.Equal(0.9f, GameSettings.GetRawVolumeLevel("MusicVolume"), 1e-5f);
        // Each press takes off 0.1, so twelve more from 0.9 run well past the bottom and test the
        // limit.
        for (int lStep = 0; lStep < 12; lStep++)
            Press("<Keyboard>/leftArrow");
        var mixer = World.Content.Get<Mixer>("audio/Mixer");
        // At the bottom the slider shows 0 while 0.001 is stored. The level is 20 × ln 0.001 =
        // -138.155; a stored 0 would have no finite logarithm.
        Assert.Equal((0.001f, 0f), (GameSettings.GetRawVolumeLevel("MusicVolume"), Find<SettingsSlider>().Slider.Value));
        Assert.Equal(-138.155f, mixer.GetDecibels("MusicVolume"), 1e-3f);

        // Three steps down pass the other two volumes and stop at the first toggle.
        Press("<Keyboard>/downArrow", "<Keyboard>/downArrow", "<Keyboard>/downArrow", "<Keyboard>/enter");
        Assert.Equal(("Store animations: Toggle", false), (Selected, GameSettings.AnimateStore));

        // The fonts switch as soon as the high-resolution text is on.
        Press("<Keyboard>/downArrow", "<Keyboard>/enter");
        Assert.Equal(World.Content.Get<Font>("fonts/Smooth"), Find<Label>("settingsTitle").Font);
        Assert.False(World.Storage.Exists(Preferences.FILE));

        Press("<Keyboard>/escape");
        string written = World.Storage.ReadAllText(Preferences.FILE);
        // With the file gone, a second visit without changes must not bring it back: closing
        // writes only when something has changed. The saved copy is then put back for the relaunch
        // to read.
        File.Delete(World.Storage.PathOf(Preferences.FILE));
        StepSeconds(0.5);
        Open();
        Press("<Keyboard>/escape");
        Assert.False(World.Storage.Exists(Preferences.FILE));

        World.Storage.WriteAllText(Preferences.FILE, written);
        Relaunch();
        Assert.Equal((0.001f, false, true), (GameSettings.GetRawVolumeLevel("MusicVolume"), GameSettings.AnimateStore, GameSettings.UseHighResText));
    }

    [Fact]
    public void UpAndDownWrapOverTheRows()
    {
        Open();
        Press("<Keyboard>/upArrow");
        Assert.Equal("Language Carousel Selector", Selected);
        Press("<Keyboard>/downArrow");
        Assert.Equal("Music Volume Slider", Selected);
    }

    [Fact]
    public void ChoosingALanguageRelabelsTheScreenAndKeepsItsCode()
    {
        Open();
        // Up from the first row wraps to the language selector, the last one, and right picks the
        // next language.
        Press("<Keyboard>/upArrow", "<Keyboard>/rightArrow");

        Assert.Equal(("de", "de"), (Localizer.Current.SelectedLocale.Code, GameSettings.SavedLocaleCode));
        var carousel = Find<CarouselSelector>();
        string LabelOf(SceneObject aRow, string aChild) => aRow.Transform.Find(aChild)!.SceneObject.GetComponent<Label>()!.Text;
        Assert.Equal(("Sprache:", "Deutsch"), (LabelOf(carousel.SceneObject, "name"), LabelOf(carousel.SceneObject, "value")));
        Assert.Equal(("Musiklautstärke", "Ladenanimationen:"), (LabelOf(Menu.Options[0], "label"), LabelOf(Menu.Options[3], "label")));
        Assert.Equal("Bewegung", Find<Label>("movementHeading").Text);
        Assert.DoesNotContain(GameSettings.HIGH_RES_LOCALE_CODE, carousel.Options);
    }

    [Fact]
    public void TheTabActionShowsTheControlsWithTheStoredBindingsAndTheResetButton()
    {
        Open();
        // Stored after the menu has opened, so the row can show it only if the bindings are read
        // when the controls tab is shown.
        GameSettings.ControlBindings = StoredWith("Jetpack", 0, "<Keyboard>/j");
        Press("<Keyboard>/f");

        Assert.Equal((SettingsMenu.SettingsTab.CONTROLS, "up"), (Menu.CurrentTab, Selected));
        Assert.True(Find<PointerClickButton>("resetButton").SceneObject.IsActiveSelf);
        Assert.Equal("<Keyboard>/j", Row("fly").TargetBinding);

        // The button leads the same way back as the key and hides the reset button again.
        Find<PointerClickButton>("tabButton").OnClick.Invoke();
        Assert.Equal((SettingsMenu.SettingsTab.SETTINGS, false), (Menu.CurrentTab, Find<PointerClickButton>("resetButton").SceneObject.IsActiveSelf));
    }

    /// <summary>
    /// Each case stays on one device: the tab press selects it, and the rows then show its
    /// bindings. Fly starts on space, or on the right trigger; taking Q from challenge hands space
    /// to challenge, so no control serves two rows and no row is left without one.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/f", "<Keyboard>/q", "challenge", "<Keyboard>/space")]
    [InlineData("<Gamepad>/buttonWest", "<Gamepad>/start", "pause", "<Gamepad>/rightTrigger")]
    public void RebindingARowToTheControlOfAnotherSwapsTheTwo(string aTab, string aTaken, string aOther, string aOtherGets)
    {
        Open();
        Press(aTab);
        Menu.PerformRebind(Row("fly"));
        Assert.True(Prompt.SceneObject.IsActiveSelf);
        Assert.Equal("Press the new control. Escape cancels.", Prompt.Text);

        Press(aTaken);
        StepSeconds(0.2);

        Assert.Equal((aTaken, aOtherGets), (Row("fly").TargetBinding, Row(aOther).TargetBinding));
        // The stored text must hold both halves of the swap, or the other row would fall back to
        // its old control on the next start.
        Assert.Contains(aTaken, GameSettings.ControlBindings);
        Assert.Contains(aOtherGets, GameSettings.ControlBindings);
        Assert.False(Prompt.SceneObject.IsActiveSelf);
        Assert.Equal("ui/Submit", Backend.Audio.PlayedNames[^1]);
        // The row that was not being edited must redraw its icon too.
        Assert.Same(Icon(aOtherGets), IconOf(Row(aOther)));
    }

    [Fact]
    public void EscapeCancelsARebindingAndNothingElseWhileItWaitsMovesTabsBackAndResetAreIgnored()
    {
        Open();
        Press("<Keyboard>/f", "<Keyboard>/downArrow", "<Keyboard>/enter");
        Assert.True(Menu.IsRebinding);

        // Called directly, because a tapped key would itself be taken as the new control and end
        // the wait.
        Menu.OnMove(new MoveEvent { Direction = MoveDirection.DOWN });
        Menu.ToggleControlPrompt();
        Menu.RestoreBindings();
        Menu.PerformBackAction();
        Assert.Equal(("down", SettingsMenu.SettingsTab.CONTROLS, true), (Selected, Menu.CurrentTab, Menu.IsOpened));

        // Escape is used up by the cancelling and does not close the menu as well. The row keeps
        // S, and the stored bindings stay null because nothing was changed.
        Press("<Keyboard>/escape");
        StepSeconds(0.2);
        Assert.Equal((false, true, "<Keyboard>/s"), (Menu.IsRebinding, Menu.IsOpened, Row("down").TargetBinding));
        Assert.Equal(("ui/Cancel", null), (Backend.Audio.PlayedNames[^1], GameSettings.ControlBindings));
    }

    [Fact]
    public void AGamepadDuringARebindingCancelsItAndMovesOffTheKeyboardRow()
    {
        // Makes the keyboard the device in use, so that the aim row is visible and can be clicked.
        Press("<Keyboard>/k");
        Open();
        Press("<Keyboard>/f");
        Row("aim").OnPointerClick(new PointerEvent());
        Assert.Equal(("aim", true), (Selected, Menu.IsRebinding));

        // Changing device ends the wait and hides the aim row, so the selection moves to the first
        // row and does not stay on a hidden one.
        Press("<Gamepad>/buttonEast");
        Assert.Equal((false, false, "up"), (Menu.IsRebinding, Row("aim").SceneObject.IsActiveSelf, Selected));
        Assert.True(Menu.IsOpened);
    }

    [Fact]
    public void GamepadNavigationPassesTheHiddenKeyboardRows()
    {
        Press("<Gamepad>/buttonEast");
        Open();
        Press("<Gamepad>/buttonWest");
        // Selected directly to start next to the hidden rows; up and then down must jump over them
        // in both directions.
        UIEvents.Current.Select(Row("autoFire").SceneObject);

        Press("<Gamepad>/dpad/up");
        Assert.Equal("fly", Selected);
        Press("<Gamepad>/dpad/down");
        Assert.Equal("autoFire", Selected);
    }

    [Fact]
    public void ResetGoesBackToTheAuthoredBindingsAndStoresTheEmptyText()
    {
        GameSettings.ControlBindings = StoredWith("Jetpack", 0, "<Keyboard>/j");
        Open();
        Press("<Keyboard>/f");
        Assert.Same(Icon("<Keyboard>/j"), IconOf(Row("fly")));

        Press("<Keyboard>/r");
        // After a reset an empty list is stored, not null, which is the value when nothing was
        // ever rebound.
        Assert.Equal(("""{"bindings":[]}""", "<Keyboard>/space"), (GameSettings.ControlBindings, Row("fly").TargetBinding));
        Assert.Same(Icon("<Keyboard>/space"), IconOf(Row("fly")));
        Assert.Equal("ui/Submit", Backend.Audio.PlayedNames[^1]);
    }

    /// <summary>
    /// Makes the text that the settings would hold after one rebinding. It works on a fresh asset
    /// parsed from the description, so the bindings of the running game are not touched. The index
    /// counts within the action's own bindings; 0 is the keyboard one of Jetpack.
    /// </summary>
    private static string StoredWith(string aAction, int aIndex, string aPath)
    {
        var asset = InputActionAsset.FromJson(GameplayControls.DESCRIPTION);
        asset["Gameplay"][aAction].Bindings[aIndex].ApplyOverride(aPath);
        return asset.SaveOverrides();
    }

    private Sprite? Icon(string aPath) => InputMonitor.Instance!.GetInputIcon(ControlPath.Parse(aPath).Model!.Name);

    /// <summary>
    /// Gives null when the row has no image or the image is switched off, so a hidden icon is not
    /// mistaken for a shown one.
    /// </summary>
    private static Sprite? IconOf(RebindableInputEntry aRow) =>
        aRow.Transform.Find("icon")!.SceneObject.GetComponent<Image>() is { Enabled: true } lImage ? lImage.Sprite : null;

    private void Open()
    {
        Menu.Open();
        Step();
    }

    /// <summary>
    /// Each control gets a frame of its own, so repeated taps of one key count as separate presses
    /// and later ones meet the state that earlier ones left.
    /// </summary>
    private void Press(params string[] aPaths)
    {
        foreach (string lPath in aPaths)
        {
            Backend.Input.Tap(lPath);
            Step();
        }
    }
}
