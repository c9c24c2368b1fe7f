namespace Trellers.Engine.Input;

/// <summary>A backend's devices.</summary>
public interface IInputSource
{
    /// <summary>Connects the devices that are there from the start.</summary>
    void Attach(InputHub aHub);

    /// <summary>Once per frame: reports what the devices did, and which came and went.</summary>
    void Poll(InputHub aHub);

    void SetCursor(bool aIsVisible, bool aIsLocked);
}
