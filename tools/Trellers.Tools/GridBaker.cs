/*
 * Run opens a world over the content folder, loads each level scene in turn, has its grid bake
 * itself, and writes the result back into that folder as JSON built by Describe. An existing
 * prefab is overwritten. The exit code is 0 even when nothing was baked.
 */
using System.Globalization;
using System.Text;
using Trellers.Engine.Scenes;
using Trellers.Game.Actors.Scenery;

namespace Trellers.Tools;

/// <summary>
/// Bakes the occupancy grid of every level scene that has a <see cref="GridCollider"/>, and writes it as the prefab
/// <c>levels/NAME Grid</c> that the scene's grid object is an instance of.
/// </summary>
internal static class GridBaker
{
    private const string LEVELS = "levels/";

    public static int Run(string aContentFolder)
    {
        int baked = 0;
        using (var content = new ContentWorld(aContentFolder))
        {
            var world = content.World;
            foreach (string lScene in world.Content.SceneNames.Where(lName => lName.StartsWith(LEVELS, StringComparison.Ordinal)).ToList())
            {
                var scene = world.Scenes.LoadNow(lScene, SceneLoadMode.SINGLE);
                // The search takes in inactive grids as well; a scene that fails to load or has no
                // grid is passed over and not counted.
                if (scene is null || world.Scenes.FindFirst<GridCollider>(aIncludeInactive: true) is not { } grid)
                    continue;
                grid.BakeCollisionData();
                // The scene's name keeps its folder: "levels/Cave" becomes prefabs/levels/Cave
                // Grid.json, hence the directory made below.
                string file = Path.Combine(aContentFolder, "prefabs", $"{lScene} Grid.json");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, Describe(grid, lScene));
                Console.WriteLine($"Baked '{lScene}': {grid.CollisionRows} words a row, {grid.BakedCollisionFlags.Count} in all.");
                baked++;
            }
        }
        Console.WriteLine($"{baked} grids baked.");
        return 0;
    }

    private static string Describe(GridCollider aGrid, string aScene)
    {
        var text = new StringBuilder();
        text.Append("// Written by the grid tool from the scene '").Append(aScene).Append("'; run it again after editing the map.\n");
        text.Append("{\n  \"name\": \"Grid\",\n  \"components\": [{\n    \"type\": \"GridCollider\", ");
        // The invariant culture keeps a decimal comma or a local minus sign out of the JSON.
        text.Append(CultureInfo.InvariantCulture, $"\"collisionRows\": {aGrid.CollisionRows}, \"origin\": [{aGrid.Origin.X}, {aGrid.Origin.Y}],\n");
        text.Append("    \"bakedCollisionFlags\": [");
        var flags = aGrid.BakedCollisionFlags;
        // At least 1, since the remainder below would divide by zero for a grid without rows.
        int perLine = Math.Max(1, aGrid.CollisionRows);
        for (int lIndex = 0; lIndex < flags.Count; lIndex++)
        {
            text.Append(lIndex % perLine == 0 ? "\n      " : " ").Append(flags[lIndex].ToString(CultureInfo.InvariantCulture));
            if (lIndex < flags.Count - 1)
                text.Append(',');
        }
        text.Append(" ]\n  }]\n}\n");
        return text.ToString();
    }
}
