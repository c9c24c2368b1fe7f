namespace Trellers.Game.Devtools;

/// <summary>Takes the phone build's console button away: the console opens from the keyboard here.</summary>
public sealed class MobileConsoleButton : Component
{
    protected override void OnCreate() => SceneObject.Destroy();
}
