namespace Trellers.Tools.Art;

/// <summary>Draws the game's placeholder art; docs/art-kit.md lists what comes out.</summary>
internal static class ArtKit
{
    public static int Run(string aContentFolder)
    {
        // Everything in the world shares one atlas, so that it draws in one batch however it is sorted.
        var world = new Sheet("World", 1024);
        TrellerArt.AddTo(world);
        TrellerArt.AddArmourTo(world, "scout", "bulwark");
        RelicArt.AddTo(world);
        AlienArt.AddTo(world);
        HoleArt.AddTo(world);
        ItemArt.AddTo(world);
        OrdnanceArt.AddTo(world);
        EffectArt.AddTo(world);
        PickupArt.AddTo(world);
        world.Write(aContentFolder);

        var controls = new Sheet("Interface", 256);
        InterfaceArt.AddTo(controls);
        MenuArt.AddTo(controls);
        PickupArt.AddBadgesTo(controls);
        controls.Write(aContentFolder);

        // Its own atlas, since only the splash shows it.
        var splash = new Sheet("Splash", 1024);
        SplashArt.AddTo(splash);
        splash.Write(aContentFolder);

        var maps = new Sheet("Maps", 512);
        MapPreviewArt.AddTo(maps, aContentFolder);
        maps.Write(aContentFolder);

        var prompts = new Sheet("Prompts", 256);
        PromptArt.AddTo(prompts);
        prompts.Write(aContentFolder);

        TileArt.Draw().Save(PathIn(aContentFolder, "sprites/Terrain.png"));
        File.WriteAllText(PathIn(aContentFolder, "levels/Terrain.tsj"), TileArt.Describe("../sprites/Terrain.png"));
        Console.WriteLine($"The art kit is in '{aContentFolder}'.");
        return 0;
    }

    /// <summary>Where a content file goes, with its folder made.</summary>
    public static string PathIn(string aContentFolder, string aFile)
    {
        string path = Path.Combine(aContentFolder, aFile);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
