namespace Trellers.Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>
    /// Ends it, either at its end through the callbacks still due (<see cref="Complete"/>), or where it stands without
    /// any (<see cref="Kill()"/>). Nothing happens to an ended tween.
    /// </summary>
    public void Kill(bool aComplete)
    {
        if (aComplete)
            Complete();
        else
            Kill();
    }
}
