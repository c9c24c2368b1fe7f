using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Trellers.Engine.Backends.Raylib;

internal static unsafe class SoundCard
{
    private static bool isMakeBelieve;

    /// <summary>Starts the native audio device, without a word on the console; false when it could make no sound.</summary>
    public static bool TryOpen()
    {
        // With no sound library installed Raylib reports success on a device that discards everything, and only its log tells.
        isMakeBelieve = false;
        Rl.SetTraceLogCallback(&ReadTraceLine);
        Rl.SetTraceLogLevel(TraceLogLevel.Info);

        // With ALSA installed but no card, it prints a screenful of complaints.
        SetAlsaErrorHandler(&IgnoreAlsaError);
        Rl.InitAudioDevice();
        SetAlsaErrorHandler(null);

        NativeLog.Capture(RaylibBackend.NATIVE_LOG_LEVEL);
        if (isMakeBelieve)
            Rl.CloseAudioDevice();
        return Rl.IsAudioDeviceReady();
    }

    private static void SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<void> aHandler)
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out nint alsa))
            ((delegate* unmanaged[Cdecl]<void*, int>)NativeLibrary.GetExport(alsa, "snd_lib_error_set_handler"))(aHandler);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void ReadTraceLine(int aLevel, sbyte* aFormat, sbyte* aArguments)
    {
        if (new string(aFormat).Contains("Backend:"))
            isMakeBelieve = Logging.GetLogMessage((nint)aFormat, (nint)aArguments).EndsWith("Null");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError() { }
}
