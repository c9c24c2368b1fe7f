namespace Trellers.Game.Mobile;

/// <summary>Keeps its object only in the build its flag names: set, on the phone; unset, elsewhere.</summary>
public sealed class ToggleOnMobile : Component
{
    [Authored] private bool ifMobile;

    public bool IfMobile => ifMobile;

    protected override void OnCreate() => SceneObject.SetActive(ifMobile);
}
