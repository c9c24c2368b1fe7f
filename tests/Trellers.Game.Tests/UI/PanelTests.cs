/*
 * Checks what the achievement panel and the list entry put on screen for a given achievement. The
 * constructor loads a kill counter at 120 and a canvas with the panel prefab, and switches the
 * bar's tween off so that a test can read end values straight after Initialize. Tests build an
 * achievement, hand it to the panel or entry, then read the labels, slider and active flag from
 * the scene. Two tests leave this path: one turns the tween back on, the other drives the bar
 * directly.
 */
using Trellers.Engine.Tweening;
using Trellers.Engine.UI;
using Trellers.Game.Progression;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Tests.UI;

public class PanelTests : WorldTest
{
    private readonly IntVariable kills;
    private readonly AchievementDescriptionPanel panel;

    public PanelTests()
    {
        kills = LoadAsset<IntVariable>("tests/Kills", """{ "type": "IntVariable", "value": 120 }""");
        LoadObjects("""{ "components": [{ "type": "Canvas" }], "children": [{ "prefab": "ui/Achievement Panel" }] }""");
        panel = Find<AchievementDescriptionPanel>().With("tweenProgressBar", false);
    }

    private Transform Bar => Find<AchievementProgressBar>().Transform;
    private string Progress => Find<Label>("text").Text;
    private Slider Fill => Find<Slider>("bar");

    [Theory]
    [InlineData(true, "500/500", 1f)]
    [InlineData(false, "120/500", 0.24f)]
    public void AParameterAchievementShowsHowFarItHasCome(bool aIsUnlocked, string aText, float aShare)
    {
        var achievement = Counting(aShowsProgress: true);
        // The handler must be in place before the panel reads the achievement. Unlocked, the text
        // shows 500/500 although the counter still stands at 120; locked, the share is 120 / 500 =
        // 0.24.
        achievement.Initialize(new Unlocks(aIsUnlocked ? achievement : null));
        panel.Initialize(achievement);

        Assert.Equal((true, aText, aShare), (Bar.SceneObject.IsActiveSelf, Progress, Fill.Value));
        Assert.Equal(("Kill 500 aliens.", ""), (Find<Label>("description").Text, Find<Label>("reward").Text));
    }

    [Fact]
    public void OtherAchievementsHideTheBarAndARewardIsNamed()
    {
        var triggered = new TriggerableAchievement().With("description", Authoring.Text("Survive.")).With("unlockRewardObject", new PanelReward());
        panel.Initialize(Counting(aShowsProgress: false));
        Assert.False(Bar.SceneObject.IsActiveSelf);

        // The first half left the bar hidden, so it is shown again; otherwise the next check would
        // pass even if the panel did nothing.
        Bar.SceneObject.SetActive(true);
        panel.Initialize(triggered);
        Assert.Equal((false, "Reward: The PanelReward"), (Bar.SceneObject.IsActiveSelf, Find<Label>("reward").Text));
    }

    [Fact]
    public void TheBarCanCountUpInRealTime()
    {
        panel.With("tweenProgressBar", true).With("progressBarTweenDuration", 1f);
        // With game time stopped, movement can come only from real time. After 0.1 s of a 1 s
        // tween the fill lies strictly between 0 and 0.24, and after 1.1 s it has arrived.
        Time.Scale = 0f;
        panel.Initialize(Counting(aShowsProgress: true));
        StepSeconds(0.1);
        Assert.True(Fill.Value is > 0f and < 0.24f);

        StepSeconds(1);
        Assert.Equal(("120/500", 0.24f), (Progress, Fill.Value));
    }

    [Theory]
    [InlineData(0.125f, "0/4")]
    [InlineData(0.375f, "2/4")]
    [InlineData(0.625f, "2/4")]
    [InlineData(0.75f, "3/4")]
    public void WholeNumbersRoundHalfToEven(float aShare, string aText)
    {
        var bar = Find<AchievementProgressBar>();
        // A curve with one key is flat, so the value stands at 4 times aShare: 0.5 gives 0, 1.5
        // gives 2, 2.5 gives 2 and 3 gives 3. The slider keeps the unrounded share.
        bar.TweenValue(0f, 4f, 4f, 10f, new Curve(new CurveKey(0f, aShare)), aWholeNumbers: true, aPlaySound: false);
        Step(2);
        Assert.Equal(aText, Progress);
        Assert.Equal(aShare, Fill.Value, 1e-5f);
    }

    [Fact]
    public void AnEntryShowsTheName()
    {
        LoadObjects("""{ "components": [{ "type": "Canvas" }], "children": [{ "prefab": "ui/Achievement Entry" }] }""");
        Find<AchievementProgressEntry>().Initialize(new TriggerableAchievement().With("achievementName", Authoring.Text("Close Call")));
        Assert.Equal("Close Call", Find<Label>("name").Text);
    }

    /// <summary>
    /// The {0} in the description is filled with the activation value, 500, while the progress is
    /// read from the kills variable.
    /// </summary>
    private ParameterAchievement Counting(bool aShowsProgress) => new ParameterAchievement()
        .With("description", Authoring.Text("Kill {0} aliens."))
        .With("showProgressInCodex", aShowsProgress)
        .With("intParameters", new List<IntActivationParameter> { new IntActivationParameter().With("targetStat", kills).With("activationValue", 500) });

    private sealed class Unlocks(BaseAchievement? aUnlocked) : IAchievementHandler
    {
        /// <summary>
        /// A null aUnlocked matches no achievement, which is how a test gets a locked one.
        /// </summary>
        public bool IsAchievementAlreadyUnlocked(BaseAchievement aAchievement) => aAchievement == aUnlocked;

        public void UnlockAchievement(BaseAchievement aAchievement) { }
    }

    private sealed class PanelReward : DataAsset, IUnlockable
    {
        public UnlockableType Category => UnlockableType.RELIC;
        public string Name => "The PanelReward";
        public Trellers.Engine.Rendering.Sprite? Icon => null;
        public bool IsUnlocked => false;
        public IReadOnlyList<BaseAchievement> UnlockConditions => [];
    }
}
