/*
 * Checks the text, bars and icons of the HUD against the variables, settings and slots they show.
 * TimeDisplayerTests calls the timer's formatting directly and needs no world. HudTests and
 * HudReaderTests start from the HUD sample loaded by their base class, change a value, run a frame
 * with Step and read the labels and images. Tests that write variables the sample might drive
 * first disable it or destroy its Treller, so that the values set are the ones shown.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Localization;
using Trellers.Engine.UI;
using Trellers.Game.App.Settings;
using Trellers.Game.UI.Hud;

namespace Trellers.Game.Tests.UI.Hud;

/// <summary>
/// Fractions of a second are cut off, so 59.99 stays at 00:59, and hours appear from 3600 on: 3700
/// is one hour, one minute and 40 seconds. Negative time and NaN show as zero. Infinity is held to
/// a finite limit, as the 2,500,000,000,000 hours expected are 9,000,000,000,000,000 seconds.
/// </summary>
public class TimeDisplayerTests
{
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(0.99f, "00:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(75.4f, "01:15")]
    [InlineData(3599f, "59:59")]
    [InlineData(3600f, "1:00:00")]
    [InlineData(3700f, "1:01:40")]
    [InlineData(360_000f, "100:00:00")]
    [InlineData(-5f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    [InlineData(float.PositiveInfinity, "2500000000000:00:00")]
    public void TheTimerKeepsItsHours(float aSeconds, string aShown) => Assert.Equal(aShown, TimeDisplayer.Format(aSeconds));
}

public class HudTests : HudTest
{
    private string Text(string aId) => Find<Label>(aId).Text;

    private float Fill(string aId) => Find<Image>(aId).FillAmount;

    [Fact]
    public void EachReadingFollowsItsVariable()
    {
        Sample.Enabled = false;
        IntAsset("variables/Player Level").Value = 7;
        FloatAsset("variables/Player Level Progress").Value = 0.25f;
        IntAsset("variables/Goo").Value = 1234;
        IntAsset("progression/Amber").Value = 56;
        IntAsset("variables/Wave Index").Value = 2;
        FloatAsset("variables/Wave Time").Value = 3700f;
        FloatAsset("variables/Player Health Percentage").Value = 0.5f;
        IntAsset("variables/Player Max Health").Value = 80;
        IntAsset("variables/Player Health").Value = 40;
        Step();

        // The level is padded to two digits, and the wave index counts from 0, so index 2 reads as
        // Wave 3.
        Assert.Equal(("07", 0.25f), (Text("level"), Fill("experienceFill")));
        Assert.Equal(("1234", "56", "Wave 3", "1:01:40"), (Text("goo"), Text("amber"), Text("wave"), Text("time")));
        Assert.Equal(("40 / 80", 0.5f), (Text("healthText"), Fill("healthFill")));

        // Steady readings are not written again, so a frame of play makes no new text.
        string time = Text("time"), goo = Text("goo");
        // Half a second more is still 1:01:40. Assert.Same compares references, so even an equal
        // string built afresh would fail.
        FloatAsset("variables/Wave Time").Value = 3700.5f;
        Step(3);
        Assert.Same(time, Text("time"));
        Assert.Same(goo, Text("goo"));
    }

    [Fact]
    public void TheWavePrefixFollowsTheLanguage()
    {
        Sample.Enabled = false;
        IntAsset("variables/Wave Index").Value = 4;
        Step();
        // The wave index stays at 4 while the language changes, so the label has to react to the
        // locale alone and not just to its variable.
        Localizer.Current.SelectedLocale = Localizer.Current.FindLocale("de")!;
        Step();
        Assert.Equal("Welle 5", Text("wave"));
    }

    [Fact]
    public void TheDronesTheFiringModeAndTheShieldChargeFollowTheSlots()
    {
        // Takes the second Image under each icon, so the order of the images in the drone's
        // hierarchy matters: putting another one before it would make this read the wrong sprite.
        var drones = Find<UIRect>("drones").SceneObject.GetComponentsInChildren<DroneIcon>()
            .Select(static lDrone => lDrone.SceneObject.GetComponentsInChildren<Image>()[1].Sprite?.Name ?? "").ToArray();
        Assert.Equal(["drone", "drone", "pip_slot", "pip_slot"], drones);
        Assert.Equal(FiringModeDisplayer.AUTO_TEXT, Text("firingMode"));
        Assert.False(Find<UIRect>("shieldChargeShown").SceneObject.IsActive);

        Sample.Player!.ItemSlotSystem.ToggleAutomaticBehavior();
        Step();
        Assert.Equal(FiringModeDisplayer.MANUAL_TEXT, Text("firingMode"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWaveWarningShowsOnlyWhileWarningsAreOn(bool aShows)
    {
        GameSettings.ShowWarningText = aShows;
        var warning = Find<WarningEvent>();
        var animator = Find<Animator>("warning");
        // Clears the text and puts the animator in a known state, so whatever is found afterwards
        // comes from this message. With warnings off, both must stay as they were set here.
        Find<Label>("warningText").Text = "";
        animator.Play("Hidden");
        Step();

        warning.SendWarningMessage("Brutes from the north!");
        Step();

        Assert.Equal(aShows ? "Brutes from the north!" : "", Text("warningText"));
        Assert.Equal(aShows ? "Warning" : "Hidden", animator.State?.Name);
    }

    [Fact]
    public void TheMinimapFollowsItsSettingAtOnce()
    {
        Assert.True(Find<UIRect>("minimap").SceneObject.IsActive);
        // No Step runs between the setting and the check, so the minimap has to answer the change
        // itself and not wait for the next frame.
        GameSettings.ShowMinimap = false;
        Assert.False(Find<UIRect>("minimap").SceneObject.IsActive);
        GameSettings.ShowMinimap = true;
        Assert.True(Find<UIRect>("minimap").SceneObject.IsActive);
    }

    [Fact]
    public void TheBossBarComesAndGoesWithTheBossAndTheHudKeepsTheMiddleClear()
    {
        var bar = Find<BossHealthUI>().SceneObject;
        // The bar's own object carries BossHealthUI, and its first child is the part that is shown
        // and hidden.
        var shown = bar.Transform.GetChild(0).SceneObject;
        StepSeconds(3.5);
        Assert.True(shown.IsActive);
        Assert.Equal("The Harvester", bar.GetComponentsInChildren<Label>()[0].Text);

        // Emptying the variable stands for the boss being gone, and the bar gets a second to hide.
        Asset<TransformVariable>("enemies/boss/Boss Transform").Value = null;
        StepSeconds(1);
        Assert.False(shown.IsActive);

        // At 1280 by 720 nothing of the HUD reaches into the middle third of the screen.
        var middle = new Rect(1280f / 3f, 720f / 3f, 1280f / 3f, 720f / 3f);
        // Only active rects with an enabled Visual count, since a rect used purely for layout may
        // span the middle without covering anything. The middle runs from about 427 to 853 across
        // and from 240 to 480 up.
        foreach (var lRect in Find<Canvas>("hud").SceneObject.GetComponentsInChildren<UIRect>())
        {
            if (lRect.SceneObject.IsActive && lRect.SceneObject.GetComponent<Visual>() is { Enabled: true })
                Assert.False(lRect.WorldBounds.Overlaps(middle), $"{lRect.SceneObject.Name} covers the middle");
        }
    }
}

/// <summary>
/// Puts single displayers beside the sample's HUD to test options one at a time, and checks the
/// heat bars, which depend on the item in each slot.
/// </summary>
public class HudReaderTests : HudTest
{
    [Theory]
    [InlineData("DEFAULT_VALUE", 2.5f, "Fuel 2.5")]
    [InlineData("FLOOR_VALUE", 2.5f, "Fuel 2")]
    [InlineData("CEIL_VALUE", 2.1f, "Fuel 3")]
    [InlineData("FLOOR_VALUE", -0.5f, "Fuel -1")]
    public void ARealNumberShowsAsItIsRoundedDownOrUp(string aType, float aValue, string aShown)
    {
        LoadObjects($$"""
            { "id": "reader", "components": [{ "type": "Label" },
              { "type": "FloatVariableDisplayer", "variable": "variables/Jetpack Fuel", "text": "#reader", "displayType": "{{aType}}", "prefix": "Fuel " }] }
            """);
        // The Treller is destroyed and a frame is run before the fuel is written, so it cannot
        // change the value before the label reads it.
        Sample.Player!.SceneObject.Destroy();
        Step();
        FloatAsset("variables/Jetpack Fuel").Value = aValue;
        Step();
        Assert.Equal(aShown, Find<Label>("reader").Text);
    }

    [Fact]
    public void AWholeNumberWithoutAPrefixShowsWithItsOffset()
    {
        LoadObjects("""
            { "id": "reader", "components": [{ "type": "Label" },
              { "type": "IntVariableDisplayer", "variable": "variables/Goo", "text": "#reader", "offset": -3 }] }
            """);
        // The offset is added to the value: 1000 and -3 give 997.
        Sample.Enabled = false;
        IntAsset("variables/Goo").Value = 1000;
        Step();
        Assert.Equal("997", Find<Label>("reader").Text);
    }

    [Fact]
    public void HeatShowsForTheItemThatHeatsAndAnItemWithoutHeatLeavesItsBarAlone()
    {
        var slots = Sample.Player!.ItemSlotSystem;
        Sample.Player.Equip(Asset<Trellers.Game.Combat.Equipment.EquipmentData>("equipment/guns/Gatling"), 0);
        int index = slots.ItemSlots.ToList().FindIndex(static lSlot => lSlot.Item?.Name == "Gatling");
        // FindIndex gives -1 when the Gatling is in no slot, and slot 0 belongs to the primary, so
        // this one check rules out both.
        Assert.True(index > 0, "the Gatling went into a drone's slot");
        var gatling = slots.TryGetItemInSlot(index)!;
        for (int lShot = 0; lShot < 5; lShot++)
            gatling.Overheat!.ApplyHeat();
        Assert.True(gatling.Overheat!.CurrentHeatPercentage > 0f);

        // The primary's bar shows the pistol's nothing: it keeps what it had.
        var primaryBar = Find<Image>("heatFill");
        // An arbitrary mark that a bar written with zero heat would lose. It must come through the
        // frame exactly.
        primaryBar.FillAmount = 0.3f;
        Step();

        // It cools as time goes by, so compare within the cooling of a frame.
        var drone = Find<UIRect>("drones").SceneObject.GetComponentsInChildren<DroneIcon>().Single(lDrone => IndexOf(lDrone) == index);
        // The third Image under the icon is its heat bar, compared to two decimals.
        Assert.Equal(gatling.Overheat.CurrentHeatPercentage, drone.SceneObject.GetComponentsInChildren<Image>()[2].FillAmount, 2);
        Assert.Equal(0.3f, primaryBar.FillAmount);
    }

    /// <summary>
    /// Reads a private field by its name, so renaming targetItemSlot in DroneIcon breaks this at
    /// run time and not when compiling.
    /// </summary>
    private static int IndexOf(DroneIcon aDrone) => (int)typeof(DroneIcon)
        .GetField("targetItemSlot", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(aDrone)!;
}
