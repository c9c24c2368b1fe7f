namespace Trellers.Engine.Services;

/// <summary>The phone's activity that the game runs in.</summary>
public interface IAppActivity
{
    /// <summary>Sends the game to the background, as the phone's back or home action does. It keeps running and keeps its state.</summary>
    void MoveToBackground();
}

/// <summary>Minimises the window; without one, only logs.</summary>
public sealed class DesktopActivity : IAppActivity
{
    public void MoveToBackground()
    {
        if (World.Current.Backend.Minimize())
            Log.Info("[Activity] The window is minimised, as a phone sends the game to the background.");
        else
            Log.Info("[Activity] There is no window to minimise, so the game stays where it is.");
    }
}
