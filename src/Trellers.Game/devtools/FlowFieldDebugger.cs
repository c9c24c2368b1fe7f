/*
 * Carries three authored settings, a choice of field, a grid switch and a controller, and hands
 * them out through read-only properties; it has no frame or lifecycle step of its own.
 */
using Trellers.Game.Actors.Navigation;

namespace Trellers.Game.Devtools;

/// <summary>Settings for showing a flow field's grid; it draws nothing yet.</summary>
public sealed class FlowFieldDebugger : Component
{
    public enum FlowFieldDisplayType
    {
        COST_FIELD = 0,
        INTEGRATION_FIELD = 1,
    }

    [Authored] private FlowFieldDisplayType displayType;
    [Authored] private bool displayGrid;
    [Authored] private FlowFieldController? controller;

    public FlowFieldDisplayType DisplayType => displayType;
    public bool DisplayGrid => displayGrid;
    public FlowFieldController? Controller => controller;
}
