using Trellers.Engine.Animation;
using Trellers.Engine.UI;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Tests.UI;

/// <summary>A screen canvas with the sound manager and the selection monitor, on which a canvas unit is a pixel.</summary>
public abstract class FrameworkTest : WorldTest
{
    protected const string MENU_CONTROLLER = "tests/Menu";

    protected const string BUTTON_CONTROLLER = "tests/Button";

    protected FrameworkTest()
    {
        LoadAsset<AnimationController>(MENU_CONTROLLER, """
            { "type": "AnimationController", "states": [
              { "name": "Open", "length": 0.25, "tracks": [{ "property": "Alpha", "from": 0, "to": 1 }] },
              { "name": "Close", "length": 1, "tracks": [{ "property": "Alpha", "from": 1, "to": 0 }] } ] }
            """);
        LoadAsset<AnimationController>(BUTTON_CONTROLLER, """
            { "type": "AnimationController",
              "triggers": { "Normal": "Normal", "Highlighted": "Highlighted", "Pressed": "Pressed", "Disabled": "Disabled" },
              "states": [{ "name": "Normal" }, { "name": "Highlighted" }, { "name": "Pressed" }, { "name": "Disabled" }] }
            """);
    }

    protected static SceneObject? Selected => UIEvents.Current.Selected;

    protected string[] Sounds => Backend.Audio.PlayedNames;

    /// <summary>A button by its lower left corner.</summary>
    protected static string ButtonAt(string aId, float aX, float aY, string aComponents = "") => $$"""
        { "id": "{{aId}}", "components": [
          { "type": "UIRect", "anchors": "BOTTOM_LEFT", "pivot": [0, 0], "anchoredPosition": [{{aX}}, {{aY}}], "size": [100, 40] },
          { "type": "Image" }, { "type": "Button" } {{(aComponents.Length > 0 ? "," : "")}} {{aComponents}} ] }
        """;

    /// <summary>A closed test menu with an animator, a canvas group the clips fade, and the given fields and children.</summary>
    protected static string MenuNamed(string aId, string aFields = "", string aChildren = "") => $$"""
        { "id": "{{aId}}", "active": false, "children": [{{aChildren}}], "components": [
          { "type": "UIRect", "anchors": "FILL" }, { "type": "CanvasGroup" },
          { "type": "Animator", "controller": "{{MENU_CONTROLLER}}", "realTime": true },
          { "type": "TestMenu", "animator": "#{{aId}}", "openAnimationId": "Open", "closeAnimationId": "Close",
            "cancelSfx": "audio/sounds/Menu Cancel" {{(aFields.Length > 0 ? "," : "")}} {{aFields}} } ] }
        """;

    /// <summary>Puts the objects on a screen canvas beside the sound manager and the monitor, and runs a frame.</summary>
    protected void Show(params string[] aObjects)
    {
        LoadObjects($$"""
            { "prefab": "audio/Audio Manager" },
            { "id": "monitor", "components": [{ "type": "EventSystemMonitor" }, { "type": "InputMonitor" }] },
            { "id": "canvas", "components": [{ "type": "Canvas" }], "children": [{{string.Join(',', aObjects)}}] }
            """);
        Step();
    }

    protected T Get<T>(string aName) where T : Component => Find<T>(aName);

    protected void Tap(params string[] aPaths)
    {
        foreach (string lPath in aPaths)
        {
            Backend.Input.Tap(lPath);
            Step();
        }
    }

    protected void Click(Vector2 aPosition)
    {
        Backend.Input.MoveMouse(aPosition);
        Step();
        Tap("<Mouse>/leftButton");
    }

    protected Vector2 CenterOf(string aName) => Find<UIRect>(aName).WorldBounds.Center;
}

/// <summary>A menu that counts its set-ups.</summary>
public sealed class TestMenu : Menu
{
    public int Initializations { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        Initializations++;
    }
}
