/*
 * Holds one bit per layer in a uint, so sets combine with plain bit operations and a foreach takes
 * the bits out one by one without allocating.
 */
namespace Trellers.Engine.Physics;

/// <summary>A set of physics layers. Authored as a list of layer names, one name, or <c>"*"</c> for all.</summary>
public readonly record struct LayerMask(uint Bits) : IContentValue<LayerMask>
{
    public static readonly LayerMask NONE = new(0);
    public static readonly LayerMask ALL = new(uint.MaxValue);

    public static LayerMask operator |(LayerMask aLeft, LayerMask aRight) => new(aLeft.Bits | aRight.Bits);

    public static LayerMask operator &(LayerMask aLeft, LayerMask aRight) => new(aLeft.Bits & aRight.Bits);

    public static LayerMask operator ~(LayerMask aMask) => new(~aMask.Bits);

    /// <summary>
    /// Layer 3 gives 0b1000. The shift uses only the low five bits of the number, so 32 would wrap
    /// to layer 0; pass 0 to 31.
    /// </summary>
    public static LayerMask Of(int aLayer) => new(1u << aLayer);

    /// <inheritdoc cref="Layers.IndexOf"/>
    public static LayerMask Of(params ReadOnlySpan<string> aNames)
    {
        var mask = NONE;
        foreach (string lName in aNames)
            mask |= Of(Layers.IndexOf(lName));
        return mask;
    }

    /// <summary>
    /// Names resolve through the settings of the node's own content, not through the current
    /// physics system as in Of.
    /// </summary>
    public static LayerMask Read(ContentNode aNode) => PhysicsSettings.Of(aNode.Content).ReadMask(aNode);

    public bool Contains(int aLayer) => (Bits >> aLayer & 1) != 0;

    /// <summary>Walks the layers from the lowest.</summary>
    public Enumerator GetEnumerator() => new(Bits);

    public struct Enumerator(uint aBits)
    {
        private uint left = aBits;

        public int Current { get; private set; }

        public bool MoveNext()
        {
            if (left == 0)
                return false;
            Current = BitOperations.TrailingZeroCount(left);
            // Clears the lowest set bit: 0b1010 yields layer 1 and leaves 0b1000, which yields 3
            // and leaves 0.
            left &= left - 1;
            return true;
        }
    }
}
