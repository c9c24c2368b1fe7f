using Trellers.Game.App.Audio;

namespace Trellers.Game.Combat.Damage;

// What the hit scan and the beam need of the weapon they are part of.

public interface IHitScanWeaponData
{
    AudioTrigger? WeaponShootAudio { get; }
}

public interface IBeamWeaponData
{
    AudioTrigger? BeamStartAudio { get; }
    AudioTrigger? BeamLoopAudio { get; }
    AudioTrigger? BeamStopAudio { get; }
}

public interface IShotTrailPool
{
    /// <summary>Takes a trail from the pool and activates it.</summary>
    void ShowTrail(Vector2 aDirection, float aLength);
}

public interface IMuzzleFlashPool
{
    /// <summary>Takes a flash from the pool and activates it.</summary>
    void ShowFlash(Vector2 aDirection);
}

public interface IOverheat
{
    bool HasOverheated { get; }

    void ApplyHeat();
}
