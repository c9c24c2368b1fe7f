namespace Trellers.Engine.Physics;

/// <summary>The physics layers that code names; content adds the rest in <see cref="PhysicsSettings"/>.</summary>
public static class Layers
{
    public const int COUNT = 32;

    public const string DEFAULT = "Default";
    public const string WALLS = "Walls";
    public const string TRELLABLE_WALLS = "Trellable Walls";
    public const string TRELLABLE_GAPS = "Trellable Gaps";
    public const string STATIC_GEOMETRY_COLLISION = "Static Geometry Collision";

    /// <summary>Throws for a name that no layer has.</summary>
    public static int IndexOf(string aName) =>
        PhysicsSystem.Current.Settings.FindLayer(aName) ?? throw new ArgumentException($"There is no physics layer '{aName}'.");
}
