using Trellers.Engine.Animation;
using Trellers.Engine.UI;
using Trellers.Game.App.Settings;

namespace Trellers.Game.UI.Hud;

/// <summary>The banner of a wave that warns of what comes, unless the player switched warnings off.</summary>
public sealed class WarningEvent : Component
{
    public const string WARNING_TRIGGER = "warning";

    [Authored] private Animator? anim;
    [Authored] private Label? text;

    [Callable]
    public void SendWarningMessage(string aMessage)
    {
        if (!GameSettings.ShowWarningText)
            return;
        text?.Text = aMessage;
        anim?.SetTrigger(WARNING_TRIGGER);
    }
}
