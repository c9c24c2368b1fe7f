namespace Trellers.Game.Actors.Navigation;

/// <summary>One voice in a <see cref="ContextSteerer"/>'s choice: it marks compass directions as dangerous or interesting.</summary>
public abstract class BaseSteeringBehavior : Component
{
    /// <summary>Writes into the maps and gives them back; a disabled behaviour leaves them as they are.</summary>
    public (float[] Danger, float[] Interest) GetSteering(float[] aDanger, float[] aInterest) =>
        Enabled ? GetSteeringImplementation(aDanger, aInterest) : (aDanger, aInterest);

    protected abstract (float[] Danger, float[] Interest) GetSteeringImplementation(float[] aDanger, float[] aInterest);
}
