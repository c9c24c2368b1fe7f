using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Trellers.Engine.Backends.Raylib;

/// <summary>Sends the device library's own lines to the game's log, which a player can send us, and not to standard output.</summary>
internal static unsafe class NativeLog
{
    public const string PREFIX = "Device: ";

    public static void Capture(TraceLogLevel aLeast)
    {
        Rl.SetTraceLogLevel(aLeast);
        Rl.SetTraceLogCallback(&Write);
    }

    // May come from the sound device's own thread, and nothing may be thrown back into native code.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int aLevel, sbyte* aFormat, sbyte* aArguments)
    {
        try
        {
            string line = PREFIX + Logging.GetLogMessage((nint)aFormat, (nint)aArguments).TrimEnd();
            if (aLevel >= (int)TraceLogLevel.Error)
                Log.Error(line);
            else if (aLevel == (int)TraceLogLevel.Warning)
                Log.Warning(line);
            else
                Log.Info(line);
        }
        catch (Exception)
        {
            // A line lost is better than a crash.
        }
    }
}
