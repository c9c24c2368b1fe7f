using Trellers.Engine.Rendering;

namespace Trellers.Game.UI.Hud;

/// <summary>A number in the world: it rises along the world's y axis and vanishes when its time is up; it neither grows nor shakes.</summary>
public sealed class DamageNumber : BaseDamageNumber
{
    [Authored] private WorldLabel? text;

    private Vector2 startingPosition;

    public override void Initialize(int aDamageNumber, DamageNumberData aData, Vector3 aPosition, Action<BaseDamageNumber> aOnTweenComplete)
    {
        startingPosition = aPosition.XY() + aData.Offset;
        Transform.Position = startingPosition.WithZ();
        if (text is not null)
        {
            (text.FontSize, text.Font, text.Color) = (aData.FontSize, aData.Font, aData.Color);
            text.SetNumber(aDamageNumber);
        }
        base.Initialize(aDamageNumber, aData, aPosition, aOnTweenComplete);
    }

    public override void OnTweenUpdate(float aCurrentVerticalDistance) =>
        Transform.Position = new Vector3(startingPosition.X, startingPosition.Y + aCurrentVerticalDistance, 0f);
}
