using Trellers.Engine.Rendering;

namespace Trellers.Game.UI.Effects;

/// <summary>Lets an animation event move a sorting group in front of or behind its neighbours.</summary>
public sealed class SortingGroupKeyframe : Component
{
    [Authored] private SortingGroup? group;

    [Callable]
    public void SetSortingGroupLayer(int aLayerNumber)
    {
        if (group.Exists())
            group.SortingOrder = aLayerNumber;
        Log.Info("SORT ORDER SET TO: " + aLayerNumber);
    }
}
