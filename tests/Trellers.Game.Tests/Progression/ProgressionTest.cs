/*
 * Gives progression tests a world in which achievements can be built by hand, unlocked and
 * observed. The constructor creates the unlock event and subscribes the collecting list to it;
 * StartManager then wires a manager to that same event, so what the manager raises ends up in the
 * list. The run's own unlock list is static and outlives a test, so it is emptied both on
 * construction and on disposal. The section helpers run a savable through its save or load
 * callbacks in order.
 */
using System.Reflection;
using Korvane.SaveSystem;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;

namespace Trellers.Game.Tests.Progression;

/// <summary>A world with an achievement manager of its own, whose announcements are collected in <see cref="Announced"/>.</summary>
public abstract class ProgressionTest : WorldTest
{
    /// <summary>
    /// Looked up by name because the field is private: renaming achievementsUnlockedThisRun
    /// compiles but leaves this null, and the first use of RunUnlocks then throws.
    /// </summary>
    private static readonly FieldInfo RUN_UNLOCKS =
        typeof(GameController).GetField("achievementsUnlockedThisRun", BindingFlags.NonPublic | BindingFlags.Static)!;

    protected ProgressionTest()
    {
        Unlocks = DataAsset.Create<AchievementEvent>();
        Unlocks.OnEventRaised.Add(Announced.Add);
        RunUnlocks.Clear();
    }

    protected AchievementEvent Unlocks { get; }
    protected List<BaseAchievement> Announced { get; } = [];
    protected AchievementManager Manager { get; private set; } = null!;

    /// <summary>The run's record of what it unlocked, which only the run fills.</summary>
    protected static List<BaseAchievement> RunUnlocks => (List<BaseAchievement>)RUN_UNLOCKS.GetValue(null)!;

    public override void Dispose()
    {
        RunUnlocks.Clear();
        base.Dispose();
    }

    /// <summary>A manager of these achievements, enabled as the game's is when it loads.</summary>
    protected AchievementManager StartManager(params BaseAchievement[] aAchievements)
    {
        var collection = DataAsset.Create<AchievementCollection>(aSetUp: lCollection => lCollection.With("entries", aAchievements.ToList()));
        return Manager = DataAsset.Create<AchievementManager>(aSetUp: lManager => lManager
            .With("achievementCollection", collection).With("achievementEvent", Unlocks));
    }

    /// <summary>
    /// Without aGuid the achievement gets a random identifier, so two of the same name stay
    /// distinct. System.Guid is written out because the plain Guid here is another type, one that
    /// is built from text.
    /// </summary>
    protected static T Achievement<T>(string aName, string? aGuid = null) where T : BaseAchievement, new() =>
        new T { }.With("guid", new Guid(aGuid ?? System.Guid.NewGuid().ToString())).With("achievementName", Authoring.Text(aName));

    protected static ParameterAchievement AtLeast(string aName, IntVariable aCounter, int aThreshold) =>
        Achievement<ParameterAchievement>(aName).With("intParameters", new List<IntActivationParameter> { Threshold(aCounter, aThreshold) });

    protected static IntActivationParameter Threshold(IntVariable? aCounter, int aThreshold,
        IntActivationParameter.ActivationType aActivation = IntActivationParameter.ActivationType.ACTIVE_IF_GREATER_THAN_EQUAL_TO) =>
        new IntActivationParameter().With("targetStat", aCounter).With("activationValue", aThreshold).With("activation", aActivation);

    /// <summary>The section's bytes after a save, as the file would hold them.</summary>
    protected static byte[] SaveSection(ISavable aSavable)
    {
        // The savable sees the same sequence as in LoadSection: the before callback, the work, the
        // after callback.
        aSavable.OnBeforeSave();
        byte[] bytes = aSavable.Save(new BinarySerializationHandler());
        aSavable.OnAfterSave();
        return bytes;
    }

    protected static void LoadSection(ISavable aSavable, byte[] aBytes)
    {
        aSavable.OnBeforeLoad();
        aSavable.Load(new BinarySerializationHandler(), aBytes);
        aSavable.OnAfterLoad();
    }
}
