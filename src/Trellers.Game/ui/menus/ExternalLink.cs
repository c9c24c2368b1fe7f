using Trellers.Engine.Services;

namespace Trellers.Game.UI.Menus;

/// <summary>Opens its web address in the player's browser, for a button to call.</summary>
public sealed class ExternalLink : Component, IValidatedContent
{
    [Authored] private string url = "";

    public string Url => url;

    /// <summary>Only an http or https address is opened; anything else is logged and left alone.</summary>
    [Callable]
    public void Open()
    {
        if (!TryGetAddress(url, out var address))
        {
            Log.Error($"The external link '{url}' of {SceneObject.Name} is not an http or https address; it is not opened.");
            return;
        }
        PhoneServices.Current.Browser.Open(address);
    }

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (!TryGetAddress(url, out _))
            aNode["url"].Report("an external link needs an http or https address");
    }

    private static bool TryGetAddress(string aUrl, out Uri aAddress) =>
        Uri.TryCreate(aUrl, UriKind.Absolute, out aAddress!) && DesktopBrowser.IsWebAddress(aAddress);
}
