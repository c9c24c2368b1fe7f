namespace Korvane.SOArchitecture;

/// <summary>Points of the map, such as spawn markers. Equal coordinates count as one member.</summary>
public sealed class Vector2RuntimeSet : RuntimeSet<Vector2>;
