using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Trellers.Engine.Maths;

/// <summary>
/// Asks the processor to start fetching an object a loop will reach soon, so that the loop's misses overlap instead of
/// waiting in turn. Only a hint: where the processor has no such instruction it does nothing, and an object the
/// collector has moved since costs a useless fetch, never a fault.
/// </summary>
internal static class CacheHint
{
    private const int LINE = 64;

    /// <summary>The object's first cache lines, up to the given number.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Fetch(object? aObject, int aLines = 1)
    {
        if (!Sse.IsSupported || aObject is null)
            return;
        byte* start = *(byte**)Unsafe.AsPointer(ref aObject);
        for (int lLine = 0; lLine < aLines; lLine++)
            Sse.Prefetch0(start + lLine * LINE);
    }

    /// <summary>The cache line that holds a value inside an array.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void FetchAt<T>(ref T aValue)
    {
        if (Sse.IsSupported)
            Sse.Prefetch0(Unsafe.AsPointer(ref aValue));
    }

    /// <summary>The first cache line of what the list holds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void FetchItems<T>(List<T> aList)
    {
        if (Sse.IsSupported)
            Sse.Prefetch0(Unsafe.AsPointer(ref MemoryMarshal.GetReference(CollectionsMarshal.AsSpan(aList))));
    }
}
