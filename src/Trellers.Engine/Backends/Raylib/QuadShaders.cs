using Trellers.Engine.Rendering;

namespace Trellers.Engine.Backends.Raylib;

/// <summary>
/// The quad shader in a few sizes. The largest can draw any batch, but software GL and weak cards pay for every
/// branch, taken or not, so each batch gets the least that will do.
/// </summary>
internal sealed class QuadShaders : IDisposable
{
    public const int MASK_UNIT = IGraphicsDevice.MAX_TEXTURES;

    // Cheapest first; all built at the start, so that none stalls a frame later.
    private readonly (int Slots, bool HasEffects, ShaderProgram Program)[] variants =
    [
        .. from lHasEffects in new[] { false, true }
           from lSlots in new[] { 2, 4, IGraphicsDevice.MAX_TEXTURES }
           select (lSlots, lHasEffects, Build(lSlots, lHasEffects)),
    ];

    public void Use(ReadOnlySpan<Vertex> aBatch, int aTextureCount, Vector2 aTargetSize, float aTime)
    {
        bool needsEffects = false;
        for (int lIndex = 0; lIndex < aBatch.Length && !needsEffects; lIndex += 4)
            needsEffects = !aBatch[lIndex].Style.IsPlain;

        foreach (var (lSlots, lHasEffects, lProgram) in variants)
        {
            if (lSlots < aTextureCount || lHasEffects != needsEffects)
                continue;
            lProgram.Use();
            lProgram.Set("targetSize", aTargetSize);
            lProgram.Set("time", aTime);
            return;
        }
    }

    public void Dispose()
    {
        foreach (var lVariant in variants)
            lVariant.Program.Dispose();
    }

    private static ShaderProgram Build(int aSlots, bool aHasEffects)
    {
        var program = new ShaderProgram("Quad", $"#define SLOTS {aSlots}\n#define EFFECTS {(aHasEffects ? 1 : 0)}");
        program.Use();
        for (int lUnit = 0; lUnit < aSlots; lUnit++)
            program.Set($"textures[{lUnit}]", lUnit);
        program.Set("masks", MASK_UNIT);
        return program;
    }
}
