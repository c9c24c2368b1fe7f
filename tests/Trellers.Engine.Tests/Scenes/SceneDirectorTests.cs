/*
 * Checks how World.Scenes replaces, adds and unloads scenes, which scene owns the objects that
 * hooks make, and what a scene file that cannot be read does. The constructor writes the scene
 * files Menu and Level, whose Probe components record their hooks in Journal, and makes Menu the
 * only loaded scene. Load, LoadAsync and UnloadAsync only ask for a change, so the tests call Step
 * to let frames carry it out, while LoadNow is used where the scene must be there at once.
 */
using Trellers.Engine.Scenes;
using Trellers.Engine.Tests.Objects;

namespace Trellers.Engine.Tests.Scenes;

public class SceneDirectorTests : WorldTest
{
    public SceneDirectorTests()
    {
        WriteContent("scenes/Menu.json", """
            { "objects": [{ "name": "a", "components": [{ "type": "Probe" }] }, { "name": "b", "components": [{ "type": "Probe" }] }] }
            """);
        WriteContent("scenes/Level.json", """{ "objects": [{ "name": "level", "components": [{ "type": "Probe" }] }] }""");
        Scenes.LoadNow("Menu", SceneLoadMode.SINGLE);
        // Drops the entries that loading Menu made, so a test reads only what it caused itself.
        Journal.Take();
    }

    private SceneDirector Scenes => World.Scenes;

    private string Loaded => string.Join(' ', Scenes.LoadedScenes);

    [Fact]
    public void ALoadReplacesAllAtTheEndOfTheFrameDisablingBeforeDestroying()
    {
        // The object starts as a child of a, which is destroyed with Menu, so its survival shows
        // that KeepAcrossScenes also parts it from its parent's fate.
        var kept = new SceneObject("kept", Find<Probe>("a").Transform);
        kept.KeepAcrossScenes();
        SceneObject debris = null!;
        // Makes an object in the middle of Menu's destruction, which must still go with the old
        // scene and not leak into Level.
        Find<Probe>("b").During["destroy"] = () => debris = new SceneObject("debris");

        Scenes.Load("Level");
        Assert.Equal("Menu", Loaded);
        Step();

        Assert.EndsWith("b.late a.disable b.disable a.destroy b.destroy level.create level.enable", Journal.Take());
        Assert.Equal(("Level", "Level"), (Loaded, Scenes.ActiveScene.Name));
        Assert.Equal((true, false), (kept.IsActive, debris.Exists()));
    }

    [Fact]
    public void AHeldLoadRunsNothingUntilAllowedAndTheOldSceneCanThenGo()
    {
        var load = Scenes.LoadAsync("Level", SceneLoadMode.ADDITIVE);
        load.AllowActivation = false;
        Step(5);
        // Progress waits at 0.9 for as long as activation is held, however many frames pass.
        Assert.Equal((0.9f, false, "Menu"), (load.Progress, load.IsDone, Loaded));
        Assert.DoesNotContain("level", Journal.Take());

        load.AllowActivation = true;
        Step();
        Assert.Equal((true, "Menu Level", "Menu"), (load.IsDone, Loaded, Scenes.ActiveScene.Name));

        var unload = Scenes.UnloadAsync("Menu");
        Step();
        // Menu was the active scene, so unloading it must pass that role to Level, the one scene
        // left.
        Assert.Equal((true, "Level", "Level"), (unload.IsDone, Loaded, Scenes.ActiveScene.Name));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhatANewScenesHooksMakeBelongsToThatSceneAndGoesWithIt(bool aThroughAStandIn)
    {
        WriteContent("scenes/Maker.json", """{ "objects": [{ "name": "maker", "components": [{ "type": "RootMaker" }] }] }""");
        if (aThroughAStandIn)
        {
            // As a reload does: the stand-in is the active scene while the new copy comes in beside it, then goes.
            Scenes.LoadNow("Level", SceneLoadMode.SINGLE);
            Scenes.LoadAsync("Maker", SceneLoadMode.ADDITIVE);
            Step(2);
            Scenes.UnloadAsync("Level");
        }
        else
        {
            Scenes.LoadNow("Maker", SceneLoadMode.ADDITIVE);
        }
        // Two frames let OnStart run and then carry its routine past Wait.NextFrame.
        Step(2);

        var maker = Scenes.FindScene("Maker")!;
        // The routine's object is left out because it goes to the scene active at that time, not
        // to the maker's scene. With Maker added beside Menu, that is Menu.
        Assert.Equal(["maker", "made on create", "made on enable", "made on start"],
            maker.Roots.ToArray().Select(lRoot => lRoot.Name).Where(lName => lName != "made later"));
        if (!aThroughAStandIn)
            Assert.Contains(Scenes.FindScene("Menu")!.Roots.ToArray(), lRoot => lRoot.Name == "made later");
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("Torn")]
    public void ASceneThatCannotBeReadLeavesTheGameWhereItIs(string aName)
    {
        // The text breaks off inside a property name, so Torn exists but cannot be parsed, while
        // Nowhere has no file at all.
        WriteContent("scenes/Torn.json", """{ "objects": [{ "na""");
        var load = Scenes.LoadAsync(aName);
        Step(2);
        Assert.Equal((true, true, "Menu"), (load.IsDone, load.HasFailed, Loaded));
        Assert.Equal($"Scene '{aName}' cannot be loaded.", TakeErrors()[^1]);
    }
}

/// <summary>
/// Makes one root object in each hook and one a frame after the start, named after the moment.
/// Scene files refer to this class by its name, so the two must change together.
/// </summary>
public sealed class RootMaker : Component
{
    protected override void OnCreate() => _ = new SceneObject("made on create");

    protected override void OnEnable() => _ = new SceneObject("made on enable");

    protected override void OnStart()
    {
        _ = new SceneObject("made on start");
        StartRoutine(Later());
    }

    private static IEnumerator<Wait> Later()
    {
        yield return Wait.NextFrame;
        _ = new SceneObject("made later");
    }
}
