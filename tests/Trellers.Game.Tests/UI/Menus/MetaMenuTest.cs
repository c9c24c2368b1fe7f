/*
 * Loads a menu scene into a test world and hands derived tests the progression assets, logged
 * events and played sounds to check. The constructor sets up in a fixed order: analytics recorder,
 * optional hook, scene, then five frames. A test then drives the menu through Keys and reads the
 * outcome from the properties.
 */
using Trellers.Engine.Scenes;
using Trellers.Engine.Services;
using Trellers.Game.Progression;

namespace Trellers.Game.Tests.UI.Menus;

/// <summary>A sample scene of the upgrade menu or the codex, on a fresh profile that the sample makes a returning player's.</summary>
public abstract class MetaMenuTest : WorldTest
{
    protected MetaMenuTest(string aScene, Action<MetaMenuTest>? aBeforeLoading = null)
    {
        PhoneServices.Current.Analytics = Analytics;
        // Runs before the scene loads, so content written here is what the menu is built from.
        aBeforeLoading?.Invoke(this);
        World.Scenes.LoadNow(aScene, SceneLoadMode.SINGLE);
        Step(5);
    }

    protected RecordedAnalytics Analytics { get; } = new();
    protected IntVariable Amber => World.Content.Get<IntVariable>("progression/Amber");
    protected AccountManager Account => World.Content.Get<AccountManager>("progression/Account Manager");
    protected AchievementManager Achievements => World.Content.Get<AchievementManager>("progression/Achievement Manager");
    protected UnlockNotificationManager Seen => World.Content.Get<UnlockNotificationManager>("progression/Unlock Notification Manager");
    protected string[] Sounds => Backend.Audio.PlayedNames;

    protected T Asset<T>(string aPath) where T : class => World.Content.Get<T>(aPath);

    /// <summary>Each key tapped in a frame of its own.</summary>
    protected void Keys(string aKeys)
    {
        foreach (string lKey in aKeys.Split(' '))
        {
            Backend.Input.Tap($"<Keyboard>/{lKey}");
            Step();
        }
    }

    protected sealed class RecordedAnalytics : IAnalyticsService
    {
        public List<(string Name, EventParameter[] Parameters)> Events { get; } = [];

        /// <summary>
        /// A span cannot be kept in a list, so the parameters are copied to an array.
        /// </summary>
        public void LogEvent(string aName, params ReadOnlySpan<EventParameter> aParameters) => Events.Add((aName, aParameters.ToArray()));
    }
}
