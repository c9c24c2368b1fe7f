using Trellers.Engine.Scenes;
using Trellers.Game.Actors.Scenery;

namespace Trellers.Game.Run.Controller;

/// <summary>How the level's own objects are set up as play starts on it, in the run and in the tutorial alike.</summary>
public static class LevelObjects
{
    /// <summary>
    /// The active difficulty-gated objects of the loaded scenes first, since one may take itself and its entities out;
    /// then every map entity still active.
    /// </summary>
    public static void SetUp(SceneDirector aScenes)
    {
        foreach (var lObject in aScenes.FindAll<DynamicMapObject>())
            lObject.Initialize();
        foreach (var lEntity in aScenes.FindAll<BaseMapEntity>())
            lEntity.Initialize();
    }
}
