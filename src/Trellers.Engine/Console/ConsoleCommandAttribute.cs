namespace Trellers.Engine.Console;

/// <summary>
/// Makes a method a console command under a dotted name like "player.add-xp". A static method runs as it is; a
/// component's method runs on the first live component of its class in the open scenes, inactive ones included.
/// Parameters may be whole numbers, numbers, booleans, text, enums, 2D and 3D vectors, and arrays or lists of the
/// others; those with a default value may be left out. Methods of one name are told apart by their arguments.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class ConsoleCommandAttribute(string aName, string aDescription = "") : Attribute
{
    public string Name { get; } = aName;

    /// <summary>What "help" says of the command.</summary>
    public string Description { get; } = aDescription;
}
