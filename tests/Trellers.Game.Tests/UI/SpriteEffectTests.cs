/*
 * Checks the small scene effects: bushes that react to passers, particles started by animation
 * events, after-images, frozen positions, sorting keyframes, random looks and tile masks. Each
 * test loads a little scene from JSON, steps some frames and reads the components back. Forced
 * draws replace chance in the random tests, and have to be queued before the scene that uses them
 * is loaded. The constructor provides the bush animation that the trigger test shares across its
 * cases.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Rendering;
using Trellers.Engine.TileMaps;
using Trellers.Game.UI.Effects;

namespace Trellers.Game.Tests.UI;

public class SpriteEffectTests : WorldTest
{
    private const string BUSH = "tests/Bush";

    /// <summary>
    /// Still comes first and is the state a bush rests in until something plays another one.
    /// </summary>
    public SpriteEffectTests() => LoadAsset<AnimationController>(BUSH, """
        { "type": "AnimationController", "states": [{ "name": "Still" }, { "name": "Rustle" }, { "name": "Settle" }] }
        """);

    /// <summary>
    /// Each row holds the player-only flag, the passer's tag, the states after entering and after
    /// leaving, and whether seeds fall. With the flag on, the Player tag bends the bush but sheds
    /// nothing. With it off, the AnimationTrigger tag bends it, while an Enemy leaves it still and
    /// yet sheds seeds on the way out.
    /// </summary>
    public static TheoryData<bool, string, string, bool> Passers() => new()
    {
        { true, "Player", "Rustle Settle", false },
        { true, "AnimationTrigger", "Still Still", false },
        { false, "AnimationTrigger", "Rustle Settle", true },
        { false, "Enemy", "Still Still", true },   // anything leaving shakes the seeds loose
    };

    [Theory]
    [MemberData(nameof(Passers))]
    public void ABushBendsForWhatItWaitsForAndShedsSeedsWhenAnythingLeaves(bool aPlayerOnly, string aTag, string aStates, bool aSheds)
    {
        LoadObjects($$"""
            { "id": "bush", "components": [{ "type": "CircleCollider", "radius": 1, "isTrigger": true },
              { "type": "Animator", "controller": "{{BUSH}}" },
              { "type": "AnimationTrigger", "isPlayerOnly": {{(aPlayerOnly ? "true" : "false")}}, "animator": "#bush",
                "enterState": "Rustle", "exitState": "Settle", "particles": "#seeds" }],
              "children": [{ "id": "seeds", "components": [{ "type": "ParticleSystem", "playOnEnable": false, "burst": 5 }] }] },
            { "id": "passer", "tag": "{{aTag}}", "position": [5, 0], "components": [{ "type": "CircleCollider", "radius": 0.3 }] }
            """);
        var (bush, passer) = (Find<Animator>("bush"), Find<Transform>("passer"));
        // The passer starts 5 units away, clear of the bush's radius of 1. This frame settles the
        // scene with the two apart, and each later move gets a frame of its own so that entering
        // and leaving are both noticed.
        Step();
        passer.Position = Vector3.Zero;
        Step();
        // Kept now because the state after leaving replaces it on the same animator.
        string entered = bush.State!.Name;
        passer.Position = new Vector3(5f, 0f, 0f);
        Step();

        Assert.Equal(aStates, $"{entered} {bush.State!.Name}");
        // The seeds do not play on enable, so playing here means that the trigger started them.
        Assert.Equal(aSheds, Find<ParticleSystem>("seeds").IsPlaying);
    }

    [Fact]
    public void AnAnimationEventPlaysEveryParticleSystemOfATrigger()
    {
        LoadAsset<AnimationController>("tests/Sway", """
            { "type": "AnimationController", "states": [{ "name": "Still" }, { "name": "Sway", "length": 1, "events": [{ "time": 0.1, "method": "Trigger" }] }] }
            """);
        // The call runs from the clip's event to AnimationEventTrigger, from its onEventTriggered
        // response to TriggerParticles, and from there to both listed systems.
        LoadObjects("""
            { "id": "bush", "components": [{ "type": "Animator", "controller": "tests/Sway" },
              { "type": "AnimationEventTrigger", "onEventTriggered": [{ "target": "#bush", "method": "TriggerParticles" }] },
              { "type": "ParticleTrigger", "particles": ["#leaves", "#dust"] }],
              "children": [
                { "id": "leaves", "components": [{ "type": "ParticleSystem", "playOnEnable": false, "burst": 3 }] },
                { "id": "dust", "components": [{ "type": "ParticleSystem", "playOnEnable": false, "burst": 3 }] } ] }
            """);
        Step();
        Find<Animator>("bush").Play("Sway");
        // At 0.02 s a frame, three frames reach 0.06 s, before the event at 0.1 s, and three more
        // reach 0.12 s, past it. The first check shows that playing the clip alone does not start
        // the particles.
        Step(3);
        Assert.False(Find<ParticleSystem>("dust").IsPlaying);
        Step(3);
        Assert.Equal((true, true), (Find<ParticleSystem>("leaves").IsPlaying, Find<ParticleSystem>("dust").IsPlaying));
    }

    [Fact]
    public void AfterImagesCopyTheAnimatedSpriteAndAFrozenChildStaysAtTheOrigin()
    {
        LoadObjects("""
            { "id": "scout", "position": [3, 1], "components": [{ "type": "SpriteRenderer" }, { "type": "Animator", "controller": "animation/Scout" }],
              "children": [
                { "id": "trail", "components": [{ "type": "ParticleSystem", "looping": true, "rate": 20 }, { "type": "AfterImageParticle" }] },
                { "id": "anchor", "position": [1, 1], "components": [{ "type": "FreezePosition" }] } ] }
            """);
        var (scout, trail) = (Find<SpriteRenderer>("scout"), Find<ParticleSystem>("trail"));
        Find<Animator>("scout").Play("run_right");
        var seen = new HashSet<Sprite?>();
        for (int lFrame = 0; lFrame < 30; lFrame++)
        {
            Step();
            // The move comes after the step, so the anchor, being a child, is carried off the
            // origin along with the scout and has to be put back in the following frame.
            scout.Transform.Position += new Vector3(0.1f, 0f, 0f);
            // The trail must hold the very sprite the animator has just set, not the one from the
            // frame before.
            Assert.Same(scout.Sprite, trail.Sprites[0]);
            seen.Add(trail.Sprites[0]);
        }
        // One more frame lets the anchor return to the origin after the loop's last move; without
        // it the final check would see that move's offset.
        Step();
        // Thirty frames, or 0.6 s, are enough for the run to show six different sprites. The count
        // also proves that the sprite really changed, which the comparison in the loop alone would
        // not.
        Assert.Equal(6, seen.Count);
        Assert.Equal(Vector3.Zero, Find<Transform>("anchor").Position);
    }

    [Fact]
    public void ASortingKeyframeSetsTheGroupsOrderAndSaysSo()
    {
        LoadObjects("""{ "id": "crate", "components": [{ "type": "SortingGroup" }, { "type": "SortingGroupKeyframe", "group": "#crate" }] }""");
        // No frame is stepped, so both the order and the log line come from the call itself.
        Find<SortingGroupKeyframe>().SetSortingGroupLayer(-3);
        Assert.Equal((-3, "SORT ORDER SET TO: -3"), (Find<SortingGroup>().SortingOrder, Logs.Infos[^1]));
    }

    [Theory]
    [InlineData(0.7f, -2f)]
    [InlineData(0.5f, 2f)]   // a half is not above a half
    public void RandomLooksFlipAboveAHalfAndPickAnyOfTheirList(float aDraw, float aScaleX)
    {
        LoadAsset<Material>("tests/Mossy", """{ "type": "Material", "color": "#40ff40" }""");
        LoadAsset<Material>("tests/Rusty", """{ "type": "Material", "color": "#ff8040" }""");
        // One fraction goes to the rock and one to the pebble, and both get the same value so that
        // one expected scale fits both. The whole number 1 picks the second material, Rusty. A
        // draw of 0.7 turns an X scale of 2 into -2, while 0.5 leaves it.
        ForceDraws(aDraw, aDraw).WholeNumbers.Enqueue(1);
        LoadObjects("""
            { "id": "rock", "scale": [2, 1], "components": [{ "type": "SpriteRenderer" },
              { "type": "RandomizeMaterial", "randomXScale": true, "materials": ["tests/Mossy", "tests/Rusty"] }] },
            { "id": "pebble", "scale": [2, 1], "components": [{ "type": "RandomScale" }] }
            """);
        Step();

        Assert.Equal(("Rusty", aScaleX, aScaleX), (Find<SpriteRenderer>("rock").SharedMaterial!.AssetName,
            Find<Transform>("rock").LocalScale.X, Find<Transform>("pebble").LocalScale.X));
        // The drawn value stays readable on the component, whether or not it caused a flip.
        Assert.Equal(aDraw, Find<RandomScale>().FlipValue);
    }

    [Fact]
    public void RandomSpritesPickOneAndAnEmptyMaterialListIsReported()
    {
        // Index 2 picks the third sprite in the prop's list, prop_pod, which differs from the
        // crate it starts with.
        ForceDraws().WholeNumbers.Enqueue(2);
        LoadObjects("""
            { "id": "prop", "components": [{ "type": "SpriteRenderer", "sprite": "sprites/World:prop_crate" },
              { "type": "RandomizeSprite", "sprites": ["sprites/World:prop_crate", "sprites/World:prop_barrel", "sprites/World:prop_pod"] }] },
            { "id": "bare", "components": [{ "type": "SpriteRenderer", "sprite": "sprites/World:prop_crystal" }, { "type": "RandomizeMaterial" }] },
            { "id": "empty", "components": [{ "type": "SpriteRenderer", "sprite": "sprites/World:prop_crystal" }, { "type": "RandomizeSprite" }] }
            """);
        Step();

        Assert.Equal(("prop_pod", "prop_crystal"), (Find<SpriteRenderer>("prop").Sprite!.Name, Find<SpriteRenderer>("empty").Sprite!.Name));
        Assert.Null(Find<SpriteRenderer>("bare").SharedMaterial);
        // Exactly one error is taken, so the empty sprite list stays silent and keeps the sprite
        // it had, while the empty material list is the one reported.
        Assert.Contains("list of materials is empty", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void ATileMaskCoversEachDrawnTileWithItsShapeOnce()
    {
        // The data runs row by row from the top left, three cells to a row, and 0 is an empty
        // cell. The last number is 2147483648 + 51: tile 51 with the horizontal flip bit set. Moss
        // holds tiles as well, but the renderer does not list that layer, so no mask may appear
        // for them.
        WriteContent("levels/Masked.tmj", """
            { "width": 3, "height": 2, "tilewidth": 16, "tileheight": 16,
              "tilesets": [{ "firstgid": 1, "image": "../sprites/Terrain.png", "tilecount": 64, "columns": 16, "tilewidth": 16, "tileheight": 16 }],
              "layers": [
                { "type": "tilelayer", "name": "Gaps", "data": [49, 0, 50, 0, 0, 2147483699] },
                { "type": "tilelayer", "name": "Moss", "data": [0, 9, 0, 0, 9, 0] } ] }
            """);
        // The cell is an inactive template, yet the masks made from it have to be active. They are
        // fetched with inactive ones included, so a copy left inactive would be found and fail the
        // check.
        LoadObjects("""
            { "id": "cell", "active": false, "components": [{ "type": "SpriteMask" }] },
            { "id": "gaps", "position": [10, 20], "components": [
              { "type": "TileMap", "map": "levels/Masked.tmj" }, { "type": "TileMapRenderer", "layers": ["Gaps"] },
              { "type": "TilemapMask", "maskCell": "#cell" }] }
            """);
        Step(2);

        var mask = Find<TilemapMask>();
        var renderer = Find<TileMapRenderer>();
        var masks = mask.GetComponentsInChildren<SpriteMask>(aIncludeInactive: true);
        // Tiles are one unit wide and centred on halves, and the top row lies at the higher Y, so
        // the first cell sits at (10.5, 21.5). The order goes column by column from the left and
        // upwards within a column, which puts 51 before 50. A flipped tile shows as an X scale of
        // -1.
        Assert.Equal(
            [(new Vector3(10.5f, 21.5f, 0f), 49, 1f), (new Vector3(12.5f, 20.5f, 0f), 51, -1f), (new Vector3(12.5f, 21.5f, 0f), 50, 1f)],
            masks.Select(lMask => (lMask.Transform.Position, TileOf(lMask.Sprite!), lMask.Transform.LocalScale.X)));
        // MaskRule ends up as the object of the last mask in that order.
        Assert.Equal(masks[^1].SceneObject, mask.MaskRule);
        Assert.True(masks.TrueForAll(lMask => lMask.SceneObject.IsActive));

        // Finds a tile's number by comparing its sprite with the renderer's sprites for 49 to 51;
        // a sprite that matches none of them makes First throw and fails the test.
        int TileOf(Sprite aSprite) => Enumerable.Range(49, 3).First(lId => renderer.SpriteOf(new Tile((uint)lId)) == aSprite);
    }
}
