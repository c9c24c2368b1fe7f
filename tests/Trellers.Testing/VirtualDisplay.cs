using System.Buffers.Binary;
using System.ComponentModel;
using System.Diagnostics;
using Trellers.Engine.Rendering;

namespace Trellers.Testing;

/// <summary>An Xvfb server on a free display number, for as long as this is not disposed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;
    private readonly DirectoryInfo? frameBuffer;

    private VirtualDisplay(Process aServer, string aName, DirectoryInfo? aFrameBuffer) =>
        (server, Name, frameBuffer) = (aServer, aName, aFrameBuffer);

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>None where Xvfb is not installed or cannot start.</summary>
    /// <param name="aShowsScreen">Whether <see cref="Capture"/> can read the screen: Xvfb then keeps it in a file.</param>
    public static VirtualDisplay? Start(bool aShowsScreen = false)
    {
        Process server;
        var frameBuffer = aShowsScreen ? Directory.CreateTempSubdirectory("trellers-screen-") : null;
        string keep = frameBuffer is null ? "" : $" -fbdir {frameBuffer.FullName}";
        try
        {
            server = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 1280x720x24 -nolisten tcp -terminate{keep}")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
        }
        catch (Win32Exception)
        {
            frameBuffer?.Delete(recursive: true);
            return null;
        }

        // It names its display once it takes connections.
        var complaints = server.StandardError.ReadToEndAsync();
        if (server.StandardOutput.ReadLine() is { } number)
            return new VirtualDisplay(server, $":{number}", frameBuffer);
        Console.Error.WriteLine($"Xvfb did not start: {complaints.Result}");
        server.Dispose();
        frameBuffer?.Delete(recursive: true);
        return null;
    }

    /// <summary>What the screen shows now, rows from the top. Only for a display started to show its screen.</summary>
    public Bitmap Capture()
    {
        var file = frameBuffer ?? throw new InvalidOperationException("This display was started without a screen file.");
        return ReadXwd(File.ReadAllBytes(Path.Combine(file.FullName, "Xvfb_screen0")));
    }

    /// <summary>The X window dump that Xvfb keeps its screen in: a header of big-endian words, a colour map, then the pixels.</summary>
    private static Bitmap ReadXwd(byte[] aFile)
    {
        uint Word(int aIndex) => BinaryPrimitives.ReadUInt32BigEndian(aFile.AsSpan(aIndex * 4, 4));
        int headerSize = (int)Word(0), width = (int)Word(4), height = (int)Word(5), bitsPerPixel = (int)Word(11);
        int bytesPerLine = (int)Word(12), colours = (int)Word(19);
        bool isLittleEndian = Word(7) == 0;
        if (bitsPerPixel != 32)
            throw new NotSupportedException($"The screen has {bitsPerPixel} bits a pixel; only 32 are read.");
        var (red, green, blue) = (Word(14), Word(15), Word(16));
        int start = headerSize + colours * 12;
        var picture = new Bitmap(width, height);
        for (int lY = 0; lY < height; lY++)
        {
            for (int lX = 0; lX < width; lX++)
            {
                var lBytes = aFile.AsSpan(start + lY * bytesPerLine + lX * 4, 4);
                uint lPixel = isLittleEndian ? BinaryPrimitives.ReadUInt32LittleEndian(lBytes) : BinaryPrimitives.ReadUInt32BigEndian(lBytes);
                picture[lX, lY] = new Rgba(Channel(lPixel, red), Channel(lPixel, green), Channel(lPixel, blue));
            }
        }
        return picture;
    }

    private static byte Channel(uint aPixel, uint aMask) => (byte)((aPixel & aMask) >> System.Numerics.BitOperations.TrailingZeroCount(aMask));

    public void Dispose()
    {
        // Left to end with its last client, it removes its socket; killed, it cannot.
        if (!server.WaitForExit(TimeSpan.FromSeconds(1)))
            server.Kill();
        server.WaitForExit();
        server.Dispose();
        frameBuffer?.Delete(recursive: true);
    }
}
