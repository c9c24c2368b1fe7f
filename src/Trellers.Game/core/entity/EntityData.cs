using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;

namespace Trellers.Game.Core.Entity;

/// <summary>The authored definition of something that can be spawned or listed in the codex.</summary>
public abstract class EntityData : DataAsset, ICodexEntryData
{
    public const int NO_SPAWN_CAP = -1;

    [Authored] private Sprite? icon;
    [Authored] private LocalizedText entityName;
    [Authored] private bool appearsInCodex = true;
    [Authored] private int collectionIndex;
    [Authored] private LocalizedText shortDescription;
    [Authored] private LocalizedText description;

    /// <summary>For authors only.</summary>
    [Authored] public string Notes { get; private set; } = "";

    public Sprite? Icon => icon;
    public string Name => entityName.Text;
    public LocalizedText EntityName => entityName;
    public virtual string Details => shortDescription.Text;
    public virtual string Description => description.Text;
    public bool AppearsInCodex => appearsInCodex;

    /// <summary>Collections sort by it, ascending.</summary>
    public int CollectionIndex => collectionIndex;

    /// <summary>How many of this kind waves keep alive at most; negative for no cap.</summary>
    public virtual int SpawnCap => NO_SPAWN_CAP;

    /// <param name="aPosition">In the world.</param>
    /// <param name="aParent">None for the root of the active scene.</param>
    /// <param name="aRotation">Degrees counter-clockwise.</param>
    public abstract SceneObject SpawnEntity(Vector3 aPosition, Transform? aParent, float aRotation);
}
