namespace Trellers.Engine.Physics;

/// <summary>
/// The engine knows physics layers by number, 0 to 31, and by the names that <see cref="PhysicsSettings"/> gives them;
/// its only name of its own is that of layer 0, on which every object starts.
/// </summary>
public static class Layers
{
    public const int COUNT = 32;

    public const string DEFAULT = "Default";

    /// <summary>Throws for a name that no layer has.</summary>
    public static int IndexOf(string aName) =>
        PhysicsSystem.Current.Settings.FindLayer(aName) ?? throw new ArgumentException($"There is no physics layer '{aName}'.");
}
