namespace Trellers.Game.Actors.Scenery;

/// <summary>Level furniture that the run sets up once, after the level's scene has loaded.</summary>
public interface IMapEntity
{
    void Initialize();
}

/// <summary>A component of the level that the run controller sets up at run start, after every difficulty-gated object.</summary>
public abstract class BaseMapEntity : Component, IMapEntity
{
    public abstract void Initialize();
}
