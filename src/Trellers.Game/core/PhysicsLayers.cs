namespace Trellers.Game.Core;

/// <summary>The physics layers that the game's code names; content gives every layer its number.</summary>
public static class PhysicsLayers
{
    public const string WALLS = "Walls";

    /// <summary>Walls that a jetpack flies over.</summary>
    public const string TRELLABLE_WALLS = "Trellable Walls";

    /// <summary>Gaps in the floor that a jetpack flies over.</summary>
    public const string TRELLABLE_GAPS = "Trellable Gaps";

    /// <summary>Rocks and other level geometry that nothing flies over.</summary>
    public const string STATIC_GEOMETRY_COLLISION = "Static Geometry Collision";
}
