/*
 * Checks that prefabs are copied, overridden and reported on correctly. The constructor writes a
 * Turret prefab whose root refers to its own child "barrel" in a field, in a nested trait and in
 * an event, so that a copy wired to the wrong object shows up. Tests then instantiate it from code
 * or name it in scene JSON, and compare references by identity.
 */
using Trellers.Engine.Tests.Assets;
using Trellers.Engine.Tests.Objects;

namespace Trellers.Engine.Tests.Scenes;

public class PrefabTests : WorldTest
{
    public PrefabTests() : base(aUseGameContent: false)
    {
        WriteContent("assets/Grunt.json", """{ "type": "Beast" }""");
        WriteContent("prefabs/Turret.json", """
            {
              "components": [
                { "type": "Probe" },
                { "type": "Gadget", "power": 1, "range": 9, "beast": "Grunt", "muzzle": "#barrel",
                  "traits": [{ "type": "Spiky", "owner": "#barrel" }], "onFired": [{ "target": "#barrel", "method": "Charge" }] }
              ],
              "children": [{ "id": "barrel", "position": [1, 0], "components": [{ "type": "Gadget" }] }]
            }
            """);
    }

    [Fact]
    public void ACopyIsWiredToItselfAndSharesOnlyAssets()
    {
        var prefab = World.Content.FindPrefab("Turret")!.GetComponent<Gadget>()!;
        Step();
        // The template is not a live object: a step creates and enables nothing, and a scene
        // search does not find its Gadget.
        Assert.Equal("", Journal.Take());
        Assert.Null(World.Scenes.FindFirst<Gadget>(true));

        var copy = prefab.Instantiate(new Vector3(0, 5, 0), 90f);
        Assert.Equal("Turret.create Turret.enable", Journal.Take());
        var barrel = copy.Transform.GetChild(0).GetComponent<Gadget>()!;
        // The barrel sits one unit to the right, which a turn of 90 degrees makes one unit up: 5 +
        // 1 = 6. The copy must therefore be in place before its components are created.
        Assert.Equal(6f, barrel.CreatedAt.Y, 4);
        Assert.Same(barrel.Transform, copy.muzzle);
        Assert.Same(barrel, ((Spiky)copy.traits[0]).owner);
        Assert.Same(prefab.beast, copy.beast);

        copy.onFired.Invoke(4);
        // The event charges the copy's barrel and leaves the prefab's at 0.
        Assert.Equal((4, 0), (barrel.power, prefab.muzzle!.GetComponent<Gadget>()!.power));
    }

    [Fact]
    public void AnInstanceInASceneOverridesOnlyWhatItNames()
    {
        // Left refers to an object further down, and the two refer to each other, so links can be
        // resolved only once both exist. The root is overridden through "components", a child
        // through "overrides" and its id.
        LoadObjects("""
            { "id": "left", "name": "Left", "prefab": "Turret", "position": [3, 0],
              "components": [{ "type": "Gadget", "power": 2, "partner": "#right/barrel" }] },
            { "id": "right", "name": "Right", "prefab": "Turret",
              "overrides": { "barrel": { "active": false, "components": [{ "type": "Gadget", "partner": "#left" }] } } }
            """);
        var (left, right) = (Find<Gadget>("Left"), Find<Gadget>("Right"));

        Assert.Equal((2, 9, 1), (left.power, left.range, right.power));
        // The Gadget entry is merged into the prefab's by type: power changes, range keeps its 9,
        // and no second component appears.
        Assert.Single(left.SceneObject.GetComponents<Gadget>());
        Assert.Equal(new Vector3(4, 0, 0), left.muzzle!.Position);
        Assert.Same(right.muzzle, left.partner!.Transform);
        Assert.Same(left, left.partner.partner);
        Assert.False(left.partner.SceneObject.IsActive);
    }

    /// <summary>
    /// Each expected error starts in the middle of the field path, since the assertion supplies the
    /// beginning, "children[0].", and the opening quote.
    /// </summary>
    [Theory]
    [InlineData("""{ "prefab": "Broken" }""", "prefab': prefab 'Broken' contains itself")]
    [InlineData("""{ "prefab": "Turret", "overrides": { "lid": {} } }""", "overrides.lid': the prefab has no object 'lid'")]
    [InlineData("""{ "id": "x", "children": [{ "id": "x" }] }""", "children[0].id': 'x' is used twice in this file")]
    [InlineData("""{ "components": [{ "type": "Gadget", "muzzle": "#barrel" }] }""", "components[0].muzzle': there is no object '#barrel' in this file")]
    [InlineData("""{ "postion": [1, 1] }""", "postion': a scene object has no such field")]
    public void AMistakeInAHierarchyIsReportedOnceAndTheRestIsBuilt(string aChild, string aError)
    {
        WriteContent("prefabs/Broken.json", $$"""{ "children": [{{aChild}}, { "name": "Sound" }] }""");
        // Used twice, yet its mistake must be reported once. The sibling "Sound" shows that
        // building goes on past the faulty child.
        LoadObjects("""{ "prefab": "Broken" }, { "prefab": "Broken" }""");
        Assert.NotNull(Find<Transform>("Sound"));
        Assert.Equal([$"Content: prefabs/Broken.json, field 'children[0].{aError}"], TakeErrors());
    }
}
