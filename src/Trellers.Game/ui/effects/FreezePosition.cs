namespace Trellers.Game.UI.Effects;

/// <summary>Holds its object at the world's origin whatever carries it, for something that must stay put under a moving parent.</summary>
public sealed class FreezePosition : Component
{
    protected override void OnFrame() => Transform.Position = Vector3.Zero;
}
