using Trellers.Game.UI.Framework;

namespace Trellers.Game.Mobile;

/// <summary>
/// The one popup that every advert caller opens when its advert fails. The first of a scene serves; a second copy
/// removes itself, and once its scene has ended the next scene's takes over. Leave it active with "creationAction":
/// "CLOSE", so that it registers at once.
/// </summary>
public sealed class GenericMobileErrorPopup : Menu
{
    /// <summary>The popup in service; none while no scene holds one.</summary>
    public static GenericMobileErrorPopup? Instance
    {
        get => World.Current.Get<Registry>().popup.OrNull();
        private set => World.Current.Get<Registry>().popup = value;
    }

    /// <summary>Opens the popup in service, or says that there is none.</summary>
    public static void Show()
    {
        if (Instance is { } popup)
            popup.Open();
        else
            Log.Warning("An advert failed, but no scene holds a mobile error popup to say so.");
    }

    protected override void OnCreated()
    {
        if (Instance is not null)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
    }

    protected override void Initialize()
    {
        base.Initialize();
        BackAction.Add(Close);
    }

    private sealed class Registry : EngineSystem
    {
        public GenericMobileErrorPopup? popup;
    }
}
