using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Trellers.Engine.Backends.Raylib;

internal static unsafe class NativeWindow
{
    private const int FAILURE = 1;

    // GLFW's codes for no OpenGL, too old an OpenGL, and no fitting pixel format.
    private static readonly string[] FATAL_ERRORS = ["Error: 65542 ", "Error: 65543 ", "Error: 65545 "];

    /// <summary>Ends the process, with the reason logged, when the driver has no OpenGL for us: Raylib would go on and crash.</summary>
    public static bool TryOpen(string aTitle, Vector2Int aSize)
    {
        Rl.SetTraceLogCallback(&ReadTraceLine);
        Rl.InitWindow(aSize.X, aSize.Y, aTitle);
        Rl.SetTraceLogCallback(null);
        return Rl.IsWindowReady();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ReadTraceLine(int aLevel, sbyte* aFormat, sbyte* aArguments)
    {
        string line = Logging.GetLogMessage((nint)aFormat, (nint)aArguments);
        Log.Warning(line);
        if (!FATAL_ERRORS.Any(line.Contains))
            return;
        Log.Error(RaylibBackend.NO_OPEN_GL);
        Environment.Exit(FAILURE);
    }
}
