/*
 * Checks how bosses claim the shared boss variables under enemies/boss and how the health bar and
 * the arrow read them. The constructor writes two boss kinds that differ in registration type and
 * name, and the tests spawn them through EnemyTest. A boss publishes its transform, name and
 * health into content variables, so most tests compare those variables with the spawned boss after
 * a step. The last two tests put a BossHealthUI or a BossIndicator on the same variables and check
 * what it shows. Content has to be written before the first spawn that reads it.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Enemies;
using Trellers.Game.Combat.Damage;
using Trellers.Game.UI.Hud;

namespace Trellers.Game.Tests.Actors.Enemies;

public class BossTests : EnemyTest
{
    public BossTests()
    {
        // One pass for each registration type. The name in the tuple becomes both the prefab's and
        // the asset's path, test/Forced and test/Ranged, which is what the tests pass to
        // SpawnEnemy.
        foreach (var (lName, lType) in (ReadOnlySpan<(string, string)>)[("Forced", "REGISTER_BOSS"), ("Ranged", "REGISTER_WITHIN_RANGE")])
        {
            // In this raw string only doubled braces interpolate, so the single JSON braces stay
            // as they are. On death the Boss is told before the Enemy is killed, in the order of
            // the onDeath list.
            WriteContent($"prefabs/test/{lName}.json", $$"""
                {
                  "name": "{{lName}}",
                  "components": [
                    { "type": "CircleCollider", "radius": 1 },
                    { "type": "Enemy", "attackReceiver": "#", "renderer": "#" },
                    { "type": "SpriteRenderer" },
                    { "type": "Health", "maxHealth": { "type": "numbers/Max Health", "modifiers": [{ "statType": "stats/Max Health", "operation": "ADD" }] },
                      "onDeath": [{ "target": "#:Boss", "method": "OnDeath" }, { "target": "#:Enemy", "method": "Kill", "argument": true }] },
                    { "type": "AttackReceiver", "collider": "#", "damageProcessor": "#",
                      "meleeDodgePercent": { "type": "numbers/Dodge" }, "defense": { "type": "numbers/Defense" } },
                    { "type": "Boss", "registrationType": "{{lType}}", "registrationRange": 5, "targetReference": "variables/Player Transform",
                      "enemy": "#", "health": "#", "bossTransformReference": "enemies/boss/Boss Transform",
                      "bossHealthReference": "enemies/boss/Boss Health", "bossMaxHealthReference": "enemies/boss/Boss Max Health",
                      "bossHealthPercentageReference": "enemies/boss/Boss Health Percentage", "bossNameReference": "enemies/boss/Boss Name" }
                  ]
                }
                """);
            // The maximum health of 200 comes from this stat, which the prefab's Health adds to
            // its number. The entity name picks the localised entry that the tests read back as
            // Harvester or Brute.
            LoadAsset<EnemyData>($"test/{lName}", $$"""
                { "type": "EnemyData", "template": "test/{{lName}}", "entityName": "Enemies/{{(lName == "Forced" ? "Harvester" : "Brute")}}/name",
                  "statsData": { "stats": { "stats/Max Health": 200 } } }
                """);
        }
    }

    /// <summary>
    /// The lookup has to give the same variable object that the prefab's bossTransformReference
    /// names, otherwise the tests would watch a copy no boss writes to.
    /// </summary>
    private TransformVariable Shown => World.Content.Get<TransformVariable>("enemies/boss/Boss Transform");
    private string? ShownName => World.Content.Get<StringVariable>("enemies/boss/Boss Name").Value;
    /// <summary>
    /// Current health, maximum and fraction in one tuple, so that an assertion catches a mismatch
    /// between them, such as 150 of 200 with a fraction other than 0.75.
    /// </summary>
    private (int, int, float) ShownHealth => (World.Content.Get<IntVariable>("enemies/boss/Boss Health").Value,
        World.Content.Get<IntVariable>("enemies/boss/Boss Max Health").Value, World.Content.Get<FloatVariable>("enemies/boss/Boss Health Percentage").Value);

    /// <summary>
    /// A forced boss takes the bar from whoever has it, while a ranged boss gets it only when no
    /// forced boss is left.
    /// </summary>
    [Fact]
    public void AForcedBossTakesTheBarAndOneInRangeNeverDoes()
    {
        SpawnPlayer();
        var first = SpawnEnemy("test/Forced");
        // No step has run yet, so a forced boss has to publish itself while it is being spawned.
        Assert.Equal((first.Transform, "Harvester", (200, 200, 1f)), (Shown.Value, ShownName, ShownHealth));

        // One unit from the player is well inside the range of 5, so only the presence of the
        // forced boss can keep this one off the bar.
        var ranged = SpawnEnemy("test/Ranged", 1f, 0f);
        Step();
        Assert.Same(first.Transform, Shown.Value);

        var second = SpawnEnemy("test/Forced", 2f, 0f);
        Assert.Same(second.Transform, Shown.Value);

        // With both forced bosses gone the ranged one, still in range, takes over. Destroying the
        // newest first leaves no forced boss to fall back on once the steps have run.
        second.SceneObject.Destroy();
        first.SceneObject.Destroy();
        Step(2);
        Assert.Equal((ranged.Transform, "Brute"), (Shown.Value, ShownName));
    }

    [Fact]
    public void ABossInRangeShowsWhileThePlayerIsNearAndRefreshesEveryStep()
    {
        // Nine units away is outside the registration range of 5, so the first step must leave the
        // bar without a boss.
        var player = SpawnPlayer(9f, 0f);
        var boss = SpawnEnemy("test/Ranged");
        Step();
        Assert.Null(Shown.Value.OrNull());

        // Exactly 5 units, which pins the range as inclusive; 5.1 further down is already out.
        player.Transform.Position2D = new Vector2(5f, 0f);
        Step();
        Assert.Same(boss.Transform, Shown.Value);

        // 200 less 50 leaves 150, and 150 / 200 is 0.75. The step in between gives the boss its
        // chance to publish the new figures.
        boss.AttackReceiver.Attack(new AttackData(50, null));
        Step();
        Assert.Equal((150, 200, 0.75f), ShownHealth);

        player.Transform.Position2D = new Vector2(5.1f, 0f);
        Step();
        Assert.Null(Shown.Value.OrNull());
    }

    /// <summary>
    /// No player is spawned here, as a forced boss registers without one.
    /// </summary>
    [Fact]
    public void ADeadBossReadsEmptyButStaysOnTheBarUntilItIsGone()
    {
        var boss = SpawnEnemy("test/Forced");
        // 500 damage against 200 health must read as 0 and not as -300. The figures are checked
        // without a step, so death itself has to publish them.
        boss.AttackReceiver.Attack(new AttackData(500, null));

        Assert.Equal((0, 200, 0f), ShownHealth);
        Assert.Same(boss.Transform, Shown.Value);
        // Only the removal of the object clears the bar; death alone leaves the transform
        // published.
        boss.SceneObject.Destroy();
        Step();
        Assert.Null(Shown.Value.OrNull());
    }

    [Fact]
    public void TheBarShowsWhileABossIsShownReadsItsShieldWhileItHoldsAndHidesAfterItsClip()
    {
        // The two lengths matter to the waits at the end: hiding lasts 0.5 s, and the bar may go
        // inactive only after that.
        LoadAsset<AnimationController>("test/Bar", """
            { "type": "AnimationController", "states": [{ "name": "Show", "length": 0.2 }, { "name": "Hide", "length": 0.5 }] }
            """);
        // The object that is switched on and off is the child "shown", while the BossHealthUI and
        // its Animator sit on the parent and so stay active when the bar is hidden.
        LoadObjects("""
            { "components": [{ "type": "Canvas" }], "children": [{
              "id": "bar", "components": [
                { "type": "UIRect" }, { "type": "Animator", "controller": "test/Bar" },
                { "type": "BossHealthUI", "uiObject": "#shown", "animator": "#bar", "showAnimationName": "Show", "hideAnimationName": "Hide",
                  "bossTransformReference": "enemies/boss/Boss Transform", "bossShieldTransformReference": "enemies/boss/Boss Shield Transform",
                  "bossNameReference": "enemies/boss/Boss Name", "bossHealthReference": "enemies/boss/Boss Health",
                  "bossMaxHealthReference": "enemies/boss/Boss Max Health", "bossHealthPercentageReference": "enemies/boss/Boss Health Percentage",
                  "bossShieldReference": "enemies/boss/Boss Shield", "bossMaxShieldReference": "enemies/boss/Boss Max Shield",
                  "bossShieldPercentageReference": "enemies/boss/Boss Shield Percentage",
                  "bossNameText": "#name", "fillImage": "#fill", "resourceText": "#numbers", "unformattedText": "HUD/Boss Resource" } ],
              "children": [{ "id": "shown", "components": [{ "type": "UIRect" }], "children": [
                { "id": "name", "components": [{ "type": "UIRect" }, { "type": "Label" }] },
                { "id": "fill", "components": [{ "type": "UIRect" }, { "type": "Image" }] },
                { "id": "numbers", "components": [{ "type": "UIRect" }, { "type": "Label" }] } ] }]
            }] }
            """);
        var bar = Find<BossHealthUI>();
        var (shown, fill, numbers) = (Find<UIRect>("shown").SceneObject, Find<Image>("fill"), Find<Label>("numbers"));
        Assert.False(shown.IsActiveSelf);

        var boss = SpawnEnemy("test/Forced");
        boss.AttackReceiver.Attack(new AttackData(50, null));
        Step();
        Assert.Equal((true, "Harvester", "150 / 200", 0.75f), (shown.IsActiveSelf, Find<Label>("name").Text, numbers.Text, fill.FillAmount));

        // The test plays the shield's part and writes its variables by hand. The transform is set
        // after the numbers, and it is what turns the bar over to the shield.
        var shield = World.Content.Get<TransformVariable>("enemies/boss/Boss Shield Transform");
        World.Content.Get<IntVariable>("enemies/boss/Boss Max Shield").Value = 40;
        World.Content.Get<IntVariable>("enemies/boss/Boss Shield").Value = 30;
        World.Content.Get<FloatVariable>("enemies/boss/Boss Shield Percentage").Value = 0.75f;
        shield.Value = boss.Transform;
        // Changed once more after the shield is shown, so "20 / 40" proves that the bar follows
        // later changes and doesn't just keep the 30 it started with.
        World.Content.Get<IntVariable>("enemies/boss/Boss Shield").Value = 20;
        Step();
        Assert.Equal((BossHealthUI.IndicatorType.SHIELD, "20 / 40"), (bar.Indicator, numbers.Text));

        // The shield goes first and then the boss, so that nothing is left to show and the hide
        // clip starts.
        shield.Value = null;
        boss.SceneObject.Destroy();
        // After 0.4 s the clip of 0.5 s is still running and the bar must be visible; the further
        // 0.2 s makes 0.6 s, which is past its end.
        StepSeconds(0.4);
        Assert.True(shown.IsActiveSelf);
        StepSeconds(0.2);
        Assert.Equal((false, BossHealthUI.IndicatorType.HEALTH), (shown.IsActiveSelf, bar.Indicator));
    }

    [Fact]
    public void TheArrowWaitsForTheBossToChangeAndPointsFromTheBossToItself()
    {
        // The boss registers before the arrow exists. The arrow reacts to a change of the variable
        // and not to the value it finds, so it starts inactive.
        var boss = SpawnEnemy("test/Forced", 3f, 4f);
        LoadObjects("""
            { "id": "arrow", "components": [{ "type": "BossIndicator", "indicatorObject": "#shape", "rotatorTransform": "#shape",
              "bossReference": "enemies/boss/Boss Transform" }],
              "children": [{ "id": "shape" }] }
            """);
        var arrow = Find<BossIndicator>();
        Assert.False(arrow.IsTargetActive);

        // The variable already holds this boss, so it is emptied first to make the next assignment
        // a change.
        Shown.Value = null;
        Shown.Value = boss.Transform;
        Step();

        Assert.True(arrow.IsTargetActive);
        // From the boss at (3, 4) to the arrow at the origin is (-3, -4), of length 5, which
        // normalises to (-0.6, -0.8).
        Assert.Equal(new Vector3(-0.6f, -0.8f, 0f), arrow.GetTargetDirection());
        // The rotated shape's up axis has to lie along that same direction; the tolerance absorbs
        // rounding in the rotation.
        Assert.Equal(-0.6f, Find<Transform>("shape").Up.X, 0.0001f);
    }
}
