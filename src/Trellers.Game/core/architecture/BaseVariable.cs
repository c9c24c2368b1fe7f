using System.Globalization;

namespace Trellers.Game.Core.Architecture;

/// <summary>A variable of any kind, as collections and menus hold them.</summary>
public abstract class BaseVariable : DataAsset
{
    public abstract string ValueToString { get; }

    /// <summary>Back to the kind's default (zero or none), not to the authored value.</summary>
    [Callable]
    public abstract void ResetValue();
}

/// <summary>One shared value. It lasts across scenes until code writes it again.</summary>
public abstract class BaseVariable<T> : BaseVariable
{
    [Authored] private T? value;

    /// <summary>Invoked inside the write, after the new value is stored.</summary>
    public CallbackList OnValueChanged { get; } = new();

    /// <summary>Writing an equal value does nothing.</summary>
    [Callable]
    public T? Value
    {
        get => value;
        set
        {
            if (AreEqual(this.value, value))
                return;
            this.value = value;
            OnValueChanged.Invoke();
        }
    }

    public override string ValueToString => string.Create(CultureInfo.InvariantCulture, $"{value}");

    public override void ResetValue() => Value = default;

    private static bool AreEqual(T? aOld, T? aNew)
    {
        if (typeof(T).IsValueType || typeof(T) == typeof(string))
            return EqualityComparer<T>.Default.Equals(aOld, aNew);
        return ReferenceEquals(aOld, aNew) || (aOld is EngineObject { IsDestroyed: true } && aNew is EngineObject { IsDestroyed: true });
    }
}
