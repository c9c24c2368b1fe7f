namespace Trellers.Engine.UI;

/// <summary>What an element asks of a layout along one axis.</summary>
/// <param name="Grow">Its weight when spare room is shared out.</param>
public readonly record struct SizeWish(float Min, float Preferred, float Grow = 0f);

/// <summary>A component with a natural size. Widths are settled before heights are asked for.</summary>
public interface IMeasurable
{
    SizeWish Measure(Axis aAxis);
}
