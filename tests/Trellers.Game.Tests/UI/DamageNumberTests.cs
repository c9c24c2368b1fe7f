/*
 * Spawns damage and healing numbers through two DamageNumberSystem objects, one whose template
 * lives on a canvas and one whose template stands in the world, and checks their style, pooling
 * and motion. The constructor loads five styles and a small scene that both systems share. Each
 * test then goes through Spawn or calls a system directly, advances time with StepSeconds, and
 * reads the live numbers or the pool. Since every style lasts one second, the step lengths in the
 * tests are chosen around that second.
 */
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;
using Trellers.Game.App.Settings;
using Trellers.Game.Combat.Damage;
using Trellers.Game.UI.Hud;

namespace Trellers.Game.Tests.UI;

public class DamageNumberTests : WorldTest
{
    private readonly DamageNumberSystem canvasNumbers;
    private readonly DamageNumberSystem worldNumbers;

    public DamageNumberTests()
    {
        // The styles are loaded before the objects, because the objects name them by path. Colour
        // tells all five apart, while only Critical has size 30 and shakes.
        foreach (var (lName, lColor, lSize, lShakes) in new[]
                 { ("Hit", "#ffffff", 20, false), ("Critical", "#ffff00", 30, true), ("Hurt", "#ff0000", 20, false), ("Shield", "#0000ff", 20, false), ("Heal", "#00ff00", 20, false) })
            LoadAsset<DamageNumberData>($"tests/{lName}", $$"""
                { "type": "DamageNumberData", "color": "{{lColor}}", "fontSize": {{lSize}}, "tweenVerticalDistance": 50, "tweenDuration": 1,
                  "tweenScale": 2, "tweenScaleDuration": 1, "enableShake": {{(lShakes ? "true" : "false")}}, "shakeStrength": 10, "shakeVibrato": 10 }
                """);
        const string STYLES = """
            "defaultDamageNumber": "tests/Hit", "criticalDamageNumber": "tests/Critical", "playerDamageNumber": "tests/Hurt",
            "playerShieldDamageNumber": "tests/Shield", "defaultHealingNumber": "tests/Heal"
            """;
        // An orthographic size of 7.2 shows 14.4 units from bottom to top, which on a screen 720
        // pixels high makes 50 pixels to the unit. Both templates are inactive, so they serve as
        // patterns and do not count among the numbers shown.
        LoadObjects($$"""
            { "components": [{ "type": "Camera", "orthographicSize": 7.2 }] },
            { "id": "canvas", "components": [{ "type": "Canvas" }], "children": [
              { "id": "canvasNumbers", "components": [{ "type": "UIRect", "anchors": "FILL" },
                { "type": "DamageNumberSystem", "damageNumberTemplate": "#uiNumber", {{STYLES}} }] },
              { "id": "uiNumber", "active": false, "components": [
                { "type": "UIRect", "size": [100, 40] }, { "type": "Label", "alignment": "CENTER" },
                { "type": "DamageNumberUI", "textUI": "#uiNumber", "rectTransform": "#uiNumber" }] } ] },
            { "id": "worldNumbers", "components": [{ "type": "DamageNumberSystem", "damageNumberTemplate": "#worldNumber", {{STYLES}} }] },
            { "id": "worldNumber", "active": false, "components": [{ "type": "WorldLabel" }, { "type": "DamageNumber", "text": "#worldNumber" }] }
            """);
        (canvasNumbers, worldNumbers) = (Find<DamageNumberSystem>("canvasNumbers"), Find<DamageNumberSystem>("worldNumbers"));
    }

    /// <summary>
    /// Searches anew at each use and yields only canvas numbers in play: the inactive template and
    /// the numbers returned to the pool are left out, which is what lets the tests call Single and
    /// Empty on it.
    /// </summary>
    private List<DamageNumberUI> Shown => World.Scenes.FindAll<DamageNumberUI>();

    [Theory]
    [InlineData("hit", "12", "#ffffff")]
    [InlineData("critical", "12", "#ffff00")]
    [InlineData("hurt", "12", "#ff0000")]
    [InlineData("shield", "12", "#0000ff")]
    [InlineData("heal", "12", "#00ff00")]
    public void EachKindOfNumberTakesItsStyle(string aKind, string aText, string aColor)
    {
        Spawn(canvasNumbers, aKind, 12);
        var label = Shown.Single().GetComponent<Label>()!;
        Assert.Equal((aText, aColor), (label.Text, ToHex(label.Color)));
        Assert.Equal(aKind == "critical" ? 30 : 20, label.FontSize);
    }

    [Fact]
    public void NothingShowsForNoAmountOrWhileSwitchedOff()
    {
        // CountAll covers every number the pool ever made, so 0 at the end proves that none was
        // created even briefly, neither for a zero amount nor for a real amount of 5 with the
        // setting off.
        foreach (string lKind in new[] { "hit", "critical", "hurt", "shield", "heal" })
            Spawn(canvasNumbers, lKind, 0);
        GameSettings.ShowDamageNumbers = false;
        Spawn(canvasNumbers, "hit", 5);

        Assert.Equal(0, canvasNumbers.DamageNumberPool.CountAll);
    }

    [Fact]
    public void NumbersComeFromThePoolAndGoBackWhenTheyHaveGrown()
    {
        for (int lIndex = 0; lIndex < 50; lIndex++)
            Spawn(canvasNumbers, "hit", lIndex + 1);
        var pool = canvasNumbers.DamageNumberPool;
        Assert.Equal((50, 0), (pool.CountAll, pool.CountInactive));

        // At 0.9 seconds the one-second tweens are still running, and at 1.1 they are over.
        // Checking both sides catches numbers that return too early as well as too late.
        StepSeconds(0.9);
        Assert.Equal(0, pool.CountInactive);
        StepSeconds(0.2);
        Assert.Equal((50, 50), (pool.CountAll, pool.CountInactive));
        Assert.Empty(Shown);

        // The second batch mixes two styles, yet CountAll must stay at 50: a number that showed a
        // hit can come back as a critical.
        for (int lIndex = 0; lIndex < 50; lIndex++)
            Spawn(canvasNumbers, lIndex % 2 == 0 ? "hit" : "critical", 7);
        Assert.Equal((50, 0), (pool.CountAll, pool.CountInactive));
    }

    [Fact]
    public void AWarmPoolAllocatesNothingPerNumber()
    {
        // The results are built before the measuring starts, so their arrays add nothing to the
        // count. Every third hit is critical, which makes 17 of the 50.
        var hits = Enumerable.Range(0, 50).Select(lIndex => new DamageResult(100 + lIndex, Vector2.Zero, lIndex % 3 == 0)).ToArray();
        var heals = Enumerable.Range(0, 50).Select(lIndex => new HealingResult(100 + lIndex, Vector2.One)).ToArray();
        // The first two rounds fill the pools and let one-time allocations happen, and only the
        // third is judged. Each round steps 1.2 seconds, longer than the tweens, so the next one
        // finds its numbers back in the pool. The frames stepped are measured along with the
        // spawning.
        for (int lRound = 0; lRound < 3; lRound++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int lIndex = 0; lIndex < 50; lIndex++)
            {
                canvasNumbers.SpawnDamageNumber(hits[lIndex]);
                worldNumbers.SpawnHealingNumber(heals[lIndex]);
            }
            StepSeconds(1.2);
            if (lRound == 2)
                Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-45, 45)]
    public void ACanvasNumberTravelsWithinItsStylesAngleOfUp(float aLeast, float aMost)
    {
        var style = World.Content.Get<DamageNumberData>("tests/Hit").With("tweenDirectionAngle", new Vector2(aLeast, aMost));
        for (int lIndex = 0; lIndex < 20; lIndex++)
            Spawn(canvasNumbers, "hit", 1);
        foreach (var lNumber in Shown)
        {
            // Acos of the dot product is the angle between two unit vectors and has no sign: a
            // lean of 30 degrees to the left or to the right reads as 30. One upper bound
            // therefore covers both ends of the range from -45 to 45, and for 0 the number must go
            // straight up.
            float degreesFromUp = MathF.Acos(Vector2.Dot(lNumber.Direction, Vector2.UnitY)) / Scalar.DEG_TO_RAD;
            Assert.InRange(degreesFromUp, 0f, aMost + 0.01f);
        }
        Assert.NotNull(style);
    }

    [Fact]
    public void ACanvasNumberRisesOverItsWorldPointAndGrows()
    {
        // 50 pixels to the unit, from the centre.
        Spawn(canvasNumbers, "hit", 3, new Vector2(8, 0));
        var number = Shown.Single();
        var rect = number.GetComponent<UIRect>()!;
        // 8 units at 50 pixels each make 400. X must still be 400 later, as the style's path goes
        // straight up and the Hit style does not shake.
        Assert.Equal(400f, rect.AnchoredPosition.X, 0.01f);

        StepSeconds(0.5);
        Assert.Equal(400f, rect.AnchoredPosition.X, 0.01f);
        // Half of the second has passed, so the number stands at half of its 50 pixels of rise,
        // and its scale is near 1 on the way to 2.
        Assert.InRange(rect.AnchoredPosition.Y, 24f, 26f);
        Assert.InRange(number.Transform.LocalScale.X, 0.96f, 1.04f);
    }

    [Fact]
    public void AWorldNumberNeitherGrowsNorShakesWhateverItsStyle()
    {
        Spawn(worldNumbers, "critical", 40, new Vector2(3, 1));
        var number = World.Scenes.FindAll<DamageNumber>().Single();
        StepSeconds(0.5);

        // Critical asks for a scale of 2 and for shaking, so an unchanged scale and an X of
        // exactly 3 show that a world number ignores both.
        Assert.Equal((Vector3.One, 3f), (number.Transform.LocalScale, number.Transform.Position.X));
        // The style's distance counts in world units here: from Y 1, half of 50 leads to 26.
        Assert.InRange(number.Transform.Position.Y, 25f, 27f);
        Assert.Equal("40", number.GetComponent<WorldLabel>()!.Text);
    }

    [Fact]
    public void NumbersHoldStillWhileTheGameIsPaused()
    {
        // A critical number is used because it would both rise and shake if time went on. The two
        // paused seconds outlast its whole tween, so it must neither move nor go back to the pool.
        Spawn(canvasNumbers, "critical", 3);
        StepSeconds(0.3);
        var rect = Shown.Single().GetComponent<UIRect>()!;
        var place = rect.AnchoredPosition;
        Time.Scale = 0f;
        StepSeconds(2);

        Assert.Equal(place, rect.AnchoredPosition);
        Assert.Single(Shown);
    }

    /// <summary>
    /// Writes two lower-case digits per channel, in the form the styles use, and drops alpha.
    /// </summary>
    private static string ToHex(Color aColor) => $"#{Rgba.From(aColor).R:x2}{Rgba.From(aColor).G:x2}{Rgba.From(aColor).B:x2}";

    /// <summary>
    /// Maps a kind's name to the system's matching method. Only the default branch can set the
    /// critical flag, and it also takes any unlisted name as a plain hit, so a misspelt kind does
    /// not fail here.
    /// </summary>
    private static void Spawn(DamageNumberSystem aSystem, string aKind, int aAmount, Vector2 aPosition = default)
    {
        switch (aKind)
        {
            case "heal":
                aSystem.SpawnHealingNumber(new HealingResult(aAmount, aPosition));
                break;
            case "hurt":
                aSystem.SpawnPlayerDamageNumber(new DamageResult(aAmount, aPosition, false));
                break;
            case "shield":
                aSystem.SpawnPlayerShieldDamageNumber(new DamageResult(aAmount, aPosition, false));
                break;
            default:
                aSystem.SpawnDamageNumber(new DamageResult(aAmount, aPosition, aKind == "critical"));
                break;
        }
    }
}
