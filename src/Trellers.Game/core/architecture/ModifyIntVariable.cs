/*
 * Adds amounts to one shared int variable; the other methods go through Add, whose write notifies
 * the variable's listeners unless the amount is 0.
 */
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Core.Architecture;

/// <summary>Lets authored callbacks count into a variable.</summary>
public sealed class ModifyIntVariable : Component
{
    [Authored(Required = true)] private IntVariable variable = null!;

    [Callable]
    public void Add(int aAmount) => variable.Value += aAmount;

    [Callable]
    public void AddDamageResultToVariable(DamageResult aResult) => Add(aResult.DamageAmount);

    [Callable]
    public void Increment() => Add(1);
}
