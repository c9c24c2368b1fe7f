namespace Trellers.Game.Progression;

/// <summary>What the current run is played with, for achievement rules that compare choices by identity.</summary>
public interface IRunLoadout
{
    /// <summary>The Treller chosen for the run.</summary>
    DataAsset? SelectedTreller { get; }

    /// <summary>The level being played.</summary>
    DataAsset? CurrentLevel { get; }

    /// <summary>Adds the kind of each item the player holds, in slot order.</summary>
    void GetEquippedKinds(List<DataAsset> aKinds);
}
