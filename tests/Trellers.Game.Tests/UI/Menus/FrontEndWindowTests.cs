using System.Text.Json;
using Korvane.SaveSystem;
using Trellers.Engine.Backends.Headless;
using Trellers.Engine.Rendering;
using Trellers.Engine.Storage;
using Trellers.Game.Progression;

namespace Trellers.Game.Tests.UI.Menus;

/// <summary>
/// The game from its first scene in a real window, with real keys: the main menu and its screens, a run's stand-in
/// through the loading screen, the pause menu and its settings, and back. Judged by the scenes the game says it loaded
/// and by what the screen shows.
/// </summary>
public class FrontEndWindowTests(WindowedGame aWindow) : IClassFixture<WindowedGame>
{
    private static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(30);

    private static readonly Rgba NIGHT = new(0x14, 0x0f, 0x22);

    // The art on the main menu's right, which every screen opened from it covers.
    private static readonly (int X, int Y, int Width, int Height) EMBLEM = (700, 300, 400, 200);

    // The left of the stand-in play scene, which the pause menu's shade and the settings panel cover in turn.
    private static readonly (int X, int Y, int Width, int Height) PLAY_LEFT = (140, 200, 200, 300);

    // The chosen Treller's name, texts and stats.
    private static readonly (int X, int Y, int Width, int Height) TRELLER_DETAILS = (500, 110, 700, 400);

    [SkippableFact]
    public void RealKeysGoFromTheMainMenuIntoARunAndBack()
    {
        aWindow.SkipIf(!RealInput.IsInstalled, RealInput.NO_XDOTOOL);
        using var display = aWindow.StartDisplay(aShowsScreen: true);
        using var game = RunningGame.Start(display.Name, "--frames", "1000000");

        // A first launch goes straight to the main menu.
        game.WaitFor("Scene 'MainMenu' is in.");
        RealInput.Xdotool(display.Name, $"search --sync --onlyvisible --name {GameWorld.TITLE}");
        RealInput.Xdotool(display.Name, "mousemove --sync 640 4");
        var menu = WaitForScreen(display, lShot => Share(lShot, EMBLEM, lPixel => lPixel != NIGHT) > 0.2, "the main menu's art");
        Assert.Equal(NIGHT, menu[4, 4]);

        // Upgrades, codex and settings each cover the menu and go back to it.
        foreach (string lMoves in new[] { "Down", "Down Down", "Down Down Down" })
        {
            RealInput.Xdotool(display.Name, $"key --delay 150 {lMoves} Return");
            WaitForScreen(display, lShot => Differs(lShot, menu, EMBLEM) > 0.3, $"the screen after {lMoves}");
            RealInput.Xdotool(display.Name, "key Escape");
            WaitForScreen(display, lShot => Differs(lShot, menu, EMBLEM) < 0.02, $"the main menu again after {lMoves}");
        }

        // A first run goes through the loading screen, which lets the play scene in at once.
        RealInput.Xdotool(display.Name, "key Return");
        game.WaitFor("Scene 'Loading Scene' is in.");
        game.WaitFor("Scene 'Play' is in.");
        var play = WaitForScreen(display, IsPlayScene, "the play scene");

        // Pause: the shade darkens the scene; the settings panel covers it; a volume changes; back to the pause.
        RealInput.Xdotool(display.Name, "key Escape");
        var paused = WaitForScreen(display, lShot => Differs(lShot, play, PLAY_LEFT) > 0.5, "the pause menu's shade");
        RealInput.Xdotool(display.Name, "key --delay 150 Down Down Return");
        WaitForScreen(display, lShot => Differs(lShot, paused, PLAY_LEFT) > 0.3, "the settings over the pause");
        RealInput.Xdotool(display.Name, "key --delay 150 Left Escape");
        WaitForScreen(display, lShot => Differs(lShot, paused, PLAY_LEFT) < 0.02, "the pause menu again");

        // Leaving saves and loads the main menu again, which looks as it did.
        RealInput.Xdotool(display.Name, "key --delay 150 Down Down Down Return");
        game.WaitFor("Scene 'MainMenu' is in.", 2);
        WaitForScreen(display, lShot => Differs(lShot, menu, EMBLEM) < 0.02, "the main menu after the run");
        Assert.True(Differs(play, menu, EMBLEM) > 0.3, "The run looked like the main menu.");

        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.DataFolder, "preferences.json")));
        Assert.Contains(preferences.RootElement.EnumerateObject(), lEntry => lEntry.Name == "MusicVolume" && Math.Abs(lEntry.Value.GetDouble() - 0.9) < 1e-4);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "saves", "profile.sav")));
    }

    /// <summary>A returning player: a Treller to choose, and the intro texts before the run.</summary>
    [SkippableFact]
    public void RealKeysChooseATrellerAndSkipTheIntroTexts()
    {
        aWindow.SkipIf(!RealInput.IsInstalled, RealInput.NO_XDOTOOL);
        using var display = aWindow.StartDisplay(aShowsScreen: true);
        using var game = RunningGame.Start(display.Name, SaveReturningPlayer, "-nosplash", "--frames", "1000000");

        game.WaitFor("Scene 'MainMenu' is in.");
        RealInput.Xdotool(display.Name, $"search --sync --onlyvisible --name {GameWorld.TITLE}");
        RealInput.Xdotool(display.Name, "mousemove --sync 640 4");
        var menu = WaitForScreen(display, lShot => Share(lShot, EMBLEM, lPixel => lPixel != NIGHT) > 0.2, "the main menu's art");

        // The grid covers the menu; the locked Treller cannot be taken, so Return on it changes nothing.
        RealInput.Xdotool(display.Name, "key Return");
        var scout = WaitForScreen(display, lShot => Differs(lShot, menu, EMBLEM) > 0.3, "the Treller selection");
        RealInput.Xdotool(display.Name, "key Right");
        var bulwark = WaitForScreen(display, lShot => Differs(lShot, scout, TRELLER_DETAILS) > 0.01, "the locked Treller's details");
        RealInput.Xdotool(display.Name, "key Return");
        Thread.Sleep(800);
        Assert.True(Differs(display.Capture(), bulwark, TRELLER_DETAILS) < 0.01, "Return on a locked Treller changed the screen.");

        // The Scout goes on, past the stand-in of the level selection, to the intro texts, which keys skip.
        RealInput.Xdotool(display.Name, "key --delay 200 Left Return");
        WaitForScreen(display, lShot => Differs(lShot, scout, TRELLER_DETAILS) > 0.01, "the level selection's stand-in");
        RealInput.Xdotool(display.Name, "key Return");
        game.WaitFor("Scene 'Loading Scene' is in.");
        WaitForScreen(display, lShot => Share(lShot, (140, 300, 1000, 120), lPixel => lPixel != NIGHT) > 0.005, "an intro text");
        Assert.DoesNotContain("Scene 'Play' is in.", game.Output);
        RealInput.Xdotool(display.Name, "key --delay 250 space space space space");
        game.WaitFor("Scene 'Play' is in.");
        WaitForScreen(display, IsPlayScene, "the play scene");
    }

    // A run's work, done headless in the game's data folder before it starts: an alien killed, a run played.
    private static void SaveReturningPlayer(string aDataFolder)
    {
        using var world = GameWorld.Create(new HeadlessBackend(), new DataFolder(aDataFolder), Repository.Content, []);
        world.Content.LoadAllAssets();
        world.Content.Get<IntVariable>("statistics/Enemies Killed").Value = 5;
        world.Content.Get<AccountManager>("progression/Account Manager").PlayedFirstRun();
        Assert.True(world.Content.Get<GameSaveSystem>("saving/Save System").Save());
    }

    // The level's ground fills the screen round the HUD, where the front end's screens stand on the night.
    private static bool IsPlayScene(Bitmap aShot) => Share(aShot, PLAY_LEFT, lPixel => lPixel == NIGHT) < 0.05 && Share(aShot, PLAY_LEFT, lPixel => lPixel.R > 0x30) > 0.3;

    private static Bitmap WaitForScreen(VirtualDisplay aDisplay, Func<Bitmap, bool> aLooksRight, string aWhat)
    {
        var deadline = DateTime.UtcNow + PATIENCE;
        Bitmap shot;
        do
        {
            Thread.Sleep(150);
            shot = aDisplay.Capture();
            if (aLooksRight(shot))
            {
                // Once more, after the open and close clips have surely ended.
                Thread.Sleep(600);
                return aDisplay.Capture();
            }
        }
        while (DateTime.UtcNow < deadline);
        string file = Path.Combine(Path.GetTempPath(), $"trellers-{Path.GetRandomFileName()}.ppm");
        File.WriteAllBytes(file, ToPpm(shot));
        Assert.Fail($"The screen never showed {aWhat}; the last look is in {file}.");
        return shot;
    }

    private static double Share(Bitmap aShot, (int X, int Y, int Width, int Height) aArea, Func<Rgba, bool> aCounts)
    {
        int counted = 0;
        for (int lY = aArea.Y; lY < aArea.Y + aArea.Height; lY++)
        {
            for (int lX = aArea.X; lX < aArea.X + aArea.Width; lX++)
                counted += aCounts(aShot[lX, lY]) ? 1 : 0;
        }
        return counted / (double)(aArea.Width * aArea.Height);
    }

    private static double Differs(Bitmap aShot, Bitmap aBefore, (int X, int Y, int Width, int Height) aArea)
    {
        int counted = 0;
        for (int lY = aArea.Y; lY < aArea.Y + aArea.Height; lY++)
        {
            for (int lX = aArea.X; lX < aArea.X + aArea.Width; lX++)
                counted += aShot[lX, lY] != aBefore[lX, lY] ? 1 : 0;
        }
        return counted / (double)(aArea.Width * aArea.Height);
    }

    private static byte[] ToPpm(Bitmap aShot)
    {
        var header = System.Text.Encoding.ASCII.GetBytes($"P6 {aShot.Width} {aShot.Height} 255\n");
        var bytes = new byte[header.Length + aShot.Pixels.Length * 3];
        header.CopyTo(bytes, 0);
        for (int lIndex = 0; lIndex < aShot.Pixels.Length; lIndex++)
            (bytes[header.Length + lIndex * 3], bytes[header.Length + lIndex * 3 + 1], bytes[header.Length + lIndex * 3 + 2]) =
                (aShot.Pixels[lIndex].R, aShot.Pixels[lIndex].G, aShot.Pixels[lIndex].B);
        return bytes;
    }
}
