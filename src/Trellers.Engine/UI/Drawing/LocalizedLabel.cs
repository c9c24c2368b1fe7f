using Trellers.Engine.Localization;

namespace Trellers.Engine.UI;

/// <summary>Keeps the label on its object showing a fixed text in the player's language.</summary>
public sealed class LocalizedLabel : Component
{
    [Authored] private LocalizedText text;

    protected override void OnEnable()
    {
        Localizer.Current.OnSelectedLocaleChanged += Show;
        Show(Localizer.Current.SelectedLocale);
    }

    protected override void OnDisable() => Localizer.Current.OnSelectedLocaleChanged -= Show;

    private void Show(Locale aLocale) => GetComponent<Label>()?.Text = text.Text;
}
