namespace Trellers.Engine.Rendering;

/// <summary>A value drawn anew for each particle. Authored as one number or <c>[least, most]</c>.</summary>
public readonly record struct FloatRange(float Min, float Max) : IContentValue<FloatRange>
{
    public static implicit operator FloatRange(float aValue) => new(aValue, aValue);

    public static FloatRange Read(ContentNode aNode)
    {
        if (aNode.IsNumber)
            return aNode.Read<float>();
        float[] ends = aNode.ReadNumbers<float>(2, 2);
        return new FloatRange(ends[0], ends[1]);
    }

    public float Draw(IRandomSource aRandom) => Min == Max ? Min : aRandom.Between(Min, Max);
}
