namespace Trellers.Game.Core.Entity;

/// <summary>A cooldown with no action of its own, for an owner that only asks whether it may act again.</summary>
public sealed class CooldownTimer : CooldownAction
{
    public override bool TryPerformAction() => true;
}
