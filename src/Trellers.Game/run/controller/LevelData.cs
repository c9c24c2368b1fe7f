using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Engine.Scenes;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.App.Boot;
using Trellers.Game.Progression;
using Trellers.Game.Run.Waves;

namespace Trellers.Game.Run.Controller;

/// <summary>
/// A level: its order (also its identity in the autosave), name and icon, the wave set it plays, the scene added for
/// it, the enemy kinds it plays in place of others, the achievements that unlock it, and its wins.
/// </summary>
public sealed class LevelData : DataAsset, IUnlockable, IComparable<LevelData>, IValidatedContent
{
    [Authored] private bool disableInRelease;
    [Authored] private int levelOrder;
    [Authored] private LocalizedText levelName;
    [Authored] private Sprite? icon;
    [Authored] private WaveSet? waveSet;
    [Authored] private SceneReference scene;
    [Authored] private List<BaseAchievement> unlockConditions = [];
    [Authored] private Dictionary<EnemyData, EnemyData> enemyVariations = [];
    [Authored] private IntVariable? winStat;

    public bool IsEnabled => !disableInRelease;
    public int LevelOrder => levelOrder;
    public LocalizedText LevelName => levelName;
    public WaveSet? WaveSet => waveSet;
    public string SceneName => scene.Name ?? "";
    public IReadOnlyDictionary<EnemyData, EnemyData> EnemyVariations => enemyVariations;
    public IntVariable? WinStat => winStat;

    public UnlockableType Category => UnlockableType.LEVEL;
    public string Name => levelName.Text;
    public Sprite? Icon => icon;
    public IReadOnlyList<BaseAchievement> UnlockConditions => unlockConditions;

    /// <summary>A condition unlocked during this very run counts at once.</summary>
    public bool IsUnlocked
    {
        get
        {
            foreach (var lCondition in unlockConditions)
            {
                if (!lCondition.IsUnlocked)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Replaces every loaded scene with the level's own, at the end of the frame.</summary>
    public void LoadIntoLevel() => World.Current.Scenes.Load(SceneName);

    /// <summary>Beside the open scenes, at once; none when the scene cannot be read.</summary>
    public Scene? LoadIntoLevelAdditively() => World.Current.Scenes.LoadNow(SceneName, SceneLoadMode.ADDITIVE);

    /// <summary>Beside the open scenes, in the background; finishes when the load is done, failed loads included.</summary>
    public IEnumerator<Wait> LoadIntoLevelAdditivelyAsync()
    {
        var operation = World.Current.Scenes.LoadAsync(SceneName, SceneLoadMode.ADDITIVE);
        while (!operation.IsDone)
            yield return Wait.NextFrame;
    }

    /// <summary>The kind this level plays in place of the base kind; the kind itself when it has none.</summary>
    public EnemyData GetEnemyVariation(EnemyData aBaseType) =>
        enemyVariations.TryGetValue(aBaseType, out var substitute) ? substitute : aBaseType;

    public void IncrementWinStat()
    {
        if (winStat is not null)
            winStat.Value++;
    }

    public int CompareTo(LevelData? aOther) => aOther is null ? 1 : levelOrder.CompareTo(aOther.levelOrder);

    public void Validate(ContentNode aNode)
    {
        if (waveSet is null)
            aNode["waveSet"].Report("a level needs the waves it plays");
        if (scene.IsEmpty)
            aNode["scene"].Report("a level needs the scene that is added for it");
    }
}

/// <summary>Every level, by level order.</summary>
public sealed class LevelCollection : AssetCollection<LevelData>;

/// <summary>The level of the current run.</summary>
public sealed class LevelVariable : BaseVariable<LevelData>;
