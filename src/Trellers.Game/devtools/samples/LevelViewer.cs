/*
 * Moves a camera over a tile map in two modes, switched by isTouring: Tour flies from stop to
 * stop, while movement input pans freely until Tab resumes the tour. OnStart fills the stops from
 * the map's object layers before anything else, since Tour and Show index that list, and then has
 * StartChase place the quarry and spawn the chasers. OnFrame reads the keys, moves the camera in
 * one of the modes and clamps it to the map. DrawOverlay does not use the stops: it reads the
 * object layers itself, because it needs each object's size and class.
 */
using Trellers.Engine.Input;
using Trellers.Engine.Physics;
using Trellers.Engine.Rendering;
using Trellers.Engine.TileMaps;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.App.Input;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// Shows a level map: the camera it sits on tours the map's marked objects, which it outlines, until the movement
/// input takes it over. Chasers come in from the spawn box's edges along the flow field to a stand-in at the first
/// player spawn. Z zooms, C shows the colliders, Tab goes on touring, Space calls the chasers to the middle of the view.
/// </summary>
public sealed class LevelViewer : Component, IScreenOverlay
{
    private const float PAN_SPEED = 18f;
    private const float TOUR_SPEED = 14f;
    private const float STOP_SECONDS = 1.2f;
    private const float MARK_RADIUS = 0.45f;
    private const float LINE_PIXELS = 2f;
    private const float CHASER_CLEARANCE = 0.4f;
    private const int TRIES_PER_CHASER = 20;

    private static readonly Vector2Int[] ZOOMS = [new(640, 360), new(1280, 720), new(2560, 1440)];

    /// <summary>
    /// Keyed by the class of a map object, with exact case; DrawOverlay outlines a class that is
    /// not listed here in white.
    /// </summary>
    private static readonly Dictionary<string, Color> COLORS = new()
    {
        ["PlayerSpawnPoint"] = new(0.56f, 0.84f, 0.25f),
        ["SpawnPointController"] = new(0.97f, 0.79f, 0.24f),
        ["TeleportationHandler"] = new(0.58f, 0.35f, 0.81f),
        ["GorrowNest"] = new(0.88f, 0.43f, 0.64f),
        ["MapEntity"] = new(0.91f, 0.28f, 0.31f),
        ["Destructible"] = new(0.96f, 0.6f, 0.24f),
        ["MapMarker"] = new(0.18f, 0.75f, 0.71f),
        ["TutorialTrigger"] = new(0.29f, 0.58f, 0.94f),
    };

    [Authored(Required = true)] private TileMap map = null!;
    [Authored] private Label? caption;
    [Authored] private ColliderOutlines? outlines;

    [Authored] private FlowFieldController? flowField;
    [Authored] private Transform? quarry;

    /// <summary>The marked object that the quarry stands on; the first player spawn when empty.</summary>
    [Authored] private string quarryMark = "";
    [Authored] private TransformVariable? quarryVariable;
    [Authored] private AttackReceiver? chaser;
    [Authored] private int count;
    [Authored] private AttackableSet? flock;

    /// <summary>
    /// Holds at least one stop once OnStart has run with a map; Tour's modulo and Show's lookup
    /// depend on that.
    /// </summary>
    private readonly List<(string Label, Vector2 At)> stops = [];
    private GameplayControls controls = null!;
    private PixelPerfectCamera? pixelPerfect;
    /// <summary>
    /// The stop being approached or waited at. Panning leaves it alone, so Tab picks the tour up
    /// where it was left.
    /// </summary>
    private int nextStop;
    private int zoom;
    private float waited;
    private bool isTouring = true;
    private Vector2Int shownCell = new(int.MinValue, int.MinValue);

    public int OverlayOrder => int.MaxValue - 1;

    /// <summary>Where the tour goes, in order: every marked object of the map.</summary>
    public IReadOnlyList<(string Label, Vector2 At)> Stops => stops;

    public void DrawOverlay(Painter aPainter)
    {
        if (Camera.Main is not { } camera || map.Map is not { } layout)
            return;
        // By index, as an interface's enumerator would be made anew every frame.
        for (int lLayer = 0; lLayer < layout.ObjectLayers.Count; lLayer++)
        {
            var marks = layout.ObjectLayers[lLayer].Objects;
            for (int lMark = 0; lMark < marks.Count; lMark++)
            {
                var lMarked = marks[lMark];
                var color = COLORS.GetValueOrDefault(lMarked.Class, Color.WHITE);
                var center = map.CellToWorld(lMarked.Center);
                // An object without a size is a point, for which a rectangle would have no area,
                // so it gets a circle.
                if (lMarked.Size == Vector2.Zero)
                {
                    var onScreen = camera.WorldToScreen(center);
                    // The radius in pixels is the distance on screen between the centre and a
                    // point 0.45 world units to its right, so the circle scales with the zoom.
                    aPainter.DrawCircle(onScreen, camera.WorldToScreen(center + Vector2.UnitX * MARK_RADIUS).X - onScreen.X, LINE_PIXELS, color);
                    continue;
                }
                // The corners are sorted again after projection, as an axis may run the other way
                // on screen and make the low corner the larger one.
                var (low, high) = (camera.WorldToScreen(map.CellToWorld(lMarked.Center - lMarked.Size / 2f)), camera.WorldToScreen(map.CellToWorld(lMarked.Center + lMarked.Size / 2f)));
                aPainter.DrawRect(Rect.FromCorners(Vector2.Min(low, high), Vector2.Max(low, high)), LINE_PIXELS, color);
            }
        }
    }

    protected override void OnEnable()
    {
        // Made anew on each enable because OnDisable disposes of it; the overlay is likewise added
        // and removed in pairs.
        controls = new GameplayControls();
        controls.Gameplay.Enable();
        World.Current.Get<RenderSystem>().AddOverlay(this);
    }

    protected override void OnDisable()
    {
        World.Current.Get<RenderSystem>().RemoveOverlay(this);
        controls.Dispose();
    }

    protected override void OnStart()
    {
        pixelPerfect = GetComponent<PixelPerfectCamera>();
        // Without a map the stops stay empty, and a frame of touring would index an empty list, so
        // the component switches itself off.
        if (map.Map is not { } layout)
        {
            Enabled = false;
            return;
        }
        foreach (var lLayer in layout.ObjectLayers)
        {
            foreach (var lMarked in lLayer.Objects)
                stops.Add(($"{lLayer.Name}: {lMarked.Name} ({lMarked.Class})", map.CellToWorld(lMarked.Center)));
        }
        // A map without marked objects still gets one stop, its middle: a size of 40 by 30 gives
        // cell position (20, 15).
        if (stops.Count == 0)
            stops.Add(("The middle of the map", map.CellToWorld((Vector2)layout.Size / 2f)));
        Transform.Position2D = stops[0].At;
        outlines?.Enabled = false;
        StartChase(layout);
        Show();
    }

    /// <summary>
    /// Empties the whole set, not just the chasers added here, so no entries outlive the viewer in
    /// it.
    /// </summary>
    protected override void OnDestroy() => flock?.items.Clear();

    protected override void OnFrame()
    {
        if (Keyboard.WasPressed(Key.Z))
            Zoom();
        if (Keyboard.WasPressed(Key.C) && outlines is not null)
            outlines.Enabled = !outlines.Enabled;
        // Counting the wait as already served makes Tab skip ahead: at a stop the tour leaves at
        // once, and from elsewhere it flies to the pending stop and goes on without a pause.
        if (Keyboard.WasPressed(Key.TAB))
        {
            (isTouring, waited) = (true, STOP_SECONDS);
            Show();
        }
        if (Keyboard.WasPressed(Key.SPACE))
            CallChasers();

        var pan = controls.Gameplay.Movement.Vector;
        if (pan != Vector2.Zero)
        {
            isTouring = false;
            Transform.Position2D += pan * PAN_SPEED * Time.RealDelta;
            // The caption shows the cell while panning, so its text is rebuilt only when the
            // camera enters another one.
            if (map.WorldToCell(Transform.Position2D) != shownCell)
                Show();
        }
        else if (isTouring)
        {
            Tour();
        }
        // Comes after both kinds of movement. It limits the middle of the view, so the view's
        // edges can still reach past the map.
        Transform.Position2D = Vector2.Clamp(Transform.Position2D, map.CellToWorld(Vector2.Zero), map.CellToWorld((Vector2)(map.Map?.Size ?? default)));
    }

    private void Tour()
    {
        var target = stops[nextStop].At;
        var toTarget = target - Transform.Position2D;
        float step = TOUR_SPEED * Time.RealDelta;
        // Being farther away than one step also means the length is above zero, so the division is
        // sound. Within a step the camera snaps to the stop instead of overshooting: at 60 frames
        // a second a step is about 0.23 units.
        if (toTarget.Length() > step)
        {
            Transform.Position2D += toTarget / toTarget.Length() * step;
            return;
        }
        Transform.Position2D = target;
        // Time counts only on arrival. After 1.2 seconds the next stop is due, and the last wraps
        // round to the first.
        waited += Time.RealDelta;
        if (waited < STOP_SECONDS)
            return;
        (nextStop, waited) = ((nextStop + 1) % stops.Count, 0f);
        Show();
    }

    private void Zoom()
    {
        // Index 0 is not applied at the start, so the first press sets 1280 by 720, the second
        // 2560 by 1440 and the third 640 by 360.
        zoom = (zoom + 1) % ZOOMS.Length;
        pixelPerfect?.ReferenceResolution = ZOOMS[zoom];
    }

    private void Show()
    {
        shownCell = map.WorldToCell(Transform.Position2D);
        caption?.Text = isTouring
            ? $"{stops[nextStop].Label}\nWASD or stick: look around   Tab: tour   Z: zoom   C: colliders   Space: call the chasers"
            : $"({shownCell.X}, {shownCell.Y})\nTab: tour   Z: zoom   C: colliders   Space: call the chasers";
    }

    /// <summary>Chasers on free ground along the spawn box's edges, led by the flow field to the quarry.</summary>
    private void StartChase(TileMapData aLayout)
    {
        if (quarry is null || flowField is null)
            return;
        // The quarry is published and placed before the flow field is initialised and any chaser
        // exists, so neither meets it at its authored position. If no object matches the mark, it
        // stays there.
        if (quarryVariable is not null)
            quarryVariable.Value = quarry;
        if (FirstOf(aLayout, quarryMark == "" ? "PlayerSpawnPoint" : quarryMark) is { } spawn)
            quarry.Position2D = map.CellToWorld(spawn.Center);
        flowField.Initialize();

        if (chaser is null || flock is null || FirstOf(aLayout, "SpawnPointController") is not { } box)
            return;
        var (low, high) = (map.CellToWorld(box.Center - box.Size / 2f), map.CellToWorld(box.Center + box.Size / 2f));
        // The cap on tries ends the loop when the edges are mostly blocked: a count of 10 allows
        // 200 tries, and fewer chasers may come of it. Entries already in the flock count toward
        // the total.
        for (int lTry = 0; lTry < count * TRIES_PER_CHASER && flock.items.Count < count; lTry++)
        {
            float along = Rng.Value();
            // Picks a side, then a point along it: on side 0 of a box from x 0 to 40, 0.25 gives x
            // 10 at the high y.
            var place = Rng.Range(0, 4) switch
            {
                0 => new Vector2(float.Lerp(low.X, high.X, along), high.Y),
                1 => new Vector2(high.X, float.Lerp(low.Y, high.Y, along)),
                2 => new Vector2(float.Lerp(low.X, high.X, along), low.Y),
                _ => new Vector2(low.X, float.Lerp(low.Y, high.Y, along)),
            };
            if (Collisions.FindOverlap(Shape.Circle(place, CHASER_CLEARANCE), LayerMask.ALL) is null)
                flock.Add(chaser.Instantiate(place.WithZ()));
        }
    }

    private void CallChasers()
    {
        // Moves the quarry rather than the chasers, and only to a spot with the same clearance
        // that spawning asks for; on blocked ground the key does nothing.
        if (quarry is not null && Collisions.FindOverlap(Shape.Circle(Transform.Position2D, CHASER_CLEARANCE), LayerMask.ALL) is null)
            quarry.Position2D = Transform.Position2D;
    }

    /// <summary>
    /// Goes through layers and objects in map order and takes the first match by class or by name,
    /// so an earlier object's name wins over a later one's class.
    /// </summary>
    private static MapObject? FirstOf(TileMapData aLayout, string aClassOrName)
    {
        foreach (var lLayer in aLayout.ObjectLayers)
        {
            foreach (var lMarked in lLayer.Objects)
            {
                if (lMarked.Class == aClassOrName || lMarked.Name == aClassOrName)
                    return lMarked;
            }
        }
        return null;
    }
}
