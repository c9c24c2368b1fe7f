using System.Runtime.InteropServices;

namespace Trellers.Engine.Backends.Raylib;

internal static class X11Display
{
    private const string LIBRARY = "libX11.so.6";

    // Never closed: a server that loses its last client resets, and would refuse the window that follows.
    private static nint connection;

    public static bool IsReachable()
    {
        try
        {
            if (connection == 0)
                connection = XOpenDisplay(0);
            return connection != 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [DllImport(LIBRARY)]
    private static extern nint XOpenDisplay(nint aName);
}
