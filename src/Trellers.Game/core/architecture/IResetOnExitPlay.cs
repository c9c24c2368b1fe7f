namespace Trellers.Game.Core.Architecture;

/// <summary>Lets a content tool drop what a trial run left in an asset. The game itself never calls it.</summary>
public interface IResetOnExitPlay
{
    void ResetOnExitPlay();
}
