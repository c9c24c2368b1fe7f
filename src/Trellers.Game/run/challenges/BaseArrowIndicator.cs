namespace Trellers.Game.Run.Challenges;

/// <summary>An arrow at the edge of the view that points along the direction its kind supplies, while its target is active.</summary>
public abstract class BaseArrowIndicator : Component
{
    [Authored] private SceneObject? indicatorObject;
    [Authored] private Transform? rotatorTransform;

    private bool isTargetActive;

    public bool IsTargetActive => isTargetActive;

    public void SetTargetActive(bool aIsActive)
    {
        isTargetActive = aIsActive;
        indicatorObject?.SetActive(aIsActive);
    }

    /// <summary>Which way the arrow's up axis points; zero leaves it pointing up.</summary>
    public abstract Vector3 GetTargetDirection();

    /// <summary>Hides the arrow. A kind runs this first and then starts listening.</summary>
    protected virtual void HideOnActivation()
    {
        indicatorObject?.SetActive(false);
        isTargetActive = false;
    }

    /// <summary>A kind stops listening here.</summary>
    protected virtual void ReleaseOnDeactivation() { }

    protected override void OnEnable() => HideOnActivation();

    protected override void OnDisable() => ReleaseOnDeactivation();

    protected override void OnFrame()
    {
        if (!isTargetActive || rotatorTransform is null)
            return;
        var direction = GetTargetDirection();
        rotatorTransform.LocalRotation = direction.X == 0f && direction.Y == 0f
            ? 0f
            : MathF.Atan2(-direction.X, direction.Y) / Utilities.DEG_TO_RAD;
    }
}
