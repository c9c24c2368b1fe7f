namespace Trellers.Game.Actors.Navigation;

/// <summary>Follows the scene's flow field.</summary>
public sealed class SeekFlowFieldCellBehavior : BaseSteeringBehavior
{
    /// <summary>If there is no best direction from the current cell, head in the direction of this target.</summary>
    [Authored] private VariableReference<Transform, TransformVariable> fallBackTarget = new();

    /// <summary>Switched off while heading for the fallback target, and on again in the field.</summary>
    [Authored] private BaseSteeringBehavior[] disableOnFallback = [];

    private FlowFieldController? flowFieldController;

    protected override void OnCreate() => flowFieldController = World.Current.Scenes.FindFirst<FlowFieldController>();

    protected override (float[] Danger, float[] Interest) GetSteeringImplementation(float[] aDanger, float[] aInterest)
    {
        if (flowFieldController.OrNull()?.CurrentFlowField is not { } field)
            return (aDanger, aInterest);

        var best = field.GetBestDirectionFromWorldPos(Transform.Position);
        if (best != GridDirection.None)
        {
            SteeringMaps.Raise(aInterest, best.vector);
            EnableOthers(true);
        }
        else if (fallBackTarget.Value.OrNull() is { } target)
        {
            SteeringMaps.Raise(aInterest, (target.Position - Transform.Position).Normalized().XY());
            EnableOthers(false);
        }
        return (aDanger, aInterest);
    }

    private void EnableOthers(bool aEnabled)
    {
        foreach (var lBehavior in disableOnFallback)
            lBehavior.Enabled = aEnabled;
    }
}
