namespace Trellers.Game.Core.Architecture;

/// <summary>
/// A field that reads either a constant or a variable asset. Beside its three fields, content may write it as just
/// the variable's path, or as just a number or bool for the constant.
/// </summary>
public sealed class VariableReference<T, T2> : IContentValue<VariableReference<T, T2>> where T2 : BaseVariable<T>
{
    [Authored] private bool useConstant;
    [Authored] private T? constantValue;
    [Authored] private T2? variable;

    public VariableReference() { }

    public VariableReference(T aConstant) => (useConstant, constantValue) = (true, aConstant);

    public VariableReference(T2 aVariable) => variable = aVariable;

    /// <summary>The kind's default when neither is set.</summary>
    public T? Value => useConstant ? constantValue : variable is null ? default : variable.Value;

    /// <summary>The variable's notification, even while the constant is used; none without a variable.</summary>
    public CallbackList? OnValueChanged => variable?.OnValueChanged;

    public static VariableReference<T, T2> Read(ContentNode aNode) =>
        aNode.IsObject ? aNode.Populate(new VariableReference<T, T2>())
        : aNode.IsText ? new VariableReference<T, T2>(aNode.Read<T2>())
        : new VariableReference<T, T2>(aNode.Read<T>());

    public void SetVariable(T2? aVariable) => variable = aVariable;
}
