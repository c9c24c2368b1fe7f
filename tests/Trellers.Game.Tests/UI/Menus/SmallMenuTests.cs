/*
 * Exercises the credits roll, the survival guide, the controller popup and external links as live
 * objects in a running world. A test loads a shipped scene or a few objects written as JSON, finds
 * the menu by type, opens it, and then steps frames or presses keys before reading the result from
 * shared state such as Time.Scale, the mixer or the account. Objects that need a scene around them
 * are loaded after it, because the popup tests look up the scene's own menus and mixer.
 */
using Trellers.Engine.Audio;
using Trellers.Engine.UI;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.UI.Menus;

public class SmallMenuTests : FrontEndTest
{
    private Mixer Mixer => World.Content.Get<Mixer>("audio/Mixer");

    /// <summary>
    /// The roll from -100 to 100 at 50 a second takes 4 seconds, so it is still open after 3.9 and
    /// closed after 4.1. In the third row the start already lies past the end, so the menu closes
    /// almost at once instead of rolling backwards.
    /// </summary>
    [Theory]
    [InlineData(-100f, 100f, 50f, 3.9, true)]
    [InlineData(-100f, 100f, 50f, 4.1, false)]
    [InlineData(100f, -100f, 50f, 0.02, false)]
    public void TheCreditsRollUpInGameTimeAndGoBackOncePastTheirEnd(float aStart, float aEnd, float aSpeed, double aSeconds, bool aStillOpen)
    {
        LoadObjects($$"""
            { "id": "credits", "components": [
              { "type": "CreditsMenu", "creationAction": "CLOSE", "backAction": [{ "target": "#credits", "method": "Close" }],
                "creditsRect": "#roll", "scrollSpeed": {{aSpeed}}, "startingY": {{aStart}}, "endingY": {{aEnd}} } ],
              "children": [{ "id": "roll", "components": [{ "type": "UIRect", "size": [100, 400] }] }] }
            """);
        var credits = Find<CreditsMenu>();
        credits.Open();
        Assert.Equal(aStart, Find<UIRect>("roll").AnchoredY);

        StepSeconds(aSeconds);

        Assert.Equal(aStillOpen, credits.IsOpened);
        if (aStillOpen)
        {
            // After 3.9 seconds this is -100 + 50 * 3.9 = 95, compared to one decimal because the
            // position is a sum of many frame steps.
            Assert.Equal(aStart + aSpeed * (float)aSeconds, Find<UIRect>("roll").AnchoredY, 1);
            // Frames go on while game time stands still, so a roll driven by real time would move
            // here and fail.
            Time.Scale = 0f;
            float held = Find<UIRect>("roll").AnchoredY;
            Step(10);
            Assert.Equal(held, Find<UIRect>("roll").AnchoredY);
        }
    }

    [Fact]
    public void EachOpeningOfTheCreditsStartsAgainAtTheTop()
    {
        LoadScene("MainMenu");
        var credits = Find<CreditsMenu>();
        credits.OpenAndReplace();
        StepSeconds(2);
        credits.Close();
        credits.OpenAndReplace();
        // The scene's own data sets this starting height. Two seconds of rolling came before, so a
        // second opening that kept the old position would differ.
        Assert.Equal(-500f, Find<UIRect>("roll").AnchoredY);
    }

    [Fact]
    public void TheSurvivalGuideSavesOnlyItsFirstOpeningEver()
    {
        LoadScene("MainMenu");
        var guide = Find<SurvivalGuideMenu>();
        Assert.False(Account.HasSeenSurvivalGuide);

        guide.OpenAndReplace();
        Assert.True(Account.HasSeenSurvivalGuide);
        Restart();
        LoadScene("MainMenu");
        Assert.True(Account.HasSeenSurvivalGuide);

        // A later opening writes nothing: what changed since stays unsaved.
        Amber.Value = 500;
        Find<SurvivalGuideMenu>().OpenAndReplace();
        // The restart drops what is only in memory and the load brings back what was written, so 0
        // shows that the 500 never reached the save.
        Restart();
        SaveSystem.Load();
        Assert.Equal(0, Amber.Value);
    }

    [Fact]
    public void TheControllerPopupFreezesAndMutesAndClosesToFullSpeed()
    {
        LoadScene("Play");
        LoadObjects("""
            { "id": "popup", "components": [
              { "type": "ControllerDisconnectPopup", "creationAction": "CLOSE", "audioReference": "audio/Audio Manager",
                "closeButton": "#close", "hudCanvas": "#popupHud", "menusToIgnore": [] } ],
              "children": [
                { "id": "close", "components": [{ "type": "Image" }, { "type": "Button" }] },
                { "id": "popupHud", "components": [{ "type": "CanvasGroup" }] } ] }
            """);
        var popup = Find<ControllerDisconnectPopup>();
        // Half speed tells the two possible outcomes of closing apart: the popup sets the scale to
        // 1 and does not return to the 0.5 it found.
        Time.Scale = 0.5f;

        popup.Open();
        Assert.Equal((0f, 0f), (Time.Scale, Find<CanvasGroup>("popupHud").Alpha));
        Assert.Equal(-80f, Mixer.GetDecibels("GameplaySfxVolume"));

        // Closing goes through the button's click rather than a call to Close, which also covers
        // the link between closeButton and the popup.
        Find<Button>("close").OnClick.Invoke();
        Assert.False(popup.IsOpened);
        Assert.Equal((1f, 1f), (Time.Scale, Find<CanvasGroup>("popupHud").Alpha));
        Assert.Equal(0f, Mixer.GetDecibels("GameplaySfxVolume"));
    }

    [Fact]
    public void TheControllerPopupStaysShutOverTheMenusItIgnores()
    {
        LoadScene("Play");
        StepUntilTheRunIsOn();
        LoadObjects("""
            { "id": "popup", "components": [
              { "type": "ControllerDisconnectPopup", "creationAction": "CLOSE", "menusToIgnore": [] } ] }
            """);
        var popup = Find<ControllerDisconnectPopup>();
        // The JSON leaves the list empty, and the pause menu of the loaded scene is put in through
        // reflection. The field is looked up by its name as text, so renaming it compiles but
        // breaks this test when it runs.
        typeof(ControllerDisconnectPopup).GetField("menusToIgnore", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(popup, new List<Trellers.Game.UI.Framework.Menu> { Find<PauseMenu>() });
        Keys("escape");
        Assert.True(Find<PauseMenu>().IsOpened);

        popup.Open();

        Assert.False(popup.IsOpened);
        Assert.Contains("Ignoring controller disconnect popup.", Logs.Infos);
        // The game is still frozen under the pause menu, so the refused popup has not set it
        // running again.
        Assert.Equal(0f, Time.Scale);
    }

    [Theory]
    [InlineData("https://example.com/trellers?a=1&b=2", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("example.com", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void AnExternalLinkOpensOnlyWebAddresses(string aUrl, bool aOpens)
    {
        // Serializing the address quotes and escapes it, so that any text, the empty one included,
        // forms a valid JSON value.
        LoadObjects($$"""{ "id": "link", "components": [{ "type": "ExternalLink", "url": {{System.Text.Json.JsonSerializer.Serialize(aUrl)}} }] }""");
        // A refused address has to report an error while it loads, before anyone tries to open it.
        if (!aOpens)
            Assert.NotEmpty(TakeErrors());

        Find<ExternalLink>().Open();

        Assert.Equal(aOpens ? 1 : 0, Phone.Browser.Opened.Count);
        if (!aOpens)
            Assert.Contains(TakeErrors(), lLine => lLine.Contains("is not an http or https address"));
    }
}
