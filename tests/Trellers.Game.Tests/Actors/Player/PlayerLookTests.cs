/*
 * Checks which pictures, animations and materials the player shows for a given movement and aim,
 * in flight, when hit, and in the menu preview. Most tests set gamepad sticks or keys on the test
 * backend, step the world, and then look up the scene's parts by name. The expected pictures come
 * from the same sprite collection that the player uses, so the tests pin the choice of picture and
 * not its content. On the ground an animator drives the legs; in flight they show a still sprite
 * picked by the aim.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;

namespace Trellers.Game.Tests.Actors.Player;

using Player = global::Trellers.Game.Actors.Player.Player;

/// <summary>The template's layered look with the Scout's pictures, played with a gamepad: the left stick walks, the right stick aims.</summary>
public class PlayerLookTests : PlayerTest
{
    private static readonly Vector2 DOWN = new(0f, -1f);

    private PlayerSpriteHandler Look => Find<PlayerSpriteHandler>();
    private PlayerSpriteCollection Sprites => Look.Sprites!;
    /// <summary>
    /// Empty when the animator has no state yet, so a comparison fails with a readable value
    /// instead of a null reference.
    /// </summary>
    private string Legs => Find<Animator>("body").State?.Name ?? "";
    private SpriteRenderer Part(string aName) => Find<SpriteRenderer>(aName);

    /// <summary>
    /// The sticks keep these values until the next call, so later steps in a test go on walking and
    /// aiming the same way.
    /// </summary>
    private void Play(Vector2 aMovement, Vector2 aAim, int aFrames = 3)
    {
        Backend.Input.Set("<Gamepad>/leftStick", aMovement);
        Backend.Input.Set("<Gamepad>/rightStick", aAim);
        Step(aFrames);
    }

    /// <summary>
    /// Moving left while aiming right is 180 degrees apart and gives legs_back_right, while moving
    /// up-right with the same aim is 45 degrees apart and gives a walk named after the movement.
    /// Left-facing legs reuse the right-hand animation with FlipX set, and the outline must be
    /// flipped along with them or it would no longer match.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 1f, "legs_back_up", false)]
    [InlineData(0.7071f, 0.7071f, 1f, 0f, "legs_walk_up_right", false)]
    [InlineData(-1f, 0f, 1f, 0f, "legs_back_right", false)]
    [InlineData(-1f, 0f, -1f, 0f, "legs_walk_right", true)]
    [InlineData(0f, 0f, -1f, 0f, "legs_idle_right", true)]
    public void TheUpperBodyFacesTheAimAndTheLegsWalkOrBackpedalByTheAngleToIt(
        float aMoveX, float aMoveY, float aAimX, float aAimY, string aLegs, bool aMirrored)
    {
        SpawnPlayer();
        var aim = new Vector2(aAimX, aAimY);
        Play(new Vector2(aMoveX, aMoveY), aim);

        Assert.Equal((aLegs, aMirrored, aMirrored), (Legs, Part("legs").FlipX, Part("legs outline").FlipX));
        foreach (var (lPart, lSprite) in new[] { ("helmet", Sprites.GetHelmetSprite(aim)), ("arms", Sprites.GetArmsSprite(aim)), ("chest", Sprites.GetChestSprite(aim)) })
            Assert.Equal((lSprite, lSprite), (Part(lPart).Sprite, Part($"{lPart} outline").Sprite));
    }

    // Aims are kept off the borders of walking and backpedalling: the shots leave the arms, not the middle of the body.
    private static readonly Vector2 UP_RIGHT = new(0.6f, 0.8f);

    [Fact]
    public void StandingStillWithNoAimKeepsTheLastFacingAndIdles()
    {
        SpawnPlayer();
        Step();
        Assert.Equal(("legs_idle_down", Sprites.GetHelmetSprite(DOWN)), (Legs, Part("helmet").Sprite));

        // Movement is 53 degrees from the aim, so the legs walk and are named after the movement.
        // Once the stick is released they idle by the aim instead, and with both sticks at rest
        // the last aim stays.
        Play(new Vector2(1f, 0f), UP_RIGHT);
        Assert.Equal("legs_walk_right", Legs);
        Play(Vector2.Zero, UP_RIGHT);
        Assert.Equal("legs_idle_up_right", Legs);
        Play(Vector2.Zero, Vector2.Zero);
        Assert.Equal(("legs_idle_up_right", Sprites.GetHelmetSprite(UP_RIGHT)), (Legs, Part("helmet").Sprite));
    }

    /// <summary>
    /// Eight pictures cover 45 degrees each, with 0 meaning down. The first therefore reaches 22.5
    /// degrees to both sides, its upper border included: 22.5 gives picture 0 and 22.6 gives
    /// picture 1. It also takes over again above 337.5, which is why 337.6 wraps round to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(22.5f, 0)]
    [InlineData(22.6f, 1)]
    [InlineData(180f, 4)]
    [InlineData(337.4f, 7)]
    [InlineData(337.6f, 0)]
    public void EachPictureCoversItsWidthWithTheFirstCentredOnDown(float aAngle, int aPicture)
    {
        var helmet = Treller().Sprites.Helmet;
        Assert.Same(helmet.Assets[aPicture], helmet.GetData(aAngle));
    }

    [Fact]
    public void InFlightTheLegsFollowTheUpperBodyUntilTheLandingHasPlayed()
    {
        var player = SpawnPlayer();
        Step();
        Play(new Vector2(1f, 0f), new Vector2(-1f, 0f));
        Assert.Equal(("legs_back_right", true), (Legs, Part("legs").FlipX));

        Backend.Input.Press("<Keyboard>/space");
        StepSeconds(0.3);
        Assert.False(Look.IsAnimating);
        // The mirroring left over from the backpedal animation has to be cleared, because the
        // flight sprite for the left is shown unflipped.
        Assert.Equal((Sprites.GetLegSprite(-Vector2.UnitX), false), (Part("legs").Sprite, Part("legs").FlipX));
        Play(new Vector2(1f, 0f), UP_RIGHT);
        Assert.Equal(Sprites.GetLegSprite(UP_RIGHT), Part("legs").Sprite);

        Backend.Input.Release("<Keyboard>/space");
        // Ten steps are 0.2 s after the key is released: the landing is still playing, so the legs
        // must not return to their animator yet.
        Play(new Vector2(1f, 0f), UP_RIGHT, aFrames: 10);
        Assert.True(player.Jetpack!.IsJetPackAnimating);
        Assert.False(Look.IsAnimating);
        StepSeconds(0.3);
        Assert.True(Look.IsAnimating);
        Assert.Equal("legs_walk_right", Legs);
    }

    /// <summary>
    /// The renderers share one material that belongs to this player and is not the loaded asset. If
    /// the flash were written to the asset, it would show on whatever else uses it, so the asset's
    /// blend is checked both during the flash and after it.
    /// </summary>
    [Fact]
    public void AHitFlashesThisPlayersArmourAndTheFlashEndsWithItAsDrawn()
    {
        var player = SpawnPlayer();
        var asset = World.Content.Get<Material>("player/Armour");
        Step();
        Assert.All(new[] { "helmet", "shoulders", "arms", "chest", "legs" }, lPart => Assert.Same(Look.Armour, Part(lPart).SharedMaterial));
        Assert.NotSame(asset, Look.Armour);

        player.AttackReceiver.Attack(new AttackData(10, null));
        Step();
        Assert.True(Look.Armour!.HitEffectBlend > 0.5f, $"the flash is at {Look.Armour.HitEffectBlend}");
        Assert.Equal(0f, asset.HitEffectBlend);

        StepSeconds(0.2);
        Assert.Equal((0f, "idle"), (Look.Armour.HitEffectBlend, Find<Animator>("Player").State!.Name));
        Assert.Equal(0f, asset.HitEffectBlend);
    }

    /// <summary>
    /// An ordinary flash is over within 0.2 s, so a state that still plays after a full second is
    /// the repeating one. Setting health to 60 returns it to idle immediately, with no step
    /// between. The later Play call puts the state back by hand as a marker: going from 60 to 80
    /// does not cross the critical limit, so the marker must survive.
    /// </summary>
    [Fact]
    public void AtCriticalHealthHitsKeepPulsingUntilAHealLiftsItAboveCritical()
    {
        var player = SpawnPlayer();
        var health = player.GetComponent<Health>()!;
        var hurt = Find<Animator>("Player");
        Step();
        health.SetHealth(20);
        player.AttackReceiver.Attack(new AttackData(1, null));
        StepSeconds(1);
        Assert.Equal("critical_damage", hurt.State!.Name);

        health.SetHealth(60);
        Assert.Equal("idle", hurt.State!.Name);

        // Already above critical: a further heal plays nothing.
        hurt.Play("critical_damage");
        health.SetHealth(80);
        Assert.Equal("critical_damage", hurt.State!.Name);
    }

    [Fact]
    public void HitsOfNoDamageDoNotFlash()
    {
        var player = SpawnPlayer();
        Step();
        player.AttackReceiver.Attack(new AttackData(0, null));
        Step();
        Assert.Equal((0f, "idle"), (Look.HitEffectBlend, Find<Animator>("Player").State!.Name));
    }

    [Fact]
    public void AWornUtilityRisesWithTheBodyInFlightAndAnotherStaysAtItsSlot()
    {
        WriteContent("prefabs/test/Utility.json", """{ "components": [{ "type": "Utility" }] }""");
        // The doubled dollar sign makes single braces literal JSON, and only the parts in double
        // braces are filled in.
        UtilityData Utility(string aName, bool aIsWearable) => LoadAsset<UtilityData>($"test/{aName}", $$"""
            { "type": "UtilityData", "equipmentType": "UTILITY", "template": "test/Utility", "isWearable": {{(aIsWearable ? "true" : "false")}},
              "equipmentTiers": [{ "cost": 10, "resellPercentage": 0.5 }] }
            """);
        var player = SpawnPlayer();
        player.Equip(Utility("Worn", true), 0);
        player.Equip(Utility("Held", false), 0);
        // Slot 0 holds the starting pistol, so the two utilities land in slots 1 and 2.
        var (worn, held) = (player.ItemSlotSystem.ItemSlots[1].Item!, player.ItemSlotSystem.ItemSlots[2].Item!);

        Backend.Input.Press("<Keyboard>/space");
        StepSeconds(0.4);
        var body = Look.Transform.LocalPosition;
        Assert.True(body.Y > 0.2f, $"the body is at {body}");
        // The rise is a local offset: the worn item copies the body's, while the other keeps zero.
        Assert.Equal((body, Vector3.Zero), (worn.Transform.LocalPosition, held.Transform.LocalPosition));
        Assert.Equal(player.ItemSlotSystem.ItemSlots[0].Transform.Position, worn.Transform.Parent!.Position);
    }

    /// <summary>
    /// The images stay disabled until SetSprites supplies pictures. The 45 degrees turned
    /// afterwards are enough to reach a different leg sprite, which the last check confirms.
    /// </summary>
    [Fact]
    public void ThePreviewShowsTheTrellerInItsMenuArmourTurningFromDown()
    {
        LoadObjects("""{ "prefab": "ui/Screen", "children": [{ "prefab": "ui/Player Preview" }] }""");
        var preview = Find<UIPlayerPreview>();
        Image Image(string aName) => Find<Image>(aName);
        Step();
        Assert.False(Image("helmet").Enabled);

        var sprites = Treller().Sprites;
        preview.SetSprites(sprites);
        var menuArmour = World.Content.Get<Material>("player/UI Armour");
        var outline = World.Content.Get<Material>("player/Armour Outline");
        Assert.Equal((menuArmour, outline), (Image("legs").Material, Image("legs outline").Material));
        Assert.Equal((DOWN, sprites.GetHelmetSprite(DOWN), true), (preview.PreviewDirection, Image("helmet").Sprite, Image("helmet").Enabled));

        // 1.5 degrees a step, counter-clockwise: after 30 steps it faces down and right.
        Step(30);
        var facing = new Vector2(MathF.Sqrt(0.5f), -MathF.Sqrt(0.5f));
        Assert.Equal(facing.X, preview.PreviewDirection.X, 3);
        Assert.Equal(facing.Y, preview.PreviewDirection.Y, 3);
        Assert.Equal((sprites.GetLegSprite(facing), sprites.GetLegSprite(facing)), (Image("legs").Sprite, Image("legs outline").Sprite));
        Assert.NotEqual(sprites.GetLegSprite(DOWN), Image("legs").Sprite);
    }
}
