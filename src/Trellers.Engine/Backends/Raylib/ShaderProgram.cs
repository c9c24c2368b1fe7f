/*
 * Compiles a vertex and a fragment shader from the assembly's embedded resources into one program,
 * and sets its uniforms by name. Use must come before Set, whose public overloads all end in the
 * private one that looks up the location.
 */
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Trellers.Engine.Backends.Raylib;

/// <summary>A .vert and a .frag file of the Shaders folder, linked. Uniforms are set on the program in use.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader shader;
    /// <summary>
    /// A name the program lacks is cached as -1, a location OpenGL silently ignores.
    /// </summary>
    private readonly Dictionary<string, int> locations = [];

    public ShaderProgram(string aName, string aDefines = "")
    {
        // GLSL wants the version ahead of everything else, so the sources carry none. Restarting
        // the line count makes the driver's messages fit the file.
        string header = $"#version 330\n{aDefines}\n#line 1\n";
        shader = Rl.LoadShaderFromMemory(header + Source($"{aName}.vert"), header + Source($"{aName}.frag"));
        // A failed build can yield the library's default shader instead of 0, so both count as
        // rejected.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            Log.Error($"The graphics driver rejected the shader '{aName}'; its reasons are on the console.");
    }

    public void Use() => Rlgl.EnableShader(shader.Id);

    public void Set(string aName, int aValue) => Set(aName, &aValue, ShaderUniformDataType.Int);

    public void Set(string aName, float aValue) => Set(aName, &aValue, ShaderUniformDataType.Float);

    public void Set(string aName, Vector2 aValue) => Set(aName, &aValue, ShaderUniformDataType.Vec2);

    /// <summary>
    /// Sent as a Vec4, so the colour must be laid out as four floats in a row.
    /// </summary>
    public void Set(string aName, Maths.Color aValue) => Set(aName, &aValue, ShaderUniformDataType.Vec4);

    public void Dispose() => Rl.UnloadShader(shader);

    private static string Source(string aFile)
    {
        // Throws when no resource has exactly this name.
        using var reader = new StreamReader(typeof(ShaderProgram).Assembly.GetManifestResourceStream(aFile)!);
        return reader.ReadToEnd();
    }

    private void Set(string aName, void* aValue, ShaderUniformDataType aType)
    {
        if (!locations.TryGetValue(aName, out int location))
            locations[aName] = location = Rl.GetShaderLocation(shader, aName);
        Rlgl.SetUniform(location, aValue, (int)aType, 1);
    }
}
