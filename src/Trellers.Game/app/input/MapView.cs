using Trellers.Engine.Input;

namespace Trellers.Game.App.Input;

/// <summary>One map of <see cref="GameplayControls"/>, with its actions as properties.</summary>
public interface IMapView
{
    InputActionMap Get();
}

public interface IMapView<TReceiver> : IMapView where TReceiver : class
{
    internal MapReceivers<TReceiver> Receivers { get; }
}

/// <summary>What every map view can do.</summary>
public static class MapView
{
    extension<TView>(TView aView) where TView : struct, IMapView
    {
        public bool enabled => aView.Get().IsEnabled;

        public void Enable() => aView.Get().Enable();

        public void Disable() => aView.Get().Disable();
    }

    extension<TReceiver>(IMapView<TReceiver> aView) where TReceiver : class
    {
        /// <summary>Each of the receiver's callbacks hears all three notifications of its action.</summary>
        public void AddCallbacks(TReceiver? aInstance) => aView.Receivers.Add(aInstance);

        public void RemoveCallbacks(TReceiver? aInstance) => aView.Receivers.Remove(aInstance);

        /// <summary>Makes it the only receiver.</summary>
        public void SetCallbacks(TReceiver? aInstance)
        {
            aView.Receivers.Clear();
            aView.Receivers.Add(aInstance);
        }
    }
}
