using Trellers.Engine.Rendering;
using Trellers.Engine.UI;

namespace Trellers.Game.UI.Hud;

/// <summary>
/// A number on a canvas whose anchors are centred, over the world point where it happened. It travels from there along a
/// direction drawn from its style's range, grows, and shakes about its place.
/// </summary>
public sealed class DamageNumberUI : BaseDamageNumber
{
    [Authored] private Label? textUI;
    [Authored] private UIRect? rectTransform;

    private UIRect? parentTransform;
    private Vector2 worldPosition;
    private Vector2 direction = Vector2.UnitY;

    /// <summary>The unit vector it travels along.</summary>
    public Vector2 Direction => direction;

    public override void Initialize(int aDamageNumber, DamageNumberData aData, Vector3 aPosition, Action<BaseDamageNumber> aOnTweenComplete)
    {
        parentTransform ??= rectTransform?.Parent;
        worldPosition = aPosition.XY() + aData.Offset;
        TranslateToCanvasPosition(0f);
        if (textUI is not null)
            (textUI.FontSize, textUI.Font, textUI.Color, textUI.Text) = (aData.FontSize, aData.Font, aData.Color, NumberText.Of(aDamageNumber));
        float angle = Rng.Range(aData.TweenDirectionAngle.X, aData.TweenDirectionAngle.Y);
        direction = Utilities.AngleToVector(angle + 90f, false);
        base.Initialize(aDamageNumber, aData, aPosition, aOnTweenComplete);
    }

    public void TranslateToCanvasPosition(float aDistance)
    {
        if (Camera.Main is not { } camera || rectTransform is null || parentTransform is null)
            return;
        var viewport = camera.WorldToViewport(worldPosition);
        var size = parentTransform.Size;
        rectTransform.AnchoredPosition = viewport * size - 0.5f * size + direction * aDistance;
    }

    public override void OnTweenUpdate(float aCurrentVerticalDistance) => TranslateToCanvasPosition(aCurrentVerticalDistance);

    public override void OnScaleUpdate(float aCurrentSize) => Transform.LocalScale = new Vector3(aCurrentSize, aCurrentSize, 0f);

    /// <summary>Adds to the place the travel has just set; the offset is not kept, so each shake starts from nothing.</summary>
    public override void OnTweenShake(Vector2 aShakeOffset) => rectTransform?.AnchoredPosition += aShakeOffset;
}
