namespace Trellers.Engine.Input;

/// <summary>Picks bindings: those that agree with everything that is given.</summary>
public sealed record BindingMask
{
    public string? Id { get; init; }
    public string? Action { get; init; }
    public string? Group { get; init; }

    /// <summary>Compared with the effective path.</summary>
    public string? Path { get; init; }

    public bool Matches(InputBinding aBinding) =>
        Agrees(Id, aBinding.Id) && Agrees(Action, aBinding.Action.Name) && Agrees(Path, aBinding.EffectivePath)
        && (Group is null || aBinding.IsInGroup(Group));

    private static bool Agrees(string? aWanted, string aActual) => aWanted?.Equals(aActual, StringComparison.OrdinalIgnoreCase) != false;
}
