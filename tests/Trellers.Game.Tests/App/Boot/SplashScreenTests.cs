/*
 * Checks when the splash gives way to the main menu: at the end of its animation, or a short wait
 * after a button press. The menu loads behind the splash and is held until the splash controller
 * allows it in. Tests open a splash with Open, move time with StepAndWatch and compare the loaded
 * scenes, while menusSeen gathers each menu scene met on the way. One entry there means that the
 * menu came in once, even if a second copy would have replaced the first.
 */
using Trellers.Engine.Scenes;
using Trellers.Game.App.Boot;

namespace Trellers.Game.Tests.App.Boot;

/// <summary>The shipped splash over the shipped main menu; each frame holds one physics step of 0.02 s.</summary>
public class SplashScreenTests : WorldTest
{
    private const string MAIN_MENU = "MainMenu";
    /// <summary>
    /// The wait after a press: 10 frames of 0.02 s are 0.2 s.
    /// </summary>
    private const int PRESS_FRAMES = 10;

    private readonly HashSet<Scene> menusSeen = [];

    /// <summary>
    /// The shipped scenes refer to shipped assets, so those are loaded before a splash opens.
    /// </summary>
    public SplashScreenTests() => World.Content.LoadAllAssets();

    [Fact]
    public void WithoutAPressTheMainMenuComesInWhenTheAnimationEnds()
    {
        Open("Splash");

        // 124 frames are 2.48 s, just short of the animation's end; three more bring the time to
        // 2.54 s.
        StepAndWatch(124);
        Assert.Equal(["Splash"], LoadedScenes);
        StepAndWatch(3);
        Assert.Equal([MAIN_MENU], LoadedScenes);
        Assert.Single(menusSeen);
        Assert.Empty(Logs.Errors);
    }

    [Theory]
    [InlineData("<Keyboard>/space")]
    [InlineData("<Keyboard>/escape")]
    [InlineData("<Mouse>/leftButton")]
    [InlineData("<Gamepad>/buttonSouth")]
    [InlineData("<Gamepad>/start")]
    public void AnyButtonLetsTheMainMenuInAFifthOfASecondLater(string aButton)
    {
        Open("Splash");
        StepAndWatch(5);

        Backend.Input.Tap(aButton);
        // One frame short of the wait the splash must still be there, which pins the delay to the
        // exact frame.
        StepAndWatch(PRESS_FRAMES - 1);
        Assert.Equal(["Splash"], LoadedScenes);
        StepAndWatch(1);
        Assert.Equal([MAIN_MENU], LoadedScenes);
    }

    [Fact]
    public void ASecondPressNeitherRestartsTheWaitNorLetsTheMenuInTwice()
    {
        Open("Splash");
        StepAndWatch(5);

        Backend.Input.Tap("<Keyboard>/space");
        StepAndWatch(5);
        Backend.Input.Tap("<Keyboard>/enter");
        // Ten frames after the first press but only five after the second: a restarted wait would
        // still show the splash.
        StepAndWatch(PRESS_FRAMES - 5);
        Assert.Equal([MAIN_MENU], LoadedScenes);

        // Long enough for the second press to have run a wait of its own, had it started one.
        StepAndWatch(PRESS_FRAMES);
        Assert.Single(menusSeen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APressAndTheAnimationsEndLetTheMenuInOnceInEitherOrder(bool aPressFirst)
    {
        var splash = Open("Splash");
        StepAndWatch(5);

        // With the press first, the animation ends 3 frames into the wait, so the wait is still
        // pending when the menu is let in. In the other order the press comes after permission was
        // given.
        if (aPressFirst)
        {
            Backend.Input.Tap("<Keyboard>/space");
            StepAndWatch(3);
            splash.OnAnimationComplete();
        }
        else
        {
            splash.OnAnimationComplete();
            Backend.Input.Tap("<Keyboard>/space");
        }
        StepAndWatch(PRESS_FRAMES * 2);

        Assert.Equal([MAIN_MENU], LoadedScenes);
        Assert.Single(menusSeen);
    }

    [Fact]
    public void LettingTheMenuInBeforeItHasLoadedWaitsForTheLoad()
    {
        // All three components share one object, and "#splash" refers to it by its id, so the
        // controller finds the loader beside it.
        WriteContent("scenes/Early Splash.json", """
            { "objects": [{ "id": "splash", "components": [
              { "type": "SceneLoader", "scene": "MainMenu" },
              { "type": "SplashScreenController", "mainMenuSceneLoader": "#splash" },
              { "type": "FinishAtOnce" } ] }] }
            """);
        var splash = Open("Early Splash");

        // Allowed within the frame that asks for the load, which is read at that frame's end and goes in at the next.
        StepAndWatch(1);
        Assert.True(splash.IsActivationAllowed);
        Assert.Equal(["Early Splash"], LoadedScenes);
        StepAndWatch(1);
        Assert.Equal([MAIN_MENU], LoadedScenes);
        Assert.Single(menusSeen);
    }

    [Fact]
    public void PressesAfterTheSplashHasGoneReachNothing()
    {
        Open("Splash");
        StepAndWatch(5);
        Backend.Input.Tap("<Keyboard>/space");
        // One frame more than the wait, so the menu is in and the splash is gone before the next
        // press.
        StepAndWatch(PRESS_FRAMES + 1);

        Backend.Input.Tap("<Keyboard>/space");
        StepAndWatch(PRESS_FRAMES * 2);
        Assert.Single(menusSeen);
        Assert.Empty(Logs.Errors);
    }

    private string[] LoadedScenes => [.. World.Scenes.LoadedScenes.Select(lScene => lScene.Name)];

    private SplashScreenController Open(string aScene)
    {
        Assert.NotNull(World.Scenes.LoadNow(aScene, SceneLoadMode.SINGLE));
        return Find<SplashScreenController>();
    }

    /// <summary>Notes each copy of the main menu that comes in, to tell one activation from two.</summary>
    private void StepAndWatch(int aFrames)
    {
        for (int lFrame = 0; lFrame < aFrames; lFrame++)
        {
            Step();
            // The menu is not found while it is held back, so only activated copies are noted.
            if (World.Scenes.FindScene(MAIN_MENU) is { } lMenu)
                menusSeen.Add(lMenu);
        }
    }
}

/// <summary>Ends the splash in its first frame, as an animation of no length would.</summary>
internal sealed class FinishAtOnce : Component
{
    /// <summary>
    /// Needs the controller on the same object; without it the start would throw.
    /// </summary>
    protected override void OnStart() => GetComponent<SplashScreenController>()!.OnAnimationComplete();
}
