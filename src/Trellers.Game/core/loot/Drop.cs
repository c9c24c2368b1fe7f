using Trellers.Game.Progression;

namespace Trellers.Game.Core.Loot;

/// <summary>An amount of one item in a <see cref="DropTable{T, TDrop}"/>.</summary>
public class Drop<T> : IValidatedContent where T : class
{
    [Authored] private T item = null!;
    [Authored] private int amount = 1;

    public T Item => item;
    public int Amount => amount;

    public virtual bool IsDropAvailable() => true;

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (item is null)
            throw aNode.Error("a drop without an item is left out");
    }
}

/// <summary>A drop that comes out only once its item is unlocked.</summary>
public sealed class UnlockableDrop<T> : Drop<T> where T : class, IUnlockable
{
    public override bool IsDropAvailable() => Item.IsUnlocked;
}
